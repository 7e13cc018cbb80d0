#nullable enable
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>
/// The data folder as one run uses it: found and created, locked, with the log file and the store in use.
/// A folder where nothing can be written still gives a run, whose store says it cannot save and keeps trying.
/// </summary>
public sealed class DataFolderSession : IDisposable
{
    /// <summary>Exit code when another copy of the game holds the folder.</summary>
    public const int ExitHeldElsewhere = 3;

    /// <summary>Exit code when no data folder can be had where one was asked for (a file is in the way).</summary>
    public const int ExitNoFolder = 5;

    private DataFolderLock? _lock;

    private DataFolderSession(string? folder, string? problem, int exitCode)
    {
        Folder = folder;
        Problem = problem;
        ExitCode = exitCode;
    }

    /// <summary>The data folder's full path; null when none could be had.</summary>
    public string? Folder { get; }

    /// <summary>Why the game cannot run with this folder, as one line for the user; null when it can.</summary>
    public string? Problem { get; }

    /// <summary>The process exit code that goes with <see cref="Problem"/>; 0 when there is none.</summary>
    public int ExitCode { get; }

    /// <summary>The store opened from the folder and put in use; null when the run cannot go on.</summary>
    public KeyValueStore? Store { get; private set; }

    /// <summary>Opens the folder given, or the usual one.</summary>
    public static DataFolderSession Open(AppName app, string? overrideDir) =>
        DataFolder.TryResolve(app, overrideDir, out string? folder, out string? problem)
            ? Open(app, folder, problem)
            : new DataFolderSession(folder, problem, ExitNoFolder);

    private static DataFolderSession Open(AppName app, string folder, string? createProblem)
    {
        var held = DataFolderLock.TryAcquire(folder, app, out string? lockMessage, out bool heldElsewhere);
        if (heldElsewhere) return new DataFolderSession(folder, lockMessage, ExitHeldElsewhere);

        var session = new DataFolderSession(folder, null, 0) { _lock = held };
        Log.OpenFile(Path.Combine(folder, app.LogFile));
        if (held == null) Log.Warning(lockMessage + " Running without the lock; a second copy of the game could use the same folder.");
        var store = KeyValueStore.Open(folder);
        if (!DataFolder.CanWrite(folder, out string? reason))
            store.ReportUnwritable($"nothing can be written in the data folder {folder} ({(createProblem ?? reason).TrimEnd('.')}).");
        Prefs.Use(store);
        session.Store = store;
        return session;
    }

    /// <summary>Closes the log file and releases the folder's lock.</summary>
    public void Dispose()
    {
        Log.CloseFile();
        _lock?.Dispose();
        _lock = null;
    }
}
