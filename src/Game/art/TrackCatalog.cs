using System.Text.Json;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>The track levels as the tracks manifest lists them: documents, piece pictures, blanks and overlays.</summary>
public sealed class TrackCatalog
{
    public const string Manifest = "tracks/tracks.json";

    [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit { get; set; } = 100f;
    [JsonPropertyName("levels")] public List<Level> Levels { get; set; } = new();

    public sealed class Level
    {
        [JsonPropertyName("level")] public int Number { get; set; }
        [JsonPropertyName("document")] public string Document { get; set; }

        /// <summary>Side of one piece's square in world units.</summary>
        [JsonPropertyName("cellWorld")] public float CellWorld { get; set; } = 2f;

        /// <summary>Size of the whole loop in world units, centred on the play layer's origin.</summary>
        [JsonPropertyName("width")] public float Width { get; set; }
        [JsonPropertyName("height")] public float Height { get; set; }

        /// <summary>Distance between neighbouring road points in world units.</summary>
        [JsonPropertyName("roadSpacing")] public float RoadSpacing { get; set; } = 0.8f;
        [JsonPropertyName("pieces")] public List<Piece> Pieces { get; set; } = new();
    }

    public sealed class Piece
    {
        [JsonPropertyName("img")] public string Img { get; set; }
        [JsonPropertyName("blank")] public string Blank { get; set; }
        [JsonPropertyName("top")] public Top Top { get; set; }
    }

    public sealed class Top
    {
        [JsonPropertyName("img")] public string Img { get; set; }
        [JsonPropertyName("showType")] public int ShowType { get; set; }
    }

    /// <summary>The manifest, read once; an unreadable one is logged and gives no levels.</summary>
    public static TrackCatalog Load() => Assets.Get(Manifest, static path =>
        Art.Manifest.Read(Art.Manifest.Text(path), $"Tracks manifest '{path}'", "there are no track levels", static () => new TrackCatalog()));

    /// <summary>The level with the given index from 0, or null.</summary>
    public Level At(int index) => index >= 0 && index < Levels.Count ? Levels[index] : null;
}
