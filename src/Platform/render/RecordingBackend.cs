using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>A backend without a window: records each frame's draws, and captures give blank textures of the screen's size.</summary>
public sealed class RecordingBackend : RenderBackend
{
    private readonly List<DrawRecord> _frame = new();
    private bool _intoTexture;

    public RecordingBackend(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public override int Width { get; }
    public override int Height { get; }

    /// <summary>The draws of the last frame, in drawing order.</summary>
    public IReadOnlyList<DrawRecord> Draws => _frame;
    public Color LastClear { get; private set; }
    public int FramesEnded { get; private set; }
    public int Captures { get; private set; }

    public override void BeginFrame(Color clear)
    {
        _frame.Clear();
        LastClear = clear;
    }

    public override void DrawQuad(Texture2D texture, in Quad screen, in Quad uv, Color tint) =>
        _frame.Add(new DrawRecord(texture?.Name, screen.BoundingRect(), tint, false, _intoTexture));

    public override void DrawTriangles(Texture2D texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color tint)
    {
        if (screen.Length == 0) return;
        Vector2 min = screen[0], max = screen[0];
        foreach (var p in screen) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        _frame.Add(new DrawRecord(texture?.Name, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), tint, true, _intoTexture));
    }

    public override void BeginTarget(RenderTexture target, Color clear) => _intoTexture = true;
    public override void EndTarget() => _intoTexture = false;
    public override Texture2D ReadPixels(RenderTexture target) => new(target.Width, target.Height, "render texture");

    public override Texture2D CaptureScreen()
    {
        Captures++;
        return new Texture2D(Width, Height, "screen capture");
    }

    public override void EndFrame() => FramesEnded++;
}
