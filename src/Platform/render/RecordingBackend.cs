using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>A backend without a window: records each frame's draws, and captures give blank textures of the screen's size.</summary>
public sealed class RecordingBackend : RenderBackend
{
    private readonly List<DrawRecord> _frame = new();
    private bool _intoTexture;
    private bool _frameEnded = true;

    /// <param name="pixelScale">Pixels per screen unit, as on a high-DPI screen; the size is given in pixels.</param>
    public RecordingBackend(int width = 1280, int height = 720, float pixelScale = 1f)
    {
        _width = width;
        _height = height;
        PixelScale = pixelScale;
    }

    public override float PixelScale { get; }

    public override int Width => _width;
    public override int Height => _height;

    private int _width, _height;

    /// <summary>Changes the size of the drawing area, as a window being resized does.</summary>
    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    /// <summary>The draws of the last frame (render textures first, then the screen), in drawing order.</summary>
    public IReadOnlyList<DrawRecord> Draws => _frame;
    public Color LastClear { get; private set; }
    public int FramesEnded { get; private set; }
    public int Captures { get; private set; }

    /// <summary>How many times a render texture has been drawn into.</summary>
    public int TargetsDrawn { get; private set; }

    public override void BeginFrame(Color clear)
    {
        StartRecording();
        LastClear = clear;
    }

    // Render textures are drawn before the screen, so the record starts with whichever comes first in a frame.
    private void StartRecording()
    {
        if (!_frameEnded) return;
        _frame.Clear();
        _frameEnded = false;
    }

    public override void DrawQuad(Texture2D? texture, in Quad screen, in Quad uv, Color tint) =>
        _frame.Add(new DrawRecord(texture?.Name, screen.BoundingRect(), tint, 0, _intoTexture));

    public override void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color tint)
    {
        if (screen.Length == 0) return;
        Vector2 min = screen[0], max = screen[0];
        foreach (var p in screen) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        _frame.Add(new DrawRecord(texture?.Name, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), tint, indices.Length / 3, _intoTexture));
    }

    public override void BeginTarget(RenderTexture target, Color clear)
    {
        StartRecording();
        _intoTexture = true;
        TargetsDrawn++;
        var state = target.Native as TargetState ?? new TargetState();
        state.Clear = clear;
        target.Native = state;
    }

    public override void EndTarget() => _intoTexture = false;

    /// <summary>A texture of the target's size in its last clear colour (transparent black if it was never drawn).</summary>
    public override Texture2D ReadPixels(RenderTexture target)
    {
        var tex = new Texture2D(target.Width, target.Height, target.Name);
        if (target.Native is TargetState state) tex.RawPixels.Fill(state.Clear.ToColor32());
        tex.Apply();
        return tex;
    }

    public override void Release(RenderTexture target) => target.Native = null;

    public override Texture2D CaptureScreen()
    {
        Captures++;
        return new Texture2D(Width, Height, "screen capture");
    }

    /// <summary>A blank texture of the screen's size whose pixels are made only if read.</summary>
    public override Texture2D CaptureScreenToTexture()
    {
        Captures++;
        return Texture2D.WithPixelsOnDemand(Width, Height, "screen capture", static t => new Color32[t.Width * t.Height]);
    }

    public override void EndFrame()
    {
        FramesEnded++;
        _frameEnded = true;
    }

    private sealed class TargetState
    {
        public Color Clear;
    }
}
