using System.Diagnostics.CodeAnalysis;

namespace TinyTrains.Platform.Store;

/// <summary>Finds and creates the folder the player's data is kept in.</summary>
public static class DataFolder
{
    /// <summary>The override when given, else $XDG_DATA_HOME/NAME, else ~/.local/share/NAME (NAME the game's file name); created if missing.</summary>
    public static string Resolve(AppName app, string? overrideDir) =>
        Resolve(app, overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder <see cref="Resolve(AppName, string)"/> would give, without making it; for commands that only read.</summary>
    public static string Locate(AppName app, string? overrideDir) =>
        Choose(app, overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(AppName app, string? overrideDir, Func<string, string?> env, string home)
    {
        string folder = Choose(app, overrideDir, env("XDG_DATA_HOME"), home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Resolves and creates the folder like <see cref="Resolve(AppName, string)"/>, but says what is wrong instead of throwing.
    /// False only when no folder can be had there at all (a file is in the way, no home); a folder that cannot be
    /// created for want of rights is still returned, with the reason in <paramref name="problem"/>, as a run can go on without saving.
    /// </summary>
    public static bool TryResolve(AppName app, string? overrideDir, [NotNullWhen(true)] out string? folder, out string? problem) =>
        TryResolve(app, overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out folder, out problem);

    internal static bool TryResolve(AppName app, string? overrideDir, Func<string, string?> env, string home, [NotNullWhen(true)] out string? folder, out string? problem)
    {
        problem = null;
        try
        {
            folder = Choose(app, overrideDir, env("XDG_DATA_HOME"), home);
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

    private static string Choose(AppName app, string? overrideDir, string? dataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // Relative values of XDG_DATA_HOME are invalid and ignored.
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, app.FileName));
        if (string.IsNullOrEmpty(home)) throw new IOException("No home folder to keep the game's data in; pass a data folder.");
        return Path.GetFullPath(Path.Combine(home, ".local", "share", app.FileName));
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
