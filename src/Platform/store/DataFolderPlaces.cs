using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>
/// Where the data folder belongs on a system, and where older builds kept it there (null where it never moved):
/// on Linux $XDG_DATA_HOME/NAME, else ~/.local/share/NAME; on Windows %LOCALAPPDATA%\TITLE; on macOS
/// ~/Library/Application Support/TITLE. Older builds used the Linux place on every system.
/// </summary>
internal readonly record struct DataFolderPlaces(string Folder, string? Old)
{
    public static DataFolderPlaces For(AppName app, OsKind os, Func<string, string?> env, string home)
    {
        string? xdg = XdgPlace(app, env("XDG_DATA_HOME"), home);
        string? folder = os switch
        {
            OsKind.Windows => Under(Rooted(env("LOCALAPPDATA")) ?? Under(home, "AppData", "Local"), app.Title),
            OsKind.MacOS => Under(home, "Library", "Application Support", app.Title),
            _ => xdg,
        };
        if (folder == null) throw new IOException("No home folder to keep the game's data in; pass a data folder.");
        return new(Path.GetFullPath(folder), os == OsKind.Linux ? null : xdg);
    }

    // Relative values of XDG_DATA_HOME are invalid and ignored.
    private static string? XdgPlace(AppName app, string? dataHome, string home) =>
        Under(Rooted(dataHome) ?? Under(home, ".local", "share"), app.FileName) is { } p ? Path.GetFullPath(p) : null;

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static string? Under(string? root, params string[] names) =>
        string.IsNullOrEmpty(root) ? null : Path.Combine([root, .. names]);
}
