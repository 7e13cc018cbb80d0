using System.Diagnostics;
using TinyTrains.Game;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.App;

/// <summary>
/// Times a scene change headless, from <c>JumpScene</c> to the target's first frame, with the loading ride cut to nothing,
/// against reading the target's pictures and documents by hand (its own background reading, called directly).
/// </summary>
internal static class SceneChangeBench
{
    private const int Rounds = 8;

    public static string Run()
    {
        var report = new System.Text.StringBuilder("scene changes, headless, without the loading ride's own length (median of " + Rounds + "):\n");
        foreach (var target in new[] { SceneMng.SCENE_HOME, "JigsawMapScene1", SceneMng.SCENE_LEVELMAP })
        {
            if (!TinyTrainsGame.CreateScenes().Contains(target)) continue;
            var change = new List<double>();
            var byHand = new List<double>();
            for (int i = 0; i < Rounds; i++)
            {
                change.Add(TimeChange(target));
                byHand.Add(TimeByHand(target));
            }
            double c = Median(change), h = Median(byHand);
            report.AppendLine($"  {target,-16} change {c,7:F1} ms   reading by hand {h,7:F1} ms   ratio {c / Math.Max(h, 0.001),5:F2}");
        }
        return report.ToString();
    }

    private static double TimeChange(string target)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME);
        host.Step(2);
        Assets.ClearCache();
        // After the first change of a run the loading scene's own pictures and tune are already read.
        TinyTrainsGame.CreateScenes().Create(SceneMng.SCENE_LOADING).Prepare();
        var sw = Stopwatch.StartNew();
        SceneMng.Instance.JumpScene(target);
        bool ridden = false;
        for (int frame = 0; frame < 2000; frame++)
        {
            host.Step();
            if (!ridden && host.ActiveScene == SceneMng.SCENE_LOADING)
            {
                foreach (var ride in Runtime.Current.FindAll<LoadingTrainRide>()) ride.Duration = 0f;
                ridden = true;
            }
            else if (ridden && host.ActiveScene == target) break;
        }
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double TimeByHand(string target)
    {
        Assets.ClearCache();
        var scene = TinyTrainsGame.CreateScenes().Create(target);
        var sw = Stopwatch.StartNew();
        scene.Prepare();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
