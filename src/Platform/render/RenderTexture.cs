using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>A texture a camera draws into (RGBA, 8 bits a channel); its pixels can be read back into a <see cref="Texture2D"/>.</summary>
public sealed class RenderTexture
{
    /// <param name="depth">Bits of the depth buffer; kept for callers that ask for one, as drawing sorts without it.</param>
    public RenderTexture(int width, int height, int depth = 24, string name = "render texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}x{height}");
        Width = width;
        Height = height;
        Depth = depth;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public int Depth { get; }
    public string Name { get; set; }

    private static readonly RunLocal<RenderTexture?> ActiveInRun = new();

    /// <summary>The render texture that <see cref="Texture2D.ReadPixels"/> reads from in this run; null reads the screen.</summary>
    public static RenderTexture? Active
    {
        get => ActiveInRun.Value;
        set => ActiveInRun.Value = value;
    }

    /// <summary>Frees the backend's copy; the texture can still be drawn into later, which makes a new one.</summary>
    public void Release()
    {
        if (Active == this) Active = null;
        Runtime.Current?.Graphics.Release(this);
    }

    /// <summary>Backend data; owned by the backend.</summary>
    internal object? Native;
}
