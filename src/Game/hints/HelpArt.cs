using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Hints;

/// <summary>The pictures of the hints, the finale and the sticker book, from the assets' help manifest.</summary>
public sealed class HelpArt
{
    public const string Manifest = "help/help.json";

    [JsonPropertyName("hand")] public ArtSprite Hand { get; set; }
    [JsonPropertyName("starFlag")] public ArtSprite StarFlag { get; set; }
    [JsonPropertyName("firework")] public ArtSprite Firework { get; set; }
    [JsonPropertyName("book")] public ArtSprite Book { get; set; }
    [JsonPropertyName("sticker")] public ArtSprite Sticker { get; set; }

    /// <summary>The manifest, read once per run; a missing or broken one is logged and its pictures fall back to plain discs.</summary>
    public static HelpArt Load() => Assets.Get(Manifest, static p => Read(Art.Manifest.Text(p)));

    internal static HelpArt Read(string text) =>
        Art.Manifest.Read(text, $"Help manifest '{Manifest}'", "its pictures are plain discs", static () => new HelpArt());

    /// <summary>The sprite of a picture, or a plain disc when the manifest does not name it.</summary>
    public static Sprite Of(ArtSprite art) => art == null ? EffectArt.Disc() : Assets.Get("sprite:" + art.File, _ => art.ToSprite());
}
