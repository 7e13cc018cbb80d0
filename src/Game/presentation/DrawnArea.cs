using System.Runtime.CompilerServices;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>
/// The part of a sprite that draws (alpha over half), relative to its pivot, in world units; measured once per sprite, with
/// a one-off look at its pixels that leaves a picture free to leave memory.
/// </summary>
public static class DrawnArea
{
    private static readonly ConditionalWeakTable<Sprite, Box> Measured = new();

    private sealed record Box(RectF Rect);

    public static RectF Of(Sprite sprite) => Measured.GetValue(sprite, static s => new Box(Measure(s))).Rect;

    private static RectF Measure(Sprite sprite)
    {
        var tex = sprite.Texture;
        var r = sprite.Rect;
        int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y += 2)
            for (int x = 0; x < w; x += 2)
            {
                if (tex.PeekPixel(x0 + x, y0 + y).A < 128) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        var lo = sprite.LocalMin;
        if (maxX < 0) return new RectF(lo.X, lo.Y, sprite.Size.X, sprite.Size.Y);
        float ppu = sprite.PixelsPerUnit;
        return new RectF(lo.X + minX / ppu, lo.Y + minY / ppu, (maxX - minX + 2) / ppu, (maxY - minY + 2) / ppu);
    }
}
