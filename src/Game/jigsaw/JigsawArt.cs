using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>Pictures of the jigsaw scenes drawn in code: rounded panels and round arrow buttons, white so a renderer's colour tints them.</summary>
public static class JigsawArt
{
    private const int kPixelsPerUnit = 64;

    /// <summary>A rounded rectangle of the given size in world units, with a soft edge.</summary>
    public static Sprite Panel(float width, float height, float radius = 0.3f) =>
        Assets.Get($"generated/jigsaw-panel-{width:F2}x{height:F2}r{radius:F2}", _ => Sprite.Create(DrawPanel(width, height, radius), kPixelsPerUnit, "panel"));

    /// <summary>A disc with an arrow pointing right (or left), 128 pixels across.</summary>
    public static Sprite ArrowButton(bool left) =>
        Assets.Get(left ? "generated/jigsaw-arrow-left" : "generated/jigsaw-arrow-right", _ => Sprite.Create(DrawArrow(left), 128, "arrow"));

    private static Texture2D DrawPanel(float width, float height, float radius)
    {
        int w = Math.Max(4, (int)(width * kPixelsPerUnit)), h = Math.Max(4, (int)(height * kPixelsPerUnit));
        float r = Math.Min(radius * kPixelsPerUnit, Math.Min(w, h) / 2f);
        var tex = new Texture2D(w, h, "panel");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance outside the rounded rectangle, negative inside.
                float qx = Math.Max(Math.Abs(x + 0.5f - w / 2f) - (w / 2f - r), 0f);
                float qy = Math.Max(Math.Abs(y + 0.5f - h / 2f) - (h / 2f - r), 0f);
                float d = MathF.Sqrt(qx * qx + qy * qy) - r;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D DrawArrow(bool left)
    {
        const int size = 128;
        var tex = new Texture2D(size, size, "arrow");
        var disc = new Color32(76, 175, 80, 255);
        var edge = new Color32(46, 125, 50, 255);
        var white = new Color32(255, 255, 255, 255);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(size / 2f - 1f - d, 0f, 1f);
                var c = d > size / 2f - 7f ? edge : disc;
                float ax = left ? -dx : dx;
                // A triangle head and a bar for the shaft.
                bool head = ax > -4 && ax < 30 && Math.Abs(dy) < (30 - ax) * 0.9f;
                bool shaft = ax > -30 && ax <= -4 && Math.Abs(dy) < 10;
                if (head || shaft) c = white;
                tex.SetPixel(x, y, new Color32(c.R, c.G, c.B, (byte)(a * 255)));
            }
        tex.Apply();
        return tex;
    }
}
