/*
 * Checks where the data folder lies on each system and how a first start brings files over from
 * the old place. DataFolderPlaces.For works out the present folder and, for some systems, an old
 * one; DataFolder.TryResolve settles on a folder, moves the old files over and returns notes on
 * what went otherwise. The move cases write both folders from dictionaries of relative path and
 * text, resolve once as Windows and compare what is read back. System, environment and home are
 * arguments, so the machine's own settings play no part.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>The data folder in each system's own place, and a folder an older build left at the old place moved over.</summary>
public sealed class DataFolderMoveTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _readOnly = new();

    public void Dispose()
    {
        // This must come first, since nothing inside a read-only folder could be deleted.
        foreach (string path in _readOnly) ReadOnlyFolder.Set(path, false);
        _dir.Dispose();
    }

    /// <summary>
    /// A null old place means that the folder did not move, as on Linux. On Windows a missing or
    /// relative LOCALAPPDATA falls back to AppData/Local under home; the other systems ignore it.
    /// The old place follows the Linux rule: under XDG_DATA_HOME if that is set, otherwise under
    /// home/.local/share.
    /// </summary>
    [Theory]
    [InlineData(OsKind.Linux, null, null, "home/.local/share/puzzle-game", null)]
    [InlineData(OsKind.Linux, "xdg", "local", "xdg/puzzle-game", null)]
    [InlineData(OsKind.Windows, null, "local", "local/Puzzle Game", "home/.local/share/puzzle-game")]
    [InlineData(OsKind.Windows, "xdg", "local", "local/Puzzle Game", "xdg/puzzle-game")]
    [InlineData(OsKind.Windows, null, null, "home/AppData/Local/Puzzle Game", "home/.local/share/puzzle-game")]
    [InlineData(OsKind.Windows, null, "relative", "home/AppData/Local/Puzzle Game", "home/.local/share/puzzle-game")]
    [InlineData(OsKind.MacOS, null, "local", "home/Library/Application Support/Puzzle Game", "home/.local/share/puzzle-game")]
    public void Each_system_has_its_own_place_and_the_old_one_where_it_moved(OsKind os, string xdg, string localAppData, string folder, string old)
    {
        // "relative" goes in untouched, since Under would make it a full path and the case would
        // be lost.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Under(xdg), ["LOCALAPPDATA"] = localAppData == "relative" ? "relative" : Under(localAppData) };

        var places = DataFolderPlaces.For(TestApp.Name, os, name => env.GetValueOrDefault(name), _dir.File("home"));

        Assert.Equal(Under(folder), places.Folder);
        Assert.Equal(Under(old), places.Old);
    }

    // A read-only folder needs Linux (and chattr for root, who ignores modes).
    public static TheoryData<string> Cases => new(new[] { "old only", "new only", "both", "half-moved", "read-only old", "old in use" }
        .Where(c => c != "read-only old" || ReadOnlyFolder.Available));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_first_start_moves_the_old_folder_over_and_loses_nothing(string name)
    {
        // These are the places that the Windows rules give for the environment below, which has
        // LOCALAPPDATA but no XDG_DATA_HOME.
        string old = _dir.File("home/.local/share/puzzle-game"), now = _dir.File("local/Puzzle Game");
        var full = new Dictionary<string, string>
        {
            ["prefs.json"] = "{\"entries\":{\"MultiLang\":{\"i\":1}}}",
            ["prefs.json.bak"] = "{\"entries\":{}}",
            ["grownups.json"] = "{\"childMode\":false}",
            ["playtime.json"] = "{\"days\":[1,2,3]}",
            ["pictures/cat.png"] = "cat picture",
            ["pictures/progress.json"] = "{\"done\":[\"cat\"]}",
        };
        Dictionary<string, string> oldBefore = [], newBefore = [];
        DataFolderLock inUse = null;
        switch (name)
        {
            case "old only" or "read-only old" or "old in use": oldBefore = new(full); break;
            case "new only": newBefore = new(full); break;
            case "both":
                oldBefore = new(full);
                // prefs.json differs from the old one and dog.png exists only here, so this case
                // covers a conflict and a plain merge together.
                newBefore = new() { ["prefs.json"] = "{\"entries\":{\"MultiLang\":{\"i\":0}}}", ["pictures/dog.png"] = "dog" };
                break;
            case "half-moved":
                // Moved: the prefs files; cut short before its old copy was deleted: grownups.json; cut short while
                // being copied: playtime.json.
                oldBefore = full.Where(f => !f.Key.StartsWith("prefs")).ToDictionary();
                // An unfinished copy carries the ending .moving. As the result must equal full,
                // the resumed move has to clear it away and take playtime.json from the old folder
                // again.
                newBefore = new() { ["prefs.json"] = full["prefs.json"], ["prefs.json.bak"] = full["prefs.json.bak"],
                    ["grownups.json"] = full["grownups.json"], ["playtime.json.moving"] = "{\"da" };
                break;
        }
        Write(old, oldBefore);
        Write(now, newBefore);
        if (name == "read-only old") ReadOnly(old);
        // Holding this lock plays another copy still running on the old folder. It also creates a
        // lock file there, which the check below has to filter out.
        if (name == "old in use") inUse = DataFolderLock.TryAcquire(old, TestApp.Name, out _, out _);

        var env = new Dictionary<string, string> { ["LOCALAPPDATA"] = _dir.File("local") };
        bool found = DataFolder.TryResolve(TestApp.Name, null, OsKind.Windows, env.GetValueOrDefault, _dir.File("home"), out string folder, out _, out var notes);
        inUse?.Dispose();

        Assert.True(found, string.Join("\n", notes));
        Assert.Equal(now, folder);
        var oldAfter = Read(old);
        var newAfter = Read(now);
        switch (name)
        {
            case "old only" or "half-moved":
                Assert.Equal(full, newAfter);
                Assert.False(Directory.Exists(old), $"{old} is still there");
                break;
            case "new only":
                Assert.Equal(full, newAfter);
                Assert.Empty(notes);
                break;
            case "both":
                // In a conflict the new folder's text wins and the old prefs.json stays behind as
                // the only file there; the other five are moved.
                Assert.Equal(new Dictionary<string, string>(full) { ["prefs.json"] = newBefore["prefs.json"], ["pictures/dog.png"] = "dog" }, newAfter);
                Assert.Equal(new Dictionary<string, string> { ["prefs.json"] = full["prefs.json"] }, oldAfter);
                Assert.Contains(notes, n => n.Contains("different contents") && n.Contains("prefs.json"));
                break;
            case "read-only old":
                Assert.Equal(full, newAfter);
                Assert.Equal(full, oldAfter);
                Assert.Contains(notes, n => n.Contains("copied and left there"));
                break;
            case "old in use":
                // Nothing is copied while the old folder is in use, yet the start still succeeds
                // with the new place.
                Assert.Empty(newAfter);
                Assert.Equal(full, oldAfter.Where(f => f.Key != TestApp.Name.LockFile).ToDictionary());
                Assert.Contains(notes, n => n.Contains("in use by another copy"));
                break;
        }
    }

    [Fact]
    public void An_override_moves_nothing()
    {
        string old = _dir.File("home/.local/share/puzzle-game");
        Write(old, new() { ["prefs.json"] = "{}" });
        var env = new Dictionary<string, string> { ["LOCALAPPDATA"] = _dir.File("local") };

        // The old folder lies just where the macOS rules would look for it, but a given folder
        // must leave it alone and add no note.
        DataFolder.TryResolve(TestApp.Name, _dir.File("given"), OsKind.MacOS, env.GetValueOrDefault, _dir.File("home"), out _, out _, out var notes);

        Assert.Empty(notes);
        Assert.True(File.Exists(Path.Combine(old, "prefs.json")));
    }

    /// <summary>
    /// Null stays null, so unset variables and a missing old place pass straight through.
    /// GetFullPath also brings the separators into the system's own form.
    /// </summary>
    private string Under(string name) => name == null ? null : Path.GetFullPath(Path.Combine(_dir.Path, name));

    private void ReadOnly(string folder)
    {
        // Whether a file can be deleted depends on the folder it lies in, so "pictures" has to be
        // made read-only as well as its parent.
        foreach (string path in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories).Append(folder))
        {
            ReadOnlyFolder.Set(path, true);
            _readOnly.Add(path);
        }
    }

    private static void Write(string folder, Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            string file = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    /// <summary>
    /// A missing folder reads as an empty one. Keys use "/" on each system, to match names such as
    /// "pictures/cat.png".
    /// </summary>
    private static Dictionary<string, string> Read(string folder) => !Directory.Exists(folder) ? [] :
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllText);
}
