using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// A 2D shape on a scene object. It belongs to the nearest body on its object or its ancestors, else it is static.
/// It follows its object's transform; a trigger is hit by picking but pushes nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    // World state, owned by the physics system.
    internal List<Fixture> Fixtures = new();
    internal Rigidbody2D? Owner;
    internal Body? StaticBody;
    internal Matrix3x2 BuiltToBody;
    internal int SyncedVersion = -1;
    internal int SyncedLayer = -1;
    internal bool ShapeDirty = true;
    internal bool Registered;
    internal bool InSyncBeforeWrite;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get { EnsureReady(); return _offset; }
        set { EnsureReady(); _offset = value; ShapeDirty = true; }
    }

    /// <summary>A trigger is found by picking and overlap tests but has no physical response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeDirty = true; }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); ShapeDirty = true; }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); ShapeDirty = true; }
    }

    /// <summary>The nearest body on this object or its ancestors, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => ColliderFixtures.FindOwner(this);

    /// <summary>The world box of the shape as the transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureReady();
            var r = WorldRect();
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(r.X, r.Y, z), new Vector3(r.XMax, r.YMax, z));
        }
    }

    /// <summary>Whether a world point lies inside the shape as the transform stands now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        EnsureReady();
        return Contains(point);
    }

    /// <summary>Whether the collider takes part in the world: active, enabled, and its body (if any) simulated.</summary>
    internal bool IsLive
    {
        get
        {
            if (!Registered) return false;
            var rb = AttachedRigidbody;
            return rb == null || rb.Body != null;
        }
    }

    /// <summary>Fills in what the shape needs before first use (a box sizes itself here).</summary>
    internal virtual void EnsureReady() { }

    /// <summary>Adds the shape's pieces, with local points mapped by the matrix into the body's frame.</summary>
    internal abstract void AddShapes(in Matrix3x2 toBody, List<Shape> shapes);

    internal abstract bool Contains(Vector2 world);

    internal abstract RectF WorldRect();

    protected internal sealed override void OnEnable() => GameObject.Runtime?.GetSystem<PhysicsSystem>().Register(this);

    protected internal sealed override void OnDisable() => GameObject.Runtime?.FindSystem<PhysicsSystem>()?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Fixtures = new List<Fixture>();
        Owner = null;
        StaticBody = null;
        SyncedVersion = SyncedLayer = -1;
        ShapeDirty = true;
        Registered = false;
    }

    /// <summary>The world bounding rectangle of local points under the object's world matrix.</summary>
    internal RectF WorldRectOf(ReadOnlySpan<Vector2> local)
    {
        if (local.Length == 0) { var p = Transform.Position; return new RectF(p.X, p.Y, 0, 0); }
        var m = Transform.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var l in local)
        {
            var w = Vector2.Transform(l, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A world point in the object's local space; false when the object is scaled flat.</summary>
    internal bool ToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(world, inv);
        return true;
    }
}
