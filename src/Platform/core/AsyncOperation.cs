namespace TinyTrains.Platform.Core;

/// <summary>A background scene load: progress runs to 0.9 while reading, and to 1 once the scene is switched in.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the scene is not switched in.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Whether the load goes on when another scene is switched in before it (it is started ahead of a change).</summary>
    public bool AcrossSceneChange { get; internal set; }

    internal Task<Scene>? Preparing;
    /// <summary>Whether the scene is not in the build or its reading failed; such an operation is done at once and loads nothing.</summary>
    public bool Failed { get; internal set; }
}
