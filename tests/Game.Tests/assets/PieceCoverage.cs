using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Assets;

/// <summary>Which pieces' triangles cover each pixel centre of a picture, for outline documents centred on it, y up.</summary>
public sealed class PieceCoverage
{
    private const int OpaqueAlpha = 128;

    public int Opaque { get; private set; }
    public int OpaqueCovered { get; private set; }
    /// <summary>Pixels inside triangles of two or more different pieces.</summary>
    public int Overlapping { get; private set; }
    /// <summary>Pixels each piece covers, and how many of those are opaque.</summary>
    public int[] PieceArea { get; private set; }
    public int[] PieceOpaque { get; private set; }

    public static PieceCoverage Measure(Texture2D picture, float docPerPixel, IReadOnlyList<List<Vector2>> pieces)
    {
        int w = picture.Width, h = picture.Height;
        var owners = new ulong[w * h];
        for (int p = 0; p < pieces.Count; p++)
        {
            var pts = pieces[p];
            for (int t = 0; t + 2 < pts.Count; t += 3)
                Fill(owners, w, h, 1UL << p, ToPixels(pts[t], w, h, docPerPixel), ToPixels(pts[t + 1], w, h, docPerPixel),
                    ToPixels(pts[t + 2], w, h, docPerPixel));
        }
        var c = new PieceCoverage { PieceArea = new int[pieces.Count], PieceOpaque = new int[pieces.Count] };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                ulong m = owners[y * w + x];
                bool opaque = picture.GetPixel(x, y).A >= OpaqueAlpha;
                if (opaque) c.Opaque++;
                if (m == 0) continue;
                if (opaque) c.OpaqueCovered++;
                if (System.Numerics.BitOperations.PopCount(m) > 1) c.Overlapping++;
                for (int p = 0; p < pieces.Count; p++)
                    if ((m & (1UL << p)) != 0)
                    {
                        c.PieceArea[p]++;
                        if (opaque) c.PieceOpaque[p]++;
                    }
            }
        return c;
    }

    // Document point to pixel space: origin at the bottom-left corner, y up.
    private static Vector2 ToPixels(Vector2 doc, int w, int h, float docPerPixel) =>
        new(doc.X / docPerPixel + w / 2f, doc.Y / docPerPixel + h / 2f);

    private static void Fill(ulong[] owners, int w, int h, ulong bit, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float s = MathF.Sign(area);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Strictly inside: pixel centres on an edge shared by two pieces belong to neither.
                if (s * Cross(a, b, p) > 0 && s * Cross(b, c, p) > 0 && s * Cross(c, a, p) > 0)
                    owners[y * w + x] |= bit;
            }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
