namespace TinyTrains.Platform.Store;

/// <summary>Replaces a file so that a crash at any point leaves either the old or the new contents whole.</summary>
internal static class AtomicFile
{
    /// <summary>Writes the bytes to path via a synced temp file, keeping the old file as path + ".bak".</summary>
    public static void Write(string path, byte[] bytes, Action<FlushStep> faultInjector = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path));
        string tmp = path + ".tmp";
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            stream.Flush();
            faultInjector?.Invoke(FlushStep.WritingTemp);
            stream.Write(bytes, half, bytes.Length - half);
            stream.Flush();
            faultInjector?.Invoke(FlushStep.TempWritten);
            stream.Flush(flushToDisk: true);
        }
        faultInjector?.Invoke(FlushStep.TempSynced);
        if (File.Exists(path)) File.Replace(tmp, path, path + ".bak");
        else File.Move(tmp, path);
        faultInjector?.Invoke(FlushStep.Replaced);
        DirectorySync.TrySync(folder);
        faultInjector?.Invoke(FlushStep.FolderSynced);
    }
}
