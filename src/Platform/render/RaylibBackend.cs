using System.Numerics;
using Raylib_cs;
using TinyTrains.Platform.Core;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace TinyTrains.Platform.Render;

/// <summary>Draws into the raylib window through rlgl's batched quads and triangles.</summary>
internal sealed unsafe class RaylibBackend : RenderBackend
{
    private readonly List<RlTexture> _released = new();
    private readonly List<RlRenderTexture> _releasedTargets = new();
    private readonly RlglBatch _batch = new();
    private readonly ScreenCopy _copy;
    private string? _screenshotPath;
    private DrawTape? _tapeAside;

    public RaylibBackend() => _copy = new ScreenCopy(_batch, _releasedTargets);

    public override long UploadedTextureBytes => RaylibTextures.UploadedBytes;

    /// <summary>When set, every draw is also written to it, as sent to raylib (benches replay it).</summary>
    internal DrawTape? Tape;

    /// <summary>When set, each frame's end (raylib's batch drawn, the buffers swapped) is timed on this clock into <see cref="SwapMs"/>.</summary>
    internal Func<double>? SwapClock;

    internal double SwapMs;

    public override int Width => WindowPixels.Width;
    public override int Height => WindowPixels.Height;

    public override float PixelScale => WindowPixels.Scale;

    public override void BeginFrame(Color clear)
    {
        if (_released.Count + _releasedTargets.Count > 0)
        {
            foreach (var t in _released) Raylib.UnloadTexture(t);
            _released.Clear();
            foreach (var t in _releasedTargets) Raylib.UnloadRenderTexture(t);
            _releasedTargets.Clear();
            // The driver may keep freed texture memory in its heap; the system gets it back.
            NativeHeap.TrimSoon();
        }
        Raylib.BeginDrawing();
        WindowPixels.DrawInPixels();
        Raylib.ClearBackground(RaylibColor.From(clear));
        _batch.TargetHeight = Height;
        // Flipped sprites and meshes of either winding must both show.
        Rlgl.DisableBackfaceCulling();
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.BeginFrame, Tint = clear.ToColor32() });
    }

    public override void DrawQuad(Texture2D? texture, in Quad screen, in Quad uv, Color tint)
    {
        var c = tint.ToColor32();
        uint id = _batch.Quad(texture, screen, uv, c);
        if (Tape != null) TapeQuad(texture, id, screen, uv, c);
    }

    private void TapeQuad(Texture2D? texture, uint id, in Quad screen, in Quad uv, Color32 tint) => Tape!.Steps.Add(new DrawTape.Step
    {
        Kind = DrawTape.Kind.Quad, TextureId = id, TextureWidth = texture?.Width ?? 1, TextureHeight = texture?.Height ?? 1, Tint = tint,
        P0 = Flip(screen.TopLeft), P1 = Flip(screen.BottomLeft), P2 = Flip(screen.BottomRight), P3 = Flip(screen.TopRight),
        T0 = FlipUv(uv.TopLeft), T1 = FlipUv(uv.BottomLeft), T2 = FlipUv(uv.BottomRight), T3 = FlipUv(uv.TopRight),
    });

    private Vector2 Flip(Vector2 p) => new(p.X, _batch.TargetHeight - p.Y);

    private static Vector2 FlipUv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    public override void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color tint)
    {
        var c = tint.ToColor32();
        uint id = _batch.Triangles(texture, screen, uv, indices, c);
        if (Tape == null) return;
        int first = Tape.Vertices.Count;
        for (int i = 0; i + 2 < indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
                Tape.Vertices.Add((Flip(screen[indices[i + k]]), FlipUv(uv[indices[i + k]])));
        Tape.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.Triangles, TextureId = id, Tint = c, First = first, Count = Tape.Vertices.Count - first });
    }

    public override void EndScene() => _batch.EndTriangles();

    public override void BeginTarget(RenderTexture target, Color clear)
    {
        var rt = Target(target);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(RaylibColor.From(clear));
        _batch.TargetHeight = target.Height;
        Rlgl.DisableBackfaceCulling();
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.BeginTarget, Target = rt, Tint = clear.ToColor32() });
    }

    public override void EndTarget()
    {
        _batch.EndTriangles();
        Raylib.EndTextureMode();
        WindowPixels.DrawInPixels();
        _batch.TargetHeight = Height;
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.EndTarget });
    }

    public override Texture2D ReadPixels(RenderTexture target)
    {
        var rt = Target(target);
        _batch.EndTriangles();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(rt.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(&img);
        return RaylibTextures.FromImage(img, "render texture");
    }

    public override Texture2D CaptureScreen()
    {
        _batch.EndTriangles();
        Rlgl.DrawRenderBatchActive();
        return RaylibTextures.FromImage(WindowPixels.Read(), "screen capture");
    }

    /// <summary>
    /// The frame is drawn again into a kept texture: no copy of the screen, whose blit runs on the main thread (a
    /// screen's worth of pixels at every change under a software driver), only the draws' own cost.
    /// </summary>
    public override bool BeginScreenCopy(Color clear)
    {
        _copy.Begin(clear);
        // The copy's draws are not the screen's: the tape holds only what the screen shows.
        _tapeAside = Tape;
        Tape = null;
        return true;
    }

    public override Texture2D EndScreenCopy()
    {
        var capture = _copy.End();
        Tape = _tapeAside;
        _tapeAside = null;
        return capture;
    }

    public override bool WarmScreenCopy(int step) => _copy.Warm(step);

    /// <summary>
    /// Only remembers the path; EndFrame writes the file. A second call in the same frame replaces
    /// the first path.
    /// </summary>
    public override void SaveScreenshotAtEndOfFrame(string path) => _screenshotPath = path;

    public override void EndFrame()
    {
        _batch.EndTriangles();
        if (_screenshotPath != null)
        {
            var shot = CaptureScreen();
            File.WriteAllBytes(_screenshotPath, shot.EncodeToPng() ?? throw new InvalidOperationException("The screenshot could not be encoded as PNG."));
            Log.Info($"Screenshot saved: {_screenshotPath}");
            _screenshotPath = null;
        }
        if (Tape is { CaptureScreen: true } tape)
        {
            var shot = CaptureScreen();
            (tape.Screen, tape.ScreenWidth, tape.ScreenHeight) = (shot.RawPixels.ToArray(), shot.Width, shot.Height);
        }
        if (SwapClock == null)
        {
            Raylib.EndDrawing();
            return;
        }
        double t0 = SwapClock();
        Raylib.EndDrawing();
        SwapMs = SwapClock() - t0;
    }

    protected override void Upload(Texture2D texture) => RaylibTextures.Id(texture);

    public override void Release(Texture2D texture)
    {
        // The kept screen copy is only given back, for the next copy to draw into.
        if (texture.Native is RlTexture copy && _copy.Holds(copy))
            _copy.GiveBack();
        else if (texture.Native is RlTexture t)
        {
            _released.Add(t);
            RaylibTextures.CountUploaded(-RaylibTextures.Bytes(t));
        }
        texture.Native = null;
        texture.NativeVersion = -1;
    }

    public override void Release(RenderTexture target)
    {
        if (target.Native is RlRenderTexture rt) _releasedTargets.Add(rt);
        target.Native = null;
    }

    private static RlRenderTexture Target(RenderTexture target)
    {
        // Made on first use and kept until Release clears Native, after which the next use makes
        // another.
        if (target.Native is RlRenderTexture rt) return rt;
        rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        target.Native = rt;
        return rt;
    }
}
