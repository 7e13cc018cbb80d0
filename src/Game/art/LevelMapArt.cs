/*
 * Gives the level map its typed stations and mini-game button groups out of the looser MapArt.
 * Load takes MapArt.Load's result through From and stores it under a key with the prefix
 * "levelmap:", apart from the bare manifest path. From converts the three parts one by one, so a
 * damaged part does not cost the other two. The nested types only mirror the manifest's keys and
 * check nothing themselves.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>The level map's stations and mini-game button groups, as the map manifest describes them.</summary>
public sealed class LevelMapArt
{
    /// <summary>
    /// Ordered by X from left to right when built by From, not by Level; to find a level's station,
    /// compare Level instead of using it as an index.
    /// </summary>
    public List<Station> Stations { get; set; } = new();
    /// <summary>
    /// Null when the part could not be read, as with TrackGame, so test for null before using its
    /// buttons.
    /// </summary>
    public ButtonGroup CardGame { get; set; }
    public ButtonGroup TrackGame { get; set; }

    public sealed class Station
    {
        [JsonPropertyName("level")] public int Level { get; set; }
        /// <summary>
        /// Also the sort key in From; an entry without "x" counts as 0.
        /// </summary>
        [JsonPropertyName("x")] public float X { get; set; }
        [JsonPropertyName("station")] public ArtSprite Picture { get; set; }
        /// <summary>
        /// The offset arrays are kept as read: null when the key is absent, and with no check of
        /// their length here.
        /// </summary>
        [JsonPropertyName("stationOffset")] public float[] StationOffset { get; set; }
        [JsonPropertyName("flag")] public ArtSprite Flag { get; set; }
        [JsonPropertyName("flagOffset")] public float[] FlagOffset { get; set; }
        [JsonPropertyName("barrierClosed")] public ArtSprite BarrierClosed { get; set; }
        [JsonPropertyName("barrierOpen")] public ArtSprite BarrierOpen { get; set; }
        [JsonPropertyName("barrierOffset")] public float[] BarrierOffset { get; set; }
        [JsonPropertyName("barrierCollider")] public Box BarrierCollider { get; set; }
        [JsonPropertyName("finished")] public Finished Done { get; set; }
    }

    public sealed class Box
    {
        [JsonPropertyName("size")] public float[] Size { get; set; }
        [JsonPropertyName("offset")] public float[] Offset { get; set; }
    }

    public sealed class Finished
    {
        [JsonPropertyName("flagRotation")] public float FlagRotation { get; set; }
        [JsonPropertyName("stationOffset")] public float[] StationOffset { get; set; }
    }

    public sealed class ButtonGroup
    {
        [JsonPropertyName("x")] public float X { get; set; }
        [JsonPropertyName("y")] public float Y { get; set; }
        [JsonPropertyName("sign")] public ArtSprite Sign { get; set; }
        /// <summary>
        /// A group without this key keeps the empty list and can still be looped over.
        /// </summary>
        [JsonPropertyName("buttons")] public List<Button> Buttons { get; set; } = new();
    }

    public sealed class Button
    {
        [JsonPropertyName("level")] public int Level { get; set; }
        [JsonPropertyName("sprite")] public ArtSprite Sprite { get; set; }
        [JsonPropertyName("local")] public float[] Local { get; set; }
        [JsonPropertyName("collider")] public Circle Collider { get; set; }
    }

    public sealed class Circle
    {
        [JsonPropertyName("radius")] public float Radius { get; set; }
    }

    /// <summary>The typed parts of a map manifest; a part that cannot be read is logged and left empty.</summary>
    public static LevelMapArt From(MapArt map)
    {
        var art = new LevelMapArt();
        // A null result becomes an empty list, so the sort below and later loops need no null
        // check.
        art.Stations = Manifest.Part<List<Station>>(map.Stations, "Map manifest: 'stations'") ?? new List<Station>();
        // List.Sort is not stable, so stations with an equal X may come out in either order.
        art.Stations.Sort((a, b) => a.X.CompareTo(b.X));
        art.CardGame = Manifest.Part<ButtonGroup>(map.CardGame, "Map manifest: 'cardGame'");
        art.TrackGame = Manifest.Part<ButtonGroup>(map.TrackGame, "Map manifest: 'trackGame'");
        return art;
    }

    /// <summary>The typed parts of the game's map manifest, read once.</summary>
    public static LevelMapArt Load() => Assets.Get("levelmap:" + MapArt.Manifest, _ => From(MapArt.Load()));
}
