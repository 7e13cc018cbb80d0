namespace TinyTrains.Platform.Core;

/// <summary>
/// A scene of the build: <see cref="Prepare"/> does the heavy reading (pictures, documents) and may run on a
/// worker thread during a background load; <see cref="Build"/> creates the scene's objects on the main thread.
/// The loader always runs Prepare before Build, on the same instance, so Build may rely on what Prepare read.
/// </summary>
public abstract class Scene
{
    // Named by the build list as it makes the scene.
    public string Name { get; internal set; } = null!;

    /// <summary>Loads what the scene needs without touching scene objects; runs off the main thread when loaded in the background.</summary>
    public virtual void Prepare() { }

    /// <summary>Creates the scene's objects.</summary>
    public abstract void Build();
}
