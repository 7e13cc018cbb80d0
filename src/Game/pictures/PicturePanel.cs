using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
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

    /// <summary>Whether the grown-ups' panel is open; a drop counts then too.</summary>
    public Func<bool> m_panel_open = () => false;

    /// <summary>Shows the panel again when the page closes, and hides it when the page opens.</summary>
    public Action m_back, m_hide_panel;

    private Task<List<PictureAddResult>> m_adding;
    private readonly List<string> m_waiting = new();

    private static readonly Color kChosen = new(0.98f, 0.72f, 0.25f), kOther = new(0.4f, 0.45f, 0.55f);

    public bool IsOpen => m_page != null && m_page.ActiveSelf;

    /// <summary>Whether dropped files are being added.</summary>
    public bool IsAdding => m_adding != null;

    private static LangName Lang => MultiLang.Instance.GetCurLang();

    public void Open()
    {
        m_page.SetActive(true);
        showCount();
        if (!IsAdding) m_message.Text = "";
    }

    public void OnBack()
    {
        m_page.SetActive(false);
        m_back?.Invoke();
    }

    /// <summary>The Add button: there is no file dialog; it says how to add pictures.</summary>
    public void OnAdd() => m_message.Text = PictureTexts.HowToAdd(Lang);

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
        if (m_adding is not { IsCompleted: true } done) return;
        m_adding = null;
        var lines = done.IsCompletedSuccessfully ? done.Result.Select(r => r.Message(Lang)) : new[] { done.Exception?.InnerException?.Message ?? "?" };
        if (done.Exception != null) Log.Error("Adding pictures failed: " + done.Exception.InnerException);
        m_message.Text = string.Join("\n", lines.TakeLast(8));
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
        m_count.Text = PictureTexts.Count(Lang, n) + (n >= PictureLimits.kMaxPictures ? " " + Say(PicturePanelTexts.Full) : "");
    }

    private static string Say((string En, string Cn) text) => Lang == LangName.Cn ? text.Cn : text.En;

    /// <summary>Builds the hidden page under the grown-ups' panel's root; the panel's button opens it.</summary>
    public static PicturePanel Build(Transform root, GameObject panel, UIButton opener)
    {
        var page = Control(root, "PicturesPage", UIAnchor.Center, new Vector2(1200, 640), new Vector2(0, -20));
        page.AddComponent<UIImage>().Color = new Color(0.16f, 0.2f, 0.3f, 0.96f);
        var me = root.GameObject.AddComponent<PicturePanel>();
        me.m_page = page;
        me.m_panel_open = () => panel.ActiveInHierarchy;
        me.m_back = () => panel.SetActive(true);
        me.m_hide_panel = () => panel.SetActive(false);
        opener.OnClick.Add(() =>
        {
            me.m_hide_panel();
            me.Open();
        });

        Label(page.Transform, Say(PicturePanelTexts.Title), 34f, UIAnchor.Top, new Vector2(900, 50), new Vector2(0, -14));
        me.m_count = Label(page.Transform, "", 20f, UIAnchor.Top, new Vector2(1150, 30), new Vector2(0, -64));
        // The kept pictures on the left; the pieces, the Add button and what became of dropped files on the right.
        me.m_list = PictureListView.Build(page.Transform, new Vector2(-290, -108), Button, Label);
        me.m_list.m_changed = me.showCount;
        Label(page.Transform, Say(PicturePanelTexts.Pieces), 22f, UIAnchor.Top, new Vector2(500, 34), new Vector2(300, -108));
        for (int i = 0; i < PictureLimits.kPieceCounts.Length; i++)
        {
            int n = PictureLimits.kPieceCounts[i];
            var b = Button(page.Transform, "Pieces" + n, UIAnchor.Top, new Vector2(96, 52), new Vector2(300 - 165 + i * 110, -146), kOther, () => me.ChoosePieces(n));
            Label(b.Transform, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 26f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            me.m_piece_buttons.Add(b.GetComponent<UIImage>());
        }
        me.ChoosePieces(me.m_pieces);
        var add = Button(page.Transform, "Add", UIAnchor.Top, new Vector2(320, 60), new Vector2(300, -220), new Color(0.3f, 0.62f, 0.4f), me.OnAdd);
        Label(add.Transform, Say(PicturePanelTexts.Add), 26f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        me.m_message = Label(page.Transform, "", 18f, UIAnchor.Top, new Vector2(560, 300), new Vector2(300, -296));
        me.m_message.Alignment = TextAlignment.UpperCenter;
        var back = Button(page.Transform, "PicturesBack", UIAnchor.Bottom, new Vector2(150, 48), new Vector2(0, 16), kOther, me.OnBack);
        Label(back.Transform, Say(PicturePanelTexts.Back), 22f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        page.SetActive(false);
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
