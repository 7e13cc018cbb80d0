#nullable enable
using System.Globalization;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// Where the slow frames of a stretch come from: main-thread CPU per frame at p50 and p99, for the whole frame, the
/// part before its end (game and engine work, raylib filling its batch) and its end alone (raylib drawing the batch,
/// the GL driver, the buffer swap); and how many frames had the JIT compile on the main thread or a collection.
/// </summary>
public sealed record FrameSpread(
    int Frames,
    (double P50, double P99) Whole,
    (double P50, double P99) BeforeEnd,
    (double P50, double P99) End,
    int JitFrames,
    int GcFrames,
    (double P50, double P99) WholeWithoutJitOrGc)
{
    public static FrameSpread From(IReadOnlyList<double> cpuMs, IReadOnlyList<double> endMs, IReadOnlyList<int>? jitted = null, IReadOnlyList<int>? collections = null)
    {
        int n = cpuMs.Count;
        var before = new double[n];
        var clean = new List<double>(n);
        int jit = 0, gc = 0;
        for (int i = 0; i < n; i++)
        {
            before[i] = cpuMs[i] - endMs[i];
            bool j = jitted != null && jitted[i] > 0, g = collections != null && collections[i] > 0;
            if (j) jit++;
            if (g) gc++;
            if (!j && !g) clean.Add(cpuMs[i]);
        }
        return new FrameSpread(n, Percentiles(cpuMs), Percentiles(before), Percentiles(endMs), jit, gc, Percentiles(clean));
    }

    private static (double, double) Percentiles(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        if (sorted.Length == 0) return (double.NaN, double.NaN);
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }

    private static string Show((double P50, double P99) p) =>
        string.Create(CultureInfo.InvariantCulture, $"p50 {p.P50:F3}, p99 {p.P99:F3} ms ({p.P99 / p.P50:F2}x)");

    public override string ToString() =>
        $"whole {Show(Whole)}; " + (End.P99 > 0 ? $"before the end {Show(BeforeEnd)}; end (batch, driver, swap) {Show(End)}; " : "") +
        $"{JitFrames} of {Frames} frames JIT-compiled on the main thread, {GcFrames} collected; without those {Show(WholeWithoutJitOrGc)}";
}
