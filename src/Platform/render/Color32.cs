namespace TinyTrains.Platform.Render;

/// <summary>A colour with byte channels, the layout of texture pixels (RGBA).</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
