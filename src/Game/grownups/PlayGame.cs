using TinyTrains.Game.Frame;

namespace TinyTrains.Game.Grownups;

/// <summary>The games of the summary, named after the scenes they are played in.</summary>
public static class PlayGame
{
    public const string Map = "map", Jigsaw = "jigsaw", Cards = "cards", Track = "track";

    /// <summary>The games in the order the summary lists them.</summary>
    public static readonly string[] All = { Map, Jigsaw, Cards, Track };

    /// <summary>The game a scene belongs to; null for the home and loading scenes.</summary>
    public static string OfScene(string scene) => scene switch
    {
        SceneMng.SCENE_LEVELMAP => Map,
        SceneMng.SCENE_JIGSAW => Jigsaw,
        SceneMng.SCENE_MATCH => Cards,
        SceneMng.SCENE_TRAIN => Track,
        _ when scene != null && scene.StartsWith("JigsawMapScene", StringComparison.Ordinal) => Jigsaw,
        _ => null,
    };

    public static (string En, string Cn) Name(string game) => game switch
    {
        Map => ("Pushing the map train", "推地图上的小火车"),
        Jigsaw => ("Vehicle jigsaws", "车辆拼图"),
        Cards => ("Card game", "卡片游戏"),
        Track => ("Track game", "轨道游戏"),
        _ => (game, game),
    };
}
