/*
 * Reads the home scene's characters from a JSON manifest into objects whose properties mirror its
 * keys. LoadAll sends the manifest's text through the shared reader into a wrapper document and
 * returns that document's list, or an empty list when it is null or the reader falls back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>One home-scene character from the characters manifest: body parts, portrait, collider and voices.</summary>
public sealed class CharacterArt
{
    /// <summary>
    /// Inside this class the constant's name hides the Manifest reader class, which is why that
    /// class is written Art.Manifest here.
    /// </summary>
    public const string Manifest = "characters/characters.json";

    [JsonPropertyName("id")] public string Id { get; set; }
    [JsonPropertyName("nameEn")] public string NameEn { get; set; }
    [JsonPropertyName("nameCn")] public string NameCn { get; set; }
    [JsonPropertyName("meshes")] public List<Part> Meshes { get; set; } = new();
    [JsonPropertyName("portrait")] public ArtSprite Portrait { get; set; }

    /// <summary>Where the character says hello, before the language's voice ending ("characters/bear/hello").</summary>
    public string VoiceStem => $"characters/{Id}/hello";
    [JsonPropertyName("collider")] public Box Collider { get; set; }

    public sealed class Part
    {
        [JsonPropertyName("name")] public string Name { get; set; }
        [JsonPropertyName("file")] public string File { get; set; }
        [JsonPropertyName("width")] public int Width { get; set; }
        [JsonPropertyName("height")] public int Height { get; set; }
        [JsonPropertyName("ppu")] public float Ppu { get; set; } = 100f;
        [JsonPropertyName("pivot")] public float[] Pivot { get; set; }
        [JsonPropertyName("offset")] public float[] Offset { get; set; }
        [JsonPropertyName("order")] public int Order { get; set; }

        /// <summary>
        /// Built anew on each read, without offset and order, which a caller must take from the
        /// part itself. Width sets the scale in ArtSprite.ToSprite: at ppu 100 and width 200, a 400
        /// pixel wide texture gets 200 pixels per unit and stays 2 units wide.
        /// </summary>
        public ArtSprite Sprite => new() { File = File, Width = Width, Height = Height, Ppu = Ppu, Pivot = Pivot };
    }

    public sealed class Box
    {
        [JsonPropertyName("size")] public float[] Size { get; set; }
        [JsonPropertyName("offset")] public float[] Offset { get; set; }
    }

    internal sealed class Document
    {
        [JsonPropertyName("characters")] public List<CharacterArt> Characters { get; set; } = new();
    }

    /// <summary>Every character of the manifest; an unreadable manifest is logged and gives none.</summary>
    public static List<CharacterArt> LoadAll() => Assets.Get(Manifest, static p =>
        Art.Manifest.Read<Document, List<CharacterArt>>(Art.Manifest.Text(p), $"Characters manifest '{p}'", "there are no characters",
            static d => d.Characters ?? new List<CharacterArt>(), static () => new List<CharacterArt>()));
}
