using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>The size of the window's drawing area in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current?.Graphics.Width ?? 1280;
    public static int Height => Runtime.Current?.Graphics.Height ?? 720;
}
