namespace TinyTrains.Platform.Store;

/// <summary>An exclusive OS lock on the data folder's lock file, held while the game runs.</summary>
public sealed class DataFolderLock : IDisposable
{
    private FileStream? _stream;
    private bool _ownsOwnerFile;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    /// <summary>The owner file beside the lock file (see <see cref="LockOwnerFile"/>).</summary>
    public string OwnerPath => OwnerFile(FilePath);

    /// <summary>The owner file beside a lock file of that name.</summary>
    internal static string OwnerFile(string lockPath) => lockPath + ".owner";

    // The OS lock is taken; the owner file must be ours too, or another copy runs where the OS lock does not hold.
    private static DataFolderLock? WithOwner(DataFolderLock held, out bool heldElsewhere)
    {
        if (LockOwnerFile.TryClaim(OwnerFile(held.FilePath), out heldElsewhere))
        {
            held._ownsOwnerFile = true;
            return held;
        }
        if (!heldElsewhere) return held;   // a folder where no file can be made keeps the OS lock alone
        held.Dispose();
        return null;
    }

    /// <summary>The lock file's path.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the folder's lock (the game's <see cref="AppName.LockFile"/>), or returns null with a message: <paramref name="heldElsewhere"/> tells a running copy
    /// (or another handle) holding it from a folder where no lock can be taken.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, AppName app, out string? message, out bool heldElsewhere)
    {
        message = null;
        heldElsewhere = false;
        string full = Path.GetFullPath(folder);
        string path = Path.Combine(full, app.LockFile);
        if (Directory.Exists(path))
        {
            message = $"Cannot lock the data folder {full}: a folder has the lock file's name {path}.";
            return null;
        }
        try
        {
            // FileShare.None takes flock(LOCK_EX) on Unix and a sharing lock on Windows; the OS drops it if the game dies.
            // Unbuffered, so a process id that cannot be written on a full disk is not written again at dispose.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            var held = WithOwner(new DataFolderLock(path, stream), out heldElsewhere);
            if (held != null) WriteOwner(stream);
            if (held != null) return held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // In a read-only folder an existing lock file can still be locked through a read-only handle.
            var held = File.Exists(path) ? TryLockForReading(path, out heldElsewhere) : null;
            if (held != null) held = WithOwner(held, out heldElsewhere);
            if (held != null) return held;
            if (!heldElsewhere) message = $"Cannot lock the data folder {full}: {e.Message}";
        }
        if (heldElsewhere) message = $"{app.Title} is already running with the data folder {full}. Close it first, or pass another data folder.";
        return null;
    }

    /// <summary>Releases the lock; the file stays, as deleting it could race with a new holder.</summary>
    public void Dispose()
    {
        if (_ownsOwnerFile) LockOwnerFile.Release(OwnerPath);
        _ownsOwnerFile = false;
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    private static DataFolderLock? TryLockForReading(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return new DataFolderLock(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    // The process id is only a note for people; the lock is the flock, so a full disk does not matter here.
    private static void WriteOwner(FileStream stream)
    {
        byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
        try
        {
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    // EAGAIN (Linux 11, macOS 35) from flock, or a Windows sharing/lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35
        || ((e.HResult & 0xFFFF) is 32 or 33 && ((e.HResult >> 16) & 0x7FF) == 7);
}
