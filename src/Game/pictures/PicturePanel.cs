using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.UI;
using static TinyTrains.Game.Frame.PanelKit;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The grown-ups' "My pictures" page: how many pictures are kept, the number of pieces new ones get, and an Add button
/// that says how to add them. Files dropped on the window are added while this page or the grown-ups' panel is open,
/// off the main thread, and each gets its line here; at any other time a drop is ignored, so a child cannot add things.
/// </summary>
public sealed class PicturePanel : Component
{
    public GameObject m_page;
    public UIText m_count;
    public UIText m_message;
    public List<UIImage> m_piece_buttons = new();
    public int m_pieces = PictureLimits.kDefaultPieces;
    public PictureListView m_list;
    public PicturePageLayout m_layout;

    /// <summary>Whether the grown-ups' panel is open; a drop counts then too.</summary>
    public Func<bool> m_panel_open = () => false;

    /// <summary>Shows the panel again when the page closes, and hides it when the page opens.</summary>
    public Action m_back, m_hide_panel;

    private Task<List<PictureAddResult>> m_adding;
    private Task<IReadOnlyList<string>> m_choosing;
    private bool m_left_fullscreen;
    private readonly List<string> m_waiting = new();

    // The grown-ups' corner's colours.
    private static readonly Color kChosen = Grownups.PanelStyle.Accent, kOther = new(0.55f, 0.6f, 0.7f);

    public bool IsOpen => m_page != null && m_page.ActiveSelf;

    /// <summary>Whether dropped files are being added.</summary>
    public bool IsAdding => m_adding != null;

    private static LangName Lang => MultiLang.Instance.GetCurLang();

    public void Open()
    {
        m_page.SetActive(true);
        m_layout?.Apply();
        showCount();
        if (!IsAdding) m_message.Text = "";
    }

    public void OnBack()
    {
        m_page.SetActive(false);
        m_back?.Invoke();
    }

    /// <summary>The file name patterns the chooser offers.</summary>
    public static readonly string[] kPatterns = { "*.png", "*.jpg", "*.jpeg", "*.gif", "*.bmp", "*.PNG", "*.JPG", "*.JPEG" };

    /// <summary>Whether the desktop's chooser is open.</summary>
    public bool IsChoosing => m_choosing != null;

    /// <summary>The Add button: opens the desktop's file chooser; where there is none, it says how to drop pictures.</summary>
    public void OnAdd()
    {
        if (IsChoosing) return;
        // A chooser may open behind a full-screen window: the window leaves full screen until it closes.
        var window = Runtime.Current?.FindSystem<WindowControl>();
        m_left_fullscreen = window is { Fullscreen: true };
        if (m_left_fullscreen) window.Fullscreen = false;
        m_message.Text = Say(PicturePanelTexts.Choosing);
        m_choosing = FileDialogs.Choose(new FileChoice(Say(PicturePanelTexts.ChooserTitle), kPatterns));
    }

    // The chooser's answer: its files are added as dropped ones are; with no chooser, the drop is explained.
    private void chosen(Task<IReadOnlyList<string>> done)
    {
        m_choosing = null;
        if (m_left_fullscreen && Runtime.Current?.FindSystem<WindowControl>() is { } window) window.Fullscreen = true;
        m_left_fullscreen = false;
        var files = done.IsCompletedSuccessfully ? done.Result : null;
        if (done.Exception != null) Log.Error("The file chooser failed: " + done.Exception.InnerException);
        if (files == null) m_message.Text = Wrap(PictureTexts.HowToAdd(Lang));
        else if (files.Count == 0) m_message.Text = "";
        else take(files);
    }

    public void ChoosePieces(int n)
    {
        m_pieces = n;
        for (int i = 0; i < m_piece_buttons.Count; i++)
            m_piece_buttons[i].Color = PictureLimits.kPieceCounts[i] == n ? kChosen : kOther;
    }

    protected override void Update()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count > 0)
        {
            if (IsOpen || m_panel_open()) take(dropped);
            else Log.Info($"{dropped.Count} dropped file(s) ignored: the grown-ups' panel is closed.");
        }
        if (m_choosing is { IsCompleted: true } picked) chosen(picked);
        if (m_adding is not { IsCompleted: true } done) return;
        m_adding = null;
        var lines = done.IsCompletedSuccessfully ? done.Result.Select(r => r.Message(Lang)) : new[] { done.Exception?.InnerException?.Message ?? "?" };
        if (done.Exception != null) Log.Error("Adding pictures failed: " + done.Exception.InnerException);
        m_message.Text = Wrap(string.Join("\n", lines.TakeLast(8)));
        showCount();
        if (m_waiting.Count > 0) start();
    }

    private void take(IReadOnlyList<string> dropped)
    {
        // A drop on the open panel turns to this page, where the results show.
        if (!IsOpen)
        {
            m_hide_panel?.Invoke();
            Open();
        }
        m_waiting.AddRange(dropped);
        if (!IsAdding) start();
    }

    private void start()
    {
        var paths = m_waiting.ToList();
        m_waiting.Clear();
        int pieces = m_pieces;
        var store = new PictureStore(Runtime.Current?.DataFolder ?? Path.GetTempPath());
        Log.Info($"Adding {paths.Count} dropped picture file(s) with {pieces} pieces.");
        m_message.Text = Say(PicturePanelTexts.Adding);
        m_adding = Task.Run(() => PictureAdder.AddFiles(store, paths, pieces));
    }

    private void showCount()
    {
        m_list?.Refresh();
        int n = new PictureStore(Runtime.Current?.DataFolder ?? Path.GetTempPath()).List().Count;
        string count = PictureTexts.Count(Lang, n) + (n >= PictureLimits.kMaxPictures ? " " + Say(PicturePanelTexts.Full) : "");
        m_count.Text = Grownups.TextWrap.Wrap(count, m_count.GetComponent<RectTransform>().SizeDelta.X, m_count.FontSize);
    }

    private static string Say(string id) => LangCatalog.Say(Lang, id);

    // The results' lines, wrapped to the message's width.
    private string Wrap(string text) => Grownups.TextWrap.Wrap(text, m_message.GetComponent<RectTransform>().SizeDelta.X, m_message.FontSize);

    /// <summary>Builds the hidden page under the grown-ups' panel's root; the panel's button opens it.</summary>
    public static PicturePanel Build(Transform root, GameObject panel, UIButton opener)
    {
        // A window-filling screen of its own, over the scene's controls like the panel; the page on it fits the window.
        var canvas = Control(root, "PicturesCanvas", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).AddComponent<Canvas>();
        canvas.SortingOrder = Frame.MngPanel.kPanelOrder;
        canvas.MatchShorterSide = true;
        var screen = Control(canvas.Transform, "PicturesScreen", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        screen.AddComponent<UIImage>().Color = Grownups.PanelStyle.Page;
        var page = Control(screen.Transform, "PicturesPage", UIAnchor.Center, PicturePageLayout.kWide, Vector2.Zero);
        page.AddComponent<UIImage>().Color = Grownups.PanelStyle.Card;
        var layout = page.AddComponent<PicturePageLayout>();
        layout.m_canvas = canvas;
        var me = root.GameObject.AddComponent<PicturePanel>();
        me.m_layout = layout;
        me.m_page = screen;
        me.m_panel_open = () => panel.ActiveInHierarchy;
        me.m_back = () => panel.SetActive(true);
        me.m_hide_panel = () => panel.SetActive(false);
        opener.OnClick.Add(() =>
        {
            me.m_hide_panel();
            me.Open();
        });

        Label(page.Transform, Say(PicturePanelTexts.Title), 34f, UIAnchor.Top, new Vector2(900, 50), new Vector2(0, -14)).Color = Grownups.PanelStyle.Accent;
        me.m_count = Label(page.Transform, "", 20f, UIAnchor.Top, new Vector2(1150, 30), new Vector2(0, -64));
        me.m_count.Color = Grownups.PanelStyle.Ink;
        layout.m_count = me.m_count;
        // The kept pictures on the left (on top in a tall window); the pieces, the Add button and what became of the files beside them.
        int before = page.Transform.ChildCount;
        me.m_list = PictureListView.Build(page.Transform, new Vector2(-290, -108), Button, Label);
        me.m_list.m_changed = me.showCount;
        for (int i = before; i < page.Transform.ChildCount; i++) layout.m_list.Add(page.Transform.GetChild(i).GameObject.GetComponent<RectTransform>());
        before = page.Transform.ChildCount;
        Label(page.Transform, Say(PicturePanelTexts.Pieces), 22f, UIAnchor.Top, new Vector2(500, 34), new Vector2(300, -108)).Color = Grownups.PanelStyle.Ink;
        for (int i = 0; i < PictureLimits.kPieceCounts.Length; i++)
        {
            int n = PictureLimits.kPieceCounts[i];
            var b = Button(page.Transform, "Pieces" + n, UIAnchor.Top, new Vector2(96, 52), new Vector2(300 - 165 + i * 110, -146), kOther, () => me.ChoosePieces(n));
            Label(b.Transform, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 26f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            me.m_piece_buttons.Add(b.GetComponent<UIImage>());
        }
        me.ChoosePieces(me.m_pieces);
        var add = Button(page.Transform, "Add", UIAnchor.Top, new Vector2(320, 60), new Vector2(300, -220), Grownups.PanelStyle.SwitchOn, me.OnAdd);
        Label(add.Transform, Say(PicturePanelTexts.Add), 26f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        me.m_message = Label(page.Transform, "", 18f, UIAnchor.Top, new Vector2(560, 300), new Vector2(300, -296));
        me.m_message.Alignment = TextAlignment.UpperCenter;
        me.m_message.Color = Grownups.PanelStyle.Ink;
        for (int i = before; i < page.Transform.ChildCount; i++) layout.m_side.Add(page.Transform.GetChild(i).GameObject.GetComponent<RectTransform>());
        var back = Button(page.Transform, "PicturesBack", UIAnchor.Bottom, new Vector2(150, 48), new Vector2(0, 16), Grownups.PanelStyle.Bar, me.OnBack);
        Label(back.Transform, Say(PicturePanelTexts.Back), 22f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        layout.Remember();
        screen.SetActive(false);
        return me;
    }

    private static UIText Label(Transform parent, string text, float size, UIAnchor anchor, Vector2 box, Vector2 offset)
    {
        var label = Control(parent, "Label", anchor, box, offset).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
