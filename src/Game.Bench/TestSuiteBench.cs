using System.Diagnostics;

namespace TinyTrains.Game.Bench;

/// <summary>
/// The test suite's wall time: <c>dotnet test TinyTrains.sln</c> in the source tree this executable was built from,
/// with the environment as it is (a display makes the window tests run). Skipped where there is no source tree.
/// </summary>
internal static class TestSuiteBench
{
    /// <summary>
    /// Every landing and every CI run pays the suite. CI on a clean clone (build, suite, the published build's checks)
    /// took 2 min 41 s on the shared 15-core machine, the suite about 2 minutes of it; 3 minutes for the suite keeps CI
    /// within 5 minutes with room for the rest.
    /// </summary>
    private const double GoalSeconds = 180;

    public static void Run(BenchReport report)
    {
        string root = SourceTree();
        if (root == null)
        {
            report.Line("  test suite: skipped (no source tree with TinyTrains.sln above this executable or the current folder)");
            return;
        }
        var start = new ProcessStartInfo("dotnet", "test TinyTrains.sln") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        err.Wait();
        double seconds = sw.Elapsed.TotalSeconds;
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("Passed!", StringComparison.Ordinal) || line.StartsWith("Failed!", StringComparison.Ordinal)) report.Line("  " + line.Trim());
        if (p.ExitCode != 0) report.Line($"  test suite: dotnet test ended with code {p.ExitCode}");
        report.Line($"  in {root}, window tests {(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? "run" : "skipped (no display)")}");
        report.Add(BenchFigure.AtMost("test suite wall time (dotnet test TinyTrains.sln, build included)", seconds, "s", GoalSeconds) with { Met = seconds <= GoalSeconds && p.ExitCode == 0 });
    }

    private static string SourceTree()
    {
        foreach (var from in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "TinyTrains.sln"))) return dir.FullName;
        return null;
    }
}
