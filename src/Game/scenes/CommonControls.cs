using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>
/// The buttons every game scene carries, together in the top-left corner so the rest of the screen stays the scene's:
/// back, music, and rate behind the parental gate when the build has a store id.
/// </summary>
public static class CommonControls
{
    public static readonly Vector2 ButtonSize = new(100, 100);
    public const float CornerInset = 73f;

    /// <summary>Reads ahead what every scene's controls and effects show, the parental gate's pictures included.</summary>
    public static void Preload()
    {
        UIArt.Preload("back", "music_on", "music_off", "next", "rate");
        ParentalGateTemplate.Preload();
        FrameTemplates.Preload();
        // The labels' font is rasterised in the background reading, not in the scene's first frame.
        if (Font.DefaultPath != null) Font.Load(Font.DefaultPath);
    }

    public static void Build(SceneBase scene, Transform canvas, bool withBack = true)
    {
        float x = CornerInset;
        if (withBack)
        {
            var rim = Rim(canvas, new Vector2(x, -CornerInset));
            Rimmed(UIKit.ButtonAt(canvas, "Back", UIArt.Sprite("back"), new Vector2(0, 1), new Vector2(x, -CornerInset), ButtonSize, scene.OnBackClick), rim);
            x += ButtonSize.X + 14f;
        }
        var musicRim = Rim(canvas, new Vector2(x, -CornerInset));
        Rimmed(Music(scene, canvas, new Vector2(0, 1), new Vector2(x, -CornerInset)), musicRim);
        x += ButtonSize.X + 14f;
        scene.ParentGatePrefab ??= ParentalGateTemplate.Create();
        if (!StoreRating.Available) return;
        var rateRim = Rim(canvas, new Vector2(x, -CornerInset));
        Rimmed(UIKit.ButtonAt(canvas, "Rate", UIArt.Sprite("rate"), new Vector2(0, 1), new Vector2(x, -CornerInset), ButtonSize, scene.DoRate), rateRim);
    }

    private static void Rimmed(UIButton button, GameObject rim) => button.GameObject.AddComponent<CornerRim>().m_rim = rim;

    // A white rim behind a corner button, so a button of the background's own colour still stands out.
    private static GameObject Rim(Transform canvas, Vector2 centre)
    {
        var rim = UIKit.Image(canvas, "Rim", EffectArt.Disc(), UIAnchor.TopLeft, ButtonSize + new Vector2(kRim, kRim));
        var r = rim.GetComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = centre;
        rim.Color = new Color(1f, 1f, 1f, 0.92f);
        rim.RaycastTarget = false;
        return rim.GameObject;
    }

    private const float kRim = 10f;

    /// <summary>The names of the corner buttons that <see cref="Build"/> makes.</summary>
    public static readonly string[] CornerNames = { "Back", "Music", "Rate" };

    /// <summary>The corner buttons found on a canvas, for the view fit to keep the scene clear of.</summary>
    public static List<GameObject> Corners(Transform canvas, params string[] more)
    {
        var found = new List<GameObject>();
        foreach (var name in CornerNames.Concat(more))
            if (canvas.Find(name)?.GameObject is { } go) found.Add(go);
        return found;
    }

    /// <summary>The music button with its picture following whether music plays.</summary>
    public static UIButton Music(SceneBase scene, Transform canvas, Vector2 anchor, Vector2 centre)
    {
        var music = UIKit.ButtonAt(canvas, "Music", UIArt.Sprite("music_on"), anchor, centre, ButtonSize, scene.OnBGMClick);
        var sw = music.GameObject.AddComponent<BgmSwitch>();
        sw.ImgOn = UIArt.Sprite("music_on");
        sw.ImgOff = UIArt.Sprite("music_off");
        return music;
    }
}
