using TinyTrains.Game.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Hosts;

using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>Measures the track scene's frame cost on its biggest level: pieces waiting, a piece dragged, and the little train running.</summary>
public static class TrackBench
{
    public static string Run(int level = 6)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_TRAIN);
        host.Step(5);
        SceneMng.Instance.CurItemId = level;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
        host.Step(2);
        TrainScene scene = null;
        host.StepUntil(() => (scene = host.Runtime.FindAll<TrainScene>().FirstOrDefault()) != null && scene.m_trackPiecesBack.Count > 0, 1200);
        if (scene == null || scene.m_trackPiecesBack.Count == 0) return "track: the scene did not come up";
        var report = new System.Text.StringBuilder($"track, level {level} ({scene.m_trackPiecesBack.Count} pieces, {scene.m_roadPoints.Count} road points):\n");
        report.AppendLine("  pieces waiting, headless:   " + HeadlessFrameMeter.Measure(host, 600));

        var piece = scene.m_showPieces.First(p => p != null);
        var start = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(start.X, start.Y);
        host.Step();
        report.AppendLine("  dragging a piece, headless: " + HeadlessFrameMeter.Measure(host, 600, i => host.MovePointer(start.X - 40 + 30 * MathF.Cos(i * 0.05f), start.Y + 30 * MathF.Sin(i * 0.05f))));
        host.PointerUp(start.X, start.Y);
        host.Step(60);

        for (int tries = 0; tries < 3 * scene.m_trackPiecesBack.Count && scene.m_showPieces.FirstOrDefault(p => p != null) is { } next; tries++)
        {
            var from = host.WorldToScreen(next.Transform.Position);
            host.Drag(from, host.WorldToScreen(next.FitPos), 4);
        }
        host.StepUntil(() => scene.m_train != null, 120);
        if (scene.m_train == null) return report.Append("  the train did not start").ToString();
        report.AppendLine("  train running, headless:    " + HeadlessFrameMeter.Measure(host, 1200));
        // The recorder keeps one record per loop of the running sound; measured without the loop the frame allocates nothing.
        report.AppendLine("  (bytes while running are the headless sound recorder's records of the looping running sound)");
        return report.ToString();
    }
}
