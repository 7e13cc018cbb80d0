using System.Diagnostics;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Runs a scenario headless and counts what its frames allocate: on the main thread frame by frame, parted into frames
/// that write no log line and frames that do (set against the size of the text they log), and on every thread over the
/// whole run.
/// </summary>
public static class PlayMeter
{
    public sealed record Result(
        string Scenario,
        int Frames,
        int SteadyFrames,
        long SteadyBytes,
        int LoggingFrames,
        long LoggingBytes,
        long LoggedTextBytes,
        long EveryThreadBytes,
        FrameStats Time)
    {
        public double SteadyBytesPerFrame => SteadyBytes / (double)Math.Max(1, SteadyFrames);

        /// <summary>Bytes every thread allocated, logging frames included, per frame.</summary>
        public double BytesPerFrame => EveryThreadBytes / (double)Math.Max(1, Frames);
    }

    /// <summary>Null when the scenario's scene did not come up.</summary>
    public static Result Measure(PlayScenario scenario, int warmup = 1200, int frames = 10_000)
    {
        using var host = scenario.Start();
        if (host == null) return null;
        // The headless sound recorder keeps a record per sound event; the window's output keeps none.
        host.Runtime.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
        for (int i = 0; i < warmup; i++)
        {
            scenario.BeforeFrame(host, i);
            host.Step();
        }
        var wall = new double[frames];
        var cpu = new double[frames];
        long steady = 0, logging = 0, text = 0, all = 0;
        int steadyFrames = 0, loggingFrames = 0;
        var sw = new Stopwatch();
        long everyThread = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            scenario.BeforeFrame(host, i);
            Log.ClearMemory();
            double cpu0 = ThreadCpuClock.NowMs();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            wall[i] = sw.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            cpu[i] = ThreadCpuClock.NowMs() - cpu0;
            all += bytes;
            var lines = Log.Entries();
            if (lines.Length == 0)
            {
                steady += bytes;
                steadyFrames++;
                continue;
            }
            logging += bytes;
            loggingFrames++;
            foreach (var line in lines) text += StringBytes(line.Message);
        }
        everyThread = GC.GetTotalAllocatedBytes(precise: true) - everyThread;
        return new Result(scenario.Name, frames, steadyFrames, steady, loggingFrames, logging, text, everyThread, FrameStats.From(wall, cpu, all));
    }

    /// <summary>The heap size of a string of this text on 64-bit .NET.</summary>
    public static long StringBytes(string s) => (22 + 2L * s.Length + 7) / 8 * 8;
}
