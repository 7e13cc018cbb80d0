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

    /// <summary>The id of the game's name in the summary (in <c>assets/lang/</c>).</summary>
    public static string Name(string game) => "summary.game." + game;
}
