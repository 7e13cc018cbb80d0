#nullable enable
namespace TinyTrains.Platform.Bench;

/// <summary>
/// The machine's own frame spread: the very same arithmetic over the same memory, timed in main-thread CPU each time.
/// Whatever spread it shows comes from the machine (caches, shared cores, clock changes), not from what a frame does.
/// </summary>
public static class CpuSpreadFloor
{
    public static FrameSpread Measure(double targetMs = 1.0, int frames = 2100)
    {
        var data = new float[64 * 1024];
        for (int i = 0; i < data.Length; i++) data[i] = i % 7;
        // Passes over the array that take about the target on this machine.
        for (int i = 0; i < 200; i++) Work(data, 1);
        int passes = 1;
        while (true)
        {
            double t0 = ThreadCpuClock.NowMs();
            Work(data, passes);
            if (ThreadCpuClock.NowMs() - t0 >= targetMs || passes > 1 << 20) break;
            passes *= 2;
        }
        var cpu = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double t0 = ThreadCpuClock.NowMs();
            Work(data, passes);
            cpu[f] = ThreadCpuClock.NowMs() - t0;
        }
        return FrameSpread.From(cpu, new double[frames]);
    }

    private static float Work(float[] data, int passes)
    {
        float sum = 0;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < data.Length; i++)
            {
                data[i] = data[i] * 0.999f + 0.5f;
                sum += data[i];
            }
        return sum;
    }
}
