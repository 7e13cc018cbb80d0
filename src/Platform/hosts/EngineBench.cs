/*
 * Times the same scene twice, first on a recording backend and then in a real window, and joins
 * the results with the tween benchmark's into one text report. Measure does the work for both: it
 * starts a runtime, runs warm-up frames, then times each frame and counts allocated bytes.
 * SpriteField builds the scene, and a Spinner on each sprite keeps its transform changing, so
 * cached matrices can't hide the cost.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Hosts;

/// <summary>Measures the engine's frame cost and allocations for a scene of many sprites, headless and in a window.</summary>
public static class EngineBench
{
    public const int SpriteCount = 1000;

    public static string Run()
    {
        var report = new System.Text.StringBuilder();
        // The texture count is written out here, so it must be changed along with the array in
        // SpriteField.Build.
        report.AppendLine($"engine, {SpriteCount} sprites in 10 textures:");
        report.AppendLine("  headless: " + Measure(new RecordingBackend(), 600, null));
        report.AppendLine("  window:   " + MeasureInWindow());
        report.AppendLine(TinyTrains.Platform.Tween.TweenBench.Run());
        return report.ToString();
    }

    /// <summary>Runs frames of the sprite scene on a backend and reports mean and p99 frame cost and bytes per frame.</summary>
    public static string Measure(RenderBackend backend, int frames, Action beforeFrame)
    {
        var scenes = new SceneList().Add("Sprites", () => new SpriteField());
        using var runtime = new Runtime(scenes, backend) { Muted = true };
        runtime.Start();
        // These 120 frames go unmeasured, so first-use costs such as JIT compilation weigh less on
        // the results.
        for (int i = 0; i < 120; i++) { beforeFrame?.Invoke(); runtime.Frame(1f / 60f); }

        var times = new double[frames];
        // Counts this thread's allocations only, and includes those of beforeFrame, although the
        // stopwatch leaves its time out.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            sw.Restart();
            runtime.Frame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // Needs sorted times and at least one frame; with 600, p50 is index 300 and p99 index 594,
        // leaving five slower frames above it.
        return $"mean {times.Average():F3} ms, p50 {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, {bytes / (double)frames:F1} bytes allocated per frame";
    }

    private static string MeasureInWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        if (!Raylib.IsWindowReady()) return "skipped (no display)";
        try
        {
            Raylib.SetTargetFPS(0);
            // Measure disposes its runtime before returning, so that happens while the window is
            // still open.
            return Measure(new RaylibBackend(), 600, null) + " (includes the buffer swap)";
        }
        finally { Raylib.CloseWindow(); }
    }

    private sealed class SpriteField : Scene
    {
        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var textures = new Texture2D[10];
            for (int t = 0; t < textures.Length; t++)
            {
                textures[t] = new Texture2D(32, 32, "bench" + t);
                textures[t].RawPixels.Fill(new Color32((byte)(25 * t), 120, 200, 255));
                textures[t].Apply();
            }
            // A fixed seed repeats the same layout, so both runs draw the same picture.
            var rng = new Random(7);
            for (int i = 0; i < SpriteCount; i++)
            {
                var o = new GameObject("s" + i);
                o.Transform.Position = new Vector3(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = Sprite.Create(textures[i % textures.Length], 64);
                // Ten layers of 100 sprites, each cycling through the textures: sprite 234 gets
                // texture 4 and order 2.
                r.SortingOrder = i / 100;
                o.AddComponent<Spinner>();
            }
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// At a time scale of 1, a 1/60 s frame turns the sprite by half a degree.
        /// </summary>
        protected internal override void Update() => Transform.LocalRotation += 30f * Time.DeltaTime;
    }
}
