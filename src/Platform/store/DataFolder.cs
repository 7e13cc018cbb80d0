namespace TinyTrains.Platform.Store;

/// <summary>Finds and creates the folder the player's data is kept in.</summary>
public static class DataFolder
{
    /// <summary>The name of the data folder under the user's data home.</summary>
    public const string AppFolderName = "tiny-trains";

    /// <summary>The override when given, else $XDG_DATA_HOME/tiny-trains, else ~/.local/share/tiny-trains; created if missing.</summary>
    public static string Resolve(string overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string overrideDir, Func<string, string> env, string home)
    {
        string folder = Choose(overrideDir, env("XDG_DATA_HOME"), home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string overrideDir, string dataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // Relative values of XDG_DATA_HOME are invalid and ignored.
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, AppFolderName));
        if (string.IsNullOrEmpty(home)) throw new IOException("No home folder to keep the game's data in; pass a data folder.");
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
