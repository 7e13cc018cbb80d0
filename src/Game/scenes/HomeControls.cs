using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The home scene's controls: title, music, the two languages, the play button and the grown-ups' corner.</summary>
public static class HomeControls
{
    private static readonly string[] Pictures = { "play", "lang_en", "lang_cn", "reward" };

    public static void Preload() => UIArt.Preload(Pictures);

    public static void Build(SceneHome home)
    {
        var canvas = UIKit.Canvas("Canvas", 10);
        var root = canvas.Transform;

        var title = UIKit.Label(root, "Title", "", 64, Color.White, UIAnchor.Top, new Vector2(900, 100), new Vector2(0, -70));
        var titleLang = title.GameObject.AddComponent<LangText>();
        titleLang.m_langs.Add(LangName.En, "Tiny Trains");
        titleLang.m_langs.Add(LangName.Cn, "小火车");
        title.GameObject.AddComponent<LangLabel>();

        var hint = UIKit.Label(root, "Hint", "", 34, Color.FromHex("#321b41"), UIAnchor.Top, new Vector2(900, 60), new Vector2(0, -145));
        var hintLang = hint.GameObject.AddComponent<LangText>();
        hintLang.m_langs.Add(LangName.En, "Who will ride the train?");
        hintLang.m_langs.Add(LangName.Cn, "谁来坐小火车？");
        hint.GameObject.AddComponent<LangLabel>();

        // The home scene has no back button; the grown-ups' corner is top-right.
        CommonControls.Build(home, root, withBack: false);

        // The languages sit top-right under the grown-ups' corner, clear of the characters' feet.
        UIKit.ButtonAt(root, "English", UIArt.Sprite("lang_en"), Vector2.One, new Vector2(-187, -120), CommonControls.ButtonSize, home.OnChangeEn);
        UIKit.ButtonAt(root, "Chinese", UIArt.Sprite("lang_cn"), Vector2.One, new Vector2(-73, -120), CommonControls.ButtonSize, home.OnChangeCn);

        var play = UIKit.Button(root, "Play", UIArt.Sprite("play"), UIAnchor.Center, new Vector2(180, 180), new Vector2(0, 60), home.OnPlayClick);
        home.m_btnPlay = play.GameObject;
        play.GameObject.SetActive(false);

        MngPanel.Build(root);
    }
}
