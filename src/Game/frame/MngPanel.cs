using System.Numerics;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using static TinyTrains.Game.Frame.PanelKit;

namespace TinyTrains.Game.Frame;

/// <summary>
/// The grown-ups' panel: a small corner button opens it through <see cref="m_open_guard"/> (the grown-ups'
/// question), and a close button hides it. It says what clearing would lose; clearing asks the question again and
/// then wipes the progress once the clear button is held down while its ring fills (<see cref="HoldButton"/>).
/// </summary>
public class MngPanel : Component
{
    /// <summary>The panel's canvas draws over the scene's controls, under the questions.</summary>
    public const int kPanelOrder = 500;

    /// <summary>The panel's size in reference pixels.</summary>
    public static readonly Vector2 kPanelSize = new(900, 600);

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

    /// <summary>Runs the step that shows the clear button once a grown-up is confirmed; with none set it shows at once.</summary>
    public Action<Action> m_clear_guard;

    /// <summary>The button that asks before the clear button shows, and the line that says what clearing loses.</summary>
    public GameObject m_clear_ask;
    public UIText m_loss_label;

    /// <summary>Today's play, filled in each time the panel opens.</summary>
    public UIText m_summary_label;

    /// <summary>Handler of the corner button.</summary>
    public void OnOpenClick()
    {
        if (m_open_guard != null) m_open_guard(Open);
        else Open();
    }

    /// <summary>Shows the panel with the clear button at rest.</summary>
    public void Open()
    {
        ResetClear();
        m_panel.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        ResetClear();
        m_panel.SetActive(false);
    }

    /// <summary>Handler of the clear-progress button: asks, then shows the clear button that must be held.</summary>
    public void OnClearAsk()
    {
        if (m_clear_guard != null) m_clear_guard(ShowClear);
        else ShowClear();
    }

    /// <summary>Shows the clear button in place of the clear-progress button.</summary>
    public void ShowClear()
    {
        if (!m_panel.ActiveSelf) return;
        m_clear_ask.SetActive(false);
        m_clear_hold.GameObject.SetActive(true);
    }

    /// <summary>Run by the clear button once it has been held long enough: clears the progress.</summary>
    public void OnClearHeld()
    {
        m_mng.OnClearData();
        setLabel(m_cleared_text);
        m_loss_label.Text = ProgressLoss.Now().Text();
    }

    private void ResetClear()
    {
        setLabel(m_clear_text);
        m_clear_ask.SetActive(true);
        m_clear_hold.GameObject.SetActive(false);
        m_loss_label.Text = ProgressLoss.Now().Text();
        if (PlayLog.Current is { } log)
            m_summary_label.Text = PlaySummary.Text(log.Days, GrownUpClock.Now(), MultiLang.Instance.GetCurLang() == LangName.Cn);
    }

    private void setLabel(LangText text) => m_clear_label.Text = text.GetItem();

    /// <summary>Builds the corner button and the hidden panel under a canvas, in the top-right corner.</summary>
    public static MngPanel Build(Transform canvas)
    {
        var root = Control(canvas, "MngPanel", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var mng = root.AddComponent<MngPanel>();
        // The panel and clearing are for grown-ups only: the question asks every time.
        mng.m_open_guard = action => StrongGate.Ask(action);
        mng.m_clear_guard = action => StrongGate.Ask(action);
        mng.m_mng = root.AddComponent<MngScene>();

        var corner = Button(canvas, "MngOpen", UIAnchor.TopRight, new Vector2(120, 44), new Vector2(-16, -16), new Color(1f, 1f, 1f, 0.35f), mng.OnOpenClick);
        Label(corner.Transform, "Grown-ups", "大人", 20f);

        // Over the scene's other controls: a tap on the panel reaches nothing behind it.
        var panelCanvas = Control(root.Transform, "PanelCanvas", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).AddComponent<Canvas>();
        panelCanvas.SortingOrder = kPanelOrder;
        mng.m_panel = panelCanvas.GameObject;
        var dim = Control(mng.m_panel.Transform, "PanelDim", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).AddComponent<UIImage>();
        dim.Color = new Color(0.05f, 0.05f, 0.1f, 0.55f);
        var box = Control(mng.m_panel.Transform, "Panel", UIAnchor.Center, kPanelSize, Vector2.Zero);
        box.AddComponent<UIImage>().Color = new Color(0.16f, 0.2f, 0.3f, 0.96f);
        var title = Control(box.Transform, "Heading", UIAnchor.Top, new Vector2(600, 44), new Vector2(0, -12));
        Label(title.Transform, "For grown-ups", "大人的设置", 30f);

        // The right column: today's play, what clearing loses, and the clearing itself.
        var summary = Control(box.Transform, "Summary", UIAnchor.TopRight, new Vector2(420, 176), new Vector2(-16, -66));
        summary.AddComponent<UIImage>().Color = new Color(0.22f, 0.27f, 0.38f);
        mng.m_summary_label = Control(summary.Transform, "Text", UIAnchor.Stretch, new Vector2(-16, -8), Vector2.Zero).AddComponent<UIText>();
        mng.m_summary_label.FontSize = 17f;
        mng.m_summary_label.Alignment = TextAlignment.MiddleLeft;
        mng.m_summary_label.Color = Color.White;
        mng.m_summary_label.RaycastTarget = false;

        var side = Control(box.Transform, "ClearSide", UIAnchor.TopRight, new Vector2(420, 300), new Vector2(-16, -250)).Transform;
        var loss = Control(side, "Loss", UIAnchor.Top, new Vector2(400, 70), new Vector2(0, 0));
        mng.m_loss_label = loss.AddComponent<UIText>();
        mng.m_loss_label.FontSize = 17f;
        mng.m_loss_label.Color = new Color(1f, 0.9f, 0.75f);
        mng.m_loss_label.RaycastTarget = false;
        var ask = Button(side, "ClearAsk", UIAnchor.Top, new Vector2(300, 64), new Vector2(0, -80), new Color(0.6f, 0.3f, 0.3f), mng.OnClearAsk);
        Label(ask.Transform, "Clear progress", "清除进度", 26f);
        mng.m_clear_ask = ask;

        // Clearing needs a press held while the ring fills: taps, however many, never clear.
        var clear = Button(side, "Clear", UIAnchor.Top, new Vector2(300, 64), new Vector2(0, -80), new Color(0.85f, 0.3f, 0.25f), null);
        mng.m_clear_label = Label(clear.Transform, "Hold to clear", "按住清除", 26f);
        mng.m_clear_text = Texts(root, "Hold to clear", "按住清除");
        mng.m_cleared_text = Texts(root, "Cleared", "好了");
        Ring(clear.Transform, new Color(1f, 1f, 1f, 0.3f)).Fill = 1f;
        mng.m_clear_hold = clear.AddComponent<HoldButton>();
        mng.m_clear_hold.m_button = clear.GetComponent<UIButton>();
        mng.m_clear_hold.m_ring = Ring(clear.Transform, Color.White);
        mng.m_clear_hold.m_on_held = mng.OnClearHeld;

        var notice = Control(side, "SaveNotice", UIAnchor.Top, new Vector2(400, 28), new Vector2(0, -160));
        Label(notice.Transform, "Progress can't be saved now", "现在无法保存进度", 18f).Color = new Color(1f, 0.85f, 0.45f);
        root.AddComponent<SaveNotice>().m_line = notice;
        notice.SetActive(false);

        var pictures = Button(box.Transform, "MyPictures", UIAnchor.BottomRight, new Vector2(240, 52), new Vector2(-16, 16), new Color(0.3f, 0.55f, 0.85f), null);
        Label(pictures.Transform, "My pictures", "我的图片", 24f);
        PicturePanel.Build(root.Transform, mng.m_panel, pictures.GetComponent<UIButton>());

        var close = Button(box.Transform, "Close", UIAnchor.Bottom, new Vector2(140, 52), new Vector2(0, 16), new Color(0.4f, 0.45f, 0.55f), mng.Close);
        Label(close.Transform, "Close", "关", 24f);

        // The left column: the grown-ups' settings, then the help switches.
        var settings = Control(box.Transform, "Settings", UIAnchor.TopLeft, new Vector2(380, 0), new Vector2(26, -70));
        PanelRows.Build(settings.Transform);
        // The help switches sit in the left column, under the settings.
        var help = Control(box.Transform, "HelpHolder", UIAnchor.TopLeft, new Vector2(HelpSwitches.kSize.X, 0), new Vector2(36, -376));
        HelpSwitches.Build(help.Transform, Vector2.Zero);
        Access.KeyPlaySwitches.Build(help.Transform, new Vector2(0, -HelpSwitches.kSize.Y - 8));
        clear.SetActive(false);
        mng.m_panel.SetActive(false);
        return mng;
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
}
