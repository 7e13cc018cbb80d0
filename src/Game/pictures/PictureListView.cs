/*
 * Shows the stored pictures in a fixed set of rows that are refilled for each page, and deletes
 * one after two taps on its button. Build makes the rows and page buttons once and leaves their
 * texts empty, so Refresh must run before the list is of use. Refresh takes a snapshot of the
 * store, and taps are resolved against that snapshot by page and row. Turning a page or removing a
 * picture goes back through Refresh, while Update lets a waiting confirmation lapse.
 */
using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The kept pictures on the grown-ups' page, a few rows at a time, each with a Remove button that asks for a second tap.
/// </summary>
public sealed class PictureListView : Component
{
    public const int kRows = 7;
    public const float kConfirmSeconds = 3f;

    public List<UIText> m_names = new();
    public List<UIText> m_remove_labels = new();
    public List<GameObject> m_rows = new();
    public UIText m_page_label;
    public GameObject m_prev, m_next;
    public int m_page;

    /// <summary>Runs after a picture was removed.</summary>
    public Action m_changed;

    private List<PictureEntry> m_entries = new();
    /// <summary>
    /// Row on the shown page that waits for its second tap, or -1 for none; it is not an index into
    /// the entries.
    /// </summary>
    private int m_armed = -1;
    private float m_armed_left;

    private static LangName Lang => MultiLang.Instance.GetCurLang();

    private PictureStore Store => new(Runtime.Current?.DataFolder ?? Path.GetTempPath());

    /// <summary>Reads the pictures again and shows the current page.</summary>
    public void Refresh()
    {
        m_entries = Store.List();
        // Clamping here lets the page buttons step blindly, and moves back a page when the last
        // page loses its only picture. With 8 pictures the last page is 7 / 7 = 1; with none, -1 /
        // 7 truncates to 0.
        m_page = Math.Clamp(m_page, 0, Math.Max(0, (m_entries.Count - 1) / kRows));
        // The armed row would otherwise stand for a different picture once the rows are refilled.
        disarm();
        for (int r = 0; r < kRows; r++)
        {
            int i = m_page * kRows + r;
            m_rows[r].SetActive(i < m_entries.Count);
            if (i < m_entries.Count)
                m_names[r].Text = Grownups.TextWrap.Shorten(m_entries[i].Name, m_names[r].GetComponent<RectTransform>().SizeDelta.X, m_names[r].FontSize);
        }
        // Rounds up: 7 pictures give 13 / 7 = 1 page, 8 give 14 / 7 = 2.
        int pages = Math.Max(1, (m_entries.Count + kRows - 1) / kRows);
        m_page_label.Text = pages > 1 ? $"{m_page + 1} / {pages}" : "";
        m_prev.SetActive(m_page > 0);
        m_next.SetActive(m_page < pages - 1);
    }

    public void OnPrev() { m_page--; Refresh(); }

    public void OnNext() { m_page++; Refresh(); }

    /// <summary>A Remove button: the first tap asks for a second one, which removes the picture.</summary>
    public void OnRemove(int row)
    {
        int i = m_page * kRows + row;
        if (i >= m_entries.Count) return;
        if (m_armed != row)
        {
            // Puts the label of a row armed earlier back, so one row at a time asks for
            // confirmation.
            disarm();
            m_armed = row;
            m_armed_left = kConfirmSeconds;
            m_remove_labels[row].Text = Say(PicturePanelTexts.Sure);
            return;
        }
        Store.Remove(m_entries[i].Name);
        Refresh();
        // The panel's handler calls Refresh itself, so raising this from inside Refresh would
        // recurse without end.
        m_changed?.Invoke();
    }

    protected override void Update()
    {
        if (m_armed < 0) return;
        m_armed_left -= Time.UnscaledDeltaTime;
        if (m_armed_left <= 0f) disarm();
    }

    private void disarm()
    {
        // Resets every label, which also gives them their first text and picks up the current
        // language.
        m_armed = -1;
        foreach (var label in m_remove_labels) label.Text = Say(PicturePanelTexts.Remove);
    }

    private static string Say(string id) => LangCatalog.Say(Lang, id);

    /// <summary>Builds the list in a column of the page, its top at the offset.</summary>
    public static PictureListView Build(Transform page, Vector2 top, Func<Transform, string, UIAnchor, Vector2, Vector2, Color, Action, GameObject> button,
        Func<Transform, string, float, UIAnchor, Vector2, Vector2, UIText> label)
    {
        var me = page.GameObject.AddComponent<PictureListView>();
        var rowColour = Grownups.PanelStyle.Chip;
        var removeColour = Grownups.PanelStyle.Danger;
        for (int r = 0; r < kRows; r++)
        {
            // The lambda below needs a copy for each row: a captured r would be kRows by the time
            // of a tap.
            int row = r;
            var at = top + new Vector2(0, -r * 58);
            var line = button(page, "PictureRow" + r, UIAnchor.Top, new Vector2(540, 50), at, rowColour, null);
            var name = label(line.Transform, "", 20f, UIAnchor.Left, new Vector2(350, 50), new Vector2(12, 0));
            name.Alignment = TextAlignment.MiddleLeft;
            name.Color = Grownups.PanelStyle.Ink;
            var remove = button(line.Transform, "Remove" + r, UIAnchor.Right, new Vector2(160, 40), new Vector2(-5, 0), removeColour, () => me.OnRemove(row));
            me.m_remove_labels.Add(label(remove.Transform, "", 18f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero));
            me.m_names.Add(name);
            me.m_rows.Add(line);
        }
        var below = top + new Vector2(0, -kRows * 58 - 4);
        me.m_prev = button(page, "ListPrev", UIAnchor.Top, new Vector2(70, 44), below + new Vector2(-120, 0), rowColour, me.OnPrev);
        label(me.m_prev.Transform, "<", 28f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).Color = Grownups.PanelStyle.Ink;
        me.m_next = button(page, "ListNext", UIAnchor.Top, new Vector2(70, 44), below + new Vector2(120, 0), rowColour, me.OnNext);
        label(me.m_next.Transform, ">", 28f, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero).Color = Grownups.PanelStyle.Ink;
        me.m_page_label = label(page, "", 20f, UIAnchor.Top, new Vector2(140, 44), below);
        me.m_page_label.Color = Grownups.PanelStyle.Ink;
        return me;
    }
}
