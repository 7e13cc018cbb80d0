using System.Reflection;
using TinyTrains.Game;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (PictureCommand.Matches(args))
        {
            ConsoleTool.Begin();
            return PictureCommand.Run(args, Console.Out, Console.Error);
        }
        var cl = CommandLine.Parse(args);
        if (cl.Error != null)
        {
            Console.Error.WriteLine("tiny-trains: " + cl.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine("Tiny Trains - a game about vehicles and trains for children aged 2 to 6.\n");
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine("\n  --data-dir DIR     keep progress and the log in DIR instead of the usual data folder");
            Console.WriteLine("  --scene NAME       start in a scene instead of the loading scene");
            Console.WriteLine("  --size WxH         window size in pixels (default 1280x720)");
            Console.WriteLine("  --fullscreen       start in full screen (F11 toggles)");
            Console.WriteLine("  --mute             no sound");
            Console.WriteLine("  --frames N         stop after N frames; with --screenshot FILE save the last frame as PNG");
            Console.WriteLine("  bench              measure frame costs and print a report");
            return 0;
        }
        if (cl.Version)
        {
            var v = Assembly.GetExecutingAssembly().GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            Console.WriteLine("tiny-trains " + v.Split('+')[0]);
            return 0;
        }
        if (cl.Bench) return Bench.Run(cl.Window);
        return WindowHost.Run(TinyTrainsGame.Definition(), cl.Window);
    }
}
