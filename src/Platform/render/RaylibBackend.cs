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
    private int _targetHeight;
    private bool _inTriangles;
    private string? _screenshotPath;
    private static long _uploadedBytes;

    /// <summary>Counts bytes put on (or, negative, taken off) the GPU outside this class.</summary>
    internal static void CountUploaded(long bytes) => _uploadedBytes += bytes;

    public override long UploadedTextureBytes => _uploadedBytes;

    /// <summary>When set, every draw is also written to it, as sent to raylib (benches replay it).</summary>
    internal DrawTape? Tape;

    /// <summary>When set, each frame's end (raylib's batch drawn, the buffers swapped) is timed on this clock into <see cref="SwapMs"/>.</summary>
    internal Func<double>? SwapClock;

    internal double SwapMs;

    public override int Width => Raylib.GetRenderWidth();
    public override int Height => Raylib.GetRenderHeight();

    public override float PixelScale => Raylib.GetWindowScaleDPI().Y;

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
        DrawInPixels();
        Raylib.ClearBackground(ToRl(clear));
        _targetHeight = Height;
        // Flipped sprites and meshes of either winding must both show.
        Rlgl.DisableBackfaceCulling();
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.BeginFrame, Tint = clear.ToColor32() });
    }

    /// <summary>
    /// Drops the screen scale raylib puts on the window's drawing on a high-DPI screen (Windows, Linux): the engine
    /// draws in the framebuffer's own pixels, which its projection already spans.
    /// </summary>
    private static void DrawInPixels() => Rlgl.LoadIdentity();

    public override void DrawQuad(Texture2D? texture, in Quad screen, in Quad uv, Color tint)
    {
        EndTriangles();
        uint id = TextureId(texture);
        var c = tint.ToColor32();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(screen.TopLeft, uv.TopLeft);
        Vertex(screen.BottomLeft, uv.BottomLeft);
        Vertex(screen.BottomRight, uv.BottomRight);
        Vertex(screen.TopRight, uv.TopRight);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (Tape != null) TapeQuad(texture, id, screen, uv, c);
    }

    private void TapeQuad(Texture2D? texture, uint id, in Quad screen, in Quad uv, Color32 tint) => Tape!.Steps.Add(new DrawTape.Step
    {
        Kind = DrawTape.Kind.Quad, TextureId = id, TextureWidth = texture?.Width ?? 1, TextureHeight = texture?.Height ?? 1, Tint = tint,
        P0 = Flip(screen.TopLeft), P1 = Flip(screen.BottomLeft), P2 = Flip(screen.BottomRight), P3 = Flip(screen.TopRight),
        T0 = FlipUv(uv.TopLeft), T1 = FlipUv(uv.BottomLeft), T2 = FlipUv(uv.BottomRight), T3 = FlipUv(uv.TopRight),
    });

    private Vector2 Flip(Vector2 p) => new(p.X, _targetHeight - p.Y);

    private static Vector2 FlipUv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    public override void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color tint)
    {
        uint id = TextureId(texture);
        var c = tint.ToColor32();
        // Begin before SetTexture: a change of mode resets the texture, and the triangles would come out white.
        // A change of texture opens a new batch entry in the default (quad) mode, so the mode is set again, then the texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = indices[i + k];
                Vertex(screen[v], uv[v]);
            }
        }
        Rlgl.End();
        _inTriangles = true;
        if (Tape == null) return;
        int first = Tape.Vertices.Count;
        for (int i = 0; i + 2 < indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
                Tape.Vertices.Add((Flip(screen[indices[i + k]]), FlipUv(uv[indices[i + k]])));
        Tape.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.Triangles, TextureId = id, Tint = c, First = first, Count = Tape.Vertices.Count - first });
    }

    public override void EndScene() => EndTriangles();

    private void EndTriangles()
    {
        if (!_inTriangles) return;
        // An empty quad block after triangles keeps the next textured quad from drawing white.
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        _inTriangles = false;
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, _upright ? p.Y : _targetHeight - p.Y);
    }

    public override void BeginTarget(RenderTexture target, Color clear)
    {
        var rt = Target(target);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(ToRl(clear));
        _targetHeight = target.Height;
        Rlgl.DisableBackfaceCulling();
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.BeginTarget, Target = rt, Tint = clear.ToColor32() });
    }

    public override void EndTarget()
    {
        EndTriangles();
        Raylib.EndTextureMode();
        DrawInPixels();
        _targetHeight = Height;
        Tape?.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.EndTarget });
    }

    public override Texture2D ReadPixels(RenderTexture target)
    {
        var rt = Target(target);
        EndTriangles();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(rt.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(&img);
        return FromImage(img, "render texture");
    }

    public override Texture2D CaptureScreen()
    {
        EndTriangles();
        Rlgl.DrawRenderBatchActive();
        // The framebuffer's own size: raylib's screen image misses it in full screen on a high-DPI screen.
        int w = Width, h = Height;
        var img = new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return FromImage(img, "screen capture");
    }

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private readonly ScreenCopyTarget _copy = new();
    private RlRenderTexture? _warm;
    private bool _upright;
    private DrawTape? _tapeAside;

    /// <summary>
    /// The frame is drawn again into a kept texture: no copy of the screen, whose blit runs on the main thread (a
    /// screen's worth of pixels at every change under a software driver), only the draws' own cost.
    /// </summary>
    public override bool BeginScreenCopy(Color clear)
    {
        BeginCopy(_copy.Lend(Width, Height, _releasedTargets), clear);
        return true;
    }

    public override Texture2D EndScreenCopy()
    {
        EndCopy();
        var texture = _copy.Texture;
        var capture = Texture2D.WithPixelsOnDemand(texture.Width, texture.Height, "screen capture", static t => ReadBack(t));
        capture.Native = texture;
        capture.NativeVersion = capture.Version;
        return capture;
    }

    private void BeginCopy(RlRenderTexture target, Color clear)
    {
        EndTriangles();
        Rlgl.DrawRenderBatchActive();
        _tapeAside = Tape;
        Tape = null;
        Raylib.BeginTextureMode(target);
        var c = ToRl(clear);
        Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
        Rlgl.DisableBackfaceCulling();
        // Colour blended as on the screen; alpha added up to full cover, as the screen shows it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _targetHeight = target.Texture.Height;
        // Drawn with the screen's rows in memory order, the texture's first row is the screen's top.
        _upright = true;
    }

    private void EndCopy()
    {
        EndTriangles();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        DrawInPixels();
        Rlgl.DisableBackfaceCulling();
        _upright = false;
        _targetHeight = Height;
        Tape = _tapeAside;
        _tapeAside = null;
    }

    /// <summary>The kinds of texture the game draws with, each its own shader under a software driver: none, colour and grey with alpha, smooth and sharp.</summary>
    private static readonly (PixelFormat? Format, TextureFilter Filter)[] CopyKinds =
    {
        (null, TextureFilter.Point),
        (PixelFormat.UncompressedR8G8B8A8, TextureFilter.Bilinear), (PixelFormat.UncompressedR8G8B8A8, TextureFilter.Point),
        (PixelFormat.UncompressedGrayAlpha, TextureFilter.Bilinear), (PixelFormat.UncompressedGrayAlpha, TextureFilter.Point),
    };

    /// <summary>Step 0 makes the screen copy's target; each later one draws one kind of texture into a small target of its format.</summary>
    public override bool WarmScreenCopy(int step)
    {
        if (step == 0)
        {
            _copy.Lend(Width, Height, _releasedTargets);
            _copy.GiveBack();
            return true;
        }
        if (step > CopyKinds.Length) return false;
        var (format, filter) = CopyKinds[step - 1];
        uint id = Rlgl.GetTextureIdDefault();
        if (format is { } f)
        {
            var pixels = stackalloc byte[16];
            id = Rlgl.LoadTexture(pixels, 2, 2, f, 1);
            var made = new RlTexture { Id = id, Width = 2, Height = 2, Mipmaps = 1, Format = f };
            // As every picture is uploaded: the shader is built for its filter and wrap.
            Raylib.SetTextureFilter(made, filter);
            Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        }
        _warm ??= ColourTarget(16, 16);
        BeginCopy(_warm.Value, Color.Black);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 128);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 2);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(2, 2);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(2, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndCopy();
        if (format != null) Rlgl.UnloadTexture(id);
        if (step < CopyKinds.Length) return true;
        _releasedTargets.Add(_warm.Value);
        _warm = null;
        return false;
    }

    /// <summary>A render target with a colour texture and no depth buffer: copies of the screen need none, and one costs a screen's size again.</summary>
    internal static RlRenderTexture ColourTarget(int w, int h)
    {
        var target = new RlRenderTexture { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warning($"A {w}x{h} render target is not complete; captures of the screen may come out blank.");
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>The pixels of a texture kept on the GPU, top row first.</summary>
    private static Color32[]? ReadBack(Texture2D texture)
    {
        if (texture.Native is not RlTexture t) return null;
        var img = Raylib.LoadImageFromTexture(t);
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color32[img.Width * img.Height];
        new ReadOnlySpan<Color32>(img.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(img);
        return pixels;
    }

    public override void SaveScreenshotAtEndOfFrame(string path) => _screenshotPath = path;

    public override void EndFrame()
    {
        EndTriangles();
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

    protected override void Upload(Texture2D texture) => TextureId(texture);

    public override void Release(Texture2D texture)
    {
        // The kept screen copy is only given back, for the next copy to draw into.
        if (texture.Native is RlTexture copy && _copy.Holds(copy))
            _copy.GiveBack();
        else if (texture.Native is RlTexture t)
        {
            _released.Add(t);
            _uploadedBytes -= Bytes(t);
        }
        texture.Native = null;
        texture.NativeVersion = -1;
    }

    public override void Release(RenderTexture target)
    {
        if (target.Native is RlRenderTexture rt) _releasedTargets.Add(rt);
        target.Native = null;
    }

    private static Texture2D FromImage(Image img, string name)
    {
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var tex = new Texture2D(img.Width, img.Height, name);
        new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height).CopyTo(tex.RawPixels);
        Raylib.UnloadImage(img);
        tex.Apply();
        return tex;
    }

    private static uint TextureId(Texture2D? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (texture.Native is RlTexture t && texture.NativeVersion == texture.Version) return t.Id;
        var pixels = texture.Pixels;
        // White pixels that differ in alpha alone keep one grey channel and alpha: half the memory, drawn the same.
        var format = texture.WhiteWithAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        byte* grey = null;
        try
        {
            fixed (Color32* rgba = pixels)
            {
                void* data = rgba;
                if (format == PixelFormat.UncompressedGrayAlpha)
                {
                    grey = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)pixels.Length * 2);
                    for (int i = 0; i < pixels.Length; i++)
                    {
                        grey[2 * i] = pixels[i].R;
                        grey[2 * i + 1] = pixels[i].A;
                    }
                    data = grey;
                }
                if (texture.Native is RlTexture old && old.Width == texture.Width && old.Height == texture.Height && old.Format == format)
                {
                    Raylib.UpdateTexture(old, data);
                    texture.NativeVersion = texture.Version;
                    texture.Uploaded();
                    return old.Id;
                }
                var img = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
                var uploaded = Raylib.LoadTextureFromImage(img);
                _uploadedBytes += Bytes(uploaded);
                Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
                texture.Native = uploaded;
                texture.NativeVersion = texture.Version;
                texture.Uploaded();
                return uploaded.Id;
            }
        }
        finally
        {
            if (grey != null) System.Runtime.InteropServices.NativeMemory.Free(grey);
        }
    }

    internal static long Bytes(RlTexture t) => (t.Format == PixelFormat.UncompressedGrayAlpha ? 2L : 4L) * t.Width * t.Height;

    private static RlRenderTexture Target(RenderTexture target)
    {
        if (target.Native is RlRenderTexture rt) return rt;
        rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        target.Native = rt;
        return rt;
    }

    private static Raylib_cs.Color ToRl(Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
