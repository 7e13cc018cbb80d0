using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>Keeps an entry effect over the camera's view and removes it when its animation ends.</summary>
public sealed class SceneTransition : Component
{
    public Action CompleteCallback;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = cam.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
    }

    /// <summary>Called by the effect's animation when it ends.</summary>
    public void Complete(bool destory)
    {
        CompleteCallback?.Invoke();
        if (destory) GameObject.Destroy(GameObject);
    }
}
