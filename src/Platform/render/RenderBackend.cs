using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>
/// Where frames are drawn: the window, or a recorder for headless runs. Coordinates are screen pixels
/// with the origin at the bottom-left; texture coordinates have (0,0) at the texture's bottom-left.
/// A null texture draws a solid colour.
/// </summary>
public abstract class RenderBackend : IDisposable
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Starts a frame on the screen, cleared to a colour.</summary>
    public abstract void BeginFrame(Color clear);

    public abstract void DrawQuad(Texture2D? texture, in Quad screen, in Quad uv, Color tint);

    /// <summary>Draws indexed triangles of either winding.</summary>
    public abstract void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color tint);

    /// <summary>Sends the following draws into a texture until <see cref="EndTarget"/>.</summary>
    public abstract void BeginTarget(RenderTexture target, Color clear);

    public abstract void EndTarget();

    /// <summary>Reads a render texture's pixels into a new texture of its size.</summary>
    public abstract Texture2D ReadPixels(RenderTexture target);

    /// <summary>What the screen shows so far this frame, as a texture of the screen's size; complete only once the frame is drawn.</summary>
    public abstract Texture2D CaptureScreen();

    /// <summary>
    /// What the screen shows so far this frame, kept where the backend draws from (the GPU) with no copy in memory;
    /// its pixels are read back only if something reads them.
    /// </summary>
    public virtual Texture2D CaptureScreenToTexture() => CaptureScreen();

    /// <summary>
    /// Sends the draws that follow into a texture of the screen's size cleared to the colour, until <see cref="EndScreenCopy"/>
    /// gives it as a capture of the screen; false when this backend copies the screen instead.
    /// </summary>
    public virtual bool BeginScreenCopy(Color clear) => false;

    /// <summary>The texture drawn since <see cref="BeginScreenCopy"/>, every pixel opaque, top row first as a read-back of the screen gives it.</summary>
    public virtual Texture2D EndScreenCopy() => throw new InvalidOperationException("This backend draws no screen copies.");

    /// <summary>
    /// Readies one step of what screen copies draw with (a driver may build a shader for each kind of texture at its
    /// first use); true while steps are left.
    /// </summary>
    public virtual bool WarmScreenCopy(int step) => false;

    /// <summary>Closes the scene's draws so that overlays drawn straight through the backend's library start clean.</summary>
    public virtual void EndScene() { }

    /// <summary>Ends the frame and shows it.</summary>
    public abstract void EndFrame();

    /// <summary>
    /// Uploads pictures queued by their loading (read in the background, not drawn yet) until the budget is spent, so a
    /// scene's pictures reach the GPU over the frames of the loading ride and not all in its first frame.
    /// </summary>
    internal void UploadQueued(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Texture2D.TryTakeQueuedUpload(out var texture))
        {
            Upload(texture);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return;
        }
    }

    /// <summary>Pixels per unit of the screen's own size: 2 on a 200 % screen, where a 1280x720 window is 2560x1440 pixels.</summary>
    public virtual float PixelScale => 1f;

    /// <summary>Bytes of pictures held uploaded now (under software GL these live in the process's own memory).</summary>
    public virtual long UploadedTextureBytes => 0;

    /// <summary>Uploads a picture now if it is not uploaded yet.</summary>
    protected virtual void Upload(Texture2D texture) { }

    /// <summary>Frees a texture's uploaded copy.</summary>
    public virtual void Release(Texture2D texture) { }

    /// <summary>Frees a render texture's backend copy.</summary>
    public virtual void Release(RenderTexture target) { }

    /// <summary>Saves what the screen shows at the end of this frame as a PNG file.</summary>
    public virtual void SaveScreenshotAtEndOfFrame(string path) => File.WriteAllBytes(path, CaptureScreen().EncodeToPng() ?? throw new InvalidOperationException("The screen could not be encoded as PNG."));

    public virtual void Dispose() { }
}
