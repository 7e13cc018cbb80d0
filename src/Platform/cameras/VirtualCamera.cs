using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Cameras;

/// <summary>
/// A view the main camera can take: its object's position (kept on a followed target plus an offset, with
/// damping) and an orthographic size. Of the enabled virtual cameras the one with the highest priority is live;
/// among equals, the one enabled last. Switching objects on and off switches views.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool _placed;

    public int Priority { get; set; } = 10;

    /// <summary>The transform to keep in view, or null to stay where the object stands.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Where the camera stands relative to the followed target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds to close nearly all (99%) of a gap to the target, per axis; 0 follows rigidly.</summary>
    public Vector2 Damping { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether a brain is showing this camera's view now (or blending into it).</summary>
    public bool IsLive { get; internal set; }

    internal int ActivationOrder;

    /// <summary>Moves the object after its target; jumps there on the first update after being enabled.</summary>
    internal void UpdateState(float dt)
    {
        var follow = Follow;
        if (follow == null || follow.GameObject.IsDestroyed) return;
        var target = follow.Position + FollowOffset;
        if (!_placed)
        {
            _placed = true;
            Transform.Position = target;
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(Damp(p.X, target.X, Damping.X, dt), Damp(p.Y, target.Y, Damping.Y, dt), target.Z);
    }

    private static float Damp(float from, float to, float time, float dt)
    {
        if (time <= 0f || dt <= 0f) return time <= 0f ? to : from;
        // ln(100): after `time` seconds 1% of the gap is left.
        float k = 1f - MathF.Exp(-4.6051702f * dt / time);
        return from + (to - from) * k;
    }

    protected internal override void OnEnable()
    {
        _placed = false;
        GameObject.Runtime?.GetSystem<VirtualCameraSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        IsLive = false;
        GameObject.Runtime?.FindSystem<VirtualCameraSystem>()?.Remove(this);
    }
}
