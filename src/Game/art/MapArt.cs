/*
 * Holds the level map's manifest as typed data that the JSON reader fills by property name. Load
 * takes the text through Assets and the shared manifest reader, whose default here is a new
 * MapArt, so callers get an object with empty lists when the file is missing or broken. Parts left
 * out of the JSON keep their initial values: an empty collection, a set number, or null for
 * sprites, points, the train and the home scene. Part, LayerNamed and Order then look entries up
 * by name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>The level map's art manifest: the parallax layers, the map train and the home scene's placing of them.</summary>
public sealed class MapArt
{
    /// <summary>
    /// Inside this class the constant hides the static class of the same name, which is why Load
    /// writes Art.Manifest.
    /// </summary>
    public const string Manifest = "map/map.json";

    [JsonPropertyName("ppu")] public float Ppu { get; set; } = 100f;
    /// <summary>
    /// HalfViewHeight takes the second number as the height in world units; [19.2, 10.8] gives 5.4,
    /// the same as its fallback for a missing or wrongly sized array.
    /// </summary>
    [JsonPropertyName("view")] public float[] View { get; set; }
    [JsonPropertyName("railTopY")] public float RailTopY { get; set; }
    [JsonPropertyName("line")] public float[] Line { get; set; }
    [JsonPropertyName("sorting")] public Dictionary<string, int> Sorting { get; set; } = new();
    [JsonPropertyName("layers")] public List<Layer> Layers { get; set; } = new();
    [JsonPropertyName("bufferStop")] public ArtSprite BufferStop { get; set; }
    /// <summary>
    /// This and the next two sections stay raw JSON, so a wrongly typed value inside one cannot
    /// fail the whole map. An absent section has the kind Undefined, which Manifest.Part turns into
    /// null.
    /// </summary>
    [JsonPropertyName("stations")] public JsonElement Stations { get; set; }
    [JsonPropertyName("cardGame")] public JsonElement CardGame { get; set; }
    [JsonPropertyName("trackGame")] public JsonElement TrackGame { get; set; }
    [JsonPropertyName("train")] public TrainArt Train { get; set; }
    [JsonPropertyName("home")] public HomeArt Home { get; set; }

    /// <summary>Half the view's height in world units: the cameras' orthographic size.</summary>
    public float HalfViewHeight => View is { Length: 2 } ? View[1] / 2f : 5.4f;

    /// <summary>
    /// Gives the fallback for a key the manifest does not list; a listed 0 is returned as 0.
    /// </summary>
    public int Order(string key, int fallback = 0) => Sorting.TryGetValue(key, out var v) ? v : fallback;

    public sealed class Layer
    {
        [JsonPropertyName("name")] public string Name { get; set; }
        [JsonPropertyName("sprite")] public ArtSprite Sprite { get; set; }
        [JsonPropertyName("followX")] public float FollowX { get; set; }
        [JsonPropertyName("followY")] public float FollowY { get; set; }
        /// <summary>
        /// Reading does not check the array's length, and an absent position stays null;
        /// Manifest.Vec is the check for exactly two numbers.
        /// </summary>
        [JsonPropertyName("position")] public float[] Position { get; set; }
        [JsonPropertyName("repeat")] public bool Repeat { get; set; }
    }

    public sealed class TrainArt
    {
        [JsonPropertyName("parts")] public List<TrainPart> Parts { get; set; } = new();
        [JsonPropertyName("portraitWindow")] public PortraitWindow Window { get; set; }
    }

    public sealed class TrainPart
    {
        [JsonPropertyName("name")] public string Name { get; set; }
        [JsonPropertyName("body")] public ArtSprite Body { get; set; }
        [JsonPropertyName("wheels")] public List<Wheel> Wheels { get; set; } = new();
        [JsonPropertyName("couplers")] public List<float[]> Couplers { get; set; } = new();
        [JsonPropertyName("bodyLift")] public float BodyLift { get; set; }
        [JsonPropertyName("position")] public float[] Position { get; set; }
    }

    public sealed class Wheel
    {
        [JsonPropertyName("offset")] public float[] Offset { get; set; }
        [JsonPropertyName("radius")] public float Radius { get; set; }
        /// <summary>
        /// A plain string, unlike the ArtSprite of a body or a layer.
        /// </summary>
        [JsonPropertyName("sprite")] public string Sprite { get; set; }
    }

    public sealed class PortraitWindow
    {
        [JsonPropertyName("headFront")] public float[] HeadFront { get; set; }
        [JsonPropertyName("headBack")] public float[] HeadBack { get; set; }
        [JsonPropertyName("diameter")] public float Diameter { get; set; }
    }

    public sealed class HomeArt
    {
        [JsonPropertyName("train")] public List<string> Train { get; set; } = new();
        /// <summary>
        /// Nothing here ties the length of this list to that of Train.
        /// </summary>
        [JsonPropertyName("trainX")] public List<float> TrainX { get; set; } = new();
        [JsonPropertyName("characterRow")] public Row CharacterRow { get; set; }
        [JsonPropertyName("layers")] public List<string> Layers { get; set; } = new();
    }

    public sealed class Row
    {
        [JsonPropertyName("firstX")] public float FirstX { get; set; }
        [JsonPropertyName("stepX")] public float StepX { get; set; }
        [JsonPropertyName("feetY")] public float FeetY { get; set; }
    }

    /// <summary>
    /// Null when the manifest has no train or no part of that name; the match is case-sensitive and
    /// the first one wins.
    /// </summary>
    public TrainPart Part(string name) => Train?.Parts.Find(p => p.Name == name);

    public Layer LayerNamed(string name) => Layers.Find(l => l.Name == name);

    /// <summary>The manifest, read once; an unreadable one is logged and gives an empty map.</summary>
    public static MapArt Load() => Assets.Get(Manifest, static p =>
        Art.Manifest.Read(Art.Manifest.Text(p), $"Map manifest '{p}'", "the map is empty", static () => new MapArt()));
}
