using System.Diagnostics;

namespace TinyTrains.Platform.Core;

/// <summary>
/// With the environment variable ENGINE_STARTUP_TRACE set, writes each named start-up step to standard error with its
/// time since the process started, to see where the time before the first frame goes; otherwise does nothing.
/// With ENGINE_FIRST_FRAME_CLOCK set, the last step also writes the system's monotonic clock
/// (<see cref="Stopwatch.GetTimestamp"/>, shared by all processes), so a parent can time process start to first frame.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ENGINE_STARTUP_TRACE"));
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    private static readonly bool Clock = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ENGINE_FIRST_FRAME_CLOCK"));
    private static bool _done;

    /// <summary>How the last step's clock line starts; the clock's ticks (<see cref="Stopwatch.Frequency"/> a second) follow.</summary>
    public const string ClockLine = "first frame clock ";

    /// <summary>Writes one step, until <see cref="End"/>.</summary>
    public static void Mark(string step)
    {
        if (!On || _done) return;
        Console.Error.WriteLine($"startup {(DateTime.UtcNow - Started).TotalMilliseconds,7:F1} ms  {step}");
    }

    /// <summary>Writes one step with a detail, joined only when the trace is on.</summary>
    public static void Mark(string step, string detail)
    {
        if (On && !_done) Mark(step + detail);
    }

    /// <summary>Writes the last step; later marks (scene changes after the first) are not written.</summary>
    public static void End(string step)
    {
        if (Clock && !_done) Console.Error.WriteLine(ClockLine + Stopwatch.GetTimestamp());
        Mark(step);
        _done = true;
    }
}
