using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>A circle collider; under uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeDirty = true; }
    }

    private float WorldRadius()
    {
        var s = Transform.LossyScale;
        return _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private Vector2 WorldCentre() => Vector2.Transform(Offset, Transform.WorldMatrix);

    internal override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        float r = WorldRadius();
        if (r <= 0) return;
        shapes.Add(new CircleShape(r, 1f) { Position = AetherMath.ToA(Vector2.Transform(Offset, toBody)) });
    }

    internal override bool Contains(Vector2 world)
    {
        float r = WorldRadius();
        // A circle of no size holds no point, not even its centre.
        return r > 0f && Vector2.DistanceSquared(world, WorldCentre()) <= r * r;
    }

    internal override RectF WorldRect()
    {
        var c = WorldCentre();
        float r = WorldRadius();
        return new RectF(c.X - r, c.Y - r, 2 * r, 2 * r);
    }
}
