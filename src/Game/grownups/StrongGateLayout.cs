using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Builds the grown-ups' question over the scene: the sum, the typed digits, a pad of ten digits and a tick, the marks and the lock picture.</summary>
public static class StrongGateLayout
{
    /// <summary>Above every scene canvas and the small gate.</summary>
    public const int kSortingOrder = 1100;

    public const string kHint = "gate.hint";

    /// <summary>
    /// The positions passed to At in Build are written for this size: x = 500 is the middle only
    /// while the panel is 1000 wide.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1000, 900);
    private static readonly Vector2 KeySize = new(120, 120);

    /// <summary>The words while the question is locked: in the question's box, and under the friend's picture.</summary>
    public const string kLockTitle = "gate.lockTitle", kLock = "gate.lock";

    /// <summary>The seconds left, as the answer box counts them down.</summary>
    public static string Countdown(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The portrait path must stay the same as the one Build uses for the lock picture, or this
    /// loads a texture the gate does not show.
    /// </summary>
    public static void Preload()
    {
        ParentalGateTemplate.Preload();
        Texture2D.Load("characters/panda/portrait.png");
    }

    public static StrongGate Build()
    {
        var art = GateArt.Load();
        var canvas = new GameObject("StrongGate").AddComponent<Canvas>();
        canvas.SortingOrder = kSortingOrder;
        canvas.ReferenceHeight = art.ReferenceHeight;
        var root = canvas.Transform;
        var gate = canvas.GameObject.AddComponent<StrongGate>();

        // The dimmer takes every tap that misses the panel, so nothing behind the question reacts.
        var dim = UIKit.Rect(root, "Dim", UIAnchor.Stretch, Vector2.Zero).GameObject.AddComponent<UIImage>();
        dim.Color = new Color(0.1f, 0.06f, 0.19f, 0.7f);

        var panel = UIKit.Image(root, "Panel", Picture(art.Panel), UIAnchor.Center, PanelSize);
        panel.PreserveAspect = false;
        if (panel.Sprite == null) panel.Color = new Color(0.98f, 0.93f, 0.8f);
        var p = panel.Transform;

        Label(p, "Title", 60f, art.TitleText, new Vector2(800, 90), At(500, 75), ParentalGateTemplate.kTitle);
        gate.m_hint = Label(p, "Hint", 34f, art.LabelText, new Vector2(860, 50), At(500, 835), kHint);
        // The sum and the typed digits sit in the panel picture's question and answer boxes.
        gate.m_question = InBox(p, "Question", art, art.QuestionRect);
        gate.m_typed = InBox(p, "Typed", art, art.AnswerRect);

        var pad = UIKit.Rect(p, "Pad", UIAnchor.Center, Vector2.Zero, At(500, 590));
        gate.m_pad = pad.GameObject;
        gate.m_slots = new Vector2[12];
        for (int i = 0; i < gate.m_slots.Length; i++)
            gate.m_slots[i] = new Vector2((i % 4 - 1.5f) * 150f, (1 - i / 4) * 132f);
        gate.m_keys = new UIButton[StrongGate.kTick + 1];
        for (int d = 0; d < 10; d++)
        {
            int digit = d;
            var key = UIKit.Button(pad.Transform, "Key" + d, Picture(art.NumberButton), UIAnchor.Center, KeySize, Vector2.Zero, () => gate.OnKey(digit));
            if (key.GetComponent<UIImage>().Sprite == null) key.GetComponent<UIImage>().Color = new Color(0.35f, 0.45f, 0.85f);
            UIKit.Label(key.Transform, "Text", d.ToString(CultureInfo.InvariantCulture), 72f, art.NumberText, UIAnchor.Stretch, Vector2.Zero);
            gate.m_keys[d] = key;
        }
        var tick = UIKit.Button(pad.Transform, "Tick", Picture(art.Right), UIAnchor.Center, KeySize, Vector2.Zero, () => gate.OnKey(StrongGate.kTick));
        if (tick.GetComponent<UIImage>().Sprite == null) tick.GetComponent<UIImage>().Color = new Color(0.3f, 0.7f, 0.4f);
        gate.m_keys[StrongGate.kTick] = tick;

        var marks = At(500, 590);
        gate.m_right = UIKit.Image(p, "Correct", Picture(art.Right), UIAnchor.Center, GateArt.Size(art.Right, new Vector2(220, 220)), marks).GameObject;
        gate.m_wrong = UIKit.Image(p, "Incorrect", Picture(art.Wrong), UIAnchor.Center, GateArt.Size(art.Wrong, new Vector2(220, 220)), marks).GameObject;
        gate.m_right.SetActive(false);
        gate.m_wrong.SetActive(false);

        // The friendly picture while the question is locked.
        gate.m_lock = UIKit.Rect(p, "Lock", UIAnchor.Center, new Vector2(900, 560), At(500, 590)).GameObject;
        UIKit.Image(gate.m_lock.Transform, "Friend", SceneKit.Picture("characters/panda/portrait.png"), UIAnchor.Center, new Vector2(260, 260), new Vector2(0, 40)).RaycastTarget = false;
        gate.m_lock_text = UIKit.Label(gate.m_lock.Transform, "Wait", "", 44f, art.LabelText, UIAnchor.Center, new Vector2(880, 90), new Vector2(0, -150));
        gate.m_lock.SetActive(false);

        var closeSize = GateArt.Size(art.Close, new Vector2(110, 110));
        UIKit.Button(p, "StrongGateClose", Picture(art.Close), UIAnchor.TopRight, closeSize, closeSize * 0.3f, gate.Cancel);
        // The close button sticks out of the panel's corner: both stay whole in any window.
        var fit = panel.GameObject.AddComponent<FitInCanvas>();
        fit.m_canvas = canvas;
        fit.m_bounds = PanelSize + closeSize * 0.6f;
        fit.Fit();

        gate.m_voice = new GameObject("Voice", root).AddComponent<GrownUpVoice>();
        return gate;
    }

    // A rectangle of the panel picture (x, y, w, h from its top-left), stretched as the picture is.
    private static UIText InBox(Transform panel, string name, GateArt art, float[] r)
    {
        // Scale from picture pixels to panel units, per axis. With a picture 500 wide, k.X is 2,
        // so a box at x = 100 with width 200 becomes 400 wide, centred at x = 400.
        var k = PanelSize / art.PanelSize;
        var centre = At((r[0] + r[2] / 2f) * k.X, (r[1] + r[3] / 2f) * k.Y);
        return UIKit.Label(panel, name, "", 90f, art.LabelText, UIAnchor.Center, new Vector2(r[2] * k.X, r[3] * k.Y), centre);
    }

    // A point of the panel from its top-left, as an offset from its centre with y up.
    private static Vector2 At(float x, float y) => new(x - PanelSize.X / 2f, PanelSize.Y / 2f - y);

    private static GameObject Label(Transform parent, string name, float size, Color color, Vector2 box, Vector2 offset, string id)
    {
        var label = UIKit.Label(parent, name, "", size, color, UIAnchor.Center, box, offset);
        Frame.PanelKit.Texts(label.GameObject, id);
        label.GameObject.AddComponent<LangLabel>();
        return label.GameObject;
    }

    /// <summary>
    /// Returns null when the art or its file name is missing, which the colour fallbacks in Build
    /// test for. The sprite is cached by file name, so the ten digit keys share one.
    /// </summary>
    private static Sprite Picture(ArtSprite art) =>
        art?.File == null ? null : Assets.Get("sprite:" + art.File, _ => SceneKit.Picture(art.File));
}
