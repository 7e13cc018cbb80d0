/*
 * Sizes a rectangle once from the object's renderer, then gives it to the simulation as a polygon
 * and to picking as a point test. EnsureReady runs on Awake or at the first use of Size or Offset,
 * and later renderer changes are not followed. Corners feeds AddShapes and WorldRect, while
 * Contains brings the world point into local space instead.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>A rectangle collider; when added it sizes itself to what its object draws.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private bool _sized;
    private Vector2[] _corners = new Vector2[4];

    /// <summary>Width and height in the object's local space.</summary>
    public Vector2 Size
    {
        get { EnsureReady(); return _size; }
        set
        {
            // Sizing must run before the write, or a later first use would overwrite the caller's
            // value.
            EnsureReady();
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            ShapeDirty = true;
        }
    }

    protected internal override void Awake() => EnsureReady();

    internal override void EnsureReady()
    {
        if (_sized) return;
        // Set before any work because the Offset setter below calls EnsureReady again and would
        // otherwise recurse without end.
        _sized = true;
        var r = GameObject.GetComponent<Renderer>();
        if (r == null) return;
        if (r is SpriteRenderer s)
        {
            if (s.Sprite == null) return;
            _size = s.Sprite.Size;
            Offset = s.Sprite.LocalMin + s.Sprite.Size / 2;
            return;
        }
        // Other renderers only know their world box; take it back into local space.
        var b = r.Bounds;
        if (b.Size.X <= 0 && b.Size.Y <= 0) return;
        // An object scaled flat has no inverse, so the box stays 1 by 1 and sizing is not tried
        // again.
        if (!ToLocal(new Vector2(b.Min.X, b.Min.Y), out var p0)) return;
        ToLocal(new Vector2(b.Max.X, b.Min.Y), out var p1);
        ToLocal(new Vector2(b.Max.X, b.Max.Y), out var p2);
        ToLocal(new Vector2(b.Min.X, b.Max.Y), out var p3);
        // Under rotation this box outgrows the drawing: a 2 by 2 world box on an unscaled object
        // turned 45 degrees gives about 2.83 by 2.83.
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        _size = max - min;
        Offset = (min + max) / 2;
    }

    private ReadOnlySpan<Vector2> Corners()
    {
        // Reading Offset runs EnsureReady, so it must come before _size is read.
        var o = Offset;
        var h = _size / 2;
        _corners[0] = o - h;
        _corners[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        _corners[2] = o + h;
        _corners[3] = new Vector2(o.X - h.X, o.Y + h.Y);
        return _corners;
    }

    internal override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes) => ShapeBuilder.AddPolygon(Corners(), toBody, shapes, Name);

    internal override bool Contains(Vector2 world)
    {
        // A box of no area holds no point, not even its centre.
        if (!(_size.X > 0f && _size.Y > 0f) || !ToLocal(world, out var p)) return false;
        var d = p - Offset;
        // The border counts as inside.
        return MathF.Abs(d.X) <= _size.X / 2 && MathF.Abs(d.Y) <= _size.Y / 2;
    }

    internal override RectF WorldRect() => WorldRectOf(Corners());

    protected internal override void OnCloned(Core.Component original)
    {
        base.OnCloned(original);
        // Corners writes into this buffer, so the clone needs its own.
        _corners = new Vector2[4];
    }
}
