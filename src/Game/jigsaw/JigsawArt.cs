using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>Pictures of the jigsaw scenes drawn in code: rounded panels, white so a renderer's colour tints them.</summary>
public static class JigsawArt
{
    private const int kPixelsPerUnit = 64;

    /// <summary>A rounded rectangle of the given size in world units, with a soft edge.</summary>
    public static Sprite Panel(float width, float height, float radius = 0.3f) =>
        Assets.Get($"generated/jigsaw-panel-{width:F2}x{height:F2}r{radius:F2}", _ => Sprite.Create(DrawPanel(width, height, radius), kPixelsPerUnit, "panel"));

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
}
