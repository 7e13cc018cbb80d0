using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TinyTrains.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// The 2D physics world of a run. Each fixed step it first carries transform changes made by code into the world
/// (moved, re-parented, resized or re-layered colliders, teleported bodies), then steps, then writes the bodies'
/// poses back into their transforms; the two directions never mix within a step.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly World _world = new(new AVector2(0f, -9.81f));
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<Shape> _shapes = new();
    private readonly int[] _collidesWith = new int[32];
    private Body _ground;
    private bool _ownersDirty;

    public PhysicsSystem()
    {
        Array.Fill(_collidesWith, -1);
        // The library's continuous collision allocates on every step; the game's bodies are slow enough to do without it.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
    }

    /// <summary>Whether fast bodies are swept between steps so they cannot pass through thin colliders (off by default; it allocates each step).</summary>
    public static bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; nkast.Aether.Physics2D.Settings.ContinuousPhysics = value; }
    }

    private static bool _continuous;

    /// <summary>Before other systems, so their fixed-step hooks see this step's poses.</summary>
    public override int Order => -100;

    public Vector2 Gravity
    {
        get => AetherMath.FromA(_world.Gravity);
        set => _world.Gravity = AetherMath.ToA(value);
    }

    /// <summary>Colliders that are active and enabled, in the order they joined.</summary>
    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    internal World World => _world;
    internal int BodyCount => _world.BodyList.Count;
    internal int JointCount => _world.JointList.Count;

    private Body Ground => _ground ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { Log.Warning($"Physics: layer pair ({a}, {b}) is out of range 0..31."); return; }
        if (collide) { _collidesWith[a] |= 1 << b; _collidesWith[b] |= 1 << a; }
        else { _collidesWith[a] &= ~(1 << b); _collidesWith[b] &= ~(1 << a); }
        foreach (var c in _colliders) c.SyncedLayer = -1;
    }

    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_collidesWith[a] & (1 << b)) != 0;

    public override void FixedStep(float dt)
    {
        SyncTransforms();
        var g = _world.Gravity;
        foreach (var b in _bodies)
        {
            // The library knows gravity only as on or off; other scales get the difference as a force.
            if (b.Body.BodyType == BodyType.Dynamic && b.GravityScale != 1f && b.GravityScale != 0f)
                b.Body.ApplyForce(g * (b.GravityScale * b.Body.Mass));
        }
        _world.Step(dt);
        foreach (var b in _bodies) TakePose(b);
    }

    public override void BeforeUpdate()
    {
        float alpha = Math.Clamp(Runtime.FixedStepAlpha, 0f, 1f);
        foreach (var b in _bodies)
        {
            if (!b.Interpolate || b.BodyType == RigidbodyType2D.Static) continue;
            // A transform set by code since the last write is a teleport, not something to blend over.
            if (b.Transform.Version != b.SyncedVersion) { PushPose(b); continue; }
            WritePose(b, Vector2.Lerp(b.PrevPos, b.CurPos, alpha), b.PrevRot + (b.CurRot - b.PrevRot) * alpha);
        }
    }

    public override void SceneUnloaded()
    {
        // Destroyed objects have left already; this only drops what a failed hook may have left behind.
        foreach (var c in _colliders.ToArray()) Unregister(c);
        foreach (var j in _joints.ToArray()) Unregister(j);
        foreach (var b in _bodies.ToArray()) Unregister(b);
    }

    public override void Dispose() => _world.Clear();

    /// <summary>Carries every change made by code since the last step into the world.</summary>
    public void SyncTransforms()
    {
        if (_ownersDirty)
        {
            foreach (var c in _colliders) c.SyncedVersion = -1;
            _ownersDirty = false;
        }
        foreach (var b in _bodies)
            if (b.Transform.Version != b.SyncedVersion) PushPose(b);
        foreach (var c in _colliders)
        {
            if (c.Transform.Version == c.SyncedVersion && !c.ShapeDirty && c.GameObject.Layer == c.SyncedLayer) continue;
            SyncCollider(c);
        }
        foreach (var j in _joints)
            if (j.Native == null) TryMake(j);
        foreach (var b in _bodies)
            if (b.MassDirty) ApplyMass(b);
    }

    internal static Rigidbody2D FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.SyncedVersion = -1;
        c.ShapeDirty = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        RemoveFixtures(c);
        if (c.StaticBody != null) { WakeTouching(c.StaticBody); _world.Remove(c.StaticBody); c.StaticBody = null; }
        if (c.Owner is not null) { c.Owner.Colliders.Remove(c); c.Owner.MassDirty = true; c.Owner = null; }
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.Body != null) return;
        var t = b.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Y);
        float rot = t.Rotation * AetherMath.Deg2Rad;
        b.Body = _world.CreateBody(AetherMath.ToA(pos), rot, BodyType.Dynamic);
        b.Body.Tag = b;
        ApplySettings(b);
        b.Body.LinearVelocity = AetherMath.ToA(b.PendingVelocity);
        b.Body.AngularVelocity = b.PendingAngularVelocity * AetherMath.Deg2Rad;
        b.PrevPos = b.CurPos = b.WrittenPos = pos;
        b.PrevRot = b.CurRot = b.WrittenRot = rot;
        b.SyncedVersion = t.Version;
        b.MassDirty = true;
        _bodies.Add(b);
        _ownersDirty = true;
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (b.Body == null) return;
        foreach (var j in _joints)
            if (j.Native != null && (j.Native.BodyA == b.Body || j.Native.BodyB == b.Body)) DropNative(j);
        foreach (var c in b.Colliders)
        {
            RemoveFixtures(c);
            c.Owner = null;
            c.SyncedVersion = -1;
        }
        b.Colliders.Clear();
        b.KeepVelocity();
        WakeTouching(b.Body);
        _world.Remove(b.Body);
        b.Body = null;
        _bodies.Remove(b);
        _ownersDirty = true;
    }

    internal void Register(Joint2D j)
    {
        if (j.Registered) return;
        j.Registered = true;
        _joints.Add(j);
    }

    internal void Unregister(Joint2D j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        DropNative(j);
        _joints.Remove(j);
    }

    internal void DropNative(Joint2D j)
    {
        if (j.Native == null) return;
        if (j.Native.World == _world)
        {
            j.Native.BodyA.Awake = true;
            j.Native.BodyB.Awake = true;
            _world.Remove(j.Native);
        }
        j.Native = null;
    }

    internal static void ApplySettings(Rigidbody2D b)
    {
        var body = b.Body;
        body.BodyType = b.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.IgnoreGravity = b.GravityScale != 1f;
        body.LinearDamping = b.Drag;
        body.AngularDamping = b.AngularDrag;
        body.FixedRotation = b.FreezeRotation;
        body.Awake = true;
    }

    /// <summary>Teleports the body to where its transform stands.</summary>
    internal static void PushPose(Rigidbody2D b)
    {
        var t = b.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Y);
        float rot = t.Rotation * AetherMath.Deg2Rad;
        b.Body.SetTransform(AetherMath.ToA(pos), rot);
        b.Body.Awake = true;
        b.PrevPos = b.CurPos = b.WrittenPos = pos;
        b.PrevRot = b.CurRot = b.WrittenRot = rot;
        b.SyncedVersion = t.Version;
    }

    private void TakePose(Rigidbody2D b)
    {
        if (b.Body.BodyType == BodyType.Static) return;
        b.PrevPos = b.CurPos;
        b.PrevRot = b.CurRot;
        b.CurPos = AetherMath.FromA(b.Body.Position);
        b.CurRot = b.Body.Rotation;
        if (!b.Interpolate) WritePose(b, b.CurPos, b.CurRot);
    }

    private static void WritePose(Rigidbody2D b, Vector2 pos, float rot)
    {
        if (pos == b.WrittenPos && rot == b.WrittenRot) return;
        foreach (var c in b.Colliders) c.InSyncBeforeWrite = c.Transform.Version == c.SyncedVersion;
        var t = b.Transform;
        t.Position = new Vector3(pos, t.Position.Z);
        t.Rotation = rot * AetherMath.Rad2Deg;
        b.WrittenPos = pos;
        b.WrittenRot = rot;
        b.SyncedVersion = t.Version;
        // Colliders moved with their body; their shapes in the body's frame did not change.
        foreach (var c in b.Colliders)
            if (c.InSyncBeforeWrite) c.SyncedVersion = c.Transform.Version;
    }

    private void SyncCollider(Collider2D c)
    {
        c.EnsureReady();
        var owner = FindOwner(c);
        bool ownerChanged = !ReferenceEquals(owner, c.Owner);
        if (ownerChanged)
        {
            RemoveFixtures(c);
            if (c.Owner is not null) { c.Owner.Colliders.Remove(c); c.Owner.MassDirty = true; }
            c.Owner = owner;
            if (owner is not null)
            {
                owner.Colliders.Add(c);
                if (c.StaticBody != null) { _world.Remove(c.StaticBody); c.StaticBody = null; }
            }
        }
        c.SyncedVersion = c.Transform.Version;
        c.SyncedLayer = c.GameObject.Layer;
        if (owner is not null && owner.Body == null) return;
        if (owner is null && c.IsTrigger)
        {
            // A trigger of no body touches nothing in the simulation and picking reads its geometry directly,
            // so it stays out of the world: a prop that pulses would otherwise rebuild its shapes every step.
            RemoveFixtures(c);
            if (c.StaticBody != null) { _world.Remove(c.StaticBody); c.StaticBody = null; }
            c.ShapeDirty = false;
            return;
        }

        Matrix3x2 frame;
        Body host;
        if (owner is not null)
        {
            host = owner.Body;
            frame = AetherMath.Frame(owner.CurPos, owner.CurRot);
        }
        else
        {
            var t = c.Transform;
            var pos = new Vector2(t.Position.X, t.Position.Y);
            float rot = t.Rotation * AetherMath.Deg2Rad;
            frame = AetherMath.Frame(pos, rot);
            if (c.StaticBody == null) { c.StaticBody = _world.CreateBody(AetherMath.ToA(pos), rot, BodyType.Static); c.StaticBody.Tag = c; }
            else if (AetherMath.FromA(c.StaticBody.Position) != pos || c.StaticBody.Rotation != rot)
            {
                c.StaticBody.SetTransform(AetherMath.ToA(pos), rot);
                WakeTouching(c.StaticBody);
            }
            host = c.StaticBody;
        }
        Matrix3x2.Invert(frame, out var inv);
        var toBody = c.Transform.WorldMatrix * inv;
        if (ownerChanged || c.ShapeDirty || !AetherMath.NearlyEqual(toBody, c.BuiltToBody)) Rebuild(c, host, toBody);
        ApplyFilter(c);
        c.ShapeDirty = false;
    }

    private void Rebuild(Collider2D c, Body host, in Matrix3x2 toBody)
    {
        RemoveFixtures(c);
        _shapes.Clear();
        c.AddShapes(toBody, _shapes);
        foreach (var s in _shapes)
        {
            var f = host.CreateFixture(s);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        c.BuiltToBody = toBody;
        if (c.Owner is not null) c.Owner.MassDirty = true;
        host.Awake = true;
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)_collidesWith[layer];
        }
    }

    private static void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            var body = f.Body;
            if (body == null) continue;
            WakeTouching(body);
            body.Remove(f);
        }
        c.Fixtures.Clear();
    }

    private static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e != null; e = e.Next) e.Other.Awake = true;
    }

    private static void ApplyMass(Rigidbody2D b)
    {
        b.MassDirty = false;
        if (b.Body.BodyType != BodyType.Dynamic) return;
        float area = 0f;
        foreach (var c in b.Colliders)
            foreach (var f in c.Fixtures) area += f.Shape.MassData.Area;
        if (area > 1e-9f)
        {
            float density = b.Mass / area;
            foreach (var c in b.Colliders)
                foreach (var f in c.Fixtures) f.Shape.Density = density;
            b.Body.ResetMassData();
        }
        else b.Body.Mass = b.Mass;
    }

    private void TryMake(Joint2D j)
    {
        var own = j.AttachedRigidbody;
        if (own is null)
        {
            if (!j.WarnedNoBody) Log.Warning($"{j.GetType().Name} on '{j.Name}' needs a Rigidbody2D on the same object; it does nothing.");
            j.WarnedNoBody = true;
            return;
        }
        if (own.Body == null) return;
        var other = j.ConnectedBody;
        if (other is not null && (other.IsDestroyed || other.Body == null)) return;
        j.WorldAnchors(out var wa, out var wb);
        var native = j.CreateNative(own.Body, other?.Body ?? Ground, wa, wb);
        native.Tag = j;
        _world.Add(native);
        j.Native = native;
    }
}
