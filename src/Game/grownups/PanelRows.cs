/*
 * Assembles each card and its rows from UI objects and hands back the component that runs them.
 * Section makes the card first, because Switch, Chips, Note and Action each parent their row to it
 * and append the row to its item list. Settings are reached only through the get and set delegates
 * passed in. Texts are passed as ids and looked up through delegates when needed. The sizes given
 * here are mostly starting values, since PanelSection.Fit later sets the card's size, fits the
 * items to its inner width and places them.
 */
using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Builds the parts of the grown-ups' corner: cards, switches, chips, paragraphs and buttons.</summary>
public static class PanelRows
{
    public static string Say(string id) => LangCatalog.Say(id);

    /// <summary>
    /// The enum's number is the index into PanelTexts.Levels, so both must keep the same order; a
    /// value outside 0 to 3 throws.
    /// </summary>
    public static string Level(VolumeLevel level) => Say(PanelTexts.Levels[(int)level]);

    /// <summary>
    /// Zero stands for no limit, as in PlayLog.TimeUp, which only counts a limit above zero.
    /// </summary>
    public static string Limit(int minutes) => minutes == 0
        ? Say(PanelTexts.NoLimit)
        : LangCatalog.Say("corner.minutes", ("minutes", N(minutes)));

    public static string Seconds(float s) => LangCatalog.Say("corner.seconds", ("seconds", N(s)));

    /// <summary>
    /// At most one decimal, with a point whatever the system culture: 2 gives "2", 1.5 gives "1.5"
    /// and 1.26 gives "1.3".
    /// </summary>
    private static string N(float n) => n.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller must still add the card to PanelColumns.m_sections, or it gets no place on the
    /// page. The heading is an id that Fit looks up again at each layout, so the title starts
    /// empty.
    /// </summary>
    public static PanelSection Section(Transform content, string name, string heading)
    {
        var rect = UIKit.Rect(content, name, UIAnchor.TopLeft, new Vector2(400, 100));
        rect.GameObject.AddComponent<UIImage>().Color = PanelStyle.Card;
        var section = rect.GameObject.AddComponent<PanelSection>();
        section.m_heading = heading;
        section.m_title = Text(rect.Transform, "Heading", PanelStyle.kTitle, PanelStyle.Accent, TextAlignment.MiddleLeft);
        return section;
    }

    /// <summary>A switch row; a tap anywhere on it flips the setting.</summary>
    public static ChoiceRow Switch(PanelSection section, string name, string text, Func<bool> get, Action<bool> set)
    {
        var row = Row(section, name, text);
        var button = row.GameObject.AddComponent<UIButton>();
        // Zero alpha draws nothing; the image covers the row for taps, while the track and the
        // labels turn their raycast targets off.
        row.GameObject.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0f);
        button.OnClick.Add(row.OnTap);
        row.m_label.GetComponent<RectTransform>().Set(UIAnchor.Left, new Vector2(200, PanelStyle.kRow));
        // Position 0 is off and 1 is on, which must agree with the two conversions below: get maps
        // true to 1, and set receives true only for 1.
        row.m_choices = new Func<string>[] { () => Say(PanelTexts.Off), () => Say(PanelTexts.On) };
        row.m_get = () => get() ? 1 : 0;
        row.m_set = v => set(v == 1);
        var track = UIKit.Rect(row.Transform, "Switch", UIAnchor.Right, new Vector2(PanelStyle.kSwitchW, PanelStyle.kSwitchH));
        row.m_track = track.GameObject.AddComponent<UIImage>();
        row.m_track.RaycastTarget = false;
        // The knob is 8 smaller than the track is high, 32 in 40, which leaves 4 above and below
        // it.
        var knob = UIKit.Rect(track.Transform, "Knob", UIAnchor.Center, new Vector2(PanelStyle.kSwitchH - 8f, PanelStyle.kSwitchH - 8f));
        var disc = knob.GameObject.AddComponent<UIRing>();
        disc.Thickness = 1f;
        disc.Color = Color.White;
        row.m_knob = knob;
        row.m_state = Text(row.Transform, "State", PanelStyle.kSmall, PanelStyle.Quiet, TextAlignment.MiddleRight);
        row.m_state.GetComponent<RectTransform>().Set(UIAnchor.Right, new Vector2(60, PanelStyle.kRow));
        return row;
    }

    /// <summary>A row of chips, one per choice.</summary>
    public static ChoiceRow Chips(PanelSection section, string name, string text, Func<string>[] choices, Func<int> get, Action<int> set)
    {
        var row = Row(section, name, text);
        row.m_label.GetComponent<RectTransform>().Set(UIAnchor.TopLeft, new Vector2(200, PanelStyle.kRow));
        row.m_choices = choices;
        row.m_get = get;
        row.m_set = set;
        for (int i = 0; i < choices.Length; i++)
        {
            // Copied because the handlers run after the loop and would share i; every chip would
            // then choose choices.Length, one past the last choice.
            int index = i;
            var chip = UIKit.Rect(row.Transform, "Chip" + i, UIAnchor.TopLeft, new Vector2(64, PanelStyle.kChip));
            // Chips and their labels are added in the order of the choices, so one index finds all
            // three.
            row.m_chips.Add(chip.GameObject.AddComponent<UIImage>());
            chip.GameObject.AddComponent<UIButton>().OnClick.Add(() => row.Choose(index));
            var label = Text(chip.Transform, "Label", PanelStyle.kSmall, PanelStyle.Ink, TextAlignment.MiddleCenter);
            label.GetComponent<RectTransform>().Set(UIAnchor.Stretch, Vector2.Zero);
            row.m_chip_labels.Add(label);
        }
        return row;
    }

    /// <summary>
    /// Without a source the caller sets Text itself and a refresh leaves it alone; with one, each
    /// refresh overwrites Text. A refresh that comes before m_source is set changes nothing.
    /// </summary>
    public static PanelNote Note(PanelSection section, string name, float size, Color color, Func<string> source = null)
    {
        var rect = UIKit.Rect(section.Transform, name, UIAnchor.TopLeft, new Vector2(200, 30));
        var note = rect.GameObject.AddComponent<PanelNote>();
        // Aligned to the top left so that wrapped lines run down from the note's top edge as Fit
        // makes it taller.
        note.m_label = Text(rect.Transform, "Text", size, color, TextAlignment.UpperLeft);
        note.m_label.GetComponent<RectTransform>().Set(UIAnchor.TopLeft, new Vector2(200, 30));
        note.m_source = source;
        section.m_items.Add(note);
        return note;
    }

    /// <summary>
    /// The text is an id, looked up each time m_source is called. A null onClick leaves the button
    /// without a handler from here.
    /// </summary>
    public static PanelAction Action(PanelSection section, string name, string text, Color color, Action onClick)
    {
        var rect = UIKit.Rect(section.Transform, name, UIAnchor.TopLeft, new Vector2(PanelAction.kMinWidth, PanelAction.kHeight));
        rect.GameObject.AddComponent<UIImage>().Color = color;
        var button = rect.GameObject.AddComponent<UIButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        var action = rect.GameObject.AddComponent<PanelAction>();
        action.m_label = Text(rect.Transform, "Label", PanelStyle.kText + 2f, Color.White, TextAlignment.MiddleCenter);
        action.m_label.GetComponent<RectTransform>().Set(UIAnchor.Stretch, Vector2.Zero);
        action.m_source = () => Say(text);
        section.m_items.Add(action);
        return action;
    }

    /// <summary>
    /// The start shared by switches and chips. Rows appear in the card in the order these calls are
    /// made, because Fit walks m_items from first to last.
    /// </summary>
    private static ChoiceRow Row(PanelSection section, string name, string text)
    {
        var rect = UIKit.Rect(section.Transform, name, UIAnchor.TopLeft, new Vector2(400, PanelStyle.kRow));
        var row = rect.GameObject.AddComponent<ChoiceRow>();
        row.m_label = Text(rect.Transform, "Label", PanelStyle.kText, PanelStyle.Ink, TextAlignment.MiddleLeft);
        row.m_name = () => Say(text);
        section.m_items.Add(row);
        return row;
    }

    /// <summary>
    /// Made empty, to be filled in by the component that owns it. It takes no raycasts, so a tap on
    /// the words reaches the button beneath.
    /// </summary>
    private static UIText Text(Transform parent, string name, float size, Color color, TextAlignment alignment)
    {
        var label = UIKit.Label(parent, name, "", size, color, UIAnchor.TopLeft, new Vector2(200, 30));
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
