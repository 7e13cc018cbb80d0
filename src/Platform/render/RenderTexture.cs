namespace TinyTrains.Platform.Render;

/// <summary>A texture a camera draws into; its pixels can be read back into a <see cref="Texture2D"/>.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Backend data; owned by the backend.</summary>
    internal object Native;
}
