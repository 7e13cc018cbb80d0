/*
 * Has PlayMeter run each scenario in turn and gives the report a line and a figure for each one
 * whose scene came up.
 */
namespace TinyTrains.Game.Bench;

/// <summary>Bytes allocated per frame in every scene and scenario, headless, once warmed up.</summary>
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
            report.Line($"  {scenario.Name}: {r.SteadyBytes} B over {r.SteadyFrames} frames that log nothing; {r.LoggingBytes} B in {r.LoggingFrames} frames that log {r.LoggedTextBytes} B of text; " +
                        $"headless CPU p50 {r.Time.CpuP50Ms:F3} ms");
            // A goal of 0 lets no allocation through: 40 B over 400 steady frames is 0.1 B a frame
            // and misses.
            report.Add(BenchFigure.AtMost($"bytes per steady frame: {scenario.Name}", r.SteadyBytesPerFrame, "B", 0));
        }
    }
}
