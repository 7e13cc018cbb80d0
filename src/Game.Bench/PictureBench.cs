/*
 * Times three stages of making a puzzle from a generated photo: cutting it, reading the cut's
 * document back, and adding the encoded PNG to a store in a temporary folder. Each stage goes
 * through Times, whose sorted result lets Run take the fastest, middle and slowest by index. Only
 * the median cut is held to a limit; the other stages are just printed.
 */
using System.Diagnostics;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Bench;

/// <summary>Measures cutting a 2048 × 1536 photo into 12 pieces (target: under 100 ms) and a whole add of it to a data folder.</summary>
public static class PictureBench
{
    public const double kCutTargetMs = 100;

    public static void Run(BenchReport bench)
    {
        var photo = Photo(2048, 1536);
        var report = new System.Text.StringBuilder();
        report.AppendLine("pictures, a 2048 x 1536 photo:");
        var cuts = Times(15, () => PieceCutter.Cut(photo, 12, 1234));
        // One more cut outside the timing, with the same arguments, keeps a result whose document
        // the next stage reads.
        var cut = PieceCutter.Cut(photo, 12, 1234);
        // Times returns sorted values, so index 15 / 2 = 7 is the median, the first is the fastest
        // and the last the slowest.
        double median = cuts[cuts.Length / 2];
        report.AppendLine($"  cut into {cut.Pieces} pieces: median {median:F1} ms, fastest {cuts[0]:F1} ms, slowest {cuts[^1]:F1} ms; " +
                          $"document {cut.Document.Length / 1024.0:F0} KiB");
        var origin = Platform.Core.GameObject.CreateTemplate("origin").Transform;
        var read = Times(15, () => Jigsaw.OutlineDocument.Read(cut.Document, Jigsaw.JigsawMaker.m_scalrate, origin, new List<List<System.Numerics.Vector2>>()));
        report.AppendLine($"  reading its document back through the outline reader: median {read[read.Length / 2]:F1} ms");

        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-picture-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PictureStore(folder);
            byte[] png = photo.EncodeToPng();
            // Removing the entry makes each run a fresh add, so the figure includes the removal.
            // With the two warm-up runs the picture is added five times. A null entry leaves
            // nothing to remove.
            var adds = Times(3, () =>
            {
                var (entry, _) = store.Add(png, "photo.png", 12, 1234);
                if (entry != null) store.Remove(entry.Name);
            });
            report.AppendLine($"  whole add from a PNG file's bytes (decode, cut, encode, write): median {adds[adds.Length / 2]:F0} ms");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        bench.Line(report.ToString().TrimEnd());
        bench.Add(BenchFigure.AtMost("cutting a 2048 x 1536 photo into 12 pieces, median", median, "ms", kCutTargetMs));
    }

    // Sorted times in milliseconds after two warm-up runs.
    private static double[] Times(int runs, Action work)
    {
        work();
        work();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    // Smooth colour fields with fine noise, like a photo: no flat areas the encoder could skip.
    private static Texture2D Photo(int w, int h)
    {
        // The fixed seed gives the same photo on each start. Red and green stay within 28 to 243
        // and blue within 90 to 209, so the byte casts never wrap.
        var t = new Texture2D(w, h, "bench photo");
        var px = t.RawPixels;
        var rng = new Random(5);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = new Color32((byte)(128 + 100 * MathF.Sin(x * 0.004f) + rng.Next(16)), (byte)(128 + 100 * MathF.Cos(y * 0.005f) + rng.Next(16)),
                    (byte)(90 + (x + y) % 120), 255);
        t.Apply();
        return t;
    }
}
