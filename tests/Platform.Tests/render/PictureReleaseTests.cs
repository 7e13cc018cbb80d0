/*
 * Checks when a picture's pixels are released as scenes change, and how they return. Each
 * LoadScene is followed by a Step that carries out the change, and HasPixelsInMemory is read after
 * it. A picture outlives the first change after its scene and goes at the second, unless it is
 * still drawn or has been asked for since.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tests.Core;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

/// <summary>Pictures of scenes left behind leave memory; what is still drawn stays; a picture asked for again comes back as it was.</summary>
public class PictureReleaseTests
{
    [Fact]
    public void A_scene_left_two_changes_ago_lets_go_of_its_pictures_and_gets_them_back_when_asked()
    {
        using var assets = new TempAssets();
        var source = new Texture2D(3, 2, "source");
        source.SetPixel(1, 1, new Color32(10, 20, 30, 255));
        foreach (var name in new[] { "a.png", "b.png", "kept.png" }) assets.Write(name, source.EncodeToPng());

        // These references last for the whole test, so pixels that vanish were released by the
        // scene changes and not by garbage collection.
        var loaded = new Dictionary<string, Texture2D>();
        void Show(string file, bool persistent = false)
        {
            var go = new GameObject(file);
            loaded[file] = Texture2D.Load(file);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(loaded[file], 100f, file);
            // The object survives every scene change, so its picture goes on being drawn and must
            // keep its pixels.
            if (persistent) GameObject.DontDestroyOnLoad(go);
        }
        var scenes = new SceneList()
            .Add("A", () => new DelegateScene(() => { Show("a.png"); Show("kept.png", persistent: true); }))
            .Add("B", () => new DelegateScene(() => Show("b.png")))
            .Add("C", () => new DelegateScene(null))
            .Add("D", () => new DelegateScene(null));
        using var host = HeadlessHost.Start(scenes, "A");
        SceneManager.LoadScene("B");
        host.Step();
        var (a, b, kept) = (loaded["a.png"], loaded["b.png"], loaded["kept.png"]);
        Assert.True(a.HasPixelsInMemory && b.HasPixelsInMemory);

        // The second change since A but only the first since B, so a.png is released while b.png
        // stays one change longer.
        SceneManager.LoadScene("C");
        host.Step();
        Assert.False(a.HasPixelsInMemory);
        Assert.True(b.HasPixelsInMemory);
        Assert.True(kept.HasPixelsInMemory);

        SceneManager.LoadScene("D");
        host.Step();
        Assert.False(b.HasPixelsInMemory);
        Assert.True(kept.HasPixelsInMemory);

        // Asked for again, the same picture comes back with its pixels, ahead of its first draw.
        Assert.Same(a, Texture2D.Load("a.png"));
        // Checked before GetPixel, because reading a pixel can itself bring the pixels back and
        // would hide a Load that did not.
        Assert.True(a.HasPixelsInMemory);
        Assert.Equal(new Color32(10, 20, 30, 255), a.GetPixel(1, 1));
    }

    [Fact]
    public void A_sprite_kept_in_the_asset_cache_brings_its_picture_back_when_handed_out_and_keeps_it_for_that_change()
    {
        using var assets = new TempAssets();
        var source = new Texture2D(3, 2, "source");
        source.SetPixel(2, 0, new Color32(40, 50, 60, 255));
        assets.Write("kept.png", source.EncodeToPng());
        // The factory runs only when the key is not cached yet. Later calls return the same sprite
        // without reaching Texture2D.Load, so handing it out of the cache has to restore the
        // picture.
        static Sprite Kept() => Assets.Get("sprite:kept.png", _ => Sprite.Create(Texture2D.Load("kept.png"), 100f, "kept"));

        Sprite sprite = null;
        var scenes = new SceneList()
            .Add("A", () => new DelegateScene(() => new GameObject("shown").AddComponent<SpriteRenderer>().Sprite = sprite = Kept()))
            .Add("B", () => new DelegateScene(null))
            .Add("C", () => new DelegateScene(null))
            .Add("D", () => new DelegateScene(null));
        using var host = HeadlessHost.Start(scenes, "A");
        SceneManager.LoadScene("B");
        host.Step();
        SceneManager.LoadScene("C");
        host.Step();
        // Two changes after A, the cached sprite still exists but its picture has lost its pixels.
        Assert.False(sprite.Texture.HasPixelsInMemory);

        Assert.Same(sprite, Kept());
        Assert.True(sprite.Texture.HasPixelsInMemory);
        // Asked for through the sprite, the picture is not let go at the next change although nothing draws it yet.
        SceneManager.LoadScene("D");
        host.Step();
        // Has to come before the GetPixel below, which could load the pixels again and make this
        // pass for the wrong reason.
        Assert.True(sprite.Texture.HasPixelsInMemory);
        Assert.Equal(new Color32(40, 50, 60, 255), sprite.Texture.GetPixel(2, 0));
    }
}
