namespace TinyTrains.Platform.Store;

/// <summary>Replaces a file so that a crash at any point leaves either the old or the new contents whole.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to path via a synced temp file, keeping the old file as path + ".bak".</summary>
    public static void Write(string path, byte[] bytes) => Write(path, bytes, null, null);

    /// <summary>
    /// Writes the bytes to path via a synced temp file, keeping the old file as path + ".bak".
    /// A blocked temp or backup name does not stop the write: another temp name is used, or no new backup is kept,
    /// and the reason goes to <paramref name="note"/>.
    /// </summary>
    internal static void Write(string path, byte[] bytes, Action<FlushStep>? faultInjector = null, Action<string>? note = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new ArgumentException($"{path} is a root, not a file.", nameof(path));
        Directory.CreateDirectory(folder);
        string tmp = WriteTemp(path, bytes, faultInjector, note);
        faultInjector?.Invoke(FlushStep.TempSynced);
        try
        {
            Swap(tmp, path, note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
        faultInjector?.Invoke(FlushStep.Replaced);
        DirectorySync.TrySync(folder);
        faultInjector?.Invoke(FlushStep.FolderSynced);
    }

    private static string WriteTemp(string path, byte[] bytes, Action<FlushStep>? faultInjector, Action<string>? note)
    {
        string tmp = path + ".tmp";
        try
        {
            WriteSynced(tmp, bytes, faultInjector);
            return tmp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A name taken by a folder or an immutable file; a full disk fails again below, with its own reason.
            string other = $"{path}.{Environment.ProcessId}.tmp";
            if (File.Exists(tmp)) TryDelete(tmp);
            try
            {
                WriteSynced(other, bytes, faultInjector);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                TryDelete(other);
                throw;
            }
            note?.Invoke($"Could not use the temp file {tmp} ({Reason(e, tmp)}); saved through {other} instead.");
            return other;
        }
    }

    private static void WriteSynced(string tmp, byte[] bytes, Action<FlushStep>? faultInjector)
    {
        using var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        int half = bytes.Length / 2;
        stream.Write(bytes, 0, half);
        stream.Flush();
        faultInjector?.Invoke(FlushStep.WritingTemp);
        stream.Write(bytes, half, bytes.Length - half);
        stream.Flush();
        faultInjector?.Invoke(FlushStep.TempWritten);
        stream.Flush(flushToDisk: true);
    }

    private static void Swap(string tmp, string path, Action<string>? note)
    {
        if (!File.Exists(path))
        {
            File.Move(tmp, path);
            return;
        }
        string backup = path + ".bak";
        try
        {
            File.Replace(tmp, path, backup);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(tmp))
        {
            // The replace stopped before its rename; the rename alone is still atomic, only no new backup is kept.
            // If the store file itself is blocked, this fails too and that is the reason reported.
            File.Move(tmp, path, overwrite: true);
            note?.Invoke($"Could not keep a backup in {backup} ({Reason(e, backup)}); saved {path} without a new backup.");
        }
    }

    private static string Reason(Exception e, string path) =>
        Directory.Exists(path) ? "a folder has that name" : e.Message.TrimEnd('.');

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
