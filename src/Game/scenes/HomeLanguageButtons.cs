using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>
/// The home scene's language buttons, one per language file, in a row top-right under the grown-ups' corner. Each is
/// named after its language's English name and shows <c>ui/lang_&lt;voice ending&gt;.png</c>; a language without that
/// picture gets a plain disc with its code. The one in use wears a ring, the others stand back.
/// </summary>
public static class HomeLanguageButtons
{
    private const float kRight = -73f;
    private const float kStep = 114f;
    private const float kY = -138f;

    private const float kDiscShare = 0.92f;
    private static readonly Color kDisc = Color.FromHex("#7b5cd6");

    /// <summary>The buttons' names, which the view fit and the title keep clear of.</summary>
    public static string[] Names() => LangCatalog.Instance.Languages.Select(LangCatalog.Instance.Name).ToArray();

    /// <summary>The pictures of the buttons that have one, to read ahead.</summary>
    public static string[] Pictures() => LangCatalog.Instance.Languages.Select(Picture).Where(p => Assets.Exists(UIArt.File(p))).ToArray();

    private static string Picture(LangName lang) => "lang_" + LangCatalog.Instance.VoiceEnding(lang);

    public static void Build(SceneHome home, Transform root)
    {
        var langs = LangCatalog.Instance.Languages.ToList();
        var cur = MultiLang.Instance.GetCurLang();
        for (int i = 0; i < langs.Count; i++)
            Button(root, langs[i], new Vector2(kRight - kStep * (langs.Count - 1 - i), kY), langs[i] == cur, Handler(home, langs[i]));
    }

    private static Action Handler(SceneHome home, LangName lang) => lang switch
    {
        LangName.En => home.OnChangeEn,
        LangName.Cn => home.OnChangeCn,
        _ => () => home.OnChangeTo(lang),
    };

    private static void Button(Transform root, LangName lang, Vector2 at, bool current, Action onClick)
    {
        var catalog = LangCatalog.Instance;
        string name = catalog.Name(lang);
        if (current)
        {
            var ring = UIKit.Image(root, name + " ring", EffectArt.Ring(), UIAnchor.TopRight, new Vector2(128, 128));
            var r = ring.GetComponent<RectTransform>();
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = at;
            ring.Color = new Color(1f, 0.86f, 0.2f);
            ring.RaycastTarget = false;
        }
        string picture = Picture(lang);
        bool drawn = Assets.Exists(UIArt.File(picture));
        if (!drawn) Log.Warning($"Language button picture {UIArt.File(picture)} of {name} is missing; the button shows its code on a disc.");
        // The pictures' buttons fill about this much of their square; the disc is kept to the same size.
        var size = drawn ? CommonControls.ButtonSize : CommonControls.ButtonSize * kDiscShare;
        var button = UIKit.ButtonAt(root, name, drawn ? UIArt.Sprite(picture) : EffectArt.Disc(), Vector2.One, at, size, onClick);
        var image = button.GetComponent<UIImage>();
        if (!drawn)
        {
            image.Color = kDisc;
            UIKit.Label(button.Transform, "Code", catalog.Code(lang).ToUpperInvariant(), 42, Color.White, UIAnchor.Center, size);
        }
        if (!current)
        {
            button.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            image.Color = image.Color with { A = 0.7f };
        }
    }
}
