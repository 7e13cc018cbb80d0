/*
 * Builds a small box with two buttons for the help switches and keeps their look in step with the
 * store. A tap flips one value in HelpSettings, then Refresh reads both back and sets each
 * button's words and colour. No copy of the state is kept here, so the store alone decides what is
 * shown.
 */
using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

using static TinyTrains.Game.Frame.PanelKit;

namespace TinyTrains.Game.Hints;

/// <summary>The grown-ups' two help switches, idle hints and easier fitting: each button shows its state and flips it when tapped.</summary>
public sealed class HelpSwitches : Component
{
    public UIText m_hints_label, m_fit_label;
    private LangText m_hints_on, m_hints_off, m_fit_on, m_fit_off;

    private static readonly Color kOn = new(0.25f, 0.62f, 0.4f), kOff = new(0.42f, 0.45f, 0.52f);

    public void OnHintsClick()
    {
        // The setter saves at once. An unset or unreadable value reads as on, so the first tap
        // then stores 0.
        HelpSettings.HintsOn = !HelpSettings.HintsOn;
        Refresh();
    }

    public void OnFitClick()
    {
        HelpSettings.EasierFit = !HelpSettings.EasierFit;
        Refresh();
    }

    /// <summary>Shows the stored state on both buttons.</summary>
    public void Refresh()
    {
        show(m_hints_label, HelpSettings.HintsOn, m_hints_on, m_hints_off);
        show(m_fit_label, HelpSettings.EasierFit, m_fit_on, m_fit_off);
    }

    /// <summary>
    /// Picks up a value changed elsewhere while the box was hidden.
    /// </summary>
    protected override void OnEnable() => Refresh();

    private static void show(UIText label, bool on, LangText yes, LangText no)
    {
        // Labels are null until Build assigns them, so an earlier Refresh passes over them; Build
        // sets the texts first because a label needs both.
        if (label == null) return;
        label.Text = (on ? yes : no).GetItem();
        // The coloured image sits on the button, the label's parent.
        var image = label.Transform.Parent?.GameObject.GetComponent<UIImage>();
        if (image != null) image.Color = on ? kOn : kOff;
    }

    /// <summary>Size of the switches' box in reference pixels.</summary>
    public static readonly Vector2 kSize = new(360, 136);

    /// <summary>Builds the two buttons, one above the other, in a box of their own whose top centre sits at an offset from a panel's bottom.</summary>
    public static HelpSwitches Build(Transform panel, Vector2 offset)
    {
        var box = new GameObject("HelpSwitches", panel);
        // The offset names the top edge, so the height comes off: (0, 200) becomes (0, 64).
        box.AddComponent<RectTransform>().Set(UIAnchor.Bottom, kSize, offset - new Vector2(0, kSize.Y));
        box.AddComponent<UIImage>().Color = new Color(0.16f, 0.2f, 0.3f, 0.92f);
        var switches = box.AddComponent<HelpSwitches>();
        switches.m_hints_on = Texts(box, "Hints: on", "提示：开");
        switches.m_hints_off = Texts(box, "Hints: off", "提示：关");
        switches.m_fit_on = Texts(box, "Easier fitting: on", "简单拼合：开");
        switches.m_fit_off = Texts(box, "Easier fitting: off", "简单拼合：关");
        // Rows are 50 high: 14 to 64 and 72 to 122, leaving 8 between them and 14 below in the 136
        // box.
        switches.m_hints_label = button(box.Transform, "Hints", new Vector2(0, -14), switches.OnHintsClick);
        switches.m_fit_label = button(box.Transform, "EasierFit", new Vector2(0, -72), switches.OnFitClick);
        switches.Refresh();
        return switches;
    }

    private static UIText button(Transform box, string name, Vector2 offset, Action onClick)
    {
        var go = new GameObject(name, box);
        go.AddComponent<RectTransform>().Set(UIAnchor.Top, new Vector2(320, 50), offset);
        go.AddComponent<UIImage>().Color = kOff;
        go.AddComponent<UIButton>().OnClick.Add(onClick);
        var labelObject = new GameObject("Label", go.Transform);
        labelObject.AddComponent<RectTransform>().Set(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var label = labelObject.AddComponent<UIText>();
        label.FontSize = 22f;
        label.Color = Color.White;
        // Lets taps on the words reach the button beneath.
        label.RaycastTarget = false;
        return label;
    }
}
