using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Finds and creates the folder the player's data is kept in.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given, else the system's place (<see cref="DataFolderPlaces"/>), with a folder older builds
    /// left at the old place moved in first; created if missing.
    /// </summary>
    public static string Resolve(AppName app, string? overrideDir) =>
        Resolve(app, overrideDir, OsKinds.Current, Environment.GetEnvironmentVariable, UserHome());

    /// <summary>
    /// The folder <see cref="Resolve(AppName, string)"/> would give, without making or moving anything; for commands
    /// that only read. A folder an older build left at the old place is read there until a start moves it.
    /// </summary>
    public static string Locate(AppName app, string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var places = DataFolderPlaces.For(app, OsKinds.Current, Environment.GetEnvironmentVariable, UserHome());
        return !Directory.Exists(places.Folder) && places.Old != null && Directory.Exists(places.Old) ? places.Old : places.Folder;
    }

    internal static string Resolve(AppName app, string? overrideDir, OsKind os, Func<string, string?> env, string home)
    {
        string folder = Choose(app, overrideDir, os, env, home, out var moved);
        foreach (string line in moved) Log.Info(line);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Resolves and creates the folder like <see cref="Resolve(AppName, string)"/>, but says what is wrong instead of throwing.
    /// False only when no folder can be had there at all (a file is in the way, no home); a folder that cannot be
    /// created for want of rights is still returned, with the reason in <paramref name="problem"/>, as a run can go on without saving.
    /// </summary>
    public static bool TryResolve(AppName app, string? overrideDir, [NotNullWhen(true)] out string? folder, out string? problem)
    {
        bool found = TryResolve(app, overrideDir, OsKinds.Current, Environment.GetEnvironmentVariable, UserHome(), out folder, out problem, out var moved);
        foreach (string line in moved) Log.Info(line);
        return found;
    }

    /// <summary>As the public form, with the lines that say what was moved from an old place left to the caller to log.</summary>
    internal static bool TryResolve(AppName app, string? overrideDir, OsKind os, Func<string, string?> env, string home,
        [NotNullWhen(true)] out string? folder, out string? problem, out List<string> moved)
    {
        problem = null;
        moved = [];
        try
        {
            folder = Choose(app, overrideDir, os, env, home, out moved);
        }
        catch (IOException e)
        {
            folder = null;
            problem = e.Message;
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? file = FileInTheWay(folder);
            if (file == folder) problem = $"The data folder {folder} is a file, not a folder; pass another data folder.";
            else if (file != null) problem = $"The data folder {folder} cannot be made because {file} is a file; pass another data folder.";
            else
            {
                problem = $"The data folder {folder} could not be made: {e.Message}";
                return true;
            }
            return false;
        }
    }

    /// <summary>Whether a file can be made in the folder now; the reason when not.</summary>
    public static bool CanWrite(string folder, [NotNullWhen(false)] out string? reason)
    {
        reason = null;
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(1);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    internal static string UserHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Choose(AppName app, string? overrideDir, OsKind os, Func<string, string?> env, string home, out List<string> moved)
    {
        moved = [];
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var places = DataFolderPlaces.For(app, os, env, home);
        if (places.Old != null && Directory.Exists(places.Old) && FileInTheWay(places.Folder) == null)
            moved = DataFolderMove.Run(places.Old, places.Folder, app);
        return places.Folder;
    }

    // The folder itself or the nearest of its parents that exists as a file, if any.
    private static string? FileInTheWay(string folder)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return path;
            if (Directory.Exists(path)) return null;
        }
        return null;
    }
}
