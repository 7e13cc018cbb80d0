using Raylib_cs;
using TinyTrains.Platform.Core;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace TinyTrains.Platform.Render;

/// <summary>
/// The render target screen copies are drawn into, kept from one copy to the next: lent while a copy is shown, given
/// back when it is let go; a copy asked for while the last is still shown gets a new target, kept in its place.
/// </summary>
internal sealed unsafe class ScreenCopyTarget
{
    private RlRenderTexture? _target;
    private bool _lent;

    /// <summary>The texture of the target last lent.</summary>
    public RlTexture Texture => _target!.Value.Texture;

    public bool Holds(RlTexture texture) => _target is { } t && t.Texture.Id == texture.Id;

    public void GiveBack() => _lent = false;

    /// <summary>A target of the screen's size to draw a copy into; one no longer wanted goes to the list of targets to free.</summary>
    public RlRenderTexture Lend(int w, int h, List<RlRenderTexture> toFree)
    {
        if (_target is { } kept && !_lent && kept.Texture.Width == w && kept.Texture.Height == h)
        {
            _lent = true;
            return kept;
        }
        if (_target is { } old)
        {
            if (!_lent)
            {
                toFree.Add(old);
                RaylibTextures.CountUploaded(-RaylibTextures.Bytes(old.Texture));
            }
            // A copy still shown keeps its texture, freed with it; its framebuffer is needed no more.
            else Rlgl.UnloadFramebuffer(old.Id);
        }
        var made = ColourTarget(w, h);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        RaylibTextures.CountUploaded(RaylibTextures.Bytes(made.Texture));
        _target = made;
        _lent = true;
        return made;
    }

    /// <summary>A render target with a colour texture and no depth buffer: copies of the screen need none, and one costs a screen's size again.</summary>
    public static RlRenderTexture ColourTarget(int w, int h)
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
}
