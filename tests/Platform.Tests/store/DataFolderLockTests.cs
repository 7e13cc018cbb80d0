using System.Diagnostics;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ASecondAcquireOnTheSameFolderIsRefusedUntilTheFirstIsReleased()
    {
        Assert.True(DataFolderLock.TryAcquire(_dir.Path, out var first, out string firstMessage), firstMessage);
        Assert.Equal(_dir.File(DataFolderLock.FileName), first.FilePath);

        Assert.False(DataFolderLock.TryAcquire(_dir.Path, out var second, out string message));
        Assert.Null(second);
        Assert.StartsWith($"Tiny Trains is already running with the data folder {_dir.Path}", message);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(_dir.Path, out var third, out _));
        third.Dispose();
    }

    [Fact]
    public void ALockFileLeftByACrashedRunDoesNotBlock()
    {
        File.WriteAllText(_dir.File(DataFolderLock.FileName), "12345\n");
        Assert.True(DataFolderLock.TryAcquire(_dir.Path, out var held, out string message), message);
        held.Dispose();
    }

    [Fact]
    public void AnUnusableFolderGivesAMessageThatIsNotAboutAnotherCopy()
    {
        string blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        Assert.False(DataFolderLock.TryAcquire(blocker, out _, out string message));
        Assert.StartsWith("Cannot lock the data folder", message);
    }

    [Fact]
    public void AnotherProcessSeesTheLockAsHeld()
    {
        if (!OperatingSystem.IsLinux()) return;
        string lockFile = _dir.File(DataFolderLock.FileName);
        Assert.True(DataFolderLock.TryAcquire(_dir.Path, out var held, out _));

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
