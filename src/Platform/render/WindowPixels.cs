using Raylib_cs;

namespace TinyTrains.Platform.Render;

/// <summary>The window's framebuffer in its own pixels, which on a high-DPI screen outnumber the window's units.</summary>
internal static unsafe class WindowPixels
{
    public static int Width => Raylib.GetRenderWidth();
    public static int Height => Raylib.GetRenderHeight();

    public static float Scale => Raylib.GetWindowScaleDPI().Y;

    /// <summary>
    /// Drops the screen scale raylib puts on the window's drawing on a high-DPI screen (Windows, Linux): the engine
    /// draws in the framebuffer's own pixels, which its projection already spans.
    /// </summary>
    public static void DrawInPixels() => Rlgl.LoadIdentity();

    /// <summary>What the framebuffer shows, top row first, as an image the caller unloads.</summary>
    public static Image Read()
    {
        // The framebuffer's own size: raylib's screen image misses it in full screen on a high-DPI screen.
        int w = Width, h = Height;
        return new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
