using System.Diagnostics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Scene changes headless at the game's pace (each frame filled up to 1/60 s, so the background reading gets the real
/// time it gets in a window), each with its pictures and documents not yet read: frames from the jump to the target's
/// first frame and the worst frame's main-thread CPU, against the loading ride and against reading the target by hand;
/// then each target again after its pictures were let go.
/// </summary>
public static class SceneChangeBench
{
    private const double FrameMs = 1000.0 / 60.0;
    private const int Rounds = 3;

    public static void Run(BenchReport report)
    {
        var targets = new[] { SceneMng.SCENE_LEVELMAP, SceneMng.SCENE_JIGSAWMAP + "1", SceneMng.SCENE_JIGSAW, SceneMng.SCENE_MATCH, SceneMng.SCENE_TRAIN, SceneMng.SCENE_HOME };
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_LOADING);
        host.Runtime.BlockingLoads = false;
        var first = Follow(host, SceneMng.SCENE_HOME);
        report.Line($"  cold start to home: {first.Frames} frames, worst frame {first.WorstCpuMs:F1} ms main-thread CPU, {first.WorstAt} (the process's first frames: JIT included)");
        // A first visit of every target compiles its code; the figures come from the rounds after.
        foreach (var target in targets) Change(host, target);
        int ride = RideFrames();
        foreach (var target in targets)
        {
            var frames = new List<double>();
            var worst = new List<double>();
            var byHand = new List<double>();
            var where = new List<string>();
            for (int round = 0; round < Rounds; round++)
            {
                var c = Change(host, target);
                frames.Add(c.Frames);
                worst.Add(c.WorstCpuMs);
                where.Add(c.WorstAt);
                byHand.Add(ReadByHand(target));
            }
            var (f, fLow, fHigh) = BenchReport.Spread(frames);
            var (w, wLow, wHigh) = BenchReport.Spread(worst);
            var (h, _, _) = BenchReport.Spread(byHand);
            int handFrames = (int)Math.Ceiling(h / FrameMs);
            report.Line($"  to {target}: {f:F0} frames ({fLow:F0}..{fHigh:F0}), worst frame {w:F1} ms ({wLow:F1}..{wHigh:F1}); ride {ride} frames, reading by hand {h:F1} ms; worst frames: {string.Join(", ", where)}");
            report.Add(BenchFigure.AtMost($"scene change frames: {target}", f, "frames", Math.Max(ride, handFrames) + 2));
            report.Add(BenchFigure.AtMost($"scene change worst frame CPU: {target}", w, "ms", 16.7));
        }
        foreach (var target in targets) Return(report, host, target, ride);
    }

    /// <summary>
    /// Back to a target whose pictures were let go (visited, then left for another scene), nothing else cleared: they
    /// are read again in the background reading, as a first visit's are.
    /// </summary>
    private static void Return(BenchReport report, HeadlessHost host, string target, int ride)
    {
        string other = target == SceneMng.SCENE_HOME ? SceneMng.SCENE_LEVELMAP : SceneMng.SCENE_HOME;
        var frames = new List<double>();
        var worst = new List<double>();
        var letGo = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            Change(host, target, fresh: false);
            var drawn = DrawnPictures(host);
            Change(host, other, fresh: false);
            letGo.Add(drawn.Count(t => !t.HasPixelsInMemory));
            var c = Change(host, target, fresh: false);
            frames.Add(c.Frames);
            worst.Add(c.WorstCpuMs);
        }
        var (f, fLow, fHigh) = BenchReport.Spread(frames);
        var (w, wLow, wHigh) = BenchReport.Spread(worst);
        report.Line($"  back to {target} after {other}, {BenchReport.Spread(letGo).Median:F0} of its pictures let go: {f:F0} frames ({fLow:F0}..{fHigh:F0}), worst frame {w:F1} ms ({wLow:F1}..{wHigh:F1})");
        report.Add(BenchFigure.AtMost($"scene change frames, pictures let go before: {target}", f, "frames", ride + 2));
        report.Add(BenchFigure.AtMost($"scene change worst frame CPU, pictures let go before: {target}", w, "ms", 16.7));
    }

    private static HashSet<Texture2D> DrawnPictures(HeadlessHost host)
    {
        var drawn = new HashSet<Texture2D>();
        foreach (var r in host.Runtime.FindAll<SpriteRenderer>())
            if (r.Sprite?.Texture is { } t) drawn.Add(t);
        foreach (var r in host.Runtime.FindAll<UIImage>())
            if (r.Sprite?.Texture is { } t) drawn.Add(t);
        return drawn;
    }

    private static (int Frames, double WorstCpuMs, string WorstAt) Change(HeadlessHost host, string target, bool fresh = true)
    {
        if (target == SceneMng.SCENE_TRAIN) SceneMng.Instance.CurItemId = 6;
        if (target == SceneMng.SCENE_MATCH) SceneMng.Instance.CurItemId = 5;
        if (target == SceneMng.SCENE_JIGSAW) { SceneMng.Instance.CurLevelId = 1; SceneMng.Instance.CurItemId = 1; }
        if (fresh)
        {
            Assets.ClearCache();
            // After a run's first change the loading scene's own picture and tune are read already.
            TinyTrainsGame.CreateScenes().Create(SceneMng.SCENE_LOADING).Prepare();
        }
        // The jump is made in a frame, as a tap makes it.
        var jump = new Action(() => SceneMng.Instance.JumpScene(target));
        var result = Follow(host, target, jump);
        Paced(host, 30);
        return result;
    }

    private static (int Frames, double WorstCpuMs, string WorstAt) Follow(HeadlessHost host, string target, Action inFirstFrame = null)
    {
        double worst = 0;
        string worstAt = "";
        var wall = new Stopwatch();
        // The target counts as come up once the loading scene has been passed through (a change may go to the scene it leaves).
        bool loading = host.ActiveScene == SceneMng.SCENE_LOADING;
        for (int frame = 1; frame <= 1200; frame++)
        {
            wall.Restart();
            double cpu0 = ThreadCpuClock.NowMs();
            if (frame == 1) inFirstFrame?.Invoke();
            host.Step();
            double cpu = ThreadCpuClock.NowMs() - cpu0;
            if (cpu > worst) (worst, worstAt) = (cpu, $"frame {frame} in {host.ActiveScene}");
            loading |= host.ActiveScene == SceneMng.SCENE_LOADING;
            bool arrived = loading && host.ActiveScene == target;
            Fill(wall);
            if (arrived) return (frame, worst, worstAt);
        }
        return (int.MaxValue, worst, worstAt);
    }

    private static void Paced(HeadlessHost host, int frames)
    {
        var wall = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            wall.Restart();
            host.Step();
            Fill(wall);
        }
    }

    private static void Fill(Stopwatch wall)
    {
        double left = FrameMs - wall.Elapsed.TotalMilliseconds;
        if (left > 1) Thread.Sleep((int)left);
    }

    private static double ReadByHand(string target)
    {
        Assets.ClearCache();
        var scene = TinyTrainsGame.CreateScenes().Create(target);
        var sw = Stopwatch.StartNew();
        scene.Prepare();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The loading ride's frames at 60 a second.</summary>
    private static int RideFrames()
    {
        float duration = new LoadingTrainRide().Duration, time = 0f;
        int frames = 0;
        while (time < duration)
        {
            time += 1f / 60f;
            frames++;
        }
        return frames;
    }
}
