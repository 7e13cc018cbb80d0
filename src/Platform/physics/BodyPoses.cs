using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// A rigidbody's side of the world: its native body, its settings and mass, and the poses carried between the body
/// and its transform (pushed in when code moves the transform, taken out after each step, written back for drawing).
/// </summary>
internal sealed class BodyPoses
{
    private readonly World _world;

    public BodyPoses(World world) => _world = world;

    /// <summary>Makes the body's native body where its transform stands, with its settings and pending velocity.</summary>
    public void Create(Rigidbody2D b)
    {
        var t = b.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Y);
        float rot = t.Rotation * AetherMath.Deg2Rad;
        var body = _world.CreateBody(AetherMath.ToA(pos), rot, BodyType.Dynamic);
        b.Body = body;
        body.Tag = b;
        ApplySettings(b);
        body.LinearVelocity = AetherMath.ToA(b.PendingVelocity);
        body.AngularVelocity = b.PendingAngularVelocity * AetherMath.Deg2Rad;
        b.PrevPos = b.CurPos = b.WrittenPos = pos;
        b.PrevRot = b.CurRot = b.WrittenRot = rot;
        b.SyncedVersion = t.Version;
        b.MassDirty = true;
    }

    /// <summary>Removes the native body, keeping its velocity for when the body is simulated again.</summary>
    public void Remove(Rigidbody2D b)
    {
        b.KeepVelocity();
        var body = b.InWorld;
        ColliderFixtures.WakeTouching(body);
        _world.Remove(body);
        b.Body = null;
    }

    public static void ApplySettings(Rigidbody2D b)
    {
        var body = b.InWorld;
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

    /// <summary>The library knows gravity only as on or off; other scales get the difference as a force.</summary>
    public static void ApplyGravityScale(Rigidbody2D b, nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var body = b.InWorld;
        if (body.BodyType == BodyType.Dynamic && b.GravityScale != 1f && b.GravityScale != 0f)
            body.ApplyForce(gravity * (b.GravityScale * body.Mass));
    }

    /// <summary>Teleports the body to where its transform stands.</summary>
    public static void PushPose(Rigidbody2D b)
    {
        var t = b.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Y);
        float rot = t.Rotation * AetherMath.Deg2Rad;
        var body = b.InWorld;
        body.SetTransform(AetherMath.ToA(pos), rot);
        body.Awake = true;
        b.PrevPos = b.CurPos = b.WrittenPos = pos;
        b.PrevRot = b.CurRot = b.WrittenRot = rot;
        b.SyncedVersion = t.Version;
    }

    /// <summary>Takes the pose the step left; a body that is not interpolated writes it at once.</summary>
    public static void TakePose(Rigidbody2D b)
    {
        var body = b.InWorld;
        if (body.BodyType == BodyType.Static) return;
        b.PrevPos = b.CurPos;
        b.PrevRot = b.CurRot;
        b.CurPos = AetherMath.FromA(body.Position);
        b.CurRot = body.Rotation;
        if (!b.Interpolate) WritePose(b, b.CurPos, b.CurRot);
    }

    /// <summary>Blends an interpolated body between its last two poses; a transform set by code is pushed instead.</summary>
    public static void Interpolate(Rigidbody2D b, float alpha)
    {
        if (!b.Interpolate || b.BodyType == RigidbodyType2D.Static) return;
        // A transform set by code since the last write is a teleport, not something to blend over.
        if (b.Transform.Version != b.SyncedVersion) { PushPose(b); return; }
        WritePose(b, Vector2.Lerp(b.PrevPos, b.CurPos, alpha), b.PrevRot + (b.CurRot - b.PrevRot) * alpha);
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

    /// <summary>Spreads the body's mass over its fixtures by area, so the centre of mass follows the shapes.</summary>
    public static void ApplyMass(Rigidbody2D b)
    {
        b.MassDirty = false;
        var body = b.InWorld;
        if (body.BodyType != BodyType.Dynamic) return;
        float area = 0f;
        foreach (var c in b.Colliders)
            foreach (var f in c.Fixtures) area += f.Shape.MassData.Area;
        if (area > 1e-9f)
        {
            float density = b.Mass / area;
            foreach (var c in b.Colliders)
                foreach (var f in c.Fixtures) f.Shape.Density = density;
            body.ResetMassData();
        }
        else body.Mass = b.Mass;
    }
}
