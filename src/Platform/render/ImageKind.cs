namespace TinyTrains.Platform.Render;

/// <summary>The picture file kinds the engine's codec decodes.</summary>
public enum ImageKind
{
    Unknown,
    Png,
    Jpeg,
    Gif,
    Bmp,
}
