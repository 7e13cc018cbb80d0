using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Core;

/// <summary>
/// A service of the running engine (physics, tweens, sound, UI) with hooks into the frame.
/// Systems are created on first use through <see cref="Runtime.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>The runtime this system belongs to.</summary>
    // Set by the runtime as it makes the system, before any hook runs.
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Systems with a lower order run their hooks first.</summary>
    public virtual int Order => 0;

    /// <summary>Before the components' Update; input handling of on-screen controls goes here.</summary>
    public virtual void BeforeUpdate() { }

    /// <summary>One fixed step of <see cref="Time.FixedDeltaTime"/>, after the components' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the components' Update and the routines.</summary>
    public virtual void Update() { }

    /// <summary>After the components' LateUpdate.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Draws over the scene, after every camera has drawn.</summary>
    public virtual void DrawOverlay(RenderBackend backend) { }

    /// <summary>A scene object was destroyed.</summary>
    public virtual void ObjectDestroyed(GameObject o) { }

    /// <summary>A component was destroyed (also called for each component of a destroyed object).</summary>
    public virtual void ComponentDestroyed(Component c) { }

    /// <summary>The scene's objects were removed, before the next scene is built.</summary>
    public virtual void SceneUnloaded() { }

    public virtual void Dispose() { }
}
