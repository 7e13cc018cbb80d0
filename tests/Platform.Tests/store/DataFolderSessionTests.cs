/*
 * Opens DataFolderSession on folders in poor condition and checks whether the run may go on. A
 * file in the way or a folder in use gives a Problem and an exit code; otherwise the run goes on,
 * with its store behind the static Prefs and any trouble told in the log. If nothing can be
 * written, SaveFailing stays set until a later save gets through. Prefs and Log are shared by the
 * whole process, so the constructor clears the log and Dispose resets Prefs.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Starting a run on data folders that are odd or broken: only a file in the way stops it.</summary>
[Collection(StoreLogCollection.Name)]
public sealed class DataFolderSessionTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _readOnly = new();
    private DataFolderSession _session;

    public DataFolderSessionTests() => Log.ClearMemory();

    public void Dispose()
    {
        // The session is closed first because it holds the lock file open; folders then become
        // writable again before the temp folder is deleted.
        _session?.Dispose();
        Prefs.Use(null);
        foreach (var folder in _readOnly) ReadOnlyFolder.Set(folder, false);
        _dir.Dispose();
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "cannot be made because")]
    public void A_file_in_the_way_stops_the_run_with_one_line_and_its_own_exit_code(string name, string says)
    {
        File.WriteAllText(_dir.File("file"), "x");

        // In the second case the obstacle is the parent of the named folder, not the named path
        // itself.
        _session = DataFolderSession.Open(TestApp.Name, _dir.File(name));

        Assert.Equal(DataFolderSession.ExitNoFolder, _session.ExitCode);
        Assert.Contains(says, _session.Problem);
        Assert.DoesNotContain('\n', _session.Problem);
        Assert.Null(_session.Store);
        Assert.Equal("x", File.ReadAllText(_dir.File("file")));
    }

    [Fact]
    public void XDG_DATA_HOME_naming_a_file_gives_the_same_clear_problem()
    {
        File.WriteAllText(_dir.File("xdg"), "x");
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = _dir.File("xdg") };

        Assert.False(DataFolder.TryResolve(TestApp.Name, null, OsKind.Linux, env.GetValueOrDefault, _dir.File("home"), out _, out string problem, out _));
        Assert.Equal($"The data folder {_dir.File("xdg")}/puzzle-game cannot be made because {_dir.File("xdg")} is a file; pass another data folder.", problem);
    }

    [Fact]
    public void A_lock_file_name_taken_by_a_folder_runs_unlocked_with_the_true_reason_and_still_saves()
    {
        // The lock file cannot be opened with a folder in its place. That is no sign of a second
        // run, so the session goes on without a lock.
        Directory.CreateDirectory(_dir.File(TestApp.Name.LockFile));

        _session = DataFolderSession.Open(TestApp.Name, _dir.Path);

        Assert.Null(_session.Problem);
        Assert.True(Log.Contains($"a folder has the lock file's name {_dir.File(TestApp.Name.LockFile)}", LogLevel.Warning));
        Assert.False(Log.Contains("denied"));
        Prefs.SetInt("stage", 2);
        Assert.True(Prefs.Save());
        Assert.False(Prefs.SaveFailing);
    }

    [Fact]
    public void A_second_run_on_a_locked_folder_is_refused()
    {
        _session = DataFolderSession.Open(TestApp.Name, _dir.Path);
        using var second = DataFolderSession.Open(TestApp.Name, _dir.Path);
        Assert.Equal(DataFolderSession.ExitHeldElsewhere, second.ExitCode);
        Assert.StartsWith("Puzzle Game is already running", second.Problem);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_runs_with_its_progress_says_once_it_cannot_save_and_saves_once_writable_again()
    {
        // Progress and the lock file are written while the folder still allows it, so the session
        // has something to read and a lock file to find.
        var earlier = KeyValueStore.Open(_dir.Path);
        earlier.SetInt("stage", 4);
        earlier.Flush();
        File.WriteAllText(_dir.File(TestApp.Name.LockFile), "1\n");
        ReadOnly(_dir.Path);

        _session = DataFolderSession.Open(TestApp.Name, _dir.Path);

        Assert.Null(_session.Problem);
        Assert.Equal(4, Prefs.GetInt("stage"));
        Assert.True(Prefs.SaveFailing);
        Assert.Single(Log.Entries(), e => e.Message.StartsWith("Progress cannot be kept: nothing can be written in the data folder"));
        Prefs.SetInt("stage", 5);
        // Both saves fail, yet no error is logged for them; the single message from the start has
        // to cover them.
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        Assert.False(Log.Contains("Could not save the store"));

        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        // Set after the host has started, so that the session's store is the one in Prefs while
        // the steps run.
        Prefs.Use(_session.Store);
        // Save is not called from here on: stepping the host retries it, and 6 seconds must be
        // long enough for one try. The first stretch still fails, the second writes stage 5.
        host.StepSeconds(6);
        Assert.True(Prefs.SaveFailing);
        ReadOnlyFolder.Set(_dir.Path, false);
        _readOnly.Clear();
        host.StepSeconds(6);

        Assert.False(Prefs.SaveFailing);
        Assert.Equal(5, KeyValueStore.Open(_dir.Path).GetInt("stage"));
        Assert.True(Log.Contains($"The store is written again to {_session.Store.FilePath}", LogLevel.Info));
    }

    [ReadOnlyFolderFact]
    public void An_existing_lock_file_in_a_read_only_folder_is_still_locked()
    {
        File.WriteAllText(_dir.File(TestApp.Name.LockFile), "1\n");
        // Neither the file nor its folder can be written now, so the lock has to work without
        // write access.
        ReadOnly(_dir.File(TestApp.Name.LockFile));
        ReadOnly(_dir.Path);

        _session = DataFolderSession.Open(TestApp.Name, _dir.Path);
        using var second = DataFolderSession.Open(TestApp.Name, _dir.Path);

        Assert.Equal(DataFolderSession.ExitHeldElsewhere, second.ExitCode);
    }

    [ReadOnlyFolderFact]
    public void A_folder_that_cannot_be_made_still_runs_and_says_why()
    {
        // The parent is read-only, so "new" cannot be created. Unlike a file in the way, this must
        // not stop the run.
        ReadOnly(_dir.Path);

        _session = DataFolderSession.Open(TestApp.Name, _dir.File("new"));

        Assert.Null(_session.Problem);
        Assert.True(Prefs.SaveFailing);
        Assert.True(Log.Contains($"nothing can be written in the data folder {_dir.File("new")} (The data folder {_dir.File("new")} could not be made", LogLevel.Warning));
    }

    [SmallDiskFact]
    public void A_full_disk_runs_with_its_progress_closes_cleanly_and_saves_once_there_is_room()
    {
        using var disk = SmallDisk.Mount(_dir.File("disk"));
        try
        {
            var earlier = KeyValueStore.Open(disk.Path);
            earlier.SetInt("stage", 4);
            earlier.Flush();
            disk.Fill();

            _session = DataFolderSession.Open(TestApp.Name, disk.Path);
            Assert.Null(_session.Problem);
            Assert.Equal(4, Prefs.GetInt("stage"));
            Assert.True(Prefs.SaveFailing);
            Prefs.SetInt("stage", 5);
            Assert.False(Prefs.Save());
            Log.Info("a line for the full log file");
            // Closing must not throw on a full disk. The finally block disposes the session again,
            // so Dispose has to bear a second call.
            _session.Dispose();
        }
        finally
        {
            // The lock file must be closed before the disk can be unmounted.
            _session?.Dispose();
            _session = null;
        }

        disk.Free();
        // Prefs keeps the store after its session is closed, so stage 5, which could not be saved
        // earlier, is now written from memory.
        Assert.True(Prefs.Save());
        Assert.Equal(5, KeyValueStore.Open(disk.Path).GetInt("stage"));
        Assert.True(Log.Contains("No space left on device"));
    }

    private void ReadOnly(string folder)
    {
        // Takes a single file or folder and does not go into subfolders; the path is recorded so
        // that Dispose can undo it.
        ReadOnlyFolder.Set(folder, true);
        _readOnly.Add(folder);
    }
}
