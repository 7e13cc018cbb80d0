/*
 * Builds the text report of the bench: Run measures the engine headless, then in a window beside
 * the bare loop, and adds the tween and physics results. Both engine runs go through Measure with
 * the same layout, warm-up and frame count and differ only in the backend they pass.
 * MeasureInWindow opens the raylib window and returns a "skipped" line where there is no display,
 * so the rest of the report still appears.
 */
using System.Diagnostics;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Platform.Bench;

/// <summary>Measures the engine's frame cost and allocations for a scene of many sprites and some meshes, headless and in a window, against a bare raylib loop.</summary>
public static class EngineBench
{
    /// <summary>
    /// Repeated here as public because BenchLayout is internal.
    /// </summary>
    public const int SpriteCount = BenchLayout.SpriteCount;
    private const int Warmup = 240, Frames = 1200;

    public static string Run()
    {
        var layout = new BenchLayout();
        var report = new System.Text.StringBuilder();
        report.AppendLine($"engine, {BenchLayout.SpriteCount} spinning sprites in {BenchLayout.TextureCount} textures and {BenchLayout.MeshCount} meshes, {Frames} frames after {Warmup}:");
        report.AppendLine("  headless:    " + Measure(layout, new RecordingBackend(), Frames));
        if (!ThreadCpuClock.PerThread) report.AppendLine("  (CPU is the whole process's: this system has no per-thread clock)");
        // Append, not AppendLine: each text MeasureInWindow returns already ends in a line break.
        report.Append(MeasureInWindow(layout));
        report.AppendLine(TweenBench.Run());
        report.AppendLine(PhysicsBench.Run());
        return report.ToString();
    }

    /// <summary>Runs frames of the bench scene on a backend after a warm-up and summarises them.</summary>
    internal static FrameStats Measure(BenchLayout layout, RenderBackend backend, int frames)
    {
        var scenes = new SceneList().Add("Bench", layout.AsScene);
        using var runtime = new Runtime(scenes, backend) { Muted = true };
        runtime.Start();
        // At 1/60 s a frame, 240 frames simulate four seconds; they run before the byte baseline
        // and the clocks, so start-up cost stays out of the samples.
        for (int i = 0; i < Warmup; i++) runtime.Frame(1f / 60f);

        var wall = new double[frames];
        var cpu = new double[frames];
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double cpu0 = ThreadCpuClock.NowMs();
            sw.Restart();
            runtime.Frame(1f / 60f);
            wall[i] = sw.Elapsed.TotalMilliseconds;
            cpu[i] = ThreadCpuClock.NowMs() - cpu0;
        }
        // Read before From, so that summarising adds nothing to the count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return FrameStats.From(wall, cpu, bytes);
    }

    private static string MeasureInWindow(BenchLayout layout)
    {
        if (DisplayCheck.Problem() is { } noDisplay) return $"  window:      skipped (no display found: {noDisplay})\n";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        if (!Raylib.IsWindowReady()) return "  window:      skipped (no display)\n";
        try
        {
            // Zero lifts raylib's frame cap; with a cap EndDrawing would wait and the wall times
            // would show the wait.
            Raylib.SetTargetFPS(0);
            // The window's first frames run slow whoever draws them; a discarded pass takes them.
            BareRaylibLoop.Measure(layout, Warmup, 60);
            var engine = Measure(layout, new RaylibBackend(), Frames);
            var bare = BareRaylibLoop.Measure(layout, Warmup, Frames);
            // A ratio above 1 means the engine costs more: 3 ms against 2 ms prints 1.50x.
            return $"  window:      {engine}\n" +
                   $"  bare raylib: {bare}\n" +
                   $"  window/bare: main-thread CPU {engine.CpuMeanMs / bare.CpuMeanMs:F2}x, frame p50 {engine.P50Ms / bare.P50Ms:F2}x (both include the buffer swap, no vsync)\n";
        }
        finally { Raylib.CloseWindow(); }
    }
}
