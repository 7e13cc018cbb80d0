using System.Diagnostics;
using TinyTrains.Game.Bench;

namespace TinyTrains.App;

/// <summary>
/// Cold start: this executable started as the game with one frame to show, against started as a bare window that shows
/// one cleared frame; each from process start to its exit right after that frame, the two alternating in rounds.
/// </summary>
internal static class ColdStartBench
{
    private const int Rounds = 7;
    public const string BareCommand = "bench-bare-window";

    public static void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            report.Line("  cold start: skipped (no display)");
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-cold-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var game = new List<double>();
            var bare = new List<double>();
            Time($"--frames 1 --mute --data-dir \"{folder}\"");
            Time(BareCommand);
            for (int i = 0; i < Rounds; i++)
            {
                game.Add(Time($"--frames 1 --mute --data-dir \"{folder}\""));
                bare.Add(Time(BareCommand));
            }
            var ratios = game.Zip(bare, (g, b) => g / b).ToList();
            var (g, gLow, gHigh) = BenchReport.Spread(game);
            var (b, bLow, bHigh) = BenchReport.Spread(bare);
            var (r, rLow, rHigh) = BenchReport.Spread(ratios);
            report.Line($"  cold start, process start to exit after the first frame shown: game {g:F0} ms ({gLow:F0}..{gHigh:F0}), bare window {b:F0} ms ({bLow:F0}..{bHigh:F0}); ratio {r:F2} ({rLow:F2}..{rHigh:F2}); this build: {Build()}");
            report.Add(BenchFigure.AtMost("cold start vs a bare window", r, "x", 1.25));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static double Time(string args)
    {
        var start = Self(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        err.Wait();
        return sw.Elapsed.TotalMilliseconds;
    }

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
            return new ProcessStartInfo(path, $"\"{typeof(ColdStartBench).Assembly.Location}\" {args}");
        return new ProcessStartInfo(path, args);
    }

    /// <summary>Whether the game's assemblies carry ahead-of-time compiled code (a ReadyToRun publish) or only IL.</summary>
    private static string Build()
    {
        try
        {
            using var stream = File.OpenRead(typeof(TinyTrains.Game.TinyTrainsGame).Assembly.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "ReadyToRun" : "IL only (JIT at start)";
        }
        catch (Exception e) when (e is IOException or BadImageFormatException) { return "unknown"; }
    }
}
