namespace TinyTrains.Platform.Core;

/// <summary>Loads scenes of the build by name.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => Runtime.Current?.Scenes ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>The name of the scene now shown.</summary>
    public static string? ActiveSceneName => Runtime.Current?.Scenes.ActiveName;

    /// <summary>Replaces the current scene at the start of the next frame; surviving objects stay.</summary>
    public static void LoadScene(string name) => Loader.Request(name);

    /// <summary>
    /// Reads the scene in the background; it is switched in once activation is allowed. A load of the same scene already
    /// under way is given back instead of a new one. With <paramref name="acrossSceneChange"/> the load goes on when
    /// another scene (a loading screen) is switched in first.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name, bool acrossSceneChange = false) => Loader.StartAsync(name, acrossSceneChange);

    public static IEnumerable<string> SceneNames => Loader.List.Names;
}
