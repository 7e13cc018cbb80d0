using System.Runtime.CompilerServices;
using System.Text.Json;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Assets;

/// <summary>The game's built assets as copied beside the tests, and the source tree they were built from.</summary>
public static class AssetFolder
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string FullPath(string relative) => Path.Combine(Root, relative);

    public static string Text(string relative) => File.ReadAllText(FullPath(relative));

    public static JsonElement Json(string relative) => JsonDocument.Parse(Text(relative)).RootElement;

    public static Texture2D Picture(string relative) => Texture2D.Decode(File.ReadAllBytes(FullPath(relative)), relative);

    /// <summary>The repository's src/Game folder, found upward from this source file or the test binaries.</summary>
    public static string GameSources() => FindGame(Path.GetDirectoryName(ThisFile())) ?? FindGame(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("src/Game not found above " + AppContext.BaseDirectory);

    private static string ThisFile([CallerFilePath] string path = "") => path;

    private static string FindGame(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(game, "Game.csproj"))) return game;
        }
        return null;
    }
}
