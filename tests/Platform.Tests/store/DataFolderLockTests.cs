/*
 * Checks that DataFolderLock gives a data folder to one holder at a time. TryAcquire returns the
 * lock, or null with a message and a flag that tells a folder in use from one that cannot be
 * locked. Two things guard the folder: an OS lock on the lock file, and an owner file beside it
 * with a process id and start time, which Dispose deletes. The tests retake the lock, write owner
 * files by hand and ask a separate process.
 */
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

        // The first lock belongs to this same process, so a second try must be refused within one
        // process too.
        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string message, out bool heldElsewhere));
        Assert.True(heldElsewhere);
        Assert.StartsWith($"Puzzle Game is already running with the data folder {_dir.Path}", message);

        first.Dispose();
        var third = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out _, out _);
        Assert.NotNull(third);
        Assert.True(File.Exists(third.OwnerPath));
        third.Dispose();
        Assert.False(File.Exists(third.OwnerPath));
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_run_does_not_block()
    {
        // The file exists but no process holds a lock on it, so its presence alone must not count.
        File.WriteAllText(_dir.File(TestApp.Name.LockFile), "12345\n");
        var held = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string message, out _);
        Assert.True(held != null, message);
        held.Dispose();
    }

    // The owner file holds where the OS lock does not (file locking switched off for .NET): a live owner refuses,
    // one that is gone, a process id used again by another program or a file cut short is taken over.
    [Theory]
    [InlineData("live", true)]
    [InlineData("live-other-start", false)]
    [InlineData("dead", false)]
    [InlineData("garbage", false)]
    [InlineData("empty", false)]
    public void The_owner_file_refuses_a_live_owner_and_takes_over_a_stale_one(string owner, bool refused)
    {
        if (OperatingSystem.IsWindows()) return;
        // Serves as a live owner for the length of the test; the finally block kills it, also
        // after the early return.
        using var other = Process.Start(new ProcessStartInfo("sleep", "30"));
        int dead;
        using (var gone = Process.Start(new ProcessStartInfo("true")))
        {
            // Once it has exited, its id stands for an owner that is gone.
            gone.WaitForExit();
            dead = gone.Id;
        }
        // Whole seconds of the UTC start time, the second number in an owner line. The
        // "live-other-start" case is 1000 seconds off: the id matches a running process, but not
        // the one that took the lock.
        long started = other.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond;
        string ownerFile = _dir.File(TestApp.Name.LockFile) + ".owner";
        File.WriteAllText(ownerFile, owner switch
        {
            "live" => $"{other.Id} {started}\n",
            "live-other-start" => $"{other.Id} {started - 1000}\n",
            "dead" => $"{dead} 0\n",
            "garbage" => "\u0001x",
            _ => "",
        });
        try
        {
            var held = DataFolderLock.TryAcquire(_dir.Path, TestApp.Name, out string message, out bool heldElsewhere);
            Assert.Equal(refused, held == null);
            Assert.Equal(refused, heldElsewhere);
            if (refused)
            {
                Assert.StartsWith("Puzzle Game is already running", message);
                return;
            }
            Assert.StartsWith(Environment.ProcessId + " ", File.ReadAllText(ownerFile));
            held.Dispose();
            Assert.False(File.Exists(ownerFile));
        }
        finally
        {
            other.Kill();
        }
    }

    [Fact]
    public void An_unusable_folder_gives_a_message_that_is_not_about_another_copy()
    {
        // A file where the folder should be makes locking fail without any other holder, so
        // heldElsewhere must stay false.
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
        // After the release flock gets the lock, runs "true" and passes on its exit code 0.
        Assert.Equal(0, RunFlock(lockFile));
    }

    private static int RunFlock(string path)
    {
        // With --nonblock flock gives up at once and returns the conflict code 1; without it the
        // call would wait for as long as the lock is held.
        var start = new ProcessStartInfo("flock") { ArgumentList = { "--shared", "--nonblock", "--conflict-exit-code", "1", path, "true" } };
        using var process = Process.Start(start);
        process.WaitForExit();
        return process.ExitCode;
    }
}
