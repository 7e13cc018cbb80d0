namespace TinyTrains.Platform.Bench;

/// <summary>What a bench run measured per frame: wall time percentiles, main-thread CPU and allocated bytes.</summary>
public readonly record struct FrameStats(double P50Ms, double P99Ms, double CpuMeanMs, double CpuP50Ms, double BytesPerFrame)
{
    /// <summary>Sorts the samples in place and summarises them.</summary>
    public static FrameStats From(double[] wallMs, double[] cpuMs, long bytes) => From(wallMs, cpuMs, bytes, wallMs.Length);

    /// <summary>Sorts the samples in place and summarises them, with the bytes spread over the frames that were counted for them.</summary>
    public static FrameStats From(double[] wallMs, double[] cpuMs, long bytes, int bytesFrames)
    {
        Array.Sort(wallMs);
        double cpuMean = cpuMs.Average();
        Array.Sort(cpuMs);
        int n = wallMs.Length;
        return new FrameStats(wallMs[n / 2], wallMs[Math.Min(n - 1, (int)(n * 0.99))], cpuMean, cpuMs[n / 2], bytes / (double)Math.Max(1, bytesFrames));
    }

    public override string ToString() =>
        $"frame p50 {P50Ms:F3} ms, p99 {P99Ms:F3} ms (p99/p50 {P99Ms / P50Ms:F2}); main-thread CPU mean {CpuMeanMs:F3} ms, p50 {CpuP50Ms:F3} ms; {BytesPerFrame:F1} bytes allocated per frame";
}
