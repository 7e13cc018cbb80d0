using System.Diagnostics;
using System.Reflection;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Cold start: this executable started as the game with one frame to show, against started as a bare window that shows
/// one cleared frame (same size, same multisampling and vsync hints); each from process start to that frame shown, and
/// to its exit right after it, the two alternating in rounds.
/// </summary>
internal static class ColdStartBench
{
    private const int Rounds = 11;
    public const string BareCommand = "bench-bare-window";

    public static void Run(BenchReport report)
    {
        // The check keeps its connection open, as a desktop's other programs keep theirs: a virtual screen with no
        // client left resets itself, which no player's desktop does.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            report.Line($"  cold start: skipped (no display found: {noDisplay})");
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-cold-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var game = new List<(double FirstFrame, double Exit)>();
            var bare = new List<(double FirstFrame, double Exit)>();
            string gameArgs = $"--frames 1 --mute --data-dir \"{folder}\"";
            // The untimed first round makes the data folder and the game's record of the methods compiled at start.
            Time(gameArgs);
            Time(BareCommand);
            for (int i = 0; i < Rounds; i++)
            {
                game.Add(Time(gameArgs));
                bare.Add(Time(BareCommand));
            }
            var (gameShown, bareShown) = (game.Select(t => t.FirstFrame).ToList(), bare.Select(t => t.FirstFrame).ToList());
            var (gameExit, bareExit) = (game.Select(t => t.Exit).ToList(), bare.Select(t => t.Exit).ToList());
            var (r, rLow, rHigh) = Ratio(gameShown, bareShown);
            var (e, eLow, eHigh) = Ratio(gameExit, bareExit);
            report.Line($"  cold start, process start to the first frame shown: game {Say(gameShown)}, bare window {Say(bareShown)}; ratio {r:F2} ({rLow:F2}..{rHigh:F2}); this build: {Build()}");
            report.Line($"  the same to the process's exit right after that frame: game {Say(gameExit)}, bare window {Say(bareExit)}; ratio {e:F2} ({eLow:F2}..{eHigh:F2})");
            // A start on two cores has less to run the game's start-up work beside the window's.
            report.Add(BenchFigure.AtMost("cold start vs a bare window", r, "x", Environment.ProcessorCount <= 2 ? 1.3 : 1.2));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // Process start to the first frame shown (the child writes the shared monotonic clock right after its first
    // buffer swap), and to its exit; both measured from just before the process is started.
    private static (double FirstFrame, double Exit) Time(string args)
    {
        var start = Self(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["ENGINE_FIRST_FRAME_CLOCK"] = "1";
        long started = Stopwatch.GetTimestamp();
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double exit = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        string line = err.Result.Split('\n').FirstOrDefault(l => l.StartsWith(StartupTrace.ClockLine, StringComparison.Ordinal));
        if (line == null || !long.TryParse(line.AsSpan(StartupTrace.ClockLine.Length).Trim(), out long shown))
            throw new InvalidOperationException($"'{args}' showed no first frame (exit code {p.ExitCode}): {err.Result.Trim()}");
        return (Stopwatch.GetElapsedTime(started, shown).TotalMilliseconds, exit);
    }

    private static string Say(IReadOnlyList<double> values)
    {
        var (m, low, high) = BenchReport.Spread(values);
        return $"{m:F0} ms ({low:F0}..{high:F0})";
    }

    private static (double Median, double Low, double High) Ratio(IReadOnlyList<double> game, IReadOnlyList<double> bare) =>
        BenchReport.Spread(game.Zip(bare, (g, b) => g / b).ToList());

    /// <summary>Runs this executable with arguments and waits: its exit code and its standard output.</summary>
    public static (int Code, string Output) RunSelf(string args)
    {
        var start = Self(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        err.Wait();
        return (p.ExitCode, output);
    }

    /// <summary>This executable again: its own host, or the dotnet host with this assembly.</summary>
    private static ProcessStartInfo Self(string args)
    {
        string path = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
            return new ProcessStartInfo(path, $"\"{System.Reflection.Assembly.GetEntryAssembly()?.Location}\" {args}");
        return new ProcessStartInfo(path, args);
    }

    /// <summary>Whether the game is native code (Native AOT), its assemblies carry ahead-of-time compiled code (ReadyToRun) or only IL.</summary>
    private static string Build()
    {
        // A native build keeps no IL: reading a method's body is not supported there.
        try { typeof(ColdStartBench).GetMethod(nameof(Build), BindingFlags.NonPublic | BindingFlags.Static)?.GetMethodBody(); }
        catch (PlatformNotSupportedException) { return "Native AOT"; }
        try
        {
            using var stream = File.OpenRead(typeof(TinyTrains.Game.TinyTrainsGame).Assembly.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "ReadyToRun" : "IL only (JIT at start)";
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ArgumentException) { return "unknown"; }
    }
}
