using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>Resamples a part of a picture by averaging the source pixels under each new pixel, weighted by their alpha.</summary>
public static class PixelResize
{
    /// <summary>Gives source row y (top row first), in the scratch span or from memory the source already holds.</summary>
    public delegate ReadOnlySpan<Color32> RowReader(int y, Span<Color32> scratch);

    /// <summary>The source rectangle (x, y, w, h; top row first) resampled to tw × th pixels.</summary>
    public static Texture2D Area(Texture2D src, int x, int y, int w, int h, int tw, int th, string name) =>
        Area(src.Width, (row, _) => src.RawPixels.Slice(row * src.Width, src.Width), x, y, w, h, tw, th, name);

    /// <summary>The same for a decoded file read row by row, so the whole source is never held as RGBA.</summary>
    public static Texture2D Area(DecodedImage src, int x, int y, int w, int h, int tw, int th, string name) =>
        Area(src.Width, (row, scratch) =>
        {
            src.ReadRow(row, scratch);
            return scratch;
        }, x, y, w, h, tw, th, name);

    // Each source row is read once for each new row it falls under; sums are kept for the whole new row.
    private static Texture2D Area(int sw, RowReader rows, int x, int y, int w, int h, int tw, int th, string name)
    {
        var dst = new Texture2D(tw, th, name);
        var to = dst.RawPixels;
        var scratch = new Color32[sw];
        var r = new long[tw];
        var g = new long[tw];
        var b = new long[tw];
        var a = new long[tw];
        var xa = new int[tw];
        var xb = new int[tw];
        for (int tx = 0; tx < tw; tx++)
        {
            xa[tx] = x + (int)((long)tx * w / tw);
            xb[tx] = x + Math.Max((int)((long)(tx + 1) * w / tw), (int)((long)tx * w / tw) + 1);
        }
        for (int ty = 0; ty < th; ty++)
        {
            int ya = y + (int)((long)ty * h / th), yb = y + Math.Max((int)((long)(ty + 1) * h / th), (int)((long)ty * h / th) + 1);
            Array.Clear(r);
            Array.Clear(g);
            Array.Clear(b);
            Array.Clear(a);
            for (int sy = ya; sy < yb; sy++)
            {
                var row = rows(sy, scratch);
                for (int tx = 0; tx < tw; tx++)
                {
                    // One source pixel under a new one is copied as it is, clear pixels' colours too.
                    if (xb[tx] - xa[tx] == 1 && yb - ya == 1)
                    {
                        to[ty * tw + tx] = row[xa[tx]];
                        continue;
                    }
                    long pr = 0, pg = 0, pb = 0, pa = 0;
                    for (int sx = xa[tx]; sx < xb[tx]; sx++)
                    {
                        var p = row[sx];
                        pr += p.R * p.A; pg += p.G * p.A; pb += p.B * p.A; pa += p.A;
                    }
                    r[tx] += pr; g[tx] += pg; b[tx] += pb; a[tx] += pa;
                }
            }
            for (int tx = 0; tx < tw; tx++)
            {
                if (xb[tx] - xa[tx] == 1 && yb - ya == 1) continue;
                int n = (xb[tx] - xa[tx]) * (yb - ya);
                to[ty * tw + tx] = a[tx] == 0 ? new Color32(0, 0, 0, 0)
                    : new Color32((byte)(r[tx] / a[tx]), (byte)(g[tx] / a[tx]), (byte)(b[tx] / a[tx]), (byte)(a[tx] / n));
            }
        }
        return dst;
    }
}
