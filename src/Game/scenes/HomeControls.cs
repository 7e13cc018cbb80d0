using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The home scene's controls: title, music, the two languages, the play button and the grown-ups' corner.</summary>
public static class HomeControls
{
    private static readonly string[] Pictures = { "play", "lang_en", "lang_cn", "reward", "cloud_puff" };

    public static void Preload() => UIArt.Preload(Pictures);

    /// <summary>Builds the controls; the play button takes the world square at <paramref name="play"/>. Returns the controls the scene keeps clear of.</summary>
    public static List<GameObject> Build(SceneHome home, Vector3 play, float playSize)
    {
        var canvas = UIKit.Canvas("Canvas", 10);
        var root = canvas.Transform;

        var title = UIKit.Label(root, "Title", "", 64, Color.White, UIAnchor.Top, new Vector2(900, 100), new Vector2(0, -70));
        var titleLang = title.GameObject.AddComponent<LangText>();
        titleLang.m_langs = LangCatalog.Instance.Table("game.title");
        title.GameObject.AddComponent<LangLabel>();

        var hint = UIKit.Label(root, "Hint", "", 34, Color.FromHex("#321b41"), UIAnchor.Top, new Vector2(900, 60), new Vector2(0, -145));
        var hintLang = hint.GameObject.AddComponent<LangText>();
        hintLang.m_langs = LangCatalog.Instance.Table("home.hint");
        hint.GameObject.AddComponent<LangLabel>();

        // The home scene has no back button; the grown-ups' corner is top-right.
        CommonControls.Build(home, root, withBack: false);

        // The languages sit top-right under the grown-ups' corner; the one in use wears a ring, kept clear of the corner,
        // and the other stands back.
        var cur = MultiLang.Instance.GetCurLang();
        Language(root, "English", "lang_en", new Vector2(-187, -138), cur == LangName.En, home.OnChangeEn);
        Language(root, "Chinese", "lang_cn", new Vector2(-73, -138), cur == LangName.Cn, home.OnChangeCn);

        var button = UIKit.Button(root, "Play", UIArt.Sprite("play"), UIAnchor.Center, new Vector2(180, 180), default, home.OnPlayClick);
        var anchored = button.GameObject.AddComponent<WorldAnchoredControl>();
        anchored.m_world = play;
        anchored.m_world_size = playSize;
        home.m_btnPlay = button.GameObject;
        button.GameObject.SetActive(false);

        MngPanel.Build(root);
        var controls = CommonControls.Corners(root, "English", "Chinese", "MngOpen");
        controls.Add(title.GameObject);
        controls.Add(hint.GameObject);
        return controls;
    }

    /// <summary>Where the title and hint stand: between the corner groups when they fit there, else under them.</summary>
    public static void PlaceTitle(Transform canvas) =>
        TitleBand.Place(canvas, kDrop, TitleLines, "English", "Chinese", "MngOpen");

    private static readonly TitleBand.Line[] TitleLines = { new("Title", -70, 100), new("Hint", -145, 60) };
    private const float kDrop = 130f;

    private static void Language(Transform root, string name, string picture, Vector2 at, bool current, Action onClick)
    {
        if (current)
        {
            var ring = UIKit.Image(root, name + " ring", EffectArt.Ring(), UIAnchor.TopRight, new Vector2(128, 128));
            var r = ring.GetComponent<RectTransform>();
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = at;
            ring.Color = new Color(1f, 0.86f, 0.2f);
            ring.RaycastTarget = false;
        }
        var button = UIKit.ButtonAt(root, name, UIArt.Sprite(picture), Vector2.One, at, CommonControls.ButtonSize, onClick);
        if (!current)
        {
            button.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            button.GetComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0.7f);
        }
    }
}
