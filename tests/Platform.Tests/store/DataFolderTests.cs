/*
 * Checks how the folder for a game's data is chosen: an explicit override wins, then XDG_DATA_HOME
 * plus the app's folder name, then .local/share under the home folder. The table test passes in
 * its own OS kind, environment lookup and home folder, so the result does not depend on the
 * machine, while the last test calls the short overload. Each test works in a temp folder of its
 * own.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("given", "xdg", "given")]
    [InlineData("given", null, "given")]
    [InlineData(null, "xdg", "xdg/puzzle-game")]
    [InlineData("", "xdg", "xdg/puzzle-game")]
    [InlineData(null, null, "home/.local/share/puzzle-game")]
    [InlineData(null, "", "home/.local/share/puzzle-game")]
    [InlineData(null, "relative/xdg", "home/.local/share/puzzle-game")]
    public void Resolves_override_then_XDG_DATA_HOME_then_home_and_creates_it(string overrideDir, string xdg, string expected)
    {
        // Names in the table are under the temp folder, except empty, null and "relative/..." ones.
        string Under(string name) =>
            string.IsNullOrEmpty(name) || name.StartsWith("relative/") ? name : Path.Combine(_dir.Path, name);
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Under(xdg) };

        // A relative XDG_DATA_HOME counts as unset: "relative/xdg" goes in unrooted, and the
        // folder is still expected under home/.local/share.
        string folder = DataFolder.Resolve(TestApp.Name, Under(overrideDir), OsKind.Linux, name => env.GetValueOrDefault(name), _dir.File("home"));

        Assert.Equal(Path.GetFullPath(Path.Combine(_dir.Path, expected)), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Public_Resolve_uses_the_override_as_is()
    {
        string target = _dir.File("data");
        Assert.Equal(target, DataFolder.Resolve(TestApp.Name, target));
        Assert.True(Directory.Exists(target));
    }
}
