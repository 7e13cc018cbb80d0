using System.Diagnostics;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Platform.Bench;

/// <summary>Times headless frames of a running scene for the benches: wall time, main-thread CPU and allocated bytes.</summary>
public static class HeadlessFrameMeter
{
    /// <summary>
    /// Runs warm-up frames, then measured frames; <paramref name="beforeFrame"/> scripts each frame (its index, negative while warming up),
    /// and only frames for which <paramref name="counted"/> holds add to the bytes (frames with a scripted tap write log lines).
    /// </summary>
    public static FrameStats Measure(HeadlessHost host, int frames, Action<int>? beforeFrame = null, Func<int, bool>? counted = null, int warmup = 120)
    {
        var wall = new double[frames];
        var cpu = new double[frames];
        long bytes = 0;
        int countedFrames = 0;
        var sw = new Stopwatch();
        for (int i = -warmup; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpu0 = ThreadCpuClock.NowMs();
            sw.Restart();
            host.Step();
            if (i < 0) continue;
            wall[i] = sw.Elapsed.TotalMilliseconds;
            cpu[i] = ThreadCpuClock.NowMs() - cpu0;
            if (counted != null && !counted(i)) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            countedFrames++;
        }
        return FrameStats.From(wall, cpu, bytes, Math.Max(1, countedFrames));
    }
}
