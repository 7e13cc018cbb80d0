using System.Numerics;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Art;

/// <summary>A picture as the art manifests describe it: file, size in pixels, pixels per unit and pivot.</summary>
public sealed class ArtSprite
{
    [JsonPropertyName("file")] public string File { get; set; }
    [JsonPropertyName("width")] public int Width { get; set; }
    [JsonPropertyName("height")] public int Height { get; set; }
    [JsonPropertyName("ppu")] public float Ppu { get; set; } = 100f;
    [JsonPropertyName("pivot")] public float[] Pivot { get; set; }

    /// <summary>The sprite of the whole picture with the manifest's pivot and scale.</summary>
    public Sprite ToSprite()
    {
        var tex = Texture2D.Load(File);
        var pivot = Pivot is { Length: 2 } ? new Vector2(Pivot[0], Pivot[1]) : new Vector2(0.5f, 0.5f);
        return new Sprite(tex, new RectF(0, 0, tex.Width, tex.Height), pivot, Ppu * tex.Width / Math.Max(1, Width > 0 ? Width : tex.Width), File);
    }
}
