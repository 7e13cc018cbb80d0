using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Photographs the screen.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// What the screen shows, as a new texture of the screen's size. Call it at the end of the frame
    /// (after <see cref="WaitForEndOfFrame"/>) to get the whole drawn frame; the headless host gives a blank texture.
    /// The picture is copied on the GPU; its pixels come back to memory only if they are read.
    /// </summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var graphics = Runtime.Current?.Graphics;
        if (graphics == null)
        {
            Log.Warning("Screen capture outside a run; returning a blank texture.");
            return new Texture2D(Screen.Width, Screen.Height, "screen capture");
        }
        return graphics.CaptureScreenToTexture();
    }
}
