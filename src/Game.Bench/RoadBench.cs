using System.Numerics;

using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// A scripted road through the game in a window: home with taps, the level map with the train pushed along, the track
/// game's level 6 built and its train running, the card game turning cards, a jigsaw piece dragged about. Each stretch's
/// main-thread CPU per frame on the first lap, the whole lap's, and the process's memory along laps of the same road
/// repeated until the given minutes of game time have passed.
/// </summary>
public static class RoadBench
{
    private const int Warmup = 120;

    /// <param name="bareWindow">Measures a bare window holding the given bytes of textures in a process of its own and describes its memory.</param>
    public static void Run(BenchReport report, int secondsPerStretch, bool msaa = false, double minutes = 5, Func<long, string> bareWindow = null,
        int width = 1280, int height = 720)
    {
        int frames = secondsPerStretch * 60;
        var all = new List<double>();
        // Screens beyond full HD hold four times its pixels in the window's buffers and the screen copy.
        var memory = new RoadMemory(report, (long)width * height > 1920 * 1080 ? 300 : 250);
        var changes = new RoadChanges(report);
        int lap = 1;
        bool measure = true;
        // The game's own start: the cold start's loading ride, then home.
        bool ran = WindowBench.Run(TinyTrainsGame.Definition(), SceneMng.SCENE_LOADING, (runtime, play) =>
        {
            WindowBench.Frames step(int n, Action<int> script) => play(n, i => { script?.Invoke(i); memory.Frame(); });
            var input = runtime.Input;
            // The road's taps are placed on a 1280 x 720 window and scaled to the one it runs in.
            Vector2 At(float x, float y) => new(x * width / 1280f, y * height / 720f);
            void Tap(int i, Vector2 at)
            {
                if (i % 40 == 0) input.Press(at);
                else if (i % 40 == 1) input.Release(at);
            }
            void Stretch(string name, Action<int> script)
            {
                step(Warmup, script);
                long? faults0 = ThreadPageFaults.Now();
                var f = step(frames, script);
                long? faults = ThreadPageFaults.Now() - faults0;
                if (!measure) return;
                all.AddRange(f.CpuMs);
                var cpu = (double[])f.CpuMs.Clone();
                Array.Sort(cpu);
                double p50 = cpu[cpu.Length / 2], p99 = cpu[Math.Min(cpu.Length - 1, (int)(cpu.Length * 0.99))];
                report.Line($"  {name}: main-thread CPU p50 {p50:F2} ms, p99 {p99:F2} ms, mean {cpu.Average():F2} ms; wall p50 {Median(f.WallMs):F2} ms ({frames} frames)");
                report.Line("    " + FrameSpread.From(f.CpuMs, f.SwapCpuMs, f.Jitted, f.Collections));
                report.Add(BenchFigure.AtMost($"frame CPU p99/p50, window: {name}", p99 / p50, "x", 1.25));
                // Memory given back to the system and touched again at every frame costs the frame its faults.
                if (faults is { } n) report.Add(BenchFigure.AtMost($"main-thread page faults per frame, window: {name}", (double)n / frames, "faults", 1));
            }
            // Each change's frames, from the jump to the target's second frame, and its worst main-thread CPU frame.
            void Jump(string scene, int item = 0)
            {
                if (item > 0) SceneMng.Instance.CurItemId = item;
                SceneMng.Instance.JumpScene(scene);
                Arrive(scene, lap);
            }
            void Arrive(string scene, int onLap)
            {
                int count = 0, jitted = 0;
                double wall = 0;
                var worst = new RoadChanges.Frame(0, 0, 0, false);
                void Count(WindowBench.Frames f)
                {
                    count++;
                    wall += f.WallMs[0];
                    jitted += f.Jitted[0] > 0 ? 1 : 0;
                    if (f.CpuMs[0] > worst.CpuMs) worst = new RoadChanges.Frame(count, f.CpuMs[0], f.SwapCpuMs[0], f.Jitted[0] > 0);
                }
                for (int i = 0; i < 600 && SceneManager.ActiveSceneName != scene; i++) Count(step(1, null));
                for (int i = 0; i < 2; i++) Count(step(1, null));
                step(28, null);
                changes.Add(onLap, scene, count, wall, worst, jitted);
            }

            Arrive(SceneMng.SCENE_HOME, RoadChanges.ColdStart);
            step(400, null);
            do
            {
                Stretch("Home, taps on the sky", i => Tap(i, At(640, 700)));
                Jump(SceneMng.SCENE_LEVELMAP);
                Stretch("level map, train running", i => Tap(i, At(i / 400 % 2 == 0 ? 1100 : 180, 40)));
                Jump(SceneMng.SCENE_TRAIN, 6);
                BuildTrack(runtime, step);
                Stretch("track level 6, train running", null);
                Jump(SceneMng.SCENE_MATCH, 5);
                Stretch("card game, cards turning", i => TurnCards(runtime, i));
                SceneMng.Instance.CurLevelId = 1;
                SceneMng.Instance.CurItemId = 1;
                Jump(SceneMng.SCENE_JIGSAW);
                var from = PickPiece(runtime, step);
                Stretch("jigsaw, a piece dragged", i => input.Move(from + new Vector2(-40 + 30 * MathF.Cos(i * 0.05f), 30 * MathF.Sin(i * 0.05f))));
                input.Release(input.PointerPosition);
                step(5, null);
                if (measure)
                {
                    all.Sort();
                    double p50 = all[all.Count / 2], p99 = all[Math.Min(all.Count - 1, (int)(all.Count * 0.99))];
                    report.Line($"  whole lap ({all.Count / 3600.0:F1} minutes measured): main-thread CPU p50 {p50:F2} ms, p99 {p99:F2} ms");
                    report.Add(BenchFigure.AtMost("frame CPU p99/p50, window: whole road", p99 / p50, "x", 1.25));
                    measure = false;
                }
                memory.Lap(runtime.Graphics.UploadedTextureBytes);
                lap++;
                if (memory.Minutes < minutes) Jump(SceneMng.SCENE_HOME);
            }
            while (memory.Minutes < minutes);
            memory.Report(bareWindow, runtime.Graphics.UploadedTextureBytes);
            changes.Report();
            return true;
        }, msaa, width, height);
        if (!ran) report.Line("  road: skipped (no display)");
    }

    internal static void BuildTrack(Runtime runtime, Func<int, Action<int>, WindowBench.Frames> step)
    {
        var scene = runtime.FindAll<TrainScene>().FirstOrDefault();
        if (scene == null) return;
        var input = runtime.Input;
        for (int tries = 0; tries < 3 * scene.m_trackPiecesBack.Count && scene.m_train == null; tries++)
        {
            var next = scene.m_showPieces.FirstOrDefault(p => p != null);
            if (next == null) { step(10, null); continue; }
            var a = Screen(next.Transform.Position);
            var b = Screen(next.FitPos);
            input.Press(a);
            step(1, null);
            for (int i = 1; i <= 4; i++)
            {
                input.Move(Vector2.Lerp(a, b, i / 4f));
                step(1, null);
            }
            input.Release(b);
            step(2, null);
        }
        for (int i = 0; i < 120 && scene.m_train == null; i++) step(1, null);
    }

    private static void TurnCards(Runtime runtime, int frame)
    {
        if (frame % 200 > 3) return;
        var game = runtime.FindAll<MatchGame>().FirstOrDefault();
        var cards = game?.m_cur_level?.GetComponentsInChildren<CardItem>();
        if (cards == null || cards.Length < 2) return;
        var a = cards[0];
        var b = cards.FirstOrDefault(c => c.CarItem?.CarName?.GetItem() != a.CarItem?.CarName?.GetItem()) ?? cards[1];
        var at = Screen((frame % 200 < 2 ? a : b).Transform.Position);
        if (frame % 2 == 0) runtime.Input.Press(at);
        else runtime.Input.Release(at);
    }

    private static Vector2 PickPiece(Runtime runtime, Func<int, Action<int>, WindowBench.Frames> step)
    {
        var maker = runtime.FindAll<JigsawMaker>().FirstOrDefault();
        var piece = maker?.m_showed.FirstOrDefault(s => s != null);
        if (piece == null) return new Vector2(640, 360);
        var at = Screen(piece.Transform.Position);
        runtime.Input.Move(at);
        runtime.Input.Press(at);
        step(1, null);
        return at;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
