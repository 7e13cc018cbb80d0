/*
 * Drives the real game in a window through Home, the level map and a track level, and has
 * SameFrameBench compare each with a bare drawing of its frames. Each comparison adds three
 * figures with goals to the report: differing pixels, the CPU ratio and the game's own CPU time.
 * Afterwards the matching scenarios run without a window, which also happens when there was no
 * display.
 */
using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// The game's busiest scenes in a window, each against a bare raylib program that draws the very same frame: the
/// pixels that differ between the two screens, and main-thread CPU per frame over alternating rounds.
/// </summary>
public static class BareFrameBench
{
    /// <summary>
    /// An odd number of rounds makes the median a round that was really measured. The headless run
    /// uses the product, 2100 frames, by default.
    /// </summary>
    private const int Rounds = 7, FramesPerRound = 300;

    public static void Run(BenchReport report, bool msaa = false)
    {
        bool ran = WindowBench.Run(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME, (runtime, step) =>
        {
            // One tap every 40 frames: pressed at frame 0, released at 1, pressed again at 40.
            void Tap(int i, Vector2 at)
            {
                if (i % 40 == 0) runtime.Input.Press(at);
                else if (i % 40 == 1) runtime.Input.Release(at);
            }
            // Sets the item before the jump, and leaves the current one alone when item is 0.
            // Waits at most 600 frames for the scene to become active, then 120 more before
            // anything is measured.
            void Jump(string scene, int item = 0)
            {
                if (item > 0) SceneMng.Instance.CurItemId = item;
                SceneMng.Instance.JumpScene(scene);
                for (int i = 0; i < 600 && SceneManager.ActiveSceneName != scene; i++) step(1, null);
                step(120, null);
            }
            void Scene(string name, Action<int> script)
            {
                var r = SameFrameBench.Compare(runtime, step, script, Rounds, FramesPerRound);
                var (e, eLow, eHigh) = BenchReport.Spread(r.EngineMs);
                var (b, bLow, bHigh) = BenchReport.Spread(r.BareMs);
                // The ratio is taken per round and its median reported, which can differ from
                // dividing the two medians above.
                var (x, xLow, xHigh) = BenchReport.Spread(r.Ratios);
                report.Line($"  {name}: {r.Draws}");
                report.Line($"    screens: {r.DifferingPixels} of {r.Pixels} pixels differ (largest channel difference {r.LargestDifference})");
                report.Line(string.Create(CultureInfo.InvariantCulture,
                    $"    main-thread CPU per frame, median of {Rounds} rounds of {FramesPerRound} frames: game {e:F3} ms ({eLow:F3}..{eHigh:F3}), bare {b:F3} ms ({bLow:F3}..{bHigh:F3}); game/bare {x:F2}x ({xLow:F2}..{xHigh:F2})"));
                report.Line($"    frames, game: {r.EngineFrames}");
                report.Line($"    frames, bare: {r.BareFrames}");
                report.Add(BenchFigure.AtMost($"same frame as bare raylib, differing pixels: {name}", r.DifferingPixels, "pixels", 0));
                report.Add(BenchFigure.AtMost($"main-thread CPU per frame vs bare raylib drawing the same frame: {name}", x, "x", 1.25));
                report.Add(BenchFigure.AtMost($"main-thread CPU per frame, window: {name}", e, "ms", 2));
            }

            step(400, null);
            for (int i = 0; i < 600 && SceneManager.ActiveSceneName != SceneMng.SCENE_HOME; i++) step(1, null);
            Scene("Home, taps on the sky", i => Tap(i, new Vector2(640, 700)));
            Jump(SceneMng.SCENE_LEVELMAP);
            // The tapped side changes every 400 frames, so ten taps land at x 1100 and the next
            // ten at 180.
            Scene("level map, train running", i => Tap(i, new Vector2(i / 400 % 2 == 0 ? 1100 : 180, 40)));
            Jump(SceneMng.SCENE_TRAIN, 6);
            RoadBench.BuildTrack(runtime, step);
            Scene("track level 6, train running", null);
            return true;
        }, msaa);
        if (!ran) report.Line("  skipped (no display)");
        report.Line($"  this machine's own spread, the same arithmetic each time (1 to 2 ms): {CpuSpreadFloor.Measure()}");
        report.Line("  the same scenes headless (no GL), main-thread CPU per frame:");
        // Single throws unless exactly one scenario has the name, so renaming one in PlayScenarios
        // means changing it here too.
        foreach (var name in new[] { "home, tapping the sky", "level map, train running", "track level 6, train running" })
            report.Line($"    {name}: {Headless(PlayScenarios.All.Single(s => s.Name == name))}");
    }

    /// <summary>A scenario's frames on the headless host after a warm-up: the engine's and the game's own work alone.</summary>
    private static string Headless(PlayScenario scenario, int warmup = 1200, int frames = Rounds * FramesPerRound)
    {
        using var host = scenario.Start();
        if (host == null) return "the scene did not come up";
        for (int i = 0; i < warmup; i++)
        {
            scenario.BeforeFrame(host, i);
            host.Step();
        }
        var cpu = new double[frames];
        var jitted = new int[frames];
        var collections = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            // The frame number carries on from the warm-up (the first measured frame is 1200 by
            // default), so the scenario's script isn't restarted. Its work stays outside the CPU
            // reading.
            scenario.BeforeFrame(host, warmup + i);
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            int gc0 = GC.CollectionCount(0);
            // Read last before the step and first after it, so that fetching the JIT and
            // collection counts isn't charged to the frame.
            double cpu0 = ThreadCpuClock.NowMs();
            host.Step();
            cpu[i] = ThreadCpuClock.NowMs() - cpu0;
            jitted[i] = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit0);
            collections[i] = GC.CollectionCount(0) - gc0;
        }
        return FrameSpread.From(cpu, new double[frames], jitted, collections).ToString();
    }
}
