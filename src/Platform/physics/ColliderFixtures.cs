using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// A collider's side of the world: which body owns it, the fixtures its shapes make on that body (or on a static
/// body of its own when no rigidbody owns it), their rebuild when the collider moves within its body, and the
/// layer filters.
/// </summary>
internal sealed class ColliderFixtures
{
    private readonly World _world;
    private readonly List<Shape> _shapes = new();
    private readonly int[] _collidesWith = new int[32];

    public ColliderFixtures(World world)
    {
        _world = world;
        Array.Fill(_collidesWith, -1);
    }

    /// <summary>Sets whether two layers collide; false when a layer is out of range (logged).</summary>
    public bool SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { Log.Warning($"Physics: layer pair ({a}, {b}) is out of range 0..31."); return false; }
        if (collide) { _collidesWith[a] |= 1 << b; _collidesWith[b] |= 1 << a; }
        else { _collidesWith[a] &= ~(1 << b); _collidesWith[b] &= ~(1 << a); }
        return true;
    }


    /// <summary>The nearest live rigidbody on the collider's object or above it.</summary>
    public static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>Takes the collider out of the world and off its owner.</summary>
    public void Remove(Collider2D c)
    {
        RemoveFixtures(c);
        DropStaticBody(c, true);
        if (c.Owner is not null) { c.Owner.Colliders.Remove(c); c.Owner.MassDirty = true; c.Owner = null; }
    }

    /// <summary>Detaches the colliders of a body that leaves the world; they find their owner again at the next sync.</summary>
    public static void DetachAll(Rigidbody2D b)
    {
        foreach (var c in b.Colliders)
        {
            RemoveFixtures(c);
            c.Owner = null;
            c.SyncedVersion = -1;
        }
        b.Colliders.Clear();
    }

    /// <summary>Brings the collider's owner, fixtures and filters in line with its transform, shape and layer.</summary>
    public void Sync(Collider2D c)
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
                DropStaticBody(c, false);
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
            DropStaticBody(c, false);
            c.ShapeDirty = false;
            return;
        }

        Matrix3x2 frame;
        Body host;
        if (owner is not null)
        {
            host = owner.InWorld;
            frame = AetherMath.Frame(owner.CurPos, owner.CurRot);
        }
        else host = PlaceStaticBody(c, out frame);
        Matrix3x2.Invert(frame, out var inv);
        var toBody = c.Transform.WorldMatrix * inv;
        if (ownerChanged || c.ShapeDirty || !AetherMath.NearlyEqual(toBody, c.BuiltToBody)) Rebuild(c, host, toBody);
        ApplyFilter(c);
        c.ShapeDirty = false;
    }

    // A collider of no body stands on a static body of its own at its transform's pose.
    private Body PlaceStaticBody(Collider2D c, out Matrix3x2 frame)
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
        return c.StaticBody;
    }

    private void DropStaticBody(Collider2D c, bool wake)
    {
        if (c.StaticBody == null) return;
        if (wake) WakeTouching(c.StaticBody);
        _world.Remove(c.StaticBody);
        c.StaticBody = null;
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

    public static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e != null; e = e.Next) e.Other.Awake = true;
    }
}
