using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>An open line of connected segments (a floor, a track); it has no inside, so points never overlap it.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private Vector2[] _scratch = new Vector2[2];

    /// <summary>The line's points in the object's local space, before the offset; the array is copied.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null || value.Length < 2)
            {
                Core.Log.Warning($"EdgeCollider2D on '{Name}': a line needs at least 2 points; the old one is kept.");
                return;
            }
            _points = (Vector2[])value.Clone();
            ShapeDirty = true;
        }
    }

    private ReadOnlySpan<Vector2> Line()
    {
        if (_scratch.Length != _points.Length) _scratch = new Vector2[_points.Length];
        var o = Offset;
        for (int i = 0; i < _points.Length; i++) _scratch[i] = _points[i] + o;
        return _scratch;
    }

    internal override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes) => ShapeBuilder.AddChain(Line(), toBody, shapes);

    internal override bool Contains(Vector2 world) => false;

    internal override RectF WorldRect() => WorldRectOf(Line());

    protected internal override void OnCloned(Core.Component original)
    {
        base.OnCloned(original);
        _points = (Vector2[])_points.Clone();
        _scratch = new Vector2[_points.Length];
    }
}
