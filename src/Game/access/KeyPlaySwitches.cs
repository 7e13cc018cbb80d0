/*
 * Builds a box of two buttons that edit the shared GrownUpSettings: one flips KeyPlay, the other
 * steps ScanSeconds through the offered values. Build creates the objects, then the texts, then
 * the labels, and ends with Refresh. Each click writes its setting and calls Refresh, which
 * redraws both labels from the settings, so no copy of them is kept here. KeyPlay.Update reads the
 * same settings each frame, so a click needs no further call to take effect.
 */
using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

using static TinyTrains.Game.Frame.PanelKit;

namespace TinyTrains.Game.Access;

/// <summary>The grown-ups' switch for play with keys, a switch or a gamepad, and the highlight's speed with one switch.</summary>
public sealed class KeyPlaySwitches : Component
{
    public UIText m_play_label, m_speed_label;
    private LangText m_on, m_off, m_every;

    private static readonly Color kOn = new(0.25f, 0.62f, 0.4f), kOff = new(0.42f, 0.45f, 0.52f);

    /// <summary>Size of the box in reference pixels.</summary>
    public static readonly Vector2 kSize = new(360, 80);

    public void OnPlayClick()
    {
        GrownUpSettings.Instance.KeyPlay = !GrownUpSettings.Instance.KeyPlay;
        Refresh();
    }

    /// <summary>The next speed on offer, round to the first after the last.</summary>
    public void OnSpeedClick()
    {
        var offered = GrownUpSettings.kScanSeconds;
        // Floats are matched within 0.01. A speed not on offer gives -1, and (-1 + 1) picks the
        // first; with three on offer, index 2 gives 3 % 3 = 0.
        int i = Array.FindIndex(offered, s => MathF.Abs(s - GrownUpSettings.Instance.ScanSeconds) < 0.01f);
        GrownUpSettings.Instance.ScanSeconds = offered[(i + 1) % offered.Length];
        Refresh();
    }

    /// <summary>
    /// The null checks let OnEnable call this before Build has set the labels. Build sets the texts
    /// first, so a label that is set has its text.
    /// </summary>
    public void Refresh()
    {
        var settings = GrownUpSettings.Instance;
        if (m_play_label != null)
        {
            m_play_label.Text = (settings.KeyPlay ? m_on : m_off).GetItem();
            tint(m_play_label, settings.KeyPlay);
        }
        if (m_speed_label != null)
        {
            m_speed_label.Text = string.Format(CultureInfo.InvariantCulture, m_every.GetItem(), settings.ScanSeconds);
            // Coloured by KeyPlay, not by the speed: grey while key play is off, though a click
            // still changes the speed.
            tint(m_speed_label, settings.KeyPlay);
        }
    }

    protected override void OnEnable() => Refresh();

    private static void tint(UIText label, bool on)
    {
        // The label is a child of the button object, whose image carries the colour.
        var image = label.Transform.Parent?.GameObject.GetComponent<UIImage>();
        if (image != null) image.Color = on ? kOn : kOff;
    }

    /// <summary>Builds the two buttons in a box whose top centre sits at an offset from a panel's top.</summary>
    public static KeyPlaySwitches Build(Transform panel, Vector2 offset)
    {
        var box = new GameObject("KeyPlaySwitches", panel);
        box.AddComponent<RectTransform>().Set(UIAnchor.Top, kSize, offset);
        box.AddComponent<UIImage>().Color = new Color(0.16f, 0.2f, 0.3f, 0.92f);
        var switches = box.AddComponent<KeyPlaySwitches>();
        switches.m_on = Texts(box, "Play with keys, a switch or a gamepad: on", "用按键、开关或手柄玩：开");
        switches.m_off = Texts(box, "Play with keys, a switch or a gamepad: off", "用按键、开关或手柄玩：关");
        switches.m_every = Texts(box, "One switch: a step every {0} s", "单个开关：每{0}秒走一步");
        // Rows 33 high at 5 and 42 below the top fill 5 to 38 and 42 to 75 of the box's 80.
        switches.m_play_label = button(box.Transform, "KeyPlay", new Vector2(0, -5), switches.OnPlayClick);
        switches.m_speed_label = button(box.Transform, "ScanSpeed", new Vector2(0, -42), switches.OnSpeedClick);
        switches.Refresh();
        return switches;
    }

    private static UIText button(Transform box, string name, Vector2 offset, Action onClick)
    {
        var go = new GameObject(name, box);
        go.AddComponent<RectTransform>().Set(UIAnchor.Top, new Vector2(344, 33), offset);
        go.AddComponent<UIImage>().Color = kOff;
        go.AddComponent<UIButton>().OnClick.Add(onClick);
        var labelObject = new GameObject("Label", go.Transform);
        labelObject.AddComponent<RectTransform>().Set(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var label = labelObject.AddComponent<UIText>();
        label.FontSize = 16f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
