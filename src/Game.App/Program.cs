/*
 * Picks what the process does from its arguments and returns the exit code. The picture and
 * summary commands and the bench's child processes are matched on the raw arguments first, because
 * CommandLine would refuse their words as unknown options. After a clean parse, help comes before
 * version, version before the bench, and the game's window opens when none of them was asked for.
 */
using System.Reflection;
using TinyTrains.Game;
using TinyTrains.Game.Bench;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Platform.Core.StartupTrace.Mark("main");
        if (PictureCommand.Matches(args))
        {
            ConsoleTool.Begin();
            return PictureCommand.Run(args, Console.Out, Console.Error);
        }
        if (SummaryCommand.Matches(args))
        {
            ConsoleTool.Begin();
            return SummaryCommand.Run(args, Console.Out, Console.Error);
        }
        // RunChild gives null for an ordinary command line, which the pattern doesn't match; an
        // exit code of 0 does match and ends the process here.
        if (BenchCommand.RunChild(args) is int child) return child;
        var cl = CommandLine.Parse(args);
        if (cl.Error != null)
        {
            Console.Error.WriteLine("tiny-trains: " + cl.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.Write(CommandLine.HelpText(TinyTrainsGame.CreateScenes().Names));
            Console.WriteLine("\nToday's play for grown-ups (minutes, games, what was finished), in plain text:\n" + SummaryCommand.Usage);
            Console.WriteLine("\nA grown-up's pictures become jigsaws on the level map's pictures sign (exit code 2 when a file is refused):\n" + PictureCommand.Usage);
            return 0;
        }
        if (cl.Version)
        {
            // Cuts the build metadata after the plus sign: "1.2.0+abc" prints as "1.2.0".
            var v = Assembly.GetExecutingAssembly().GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            Console.WriteLine("tiny-trains " + v.Split('+')[0]);
            return 0;
        }
        if (cl.Bench) return BenchCommand.Run(cl.Window, cl.BenchJson, cl.BenchOnly, cl.BenchMinutes, cl.BenchCores);
        return WindowHost.Run(TinyTrainsGame.Definition(), cl.Window);
    }
}
