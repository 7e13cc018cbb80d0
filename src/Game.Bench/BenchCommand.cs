
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// The bench command: the engine against a bare raylib loop, bytes per frame in every scene and scenario, scene changes,
/// reading outlines, cutting a picture, cold start, a road through the game in a window (in a process of its own, so that its memory is the
/// game's alone), the busiest scenes in a window against a bare raylib program drawing the same frame (in a process of its
/// own too), the game's scenes headless and the test suite's time; every figure with its goal, printed and optionally written as JSON.
/// </summary>
public static class BenchCommand
{
    public static readonly string[] Parts = { "engine", "play", "changes", "outlines", "pictures", "cold", "road", "bare", "scenes", "tests" };

    public static int Run(TinyTrains.Platform.Hosts.WindowOptions options, string jsonPath, string only, int minutes = 5, int cores = 0)
    {
        if (only != null && !Parts.Contains(only))
        {
            Console.Error.WriteLine($"tiny-trains: no bench part '{only}'; the parts are {string.Join(", ", Parts)}");
            return 2;
        }
        if (cores > 0 && Environment.ProcessorCount > cores) return OnCores.Run(cores);
        TinyTrains.Platform.Bench.WindowBench.QuietNativeLog();
        var report = new BenchReport();
        bool Part(string name) => only == null || only == name;
        if (Part("engine")) report.Line(TinyTrains.Platform.Bench.EngineBench.Run());
        if (Part("play"))
        {
            report.Line("bytes per frame, every scene and scenario, headless:");
            PlayBench.Run(report);
        }
        if (Part("changes"))
        {
            report.Line("\nscene changes, headless at 60 frames a second, pictures not read yet:");
            SceneChangeBench.Run(report);
        }
        if (Part("outlines"))
        {
            report.Line("\nreading outlines:");
            OutlineBench.Run(report);
        }
        if (Part("pictures"))
        {
            report.Line("");
            PictureBench.Run(report);
            PictureMemoryBench.Run(report);
        }
        if (Part("cold"))
        {
            report.Line("\ncold start:");
            ColdStartBench.Run(report);
        }
        if (only == "road")
        {
            report.Line($"\na road through the game in a {options.Width}x{options.Height} window, 4x multisampling {(options.Msaa ? "on" : "off")}:");
            RoadBench.Run(report, 20, options.Msaa, minutes, bytes => BareWindow(options, bytes), options.Width, options.Height);
        }
        else if (only == null) InItsOwnProcess("road", report, options, minutes);
        if (only == "bare")
        {
            report.Line($"\nthe busiest scenes in a window against bare raylib drawing the same frame, 4x multisampling {(options.Msaa ? "on" : "off")}:");
            BareFrameBench.Run(report, options.Msaa);
        }
        else if (only == null) InItsOwnProcess("bare", report, options);
        if (Part("scenes"))
        {
            report.Line("");
            report.Line(JigsawBench.Run());
            report.Line(LevelMapBench.Run());
            report.Line(CardsBench.Run());
            report.Line(TrackBench.Run());
        }
        if (Part("tests"))
        {
            report.Line("\nthe test suite:");
            TestSuiteBench.Run(report);
        }
        int missed = report.Figures.Count(f => !f.Met);
        report.Line($"{report.Figures.Count} figures, {missed} missed");
        if (jsonPath != null)
        {
            report.WriteJson(jsonPath);
            report.Line("figures written to " + jsonPath);
        }
        return 0;
    }

    public const string BareWindowCommand = "bench-bare-window-memory";

    /// <summary>The bench's own child processes (a bare window timed or measured): runs one and gives its exit code, or null for any other command line.</summary>
    public static int? RunChild(string[] args)
    {
        if (args.Length == 1 && args[0] == ColdStartBench.BareCommand) return TinyTrains.Platform.Bench.WindowBench.BareFirstFrame();
        if (args.Length == 5 && args[0] == BareWindowCommand) return BareWindowMemory(args);
        return null;
    }

    /// <summary>A bare window of the road's size and multisampling with the given bytes of textures, in a process of its own: its memory in a line.</summary>
    private static string BareWindow(TinyTrains.Platform.Hosts.WindowOptions options, long textureBytes)
    {
        var (code, output) = ColdStartBench.RunSelf($"{BareWindowCommand} {options.Width} {options.Height} {(options.Msaa ? "on" : "off")} {textureBytes}");
        return code == 0 ? output.Trim() : $"its process ended with code {code}";
    }

    /// <summary>The bare window's side of <see cref="BareWindow"/>: prints its RSS and where it sits.</summary>
    private static int BareWindowMemory(string[] args)
    {
        var memory = TinyTrains.Platform.Bench.WindowBench.BareWindowMemory(int.Parse(args[1]), int.Parse(args[2]), args[3] == "on", long.Parse(args[4]));
        if (memory == null) return 4;
        Console.WriteLine(FormattableString.Invariant($"RSS {memory.TotalMb:F1} MB ({memory})"));
        return 0;
    }

    /// <summary>Runs a window part in a process of its own: its memory is the game's alone, and its window the process's first.</summary>
    private static void InItsOwnProcess(string part, BenchReport report, TinyTrains.Platform.Hosts.WindowOptions options, int minutes = 0)
    {
        string json = Path.Combine(Path.GetTempPath(), $"tiny-trains-{part}-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var (code, output) = ColdStartBench.RunSelf($"bench --only {part} --msaa {(options.Msaa ? "on" : "off")} --size {options.Width}x{options.Height}{(minutes > 0 ? $" --minutes {minutes}" : "")} --json \"{json}\"");
            // Its figures come from its JSON; the rest of what it printed is shown as it is.
            foreach (var line in output.TrimEnd().Split('\n'))
                if (!line.StartsWith("  met ", StringComparison.Ordinal) && !line.StartsWith("  MISS", StringComparison.Ordinal) &&
                    !line.Contains(" figures, ", StringComparison.Ordinal) && !line.StartsWith("figures written", StringComparison.Ordinal))
                    report.Line(line);
            if (code != 0 || !File.Exists(json))
            {
                report.Line($"  {part}: its process ended with code {code} and no figures");
                return;
            }
            int before = report.Figures.Count;
            report.AddFrom(json);
            foreach (var f in report.Figures.Skip(before)) report.Line(f.ToString());
        }
        finally { File.Delete(json); }
    }
}
