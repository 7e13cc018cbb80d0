using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace TinyTrains.Platform.Render;

/// <summary>
/// Draws the frame again into a kept texture of the screen's size, blended to look as the screen does, and readies the
/// driver's shaders for it ahead of the first copy.
/// </summary>
internal sealed unsafe class ScreenCopy
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>The kinds of texture the game draws with, each its own shader under a software driver: none, colour and grey with alpha, smooth and sharp.</summary>
    private static readonly (PixelFormat? Format, TextureFilter Filter)[] CopyKinds =
    {
        (null, TextureFilter.Point),
        (PixelFormat.UncompressedR8G8B8A8, TextureFilter.Bilinear), (PixelFormat.UncompressedR8G8B8A8, TextureFilter.Point),
        (PixelFormat.UncompressedGrayAlpha, TextureFilter.Bilinear), (PixelFormat.UncompressedGrayAlpha, TextureFilter.Point),
    };

    private readonly ScreenCopyTarget _copy = new();
    private readonly RlglBatch _batch;
    private readonly List<RlRenderTexture> _toFree;
    private RlRenderTexture? _warm;

    /// <param name="toFree">Where render targets no longer wanted go, to be freed at the next frame's start.</param>
    public ScreenCopy(RlglBatch batch, List<RlRenderTexture> toFree)
    {
        _batch = batch;
        _toFree = toFree;
    }

    /// <summary>Whether a texture is the kept copy, which is given back rather than freed.</summary>
    public bool Holds(RlTexture texture) => _copy.Holds(texture);

    public void GiveBack() => _copy.GiveBack();

    /// <summary>Sends the draws that follow into the kept texture, cleared to the colour made opaque.</summary>
    public void Begin(Color clear) => BeginCopy(_copy.Lend(WindowPixels.Width, WindowPixels.Height, _toFree), clear);

    /// <summary>The texture drawn since <see cref="Begin"/>, kept on the GPU, its pixels read back only if something reads them.</summary>
    public Texture2D End()
    {
        EndCopy();
        var texture = _copy.Texture;
        var capture = Texture2D.WithPixelsOnDemand(texture.Width, texture.Height, "screen capture", static t => RaylibTextures.ReadBack(t));
        capture.Native = texture;
        capture.NativeVersion = capture.Version;
        return capture;
    }

    /// <summary>Step 0 makes the screen copy's target; each later one draws one kind of texture into a small target of its format.</summary>
    public bool Warm(int step)
    {
        if (step == 0)
        {
            _copy.Lend(WindowPixels.Width, WindowPixels.Height, _toFree);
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
        _warm ??= ScreenCopyTarget.ColourTarget(16, 16);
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
        _toFree.Add(_warm.Value);
        _warm = null;
        return false;
    }

    private void BeginCopy(RlRenderTexture target, Color clear)
    {
        _batch.EndTriangles();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        var c = RaylibColor.From(clear);
        Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
        Rlgl.DisableBackfaceCulling();
        // Colour blended as on the screen; alpha added up to full cover, as the screen shows it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _batch.TargetHeight = target.Texture.Height;
        // Drawn with the screen's rows in memory order, the texture's first row is the screen's top.
        _batch.Upright = true;
    }

    private void EndCopy()
    {
        _batch.EndTriangles();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        WindowPixels.DrawInPixels();
        Rlgl.DisableBackfaceCulling();
        _batch.Upright = false;
        _batch.TargetHeight = WindowPixels.Height;
    }
}
