/*
 * Holds a polygon outline in local space and hands an offset copy of it to the simulation shapes,
 * the point test and the world rectangle. Outline() refills one scratch array on each call, so a
 * returned span holds good only until the next call. Setting the points replaces the array and
 * marks the shape dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>A filled outline collider of any shape; concave outlines are split into convex pieces for the simulation.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[] _scratch = new Vector2[4];

    /// <summary>The outline's corners in the object's local space, before the offset; the array is copied.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null || value.Length < 3)
            {
                Core.Log.Warning($"PolygonCollider2D on '{Name}': an outline needs at least 3 points; the old one is kept.");
                return;
            }
            _points = (Vector2[])value.Clone();
            ShapeDirty = true;
        }
    }

    private ReadOnlySpan<Vector2> Outline()
    {
        // The whole array is returned as the span, so its length must equal the point count.
        if (_scratch.Length != _points.Length) _scratch = new Vector2[_points.Length];
        var o = Offset;
        for (int i = 0; i < _points.Length; i++) _scratch[i] = _points[i] + o;
        return _scratch;
    }

    internal override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes) => ShapeBuilder.AddPolygon(Outline(), toBody, shapes, Name);

    internal override bool Contains(Vector2 world) => ToLocal(world, out var p) && ShapeBuilder.InsideOutline(Outline(), p);

    internal override RectF WorldRect() => WorldRectOf(Outline());

    protected internal override void OnCloned(Core.Component original)
    {
        base.OnCloned(original);
        // Gives the clone its own arrays; with a shared scratch, one collider's Outline() would
        // overwrite the other's span.
        _points = (Vector2[])_points.Clone();
        _scratch = new Vector2[_points.Length];
    }
}
