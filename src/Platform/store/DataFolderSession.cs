using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>
/// The data folder as one run uses it: found and created, locked, with the log file and the store in use. The window
/// host locks it first, so a refusal comes before any window, and begins the rest on a worker while the window opens.
/// A folder where nothing can be written still gives a run, whose store says it cannot save and keeps trying.
/// </summary>
public sealed class DataFolderSession : IDisposable
{
    /// <summary>Exit code when another copy of the game holds the folder.</summary>
    public const int ExitHeldElsewhere = 3;

    /// <summary>Exit code when no data folder can be had where one was asked for (a file is in the way).</summary>
    public const int ExitNoFolder = 5;

    private readonly AppName _app;
    private DataFolderLock? _lock;
    private string? _lockMessage;
    private string? _createProblem;
    private List<string> _moved = [];

    private DataFolderSession(AppName app, string? folder, string? problem, int exitCode)
    {
        _app = app;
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

    /// <summary>Opens the folder given, or the usual one: <see cref="Lock"/>, then <see cref="Begin"/> when it may be used.</summary>
    public static DataFolderSession Open(AppName app, string? overrideDir)
    {
        var session = Lock(app, overrideDir);
        if (session.Problem == null) session.Begin();
        return session;
    }

    /// <summary>
    /// Finds, makes and locks the folder: all that can refuse the run, so its <see cref="Problem"/> is known before
    /// anything else happens; the log file and the store wait for <see cref="Begin"/>.
    /// </summary>
    public static DataFolderSession Lock(AppName app, string? overrideDir)
    {
        if (!DataFolder.TryResolve(app, overrideDir, OsKinds.Current, Environment.GetEnvironmentVariable, DataFolder.UserHome(),
                out string? folder, out string? problem, out var moved))
            return new DataFolderSession(app, folder, problem, ExitNoFolder);
        var held = DataFolderLock.TryAcquire(folder, app, out string? lockMessage, out bool heldElsewhere);
        if (heldElsewhere) return new DataFolderSession(app, folder, lockMessage, ExitHeldElsewhere);
        return new DataFolderSession(app, folder, null, 0) { _lock = held, _lockMessage = lockMessage, _createProblem = problem, _moved = moved };
    }

    /// <summary>Opens the log file and the store and puts the store in use; once, after a <see cref="Lock"/> with no problem.</summary>
    public void Begin()
    {
        if (Problem != null || Folder == null) throw new InvalidOperationException("This data folder was refused: " + Problem);
        if (Store != null) return;
        string folder = Folder;
        Log.OpenFile(Path.Combine(folder, _app.LogFile));
        foreach (string line in _moved) Log.Info(line);
        if (_lock == null) Log.Warning(_lockMessage + " Running without the lock; a second copy of the game could use the same folder.");
        var store = KeyValueStore.Open(folder);
        if (!DataFolder.CanWrite(folder, out string? reason))
            store.ReportUnwritable($"nothing can be written in the data folder {folder} ({(_createProblem ?? reason).TrimEnd('.')}).");
        Prefs.Use(store);
        Store = store;
    }

    /// <summary>Closes the log file and releases the folder's lock.</summary>
    public void Dispose()
    {
        Log.CloseFile();
        _lock?.Dispose();
        _lock = null;
    }
}
