/*
 * Starts the game headless, opens the train scene on the chosen level and times its frames in
 * three states: pieces waiting, one piece held and circled about, and the train running. Run takes
 * one host through them in that order, as each state grows out of the one before, and Measure
 * times each. The result is a text report; if the scene or the train does not appear, the text
 * says so instead.
 */
using System.Diagnostics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Track;

/// <summary>Measures the track scene's frame cost on its biggest level: pieces waiting, a piece dragged, and the little train running.</summary>
public static class TrackBench
{
    public static string Run(int level = 6)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_TRAIN);
        host.Step(5);
        // The scene reads CurItemId as it starts, so it must be set before the jump. It counts
        // from 1: level 6 opens index 5.
        SceneMng.Instance.CurItemId = level;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
        host.Step(2);
        TrainScene scene = null;
        // The pieces are laid out by a delayed call half a second after the scene starts, so a
        // filled m_trackPiecesBack is the sign that the level is ready.
        host.StepUntil(() => (scene = host.Runtime.FindAll<TrainScene>().FirstOrDefault()) != null && scene.m_trackPiecesBack.Count > 0, 1200);
        if (scene == null || scene.m_trackPiecesBack.Count == 0) return "track: the scene did not come up";
        var report = new System.Text.StringBuilder($"track, level {level} ({scene.m_trackPiecesBack.Count} pieces, {scene.m_roadPoints.Count} road points):\n");
        report.AppendLine("  pieces waiting, headless:   " + Measure(host, 600, _ => { }));

        var piece = scene.m_showPieces.First(p => p != null);
        var start = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(start.X, start.Y);
        host.Step();
        report.AppendLine("  dragging a piece, headless: " + Measure(host, 600, i => host.MovePointer(start.X - 40 + 30 * MathF.Cos(i * 0.05f), start.Y + 30 * MathF.Sin(i * 0.05f))));
        host.PointerUp(start.X, start.Y);
        host.Step(60);

        // A placed piece may be followed by a new one in its slot, so each turn takes the first
        // piece found; the bound ends the loop even if drags miss.
        for (int tries = 0; tries < 3 * scene.m_trackPiecesBack.Count && scene.m_showPieces.FirstOrDefault(p => p != null) is { } next; tries++)
        {
            var from = host.WorldToScreen(next.Transform.Position);
            host.Drag(from, host.WorldToScreen(next.FitPos), 4);
        }
        host.StepUntil(() => scene.m_train != null, 120);
        if (scene.m_train == null) return report.Append("  the train did not start").ToString();
        report.AppendLine("  train running, headless:    " + Measure(host, 1200, _ => { }));
        // The recorder keeps one record per loop of the running sound; measured without the loop the frame allocates nothing.
        report.AppendLine("  (bytes while running are the headless sound recorder's records of the looping running sound)");
        return report.ToString();
    }

    private static string Measure(HeadlessHost host, int frames, Action<int> beforeFrame)
    {
        var times = new double[frames];
        long before = 0;
        var sw = new Stopwatch();
        // Frames -120 to -1 warm up and are not counted. The byte count starts at frame 0, after
        // its beforeFrame call.
        for (int i = -120; i < frames; i++)
        {
            beforeFrame(i);
            if (i == 0) before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // After sorting, an index is a percentile: with 600 frames, p50 is entry 300 and p99 entry
        // 594.
        return $"mean {times.Average():F3} ms, p50 {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, {bytes / (double)frames:F1} bytes allocated per frame";
    }
}
