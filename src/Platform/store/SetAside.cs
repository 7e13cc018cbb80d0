using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Moves a damaged store file (or a folder in its place) to a fresh ".damaged-" name beside it, never deleting it.</summary>
internal static class SetAside
{
    /// <summary>Moves a file that cannot be read; logs where it went, or why it stayed.</summary>
    public static void DamagedFile(string file, string reason)
    {
        string aside = AsideName(file);
        try
        {
            File.Move(file, aside);
            Log.Warning($"The store file {file} is damaged ({reason}); moved it aside to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store file {file} is damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    /// <summary>Moves a folder that has the store file's name, so the store can be written; false when it stays.</summary>
    public static bool Folder(string path)
    {
        string aside = AsideName(path);
        try
        {
            Directory.Move(path, aside);
            Log.Warning($"A folder has the store file's name {path}; moved it aside to {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A folder has the store file's name {path} and could not be moved aside: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies a file that is partly damaged before it is written over; returns where it went, or why it did not, for a log line.</summary>
    public static string Copy(string file)
    {
        string aside = AsideName(file);
        try
        {
            File.Copy(file, aside);
            return $"kept as it was in {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be kept aside ({e.Message.TrimEnd('.')})";
        }
    }

    private static string AsideName(string file)
    {
        string name = $"{file}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        string candidate = name;
        for (int n = 2; Path.Exists(candidate); n++) candidate = $"{name}-{n}";
        return candidate;
    }
}
