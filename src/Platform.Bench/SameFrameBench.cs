using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// A game scene in the bench window against a bare raylib program drawing the very same frame: one frame of the scene
/// is recorded as it is sent to raylib and replayed by <see cref="BareFrameReplay"/>; the two screens are compared pixel
/// by pixel, then the two sides run in alternating rounds and each round's median main-thread CPU per frame is kept.
/// </summary>
public static class SameFrameBench
{
    public sealed record Result(
        int Pixels,
        int DifferingPixels,
        int LargestDifference,
        string Draws,
        double[] EngineMs,
        double[] BareMs,
        FrameSpread EngineFrames,
        FrameSpread BareFrames)
    {
        /// <summary>Engine over bare, round by round.</summary>
        public double[] Ratios => EngineMs.Zip(BareMs, (e, b) => e / b).ToArray();
    }

    /// <summary>
    /// Measures the scene the runtime shows now, in a window opened by <see cref="WindowBench.Run{T}"/>; the script
    /// plays the scene before each engine frame (given a frame count that runs on across rounds). Null off the window.
    /// </summary>
    public static Result? Compare(Runtime runtime, Func<int, Action<int>?, WindowBench.Frames> step, Action<int>? script, int rounds = 7, int frames = 300)
    {
        if (runtime.Graphics is not RaylibBackend backend) return null;
        int played = 0;
        WindowBench.Frames Engine(int n)
        {
            int from = played;
            played += n;
            return step(n, script == null ? null : i => script(from + i));
        }

        Engine(frames);
        var tape = new DrawTape { CaptureScreen = true };
        backend.Tape = tape;
        try { Engine(1); }
        finally { backend.Tape = null; }
        var bare = new BareFrameReplay(tape);
        var bareShot = bare.Run(capture: true);
        var (differing, largest) = Difference(tape.Screen, bareShot);
        string draws = $"{tape.Steps.Count} draws: {bare.Sprites} sprites by DrawTexturePro, {bare.Quads} quads through rlgl (turned, mirrored, or rounded otherwise by raylib), " +
                       $"{bare.TriangleDraws} meshes of {bare.Triangles} triangles, {bare.Targets} render textures";

        var cpu = new double[frames];
        var end = new double[frames];
        for (int i = 0; i < frames; i++) TimeBare(bare, cpu, end, i);
        var engineMs = new double[rounds];
        var bareMs = new double[rounds];
        List<double> engineCpu = new(), engineEnd = new(), bareCpu = new(), bareEnd = new();
        List<int> jitted = new(), collections = new();
        for (int r = 0; r < rounds; r++)
        {
            var f = Engine(frames);
            engineMs[r] = Median(f.CpuMs);
            engineCpu.AddRange(f.CpuMs);
            engineEnd.AddRange(f.SwapCpuMs);
            jitted.AddRange(f.Jitted);
            collections.AddRange(f.Collections);
            for (int i = 0; i < frames; i++) TimeBare(bare, cpu, end, i);
            bareMs[r] = Median(cpu);
            bareCpu.AddRange(cpu);
            bareEnd.AddRange(end);
        }
        return new Result(tape.Screen?.Length ?? 0, differing, largest, draws, engineMs, bareMs,
            FrameSpread.From(engineCpu, engineEnd, jitted, collections), FrameSpread.From(bareCpu, bareEnd));
    }

    private static void TimeBare(BareFrameReplay bare, double[] cpu, double[] end, int i)
    {
        double cpu0 = ThreadCpuClock.NowMs();
        bare.Run();
        cpu[i] = ThreadCpuClock.NowMs() - cpu0;
        end[i] = bare.SwapCpuMs;
    }

    /// <summary>Pixels that differ in any channel, and the largest difference of one channel.</summary>
    private static (int Pixels, int Largest) Difference(Color32[]? a, Color32[]? b)
    {
        if (a == null || b == null || a.Length != b.Length) return (Math.Max(a?.Length ?? 0, b?.Length ?? 0), 255);
        int n = 0, largest = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Max(Math.Abs(a[i].B - b[i].B), Math.Abs(a[i].A - b[i].A)));
            if (d == 0) continue;
            n++;
            largest = Math.Max(largest, d);
        }
        return (n, largest);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
