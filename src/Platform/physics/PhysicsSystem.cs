using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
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
    private readonly ColliderFixtures _fixtures;
    private readonly BodyPoses _poses;
    private Body? _ground;
    private bool _ownersDirty;

    // The library keeps continuous collision as a process-wide switch; it allocates on every step, and the game's
    // bodies are slow enough to do without it, so it is switched off once for every world.
    static PhysicsSystem() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    public PhysicsSystem()
    {
        _fixtures = new ColliderFixtures(_world);
        _poses = new BodyPoses(_world);
    }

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
        if (!_fixtures.SetLayerCollision(a, b, collide)) return;
        foreach (var c in _colliders) c.SyncedLayer = -1;
    }


    public override void FixedStep(float dt)
    {
        SyncTransforms();
        var g = _world.Gravity;
        foreach (var b in _bodies) BodyPoses.ApplyGravityScale(b, g);
        _world.Step(dt);
        foreach (var b in _bodies) BodyPoses.TakePose(b);
    }

    public override void BeforeUpdate()
    {
        float alpha = Math.Clamp(Runtime.FixedStepAlpha, 0f, 1f);
        foreach (var b in _bodies) BodyPoses.Interpolate(b, alpha);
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
            if (b.Transform.Version != b.SyncedVersion) BodyPoses.PushPose(b);
        foreach (var c in _colliders)
        {
            if (c.Transform.Version == c.SyncedVersion && !c.ShapeDirty && c.GameObject.Layer == c.SyncedLayer) continue;
            _fixtures.Sync(c);
        }
        foreach (var j in _joints)
            if (j.Native == null) TryMake(j);
        foreach (var b in _bodies)
            if (b.MassDirty) BodyPoses.ApplyMass(b);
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
        _fixtures.Remove(c);
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.Body != null) return;
        _poses.Create(b);
        _bodies.Add(b);
        _ownersDirty = true;
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (b.Body == null) return;
        foreach (var j in _joints)
            if (j.Native != null && (j.Native.BodyA == b.Body || j.Native.BodyB == b.Body)) DropNative(j);
        ColliderFixtures.DetachAll(b);
        _poses.Remove(b);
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
