namespace TinyTrains.Game.Bench;

/// <summary>
/// The road's scene changes in the window, where pictures are uploaded and the old screen is taken on the GPU: each
/// change's frames and time from the jump to the target's second frame, and its worst main-thread CPU frame against a
/// frame's budget. The cold start's ride to home comes first; the first lap is each scene's first visit; the second comes back after the pictures were let go.
/// </summary>
public sealed class RoadChanges
{
    private const double FrameBudgetMs = 16.7;
    private const int LapsReported = 2;

    /// <summary>The lap number of the cold start's change, from the loading ride to home.</summary>
    public const int ColdStart = 0;
    private readonly BenchReport _report;
    private readonly List<(int Lap, string Target, int Frames, double WallMs, Frame Worst, int Jitted)> _changes = new();

    /// <summary>One frame of a change: its number from the jump, main-thread CPU, the share spent ending it (batch, driver, swap), whether methods were compiled in it.</summary>
    public readonly record struct Frame(int Number, double CpuMs, double EndCpuMs, bool Jitted);

    public RoadChanges(BenchReport report) => _report = report;

    public void Add(int lap, string target, int frames, double wallMs, Frame worst, int jitted)
    {
        if (lap <= LapsReported) _changes.Add((lap, target, frames, wallMs, worst, jitted));
    }

    public void Report()
    {
        foreach (var lap in _changes.GroupBy(c => c.Lap))
        {
            string when = lap.Key switch { ColdStart => "the cold start's ride to home", 1 => "first visits", _ => "back after their pictures were let go" };
            _report.Line($"  scene changes in the window, lap {lap.Key} ({when}):");
            foreach (var c in lap)
            {
                var w = c.Worst;
                _report.Line($"    to {c.Target}: {c.Frames} frames in {c.WallMs:F0} ms, worst frame {w.CpuMs:F2} ms main-thread CPU " +
                             $"(frame {w.Number}, {w.EndCpuMs:F2} ms of it ending the frame{(w.Jitted ? ", methods compiled in it" : "")}); " +
                             $"{c.Jitted} frames compiled methods");
                string name = lap.Key switch
                {
                    ColdStart => "cold start's change worst frame CPU, window: " + c.Target,
                    1 => $"scene change worst frame CPU, window: {c.Target}",
                    _ => $"scene change worst frame CPU, window, back again: {c.Target}",
                };
                _report.Add(BenchFigure.AtMost(name, c.Worst.CpuMs, "ms", FrameBudgetMs));
            }
        }
    }
}
