using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace TinyTrains.Platform.Physics;

/// <summary>Keeps the two anchors a set distance apart (a rigid rod), or at most that far (a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _autoDistance = true;
    private bool _maxDistanceOnly;

    /// <summary>The kept distance; with auto-configuration it is the anchors' distance when the joint is made.</summary>
    public float Distance
    {
        get => _distance;
        set { _distance = Math.Max(0.005f, value); _autoDistance = false; Remake(); }
    }

    public bool AutoConfigureDistance
    {
        get => _autoDistance;
        set { _autoDistance = value; Remake(); }
    }

    /// <summary>When set the anchors may come closer (a rope); otherwise the distance is held both ways.</summary>
    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { _maxDistanceOnly = value; Remake(); }
    }

    internal override Joint CreateNative(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        if (_autoDistance) _distance = Math.Max(0.005f, Vector2.Distance(worldAnchorA, worldAnchorB));
        var wa = AetherMath.ToA(worldAnchorA);
        var wb = AetherMath.ToA(worldAnchorB);
        if (_maxDistanceOnly) return new RopeJoint(a, b, wa, wb, true) { MaxLength = _distance, CollideConnected = EnableCollision };
        return new DistanceJoint(a, b, wa, wb, true) { Length = _distance, CollideConnected = EnableCollision };
    }
}
