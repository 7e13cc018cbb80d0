using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>Shows a sprite stretched over its rectangle, or a plain colour when it has none.</summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's shape, fitting it inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(RenderBackend backend, in RectF rect, Vector2 scale, Color tint)
    {
        var c = Color * tint;
        if (c.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var r = rect;
        if (PreserveAspect && Sprite != null && Sprite.Rect.Width > 0 && Sprite.Rect.Height > 0)
        {
            float fit = MathF.Min(rect.Width / Sprite.Rect.Width, rect.Height / Sprite.Rect.Height);
            float w = Sprite.Rect.Width * fit, h = Sprite.Rect.Height * fit;
            r = new RectF(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
        }
        var uv = Sprite != null ? Quad.FromRect(Sprite.Uv) : Quad.FromRect(new RectF(0, 0, 1, 1));
        backend.DrawQuad(Sprite?.Texture, Quad.FromRect(r), uv, c);
    }
}
