using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace TinyTrains.Platform.Render;

/// <summary>
/// The render target screen copies are drawn into, kept from one copy to the next: lent while a copy is shown, given
/// back when it is let go; a copy asked for while the last is still shown gets a new target, kept in its place.
/// </summary>
internal sealed class ScreenCopyTarget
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
                RaylibBackend.CountUploaded(-RaylibBackend.Bytes(old.Texture));
            }
            // A copy still shown keeps its texture, freed with it; its framebuffer is needed no more.
            else Rlgl.UnloadFramebuffer(old.Id);
        }
        var made = RaylibBackend.ColourTarget(w, h);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        RaylibBackend.CountUploaded(RaylibBackend.Bytes(made.Texture));
        _target = made;
        _lent = true;
        return made;
    }
}
