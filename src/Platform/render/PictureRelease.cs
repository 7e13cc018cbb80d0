using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Platform.Render;

/// <summary>
/// After each scene change, lets go of the uploaded copies (and pixels) of pictures read from files that neither this
/// change nor the one before asked for and that nothing alive draws: the pictures of scenes left behind. A picture asked
/// for again is read back in the background and uploaded ahead of its first draw, as a new one is.
/// </summary>
internal sealed class PictureRelease
{
    private readonly List<Texture2D> _candidates = new();
    private readonly List<Sprite> _askedSprites = new();
    private readonly HashSet<Texture2D> _shown = new();

    public void AfterSceneChange(Runtime runtime)
    {
        // Periods: one per change. The one that just ended held the old scene and the new one's reading, the one before
        // it the loading scene's: both stay.
        int now = Assets.NextPeriod();
        _candidates.Clear();
        Assets.LastAskedBefore(now - 2, _candidates);
        if (_candidates.Count == 0) return;
        _shown.Clear();
        foreach (var r in runtime.FindAll<SpriteRenderer>()) Add(r.Sprite?.Texture);
        foreach (var r in runtime.FindAll<UIImage>()) Add(r.Sprite?.Texture);
        foreach (var r in runtime.FindAll<MeshRenderer>()) Add(r.Material?.MainTexture);
        // A sprite kept in the cache asks for its texture when it is asked for.
        Assets.AskedSince(now - 2, _askedSprites);
        foreach (var s in _askedSprites) Add(s.Texture);
        _askedSprites.Clear();
        foreach (var t in _candidates)
        {
            if (!t.CanRemakePixels || _shown.Contains(t)) continue;
            runtime.Graphics.Release(t);
            t.LetGo();
        }
        _candidates.Clear();
        _shown.Clear();
    }

    private void Add(Texture2D? t)
    {
        if (t != null) _shown.Add(t);
    }
}
