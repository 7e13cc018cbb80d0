namespace TinyTrains.Platform.Store;

/// <summary>
/// Moves a data folder from the place older builds used into the system's own place, losing nothing. Each file is
/// copied under a ".moving" name, renamed, and only then deleted at the old place, so a move cut short (or one onto
/// another disk) is taken up again next time. A file already in the new folder is never overwritten: when the two
/// differ both stay, the old one where it was. A read-only old folder keeps its files and the new one gets copies.
/// The old folder goes once it is empty.
/// </summary>
internal static class DataFolderMove
{
    private const string Moving = ".moving";

    /// <summary>Moves what <paramref name="from"/> holds into <paramref name="to"/>; returns one line for the log per thing worth saying.</summary>
    public static List<string> Run(string from, string to, AppName app)
    {
        var notes = new List<string>();
        if (!Directory.Exists(from) || Path.GetFullPath(from) == Path.GetFullPath(to)) return notes;
        // A copy of an older build still running there keeps its folder until it ends.
        using (DataFolderLock.TryAcquire(from, app, out _, out bool heldElsewhere))
        {
            if (heldElsewhere)
            {
                notes.Add($"The old data folder {from} is in use by another copy of the game; it is moved over once that copy ends.");
                return notes;
            }
            var result = new Result();
            try
            {
                MoveFolder(from, to, app.LockFile, result);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"Moving the data folder {from} to {to} stopped: {e.Message} What was not moved stays there and is moved next time.");
            }
            if (result.Moved + result.Copied > 0) notes.Add($"Moved the data folder from {from} to {to} ({result.Moved + result.Copied} files).");
            if (result.Copied > 0) notes.Add($"{result.Copied} files could not be taken out of {from}, so they were copied and left there too.");
            foreach (var kept in result.KeptBoth)
                notes.Add($"{kept} was in both data folders with different contents: the one in {to} is used, the old one stays in {from}.");
        }
        TryDelete(() => File.Delete(Path.Combine(from, app.LockFile)));
        TryDelete(() => RemoveEmptyFolders(from));
        return notes;
    }

    private sealed class Result
    {
        public int Moved, Copied;
        public readonly List<string> KeptBoth = new();
    }

    private static void MoveFolder(string from, string to, string? skip, Result result)
    {
        Directory.CreateDirectory(to);
        foreach (string source in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(source);
            // The lock and its owner file belong to this folder and the copy holding it.
            if (skip != null && (name == skip || name == DataFolderLock.OwnerFile(skip))) continue;
            if (name.EndsWith(Moving, StringComparison.Ordinal)) continue;
            MoveFile(source, Path.Combine(to, name), result);
        }
        foreach (string folder in Directory.GetDirectories(from))
            MoveFolder(folder, Path.Combine(to, Path.GetFileName(folder)), null, result);
    }

    private static void MoveFile(string source, string target, Result result)
    {
        if (File.Exists(target))
        {
            // The same file: a move cut short before the old copy was deleted.
            if (SameBytes(source, target)) TryDelete(() => File.Delete(source));
            else result.KeptBoth.Add(target);
            return;
        }
        // A ".moving" file left by a move cut short may not be whole; its source is still there, so it is made again.
        string moving = target + Moving;
        using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var output = new FileStream(moving, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            input.CopyTo(output);
            output.Flush(flushToDisk: true);
        }
        File.Move(moving, target);
        if (TryDelete(() => File.Delete(source))) result.Moved++;
        else result.Copied++;
    }

    private static bool SameBytes(string a, string b) =>
        new FileInfo(a).Length == new FileInfo(b).Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

    private static void RemoveEmptyFolders(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (string sub in Directory.GetDirectories(folder)) RemoveEmptyFolders(sub);
        if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
    }

    private static bool TryDelete(Action delete)
    {
        try
        {
            delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
