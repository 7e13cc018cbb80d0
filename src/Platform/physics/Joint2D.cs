using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// Ties the body on this object to a connected body (or to a fixed point in the world when none is set).
/// The anchor is in this object's local space; the connected anchor in the connected object's (world space without one).
/// The joint is made once both bodies are in the world and remade when either comes back.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connected;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _enableCollision;

    // World state, owned by the physics system.
    internal Joint? Native;
    internal bool Registered;
    internal bool WarnedNoBody;

    public Rigidbody2D? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Remake(); }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Remake(); }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigure = false; Remake(); }
    }

    /// <summary>When set, the connected anchor is placed where the anchor stands as the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set { _autoConfigure = value; Remake(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; if (Native != null) Native.CollideConnected = value; }
    }

    /// <summary>The body this joint sits on.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>Builds the library's joint between the two bodies, anchors given in world space.</summary>
    internal abstract Joint CreateNative(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB);

    /// <summary>World positions of both anchors, configuring the connected one first when asked.</summary>
    internal void WorldAnchors(out Vector2 a, out Vector2 b)
    {
        var wa = Transform.TransformPoint(new Vector3(_anchor, 0));
        a = new Vector2(wa.X, wa.Y);
        if (_autoConfigure)
        {
            if (_connected is null) _connectedAnchor = a;
            else
            {
                var l = _connected.Transform.InverseTransformPoint(wa);
                _connectedAnchor = new Vector2(l.X, l.Y);
            }
        }
        if (_connected is null) { b = _connectedAnchor; return; }
        var wb = _connected.Transform.TransformPoint(new Vector3(_connectedAnchor, 0));
        b = new Vector2(wb.X, wb.Y);
    }

    /// <summary>Drops the library's joint so the next step makes it again with the current settings.</summary>
    protected void Remake()
    {
        if (Native == null) return;
        GameObject.Runtime?.FindSystem<PhysicsSystem>()?.DropNative(this);
    }

    /// <summary>Wakes both bodies, so a changed motor takes effect on resting bodies.</summary>
    protected void WakeBodies()
    {
        if (Native == null) return;
        Native.BodyA.Awake = true;
        Native.BodyB.Awake = true;
    }

    protected internal sealed override void OnEnable() => GameObject.Runtime?.GetSystem<PhysicsSystem>().Register(this);

    protected internal sealed override void OnDisable() => GameObject.Runtime?.FindSystem<PhysicsSystem>()?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Native = null;
        Registered = false;
        WarnedNoBody = false;
    }
}
