using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The home scene's controls: title, music, the languages, the play button and the grown-ups' corner.</summary>
public static class HomeControls
{
    private static readonly string[] Pictures = { "play", "reward", "cloud_puff" };

    public static void Preload() => UIArt.Preload([.. Pictures, .. HomeLanguageButtons.Pictures()]);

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

        HomeLanguageButtons.Build(home, root);

        var button = UIKit.Button(root, "Play", UIArt.Sprite("play"), UIAnchor.Center, new Vector2(180, 180), default, home.OnPlayClick);
        var anchored = button.GameObject.AddComponent<WorldAnchoredControl>();
        anchored.m_world = play;
        anchored.m_world_size = playSize;
        home.m_btnPlay = button.GameObject;
        button.GameObject.SetActive(false);

        MngPanel.Build(root);
        var controls = CommonControls.Corners(root, [.. HomeLanguageButtons.Names(), "MngOpen"]);
        controls.Add(title.GameObject);
        controls.Add(hint.GameObject);
        return controls;
    }

    /// <summary>Where the title and hint stand: between the corner groups when they fit there, else under them.</summary>
    public static void PlaceTitle(Transform canvas) =>
        TitleBand.Place(canvas, kDrop, TitleLines, [.. HomeLanguageButtons.Names(), "MngOpen"]);

    private static readonly TitleBand.Line[] TitleLines = { new("Title", -70, 100), new("Hint", -145, 60) };
    private const float kDrop = 130f;
}
