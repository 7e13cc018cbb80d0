using TinyTrains.Game.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Bench;

/// <summary>A headless run in the track game at one level, for the benches: its pieces waiting, then optionally the line laid and the train running.</summary>
public static class TrackRun
{
    /// <summary>Starts a run at the level and waits until its pieces are laid out; null (the run closed) if the scene does not come up.</summary>
    public static HeadlessHost Open(int level, out TrainScene scene)
    {
        var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_TRAIN);
        host.Step(5);
        SceneMng.Instance.CurItemId = level;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
        host.Step(2);
        TrainScene found = null;
        host.StepUntil(() => (found = host.Runtime.FindAll<TrainScene>().FirstOrDefault()) != null && found.m_trackPiecesBack.Count > 0, 1200);
        scene = found;
        if (found != null && found.m_trackPiecesBack.Count > 0) return host;
        host.Dispose();
        return null;
    }

    /// <summary>Drags every waiting piece to its place; whether the train then starts.</summary>
    public static bool LayAll(HeadlessHost host, TrainScene scene)
    {
        for (int tries = 0; tries < 3 * scene.m_trackPiecesBack.Count && scene.m_showPieces.FirstOrDefault(p => p != null) is { } next; tries++)
            host.Drag(host.WorldToScreen(next.Transform.Position), host.WorldToScreen(next.FitPos), 4);
        host.StepUntil(() => scene.m_train != null, 120);
        return scene.m_train != null;
    }
}
