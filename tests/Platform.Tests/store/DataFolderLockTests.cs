using System.Diagnostics;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_acquire_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        var first = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string firstMessage, out _);
        Assert.True(first != null, firstMessage);
        Assert.Equal(_dir.File(TestApp.Name.LockFile), first.FilePath);

        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string message, out bool heldElsewhere));
        Assert.True(heldElsewhere);
        Assert.StartsWith($"Puzzle Game is already running with the data folder {_dir.Path}", message);

        first.Dispose();
        var third = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out _, out _);
        Assert.NotNull(third);
        third.Dispose();
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_run_does_not_block()
    {
        File.WriteAllText(_dir.File(TestApp.Name.LockFile), "12345\n");
        var held = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string message, out _);
        Assert.True(held != null, message);
        held.Dispose();
    }

    [Fact]
    public void An_unusable_folder_gives_a_message_that_is_not_about_another_copy()
    {
        string blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        Assert.Null(DataFolderLock.TryAcquire(blocker, TestApp.Name, out string message, out bool heldElsewhere));
        Assert.False(heldElsewhere);
        Assert.StartsWith("Cannot lock the data folder", message);
    }

    [Fact]
    public void Another_process_sees_the_lock_as_held()
    {
        if (!OperatingSystem.IsLinux()) return;
        string lockFile = _dir.File(TestApp.Name.LockFile);
        var held = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out _, out _);
        Assert.NotNull(held);

        // flock(1) from util-linux asks for a shared flock from a separate process; only an exclusive hold refuses it.
        Assert.Equal(1, RunFlock(lockFile));
        held.Dispose();
        Assert.Equal(0, RunFlock(lockFile));
    }

    private static int RunFlock(string path)
    {
        var start = new ProcessStartInfo("flock") { ArgumentList = { "--shared", "--nonblock", "--conflict-exit-code", "1", path, "true" } };
        using var process = Process.Start(start);
        process.WaitForExit();
        return process.ExitCode;
    }
}
