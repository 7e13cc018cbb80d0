/*
 * Times the jigsaw's XML reading and piece building, then its frames, on one headless host that
 * Run starts and every measurement shares. Run steps the scene, takes its JigsawMaker and one
 * vehicle's outline, and feeds both to the private Time helper. HeadlessFrameMeter then measures
 * idle frames and, through MeasureDrag, frames with a piece held. The drag has to come last
 * because it leaves the pointer pressed.
 */
using System.Diagnostics;
using System.Numerics;
using System.Xml;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>Measures reading an outline document into pieces against a bare reader pass, and the jigsaw scene's frame cost while a piece is dragged.</summary>
public static class JigsawBench
{
    public static string Run(string vehicleId = "bulldozer")
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_JIGSAW);
        host.Step(90);
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        // The image path selects the vehicle; if none contains the id as a folder name, the first
        // vehicle of the first level is used.
        var car = VehicleCatalog.Levels().SelectMany(l => l).FirstOrDefault(c => c.ImgPath?.Contains("/" + vehicleId + "/") == true)
                  ?? VehicleCatalog.Levels()[0][0];
        string xml = car.XmlData;
        var report = new System.Text.StringBuilder();
        report.AppendLine($"jigsaw, outline of {vehicleId} ({xml.Length / 1024.0:F1} KiB):");
        double bare = Time(200, () => BarePass(xml));
        int pieces = 0;
        double parse = Time(200, () =>
        {
            var shapes = new List<List<Vector2>>();
            maker.parseVertices(xml, shapes);
            pieces = shapes.Count;
        });
        double build = Time(50, () =>
        {
            var shapes = new List<List<Vector2>>();
            maker.parseVertices(xml, shapes);
            // Each piece is destroyed as soon as it is made, so pieces don't pile up in the scene
            // between runs; the build figure therefore includes the destroying.
            for (int i = 0; i < shapes.Count; i++) GameObject.DestroyImmediate(maker.createShape(shapes[i].ToArray(), 100 + i, car.Img));
        });
        report.AppendLine($"  bare reader pass {bare * 1000:F1} us; parseVertices {parse * 1000:F1} us ({parse / bare:F2}x); parse and build {pieces} pieces {build * 1000:F1} us");
        report.AppendLine("  idle frame, headless:       " + HeadlessFrameMeter.Measure(host, 600));
        report.AppendLine("  dragging a piece, headless: " + MeasureDrag(host, maker));
        return report.ToString();
    }

    private static void BarePass(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml));
        while (reader.Read())
            while (reader.MoveToNextAttribute()) { }
    }

    /// <summary>
    /// Mean milliseconds per run after five untimed runs. Callers multiply by 1000 for
    /// microseconds: 200 runs in 50 ms give 0.25, printed as 250 us.
    /// </summary>
    private static double Time(int runs, Action work)
    {
        for (int i = 0; i < 5; i++) work();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) work();
        return sw.Elapsed.TotalMilliseconds / runs;
    }

    private static string MeasureDrag(HeadlessHost host, JigsawMaker maker)
    {
        var piece = maker.m_showed.First(s => s != null).GetComponent<PieceItem>();
        var start = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(start.X, start.Y);
        host.Step();
        // The pick shows only after the frame that handles the press. Without a held piece the
        // moves would measure something other than a drag, so this text replaces the figures.
        if (maker.m_cur_piece == null) return "no piece was picked";
        // Circles near the slot, never close to the piece's place.
        return HeadlessFrameMeter.Measure(host, 1200, i => host.MovePointer(start.X - 60 + 50 * MathF.Cos(i * 0.05f), start.Y + 50 * MathF.Sin(i * 0.05f))).ToString();
    }
}
