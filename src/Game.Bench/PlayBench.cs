namespace TinyTrains.Game.Bench;

/// <summary>
/// Bytes allocated per frame in every scene and scenario, headless, once warmed up: on every thread, frames that log
/// included, and the frames that log at all (steady play logs nothing).
/// </summary>
public static class PlayBench
{
    public static void Run(BenchReport report)
    {
        foreach (var scenario in PlayScenarios.All)
        {
            var r = PlayMeter.Measure(scenario);
            if (r == null)
            {
                report.Line($"  {scenario.Name}: the scene did not come up");
                continue;
            }
            report.Line($"  {scenario.Name}: {r.EveryThreadBytes} B on every thread over {r.Frames} frames; on the main thread {r.SteadyBytes} B over {r.SteadyFrames} frames that log nothing, " +
                        $"{r.LoggingBytes} B in {r.LoggingFrames} frames that log {r.LoggedTextBytes} B of text; headless CPU p50 {r.Time.CpuP50Ms:F3} ms");
            report.Add(BenchFigure.AtMost($"bytes per frame, every thread: {scenario.Name}", r.BytesPerFrame, "B", 0));
            report.Add(BenchFigure.AtMost($"frames that log: {scenario.Name}", r.LoggingFrames, "frames", 0));
        }
    }
}
