using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Photographs the screen.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// What the screen shows, as a new texture of the screen's size. Call it at the end of the frame
    /// (after <see cref="WaitForEndOfFrame"/>) to get the whole drawn frame; the headless host gives a blank texture.
    /// The picture is made on the GPU, by drawing the frame again into a texture where the backend can; its pixels come
    /// back to memory only if they are read.
    /// </summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            Log.Warning("Screen capture outside a run; returning a blank texture.");
            return new Texture2D(Screen.Width, Screen.Height, "screen capture");
        }
        var graphics = runtime.Graphics;
        if (!graphics.BeginScreenCopy(runtime.SceneRenderer.MainCamera?.BackgroundColor ?? Color.Black)) return graphics.CaptureScreenToTexture();
        runtime.RedrawScreen();
        return graphics.EndScreenCopy();
    }

    /// <summary>
    /// Readies one step of the capture's drawing, so that the first capture of a run costs what later ones do: a software
    /// driver builds a shader for each kind of texture at its first use. True while steps are left; a loading screen takes
    /// one a frame, ahead of the first change of scene.
    /// </summary>
    public static bool Warm(int step) => Runtime.Current?.Graphics.WarmScreenCopy(step) ?? false;
}
