using TinyTrains.Game.Track;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>Measures the track scene's frame cost on its biggest level: pieces waiting, a piece dragged, and the little train running.</summary>
public static class TrackBench
{
    public static string Run(int level = 6)
    {
        using var host = TrackRun.Open(level, out var scene);
        if (host == null) return "track: the scene did not come up";
        var report = new System.Text.StringBuilder($"track, level {level} ({scene.m_trackPiecesBack.Count} pieces, {scene.m_roadPoints.Count} road points):\n");
        report.AppendLine("  pieces waiting, headless:   " + HeadlessFrameMeter.Measure(host, 600));

        var piece = scene.m_showPieces.First(p => p != null);
        var start = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(start.X, start.Y);
        host.Step();
        report.AppendLine("  dragging a piece, headless: " + HeadlessFrameMeter.Measure(host, 600, i => host.MovePointer(start.X - 40 + 30 * MathF.Cos(i * 0.05f), start.Y + 30 * MathF.Sin(i * 0.05f))));
        host.PointerUp(start.X, start.Y);
        host.Step(60);

        if (!TrackRun.LayAll(host, scene)) return report.Append("  the train did not start").ToString();
        report.AppendLine("  train running, headless:    " + HeadlessFrameMeter.Measure(host, 1200));
        // The recorder keeps one record per loop of the running sound; measured without the loop the frame allocates nothing.
        report.AppendLine("  (bytes while running are the headless sound recorder's records of the looping running sound)");
        return report.ToString();
    }
}
