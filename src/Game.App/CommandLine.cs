/*
 * Turns the argument array into one object that Program reads to decide what to run. Parse walks
 * the arguments once, storing window settings in Window and the rest in its own properties, and
 * then checks the options that depend on each other. Failures don't throw: Fail records a message
 * in Error and parsing stops there, so a caller must look at Error before trusting any other
 * property. Usage and HelpText supply the texts printed for a bad command line and for --help.
 */
using System.Globalization;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.App;

/// <summary>The executable's options, parsed from the command line.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        "usage: tiny-trains [--help] [--version] [--data-dir DIR] [--scene NAME] [--size WxH] [--fullscreen] [--mute]\n" +
        "                   [--msaa on|off] [--frames N --screenshot FILE]\n" +
        "                   [bench [--only PART] [--json FILE] [--minutes N] [--cores N]]";

    /// <summary>What --help prints: the usage, every option, the scene names for --scene, and how to quit.</summary>
    public static string HelpText(IEnumerable<string> scenes) =>
        "Tiny Trains - a game about vehicles and trains for children aged 2 to 6.\n\n" +
        Usage + "\n\n" +
        "  --help, -h         print this and stop\n" +
        "  --version          print the game's version and stop\n" +
        "  --data-dir DIR     keep progress and the log in DIR instead of the usual data folder\n" +
        "                     (Linux: $XDG_DATA_HOME/tiny-trains, else ~/.local/share/tiny-trains;\n" +
        "                     Windows: %LOCALAPPDATA%\\Tiny Trains; macOS: ~/Library/Application Support/Tiny Trains)\n" +
        "  --scene NAME       start in a scene instead of the loading scene; NAME is one of\n" +
        Wrap(scenes, "                     ") +
        "  --size WxH         window size in the screen's units (default 1280x720, at least 160x120)\n" +
        "  --fullscreen       start in full screen (out of child mode, F11 or Alt+Enter toggles it)\n" +
        "  --mute             no sound\n" +
        "  --msaa on|off      4x multisampling of the window (default off; on smooths the cut edges of jigsaw pieces)\n" +
        "  --frames N         stop after N frames\n" +
        "  --screenshot FILE  with --frames, save the last frame as a PNG\n" +
        "  bench              measure frame costs and print a report\n" +
        "  --only PART        with bench, run one part: engine, play, changes, outlines, pictures, cold, road, bare,\n" +
        "                     scenes, tests\n" +
        "  --json FILE        with bench, also write the figures, each with its goal, as JSON\n" +
        "  --minutes N        with bench, play the road for N minutes of game time (default 5)\n" +
        "  --cores N          with bench, run it all on the first N cores it may use (the window parts at --size)\n\n" +
        "To quit, close the window: Esc does nothing, so small hands cannot quit by accident.\n" +
        "Without a display the game says so in one line and exits with code 4.\n";

    /// <summary>
    /// Fills lines greedily, the indent counted in their length. The 1 added to the word is its
    /// comma, so with 100 characters on the line a word of 9 still fits (110) and one of 10 moves
    /// to the next line (111). An empty list gives an empty string.
    /// </summary>
    private static string Wrap(IEnumerable<string> words, string indent)
    {
        var text = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder(indent);
        foreach (string word in words)
        {
            // The first test keeps a word that is too long by itself from pushing out a line
            // holding only the indent.
            if (line.Length > indent.Length && line.Length + word.Length + 1 > 110)
            {
                // Each word was added with a comma and a space; trimming both and putting the
                // comma back leaves no space at the line's end.
                text.Append(line.ToString().TrimEnd(',', ' ')).Append(",\n");
                line.Clear().Append(indent);
            }
            line.Append(word).Append(", ");
        }
        // The last line ends without a comma, since no word follows it.
        if (line.Length > indent.Length) text.Append(line.ToString().TrimEnd(',', ' ')).Append('\n');
        return text.ToString();
    }

    public WindowOptions Window { get; } = new();
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Bench { get; private set; }
    public string BenchJson { get; private set; }
    public string BenchOnly { get; private set; }
    public int BenchMinutes { get; private set; } = 5;
    /// <summary>
    /// 0 means no limit was asked for; the option itself accepts only numbers above 0.
    /// </summary>
    public int BenchCores { get; private set; }
    /// <summary>
    /// Null as long as nothing has gone wrong; the parse loop and the checks after it both depend
    /// on that.
    /// </summary>
    public string Error { get; private set; }

    /// <summary>
    /// Reads left to right and stops at the first error. A repeated option overwrites its earlier
    /// value, and --help doesn't end the parse, so a bad option after it is still reported.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length && cl.Error == null; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop doesn't read it again as an option. Gives null
            // when the option is the last argument, which every caller turns into an error.
            string Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": cl.Help = true; break;
                case "--version": cl.Version = true; break;
                case "--fullscreen": cl.Window.Fullscreen = true; break;
                case "--mute": cl.Window.Mute = true; break;
                case "bench": cl.Bench = true; break;
                // Fail returns null, so this one expression either stores the value or records the
                // error and leaves the property null.
                case "--data-dir": cl.Window.DataDir = Next() ?? cl.Fail("--data-dir needs a folder"); break;
                case "--scene": cl.Window.Scene = Next() ?? cl.Fail("--scene needs a scene name"); break;
                case "--json": cl.BenchJson = Next() ?? cl.Fail("--json needs a file"); break;
                case "--only": cl.BenchOnly = Next() ?? cl.Fail("--only needs a part of the bench"); break;
                case "--msaa":
                    switch (Next())
                    {
                        case "on": cl.Window.Msaa = true; break;
                        case "off": cl.Window.Msaa = false; break;
                        default: cl.Fail("--msaa needs on or off"); break;
                    }
                    break;
                case "--minutes":
                    // NumberStyles.None allows digits only: "5" passes, while "+5", "-5", " 5" and
                    // a missing value (null) all fail to parse. The test for m > 0 then turns away
                    // "0".
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m > 0) cl.BenchMinutes = m;
                    else cl.Fail("--minutes needs a positive number");
                    break;
                case "--cores":
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0) cl.BenchCores = c;
                    else cl.Fail("--cores needs a positive number");
                    break;
                case "--screenshot": cl.Window.ScreenshotPath = Next() ?? cl.Fail("--screenshot needs a file"); break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) cl.Window.Frames = n;
                    else cl.Fail("--frames needs a positive number");
                    break;
                case "--size":
                    // A missing value becomes an empty string, which splits into one part and so
                    // fails the length test below. "1280x720" gives two parts; "1280X720" gives
                    // one, as the split is on a small x.
                    var parts = (Next() ?? "").Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 160 && h >= 120)
                    { cl.Window.Width = w; cl.Window.Height = h; }
                    else cl.Fail("--size needs WIDTHxHEIGHT, at least 160x120");
                    break;
                default: cl.Fail($"unknown option '{a}'"); break;
            }
        }
        // Checked after the loop so that the two options may come in either order. --frames stores
        // only numbers above 0, so 0 here means it wasn't given.
        if (cl.Error == null && cl.Window.ScreenshotPath != null && cl.Window.Frames == 0) cl.Fail("--screenshot needs --frames N");
        // BenchMinutes starts at 5, so its value can't show whether --minutes was given; the
        // arguments are searched instead. The other three have a value, null or 0, that means not
        // given.
        if (cl.Error == null && (cl.BenchJson != null || cl.BenchOnly != null || args.Contains("--minutes") || cl.BenchCores > 0) && !cl.Bench)
            cl.Fail("--json, --only, --minutes and --cores go with bench");
        return cl;
    }

    /// <summary>
    /// Keeps the first message if called again, and returns null so that it can stand on the right
    /// of ?? where a string is expected.
    /// </summary>
    private string Fail(string message)
    {
        Error ??= message;
        return null;
    }
}
