using System.Globalization;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.App;

/// <summary>The executable's options, parsed from the command line.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        "usage: tiny-trains [--help] [--version] [--data-dir DIR] [--scene NAME] [--size WxH] [--fullscreen] [--mute]\n" +
        "                   [--frames N --screenshot FILE] [bench]";

    public WindowOptions Window { get; } = new();
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Bench { get; private set; }
    public string Error { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length && cl.Error == null; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": cl.Help = true; break;
                case "--version": cl.Version = true; break;
                case "--fullscreen": cl.Window.Fullscreen = true; break;
                case "--mute": cl.Window.Mute = true; break;
                case "bench": cl.Bench = true; break;
                case "--data-dir": cl.Window.DataDir = Next() ?? cl.Fail("--data-dir needs a folder"); break;
                case "--scene": cl.Window.Scene = Next() ?? cl.Fail("--scene needs a scene name"); break;
                case "--screenshot": cl.Window.ScreenshotPath = Next() ?? cl.Fail("--screenshot needs a file"); break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) cl.Window.Frames = n;
                    else cl.Fail("--frames needs a positive number");
                    break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 160 && h >= 120)
                    { cl.Window.Width = w; cl.Window.Height = h; }
                    else cl.Fail("--size needs WIDTHxHEIGHT, at least 160x120");
                    break;
                default: cl.Fail($"unknown option '{a}'"); break;
            }
        }
        if (cl.Error == null && cl.Window.ScreenshotPath != null && cl.Window.Frames == 0) cl.Fail("--screenshot needs --frames N");
        return cl;
    }

    private string Fail(string message)
    {
        Error ??= message;
        return null;
    }
}
