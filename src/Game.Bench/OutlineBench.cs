/*
 * Compares the outline reader and mesh builder with a plain XmlReader loop over the same text, all
 * in one process on one headless jigsaw scene. Run warms the work up, then collects one mean per
 * round from Time into parallel lists. Entries with the same index come from the same round, so
 * the lists can be zipped into ratios, and the spread of those ratios gives the reported and
 * limited figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Xml;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Reading the largest outline document into pieces and building their meshes, against a warm reader pass that parses
/// the same x and y numbers from strings; the two alternate in rounds.
/// </summary>
public static class OutlineBench
{
    /// <summary>
    /// Each sample is the mean of 15 runs. Of the 61 rounds, 31 start with the baseline and 30 end
    /// with it.
    /// </summary>
    private const int Rounds = 61, Runs = 15;

    public static void Run(BenchReport report)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_JIGSAW);
        host.Step(60);
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        // A vehicle without outline data counts as length 0, so it sorts behind those that have
        // some.
        var car = VehicleCatalog.Levels().SelectMany(l => l).OrderByDescending(c => c.XmlData?.Length ?? 0).First();
        string xml = car.XmlData;
        int pieces = 0;
        // Builds only the meshes, without game objects or colliders; this is the work the limit
        // applies to. It also stores the piece count for the report.
        void ParseAndBuild()
        {
            var shapes = new List<List<Vector2>>();
            maker.parseVertices(xml, shapes);
            pieces = shapes.Count;
            for (int i = 0; i < shapes.Count; i++) PieceMesh.Build("piece", shapes[i].ToArray(), maker.Transform.Position, car.Img);
        }
        // Makes complete pieces and destroys each one at once, so the scene doesn't grow from run
        // to run; the destroying is part of the time.
        void ParseAndMakePieces()
        {
            var shapes = new List<List<Vector2>>();
            maker.parseVertices(xml, shapes);
            for (int i = 0; i < shapes.Count; i++) GameObject.DestroyImmediate(maker.createShape(shapes[i].ToArray(), 100 + i, car.Img));
        }
        void ParseOnly() => maker.parseVertices(xml, new List<List<Vector2>>());

        var baseline = new List<double>();
        var build = new List<double>();
        var parse = new List<double>();
        var objects = new List<double>();
        var sameSettings = new List<double>();
        for (int w = 0; w < 10; w++) { NumbersPass(xml); ParseAndBuild(); ParseAndMakePieces(); }
        // Many short rounds, the order turned round every other one, so a change in the machine's load falls on both sides.
        for (int round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                baseline.Add(Time(() => NumbersPass(xml)));
                build.Add(Time(ParseAndBuild));
                parse.Add(Time(ParseOnly));
            }
            else
            {
                parse.Add(Time(ParseOnly));
                build.Add(Time(ParseAndBuild));
                baseline.Add(Time(() => NumbersPass(xml)));
            }
            // Taken in every fourth round only, which gives 16 samples. They are reported as a
            // median and never paired with the baseline.
            if (round % 4 == 0) objects.Add(Time(ParseAndMakePieces));
            sameSettings.Add(Time(() => NumbersPass(xml, OutlineDocument.Settings)));
        }
        // Dividing within a round cancels load that slows both sides: 3 ms over 2.5 ms and 6 ms
        // over 5 ms both give 1.2. Dividing the two medians would lose that pairing.
        var ratios = build.Zip(baseline, (b, a) => b / a).ToList();
        var parseRatios = parse.Zip(baseline, (p, a) => p / a).ToList();
        var (r, low, high) = BenchReport.Spread(ratios);
        var (pr, plow, phigh) = BenchReport.Spread(parseRatios);
        // The counter covers this thread only. The parse has been warmed up by now, so the
        // difference is one ordinary parse, including the list passed to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ParseOnly();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Line($"  outline of {car.CarName?.GetItem()} ({xml.Length / 1024.0:F1} KiB, {pieces} pieces): numbers pass {BenchReport.Spread(baseline).Median * 1000:F0} us, " +
                    $"parse {BenchReport.Spread(parse).Median * 1000:F0} us ({pr:F2}x, {plow:F2}..{phigh:F2}; {bytes / 1024.0:F1} KiB allocated), " +
                    $"parse and mesh build {BenchReport.Spread(build).Median * 1000:F0} us ({r:F2}x, {low:F2}..{high:F2}, middle half {Quartiles(ratios)}); " +
                    $"parse and whole piece objects (meshes, colliders, components) {BenchReport.Spread(objects).Median * 1000:F0} us");
        var (sr, slow, shigh) = BenchReport.Spread(build.Zip(sameSettings, (b, a) => b / a).ToList());
        report.Line($"  parse and mesh build against the same numbers pass with the outline reader's settings (white space and comments skipped): {sr:F2}x ({slow:F2}..{shigh:F2})");
        report.Add(BenchFigure.AtMost("outline parse + mesh build vs a reader pass parsing the numbers", r, "x", 1.2));
    }

    /// <summary>
    /// Picks by index without interpolating: 61 values give sorted[15] and sorted[45]. The list
    /// must not be empty.
    /// </summary>
    private static string Quartiles(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return $"{sorted[sorted.Length / 4]:F2}..{sorted[sorted.Length * 3 / 4]:F2}";
    }

    /// <summary>
    /// Mean milliseconds per run. It has no warm-up of its own and relies on the loop in Run that
    /// comes before the rounds.
    /// </summary>
    private static double Time(Action work)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Runs; i++) work();
        return sw.Elapsed.TotalMilliseconds / Runs;
    }

    /// <summary>
    /// Parses x and y of each "object" element and skips other nodes. Null settings mean the
    /// XmlReader defaults. An end tag has the same name but no attributes, so it adds nothing. The
    /// invariant culture keeps the decimal point independent of the machine's locale.
    /// </summary>
    private static float NumbersPass(string xml, XmlReaderSettings settings = null)
    {
        float sum = 0;
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        while (reader.Read())
        {
            if (reader.Name != "object") continue;
            while (reader.MoveToNextAttribute())
                if (reader.Name is "x" or "y") sum += float.Parse(reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
            reader.MoveToElement();
        }
        return sum;
    }
}
