/*
 * Runs the engine's bench and then those for scene changes, jigsaw, level map, cards, track and
 * pictures, printing each report as soon as it is ready. An exception in one stops the rest;
 * otherwise the exit code is 0.
 */
namespace TinyTrains.App;

/// <summary>The bench command: frame costs of the engine and the game's busiest scenes.</summary>
internal static class Bench
{
    public static int Run(TinyTrains.Platform.Hosts.WindowOptions options)
    {
        Console.WriteLine(TinyTrains.Platform.Hosts.EngineBench.Run());
        Console.WriteLine(SceneChangeBench.Run());
        Console.WriteLine(TinyTrains.Game.Jigsaw.JigsawBench.Run());
        Console.WriteLine(TinyTrains.Game.LevelMap.LevelMapBench.Run());
        Console.WriteLine(TinyTrains.Game.Cards.CardsBench.Run());
        Console.WriteLine(TinyTrains.Game.Track.TrackBench.Run());
        Console.WriteLine(TinyTrains.Game.Pictures.PictureBench.Run());
        return 0;
    }
}
