/*
 * Places a sprite in the world and hands it to the drawing backend as a textured quad. WorldQuad
 * gives the four world corners that both Bounds and Draw start from; as it throws without a
 * sprite, each checks for one first.
 */
using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            var q = WorldQuad();
            var r = q.BoundingRect();
            // The corners are 2D, so the box is flat, at the object's own depth.
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(r.X, r.Y, z), new Vector3(r.XMax, r.YMax, z));
        }
    }

    /// <summary>The sprite's corners in world space; the renderer must have a sprite.</summary>
    public Quad WorldQuad()
    {
        var sprite = Sprite ?? throw new InvalidOperationException($"'{Name}' has no sprite to place.");
        var m = Transform.WorldMatrix;
        // Corners are relative to the pivot: 200x100 pixels at 100 per unit with a centred pivot
        // run from (-1, -0.5) to (1, 0.5).
        var min = sprite.LocalMin;
        var max = min + sprite.Size;
        return new Quad(
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m));
    }

    internal override void Draw(in DrawContext ctx)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var w = WorldQuad();
        var screen = new Quad(ctx.ToScreen(w.BottomLeft), ctx.ToScreen(w.BottomRight), ctx.ToScreen(w.TopRight), ctx.ToScreen(w.TopLeft));
        var uvRect = Sprite.Uv;
        var uv = Quad.FromRect(uvRect);
        // Flipping swaps texture corners only, so the picture mirrors within its rectangle, not
        // about the pivot, and Bounds stays the same.
        if (FlipX) (uv.BottomLeft, uv.BottomRight, uv.TopLeft, uv.TopRight) = (uv.BottomRight, uv.BottomLeft, uv.TopRight, uv.TopLeft);
        if (FlipY) (uv.BottomLeft, uv.TopLeft, uv.BottomRight, uv.TopRight) = (uv.TopLeft, uv.BottomLeft, uv.TopRight, uv.BottomRight);
        ctx.Backend.DrawQuad(Sprite.Texture, screen, uv, Color);
    }
}
