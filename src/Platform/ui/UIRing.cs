using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>A ring in the middle of its rectangle, filled clockwise from the top by <see cref="Fill"/>; it lets the pointer through.</summary>
public sealed class UIRing : UIGraphic
{
    private const int Segments = 48;
    private readonly Vector2[] _points = new Vector2[2 * (Segments + 1)];
    private readonly Vector2[] _uv = new Vector2[2 * (Segments + 1)];
    private readonly int[] _indices = new int[6 * Segments];
    private float _fill = 1f;
    private float _thickness = 0.2f;

    public UIRing() { RaycastTarget = false; }

    /// <summary>How much of the ring is drawn, from 0 (none) to 1 (all of it).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The ring's width as a part of its outer radius, from 0 to 1.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 1f) : _thickness;
    }

    internal override void Draw(RenderBackend backend, in RectF rect, Vector2 scale, Color tint)
    {
        var c = Color * tint;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        if (c.A <= 0f || _fill <= 0f || outer <= 0f) return;
        float inner = outer * (1f - _thickness);
        int segments = Math.Max(1, (int)MathF.Ceiling(_fill * Segments));
        float sweep = _fill * MathF.Tau;
        var centre = rect.Center;
        for (int i = 0; i <= segments; i++)
        {
            // Clockwise from twelve o'clock, with y up.
            float a = sweep * i / segments;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            _points[2 * i] = centre + d * outer;
            _points[2 * i + 1] = centre + d * inner;
        }
        for (int i = 0; i < segments; i++)
        {
            int o = 2 * i, k = 6 * i;
            _indices[k] = o;
            _indices[k + 1] = o + 2;
            _indices[k + 2] = o + 1;
            _indices[k + 3] = o + 1;
            _indices[k + 4] = o + 2;
            _indices[k + 5] = o + 3;
        }
        int n = 2 * (segments + 1);
        backend.DrawTriangles(null, _points.AsSpan(0, n), _uv.AsSpan(0, n), _indices.AsSpan(0, 6 * segments), c);
    }
}
