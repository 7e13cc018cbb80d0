using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Finale;
using TinyTrains.Game.Hints;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Scenes;

/// <summary>Gives the level map's last station its finale: the star flag beside it and the point past it where the finale starts.</summary>
public static class LevelMapFinale
{
    /// <summary>How far past the last station the train's front starts the finale, and how close to the line's end it may be at most.</summary>
    public const float kPastStation = 7f, kBeforeEnd = 5f;

    public static FinaleStation Build(MapArt map, LevelItem station, Train train, float lineEnd)
    {
        if (station == null) return null;
        var x = station.Transform.Position.X;
        var flag = SceneKit.SpriteObject("StarFlag", HelpArt.Of(HelpArt.Load().StarFlag),
            new Vector3(x - 7.4f, map.RailTopY + 0.2f, 0), map.Order("flag"), station.Transform.Parent);
        var finale = station.GameObject.AddComponent<FinaleStation>();
        finale.m_station = station;
        finale.m_train = train;
        finale.m_star_flag = flag;
        finale.m_finale_x = MathF.Min(x + kPastStation, lineEnd - kBeforeEnd);
        return finale;
    }
}
