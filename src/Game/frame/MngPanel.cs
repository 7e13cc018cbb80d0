using System.Numerics;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using static TinyTrains.Game.Frame.PanelKit;

namespace TinyTrains.Game.Frame;

/// <summary>
/// The grown-ups' corner: a small corner button opens it through <see cref="m_open_guard"/> (the grown-ups' question),
/// and the bar's close button hides it. A window-filling page of cards (<see cref="PanelCorner"/>) under a bar that stays
/// put. It says what clearing would lose; clearing asks the question again and then wipes the progress once the clear
/// button is held down while its ring fills (<see cref="HoldButton"/>).
/// </summary>
public class MngPanel : Component
{
    /// <summary>The panel's canvas draws over the scene's controls, under the questions.</summary>
    public const int kPanelOrder = 500;

    /// <summary>The page shown while open.</summary>
    public GameObject m_panel;

    /// <summary>The words of the clear button.</summary>
    public UIText m_clear_label;

    /// <summary>The clear-data handler.</summary>
    public MngScene m_mng;

    /// <summary>Times the press on the clear button.</summary>
    public HoldButton m_clear_hold;

    /// <summary>Runs the opening step once a grown-up is confirmed; with none set the panel opens at once.</summary>
    public Action<Action> m_open_guard;

    /// <summary>Runs the step that shows the clear button once a grown-up is confirmed; with none set it shows at once.</summary>
    public Action<Action> m_clear_guard;

    /// <summary>The button that asks before the clear button shows, and the paragraph that says what clearing loses.</summary>
    public GameObject m_clear_ask;
    public PanelNote m_loss_label;

    /// <summary>Today's play, filled in each time the panel opens.</summary>
    public PanelNote m_summary_label;

    /// <summary>How many pictures are kept, filled in each time the panel shows.</summary>
    public PanelNote m_pictures_label;

    /// <summary>The page's layout and its scrolling.</summary>
    public PanelColumns m_columns;

    private bool m_cleared;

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
        m_columns.Relayout();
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
        m_columns.Relayout();
    }

    /// <summary>Run by the clear button once it has been held long enough: clears the progress.</summary>
    public void OnClearHeld()
    {
        m_mng.OnClearData();
        m_cleared = true;
        m_clear_label.Text = PanelRows.Say(PanelTexts.Cleared);
        m_loss_label.Text = ProgressLoss.Now().Text();
    }

    /// <summary>Fills the counted lines again: what clearing loses, today's play and the pictures kept.</summary>
    public void Refresh()
    {
        var lang = MultiLang.Instance.GetCurLang();
        m_loss_label.Text = ProgressLoss.Now().Text();
        if (PlayLog.Current is { } log)
            m_summary_label.Text = PlaySummary.Text(log.Days, GrownUpClock.Now(), lang);
        int n = new PictureStore(Runtime.Current?.DataFolder ?? Path.GetTempPath()).List().Count;
        m_pictures_label.Text = PictureTexts.Count(lang, n);
    }

    private void ResetClear()
    {
        m_cleared = false;
        m_clear_ask.SetActive(true);
        m_clear_hold.GameObject.SetActive(false);
        Refresh();
    }

    /// <summary>The clear button's words: at rest, or after clearing.</summary>
    internal string ClearWords() => PanelRows.Say(m_cleared ? PanelTexts.Cleared : PanelTexts.Hold);

    /// <summary>Builds the corner button and the hidden page under a canvas.</summary>
    public static MngPanel Build(Transform canvas)
    {
        var root = Control(canvas, "MngPanel", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var mng = root.AddComponent<MngPanel>();
        // The panel and clearing are for grown-ups only: the question asks every time.
        mng.m_open_guard = action => StrongGate.Ask(action);
        mng.m_clear_guard = action => StrongGate.Ask(action);
        mng.m_mng = root.AddComponent<MngScene>();

        var corner = Button(canvas, "MngOpen", UIAnchor.TopRight, new Vector2(120, 44), new Vector2(-16, -16), new Color(1f, 1f, 1f, 0.35f), mng.OnOpenClick);
        Label(corner.Transform, "corner.button", 20f);

        // Its own canvas over the scene's controls, sized by the window's shorter side; the page takes every tap.
        var panelCanvas = Control(root.Transform, "PanelCanvas", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).AddComponent<Canvas>();
        panelCanvas.SortingOrder = kPanelOrder;
        panelCanvas.MatchShorterSide = true;
        mng.m_panel = panelCanvas.GameObject;
        PanelCorner.Build(mng, panelCanvas);
        mng.m_panel.SetActive(false);
        return mng;
    }

    private static UIText Label(Transform parent, string id, float size)
    {
        var go = Control(parent, "Label", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var label = go.AddComponent<UIText>();
        label.Text = Texts(go, id).GetItem();
        label.FontSize = size;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
