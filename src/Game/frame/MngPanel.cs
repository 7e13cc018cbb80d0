using System.Numerics;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>
/// The grown-ups' panel: a small corner button opens it, its clear button wipes the progress once held down
/// while its ring fills (<see cref="HoldButton"/>), and a close button hides it. Opening goes through
/// <see cref="m_open_guard"/>, where the parental gate belongs.
/// </summary>
public class MngPanel : Component
{
    /// <summary>The panel shown while open.</summary>
    public GameObject m_panel;

    /// <summary>The label of the clear button.</summary>
    public UIText m_clear_label;

    /// <summary>The texts of the clear button: at rest, and after clearing.</summary>
    public LangText m_clear_text, m_cleared_text;

    /// <summary>The clear-data handler.</summary>
    public MngScene m_mng;

    /// <summary>Times the press on the clear button.</summary>
    public HoldButton m_clear_hold;

    /// <summary>Runs the opening step once a grown-up is confirmed; with none set the panel opens at once.</summary>
    public Action<Action> m_open_guard;

    /// <summary>Handler of the corner button.</summary>
    public void OnOpenClick()
    {
        if (m_open_guard != null) m_open_guard(Open);
        else Open();
    }

    /// <summary>Shows the panel with the clear button at rest.</summary>
    public void Open()
    {
        setLabel(m_clear_text);
        m_panel.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        setLabel(m_clear_text);
        m_panel.SetActive(false);
    }

    /// <summary>Run by the clear button once it has been held long enough: clears the progress.</summary>
    public void OnClearHeld()
    {
        m_mng.OnClearData();
        setLabel(m_cleared_text);
    }

    private void setLabel(LangText text) => m_clear_label.Text = text.GetItem();

    /// <summary>Builds the corner button and the hidden panel under a canvas, in the top-right corner.</summary>
    public static MngPanel Build(Transform canvas)
    {
        var root = Control(canvas, "MngPanel", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var mng = root.AddComponent<MngPanel>();
        // Clearing progress is for grown-ups only, so the gate asks every time, even after a pass.
        mng.m_open_guard = GateControls.AlwaysAsk(ParentalGateTemplate.Create());
        mng.m_mng = root.AddComponent<MngScene>();

        var corner = Button(canvas, "MngOpen", UIAnchor.TopRight, new Vector2(120, 44), new Vector2(-16, -16), new Color(1f, 1f, 1f, 0.35f), mng.OnOpenClick);
        Label(corner.Transform, "Grown-ups", "大人", 20f);

        mng.m_panel = Control(root.Transform, "Panel", UIAnchor.TopRight, new Vector2(360, 270), new Vector2(-16, -70));
        mng.m_panel.AddComponent<UIImage>().Color = new Color(0.16f, 0.2f, 0.3f, 0.92f);

        // Clearing needs a press held while the ring fills: taps, however many, never clear.
        var clear = Button(mng.m_panel.Transform, "Clear", UIAnchor.Top, new Vector2(300, 64), new Vector2(0, -30), new Color(0.85f, 0.3f, 0.25f), null);
        mng.m_clear_label = Label(clear.Transform, "Hold to clear", "按住清除", 26f);
        mng.m_clear_text = Texts(root, "Hold to clear", "按住清除");
        mng.m_cleared_text = Texts(root, "Cleared", "好了");
        Ring(clear.Transform, new Color(1f, 1f, 1f, 0.3f)).Fill = 1f;
        mng.m_clear_hold = clear.AddComponent<HoldButton>();
        mng.m_clear_hold.m_button = clear.GetComponent<UIButton>();
        mng.m_clear_hold.m_ring = Ring(clear.Transform, Color.White);
        mng.m_clear_hold.m_on_held = mng.OnClearHeld;

        var notice = Control(mng.m_panel.Transform, "SaveNotice", UIAnchor.Top, new Vector2(340, 28), new Vector2(0, -96));
        Label(notice.Transform, "Progress can't be saved now", "现在无法保存进度", 18f).Color = new Color(1f, 0.85f, 0.45f);
        root.AddComponent<SaveNotice>().m_line = notice;
        notice.SetActive(false);

        var pictures = Button(mng.m_panel.Transform, "MyPictures", UIAnchor.Top, new Vector2(300, 56), new Vector2(0, -136), new Color(0.3f, 0.55f, 0.85f), null);
        Label(pictures.Transform, "My pictures", "我的图片", 24f);
        PicturePanel.Build(root.Transform, mng.m_panel, pictures.GetComponent<UIButton>());

        var close = Button(mng.m_panel.Transform, "Close", UIAnchor.Bottom, new Vector2(140, 52), new Vector2(0, 24), new Color(0.4f, 0.45f, 0.55f), mng.Close);
        Label(close.Transform, "Close", "关", 24f);

        Hints.HelpSwitches.Build(mng.m_panel.Transform, new Vector2(0, -8));
        mng.m_panel.SetActive(false);
        return mng;
    }

    private static GameObject Control(Transform parent, string name, UIAnchor anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(anchor, size, offset);
        return go;
    }

    private static GameObject Button(Transform parent, string name, UIAnchor anchor, Vector2 size, Vector2 offset, Color color, Action onClick)
    {
        var go = Control(parent, name, anchor, size, offset);
        go.AddComponent<UIImage>().Color = color;
        var button = go.AddComponent<UIButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        return go;
    }

    // A ring at the left end of a button.
    private static UIRing Ring(Transform button, Color color)
    {
        var ring = Control(button, "Ring", UIAnchor.Left, new Vector2(44, 44), new Vector2(12, 0)).AddComponent<UIRing>();
        ring.Color = color;
        ring.Thickness = 0.3f;
        ring.Fill = 0f;
        return ring;
    }

    private static UIText Label(Transform parent, string en, string cn, float size)
    {
        var go = Control(parent, "Label", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var label = go.AddComponent<UIText>();
        label.Text = Texts(go, en, cn).GetItem();
        label.FontSize = size;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }

    private static LangText Texts(GameObject owner, string en, string cn)
    {
        var text = owner.AddComponent<LangText>();
        text.m_langs.Add(LangName.En, en);
        text.m_langs.Add(LangName.Cn, cn);
        return text;
    }
}
