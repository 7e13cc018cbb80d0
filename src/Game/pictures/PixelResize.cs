using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>Resamples a part of a picture by averaging the source pixels under each new pixel, weighted by their alpha.</summary>
public static class PixelResize
{
    /// <summary>The source rectangle (x, y, w, h; top row first) resampled to tw × th pixels.</summary>
    public static Texture2D Area(Texture2D src, int x, int y, int w, int h, int tw, int th, string name)
    {
        var dst = new Texture2D(tw, th, name);
        var from = src.RawPixels;
        var to = dst.RawPixels;
        int sw = src.Width;
        for (int ty = 0; ty < th; ty++)
        {
            int ya = y + (int)((long)ty * h / th), yb = y + Math.Max((int)((long)(ty + 1) * h / th), (int)((long)ty * h / th) + 1);
            for (int tx = 0; tx < tw; tx++)
            {
                int xa = x + (int)((long)tx * w / tw), xb = x + Math.Max((int)((long)(tx + 1) * w / tw), (int)((long)tx * w / tw) + 1);
                if (xb - xa == 1 && yb - ya == 1) { to[ty * tw + tx] = from[ya * sw + xa]; continue; }
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = ya; sy < yb; sy++)
                {
                    var row = from.Slice(sy * sw, sw);
                    for (int sx = xa; sx < xb; sx++)
                    {
                        var p = row[sx];
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                }
                int n = (xb - xa) * (yb - ya);
                to[ty * tw + tx] = a == 0 ? new Color32(0, 0, 0, 0)
                    : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n));
            }
        }
        return dst;
    }
}
