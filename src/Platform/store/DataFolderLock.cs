namespace TinyTrains.Platform.Store;

/// <summary>An exclusive OS lock on the data folder's lock file, held while the game runs.</summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file inside the data folder.</summary>
    public const string FileName = "tiny-trains.lock";

    private FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    /// <summary>The lock file's path.</summary>
    public string FilePath { get; }

    /// <summary>Takes the folder's lock, or fails with a message when another process (or handle) holds it.</summary>
    public static bool TryAcquire(string folder, out DataFolderLock held, out string message)
    {
        held = null;
        message = null;
        string full = Path.GetFullPath(folder);
        string path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None takes flock(LOCK_EX) on Unix and a sharing lock on Windows; the OS drops it if the game dies.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            held = new DataFolderLock(path, stream);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Tiny Trains is already running with the data folder {full}. Close it first, or pass another data folder.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Cannot lock the data folder {full}: {e.Message}";
        }
        return false;
    }

    /// <summary>Releases the lock; the file stays, as deleting it could race with a new holder.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static void WriteOwner(FileStream stream)
    {
        byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
        stream.SetLength(0);
        stream.Write(pid);
        stream.Flush();
    }

    // EAGAIN (Linux 11, macOS 35) from flock, or a Windows sharing/lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35
        || ((e.HResult & 0xFFFF) is 32 or 33 && ((e.HResult >> 16) & 0x7FF) == 7);
}
