/*
 * Builds a column of tappable setting rows whose wording and tap actions are passed in as
 * functions. Build calls Row once per setting; Row makes the rectangle, image, button and label,
 * then hands both functions to a ChoiceRow, whose OnTap is hooked to the button. The text
 * functions read GrownUpSettings when called, so they give the value of that moment, not of build
 * time. A tap moves a setting to its next value, wrapping at the end; child mode and volumes
 * change through ChildMode.Set and Volumes.Set, the others directly on the settings.
 */
using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>The grown-ups' panel's settings: child mode, full screen at start, the play-time limit and the volumes.</summary>
public static class PanelRows
{
    public const float kRowHeight = 42f, kRowGap = 6f;

    /// <summary>
    /// Indexed by the number of the VolumeLevel, so the order must follow the enum and both
    /// languages need the same length.
    /// </summary>
    private static readonly string[] LevelsEn = { "off", "low", "medium", "high" };
    private static readonly string[] LevelsCn = { "关", "低", "中", "高" };

    private static string Say(string en, string cn) => StrongGateLayout.Say(en, cn);

    private static string OnOff(bool on) => Say(on ? "on" : "off", on ? "开" : "关");

    public static string Level(VolumeLevel level) => Say(LevelsEn[(int)level], LevelsCn[(int)level]);

    /// <summary>
    /// Zero stands for no limit, in step with PlayLog.TimeUp, which ignores a limit that is not
    /// above zero.
    /// </summary>
    public static string Limit(int minutes) => minutes == 0
        ? Say("no limit", "不限")
        : Say(minutes.ToString(CultureInfo.InvariantCulture) + " min", minutes.ToString(CultureInfo.InvariantCulture) + " 分钟");

    /// <summary>Builds the rows top-down in a column; gives them in order.</summary>
    public static List<ChoiceRow> Build(Transform column)
    {
        var s = GrownUpSettings.Instance;
        var rows = new List<ChoiceRow>
        {
            Row(column, "ChildMode", () => Say("Child mode: ", "儿童模式：") + OnOff(s.ChildMode), () => ChildMode.Set(!s.ChildMode)),
            Row(column, "StartFullscreen", () => Say("Start in full screen: ", "启动时全屏：") + OnOff(s.StartFullscreen), () => s.StartFullscreen = !s.StartFullscreen),
            Row(column, "PlayLimit", () => Say("Play time a day: ", "每天游戏时间：") + Limit(s.LimitMinutes), () => s.LimitMinutes = Next(GrownUpSettings.kLimits, s.LimitMinutes)),
            Row(column, "MusicVolume", () => Say("Music: ", "音乐：") + Level(s.Volume(SoundKind.Music)), () => Volumes.Set(SoundKind.Music, NextLevel(s.Volume(SoundKind.Music)))),
            Row(column, "SoundsVolume", () => Say("Sounds: ", "音效：") + Level(s.Volume(SoundKind.Sounds)), () => Volumes.Set(SoundKind.Sounds, NextLevel(s.Volume(SoundKind.Sounds)))),
            Row(column, "VoicesVolume", () => Say("Voices: ", "语音：") + Level(s.Volume(SoundKind.Voices)), () => Volumes.Set(SoundKind.Voices, NextLevel(s.Volume(SoundKind.Voices)))),
        };
        return rows;
    }

    /// <summary>
    /// A value missing from the choices gives index -1, so the next tap lands on the first choice;
    /// the last choice wraps to the first too.
    /// </summary>
    private static int Next(int[] choices, int now) => choices[(Array.IndexOf(choices, now) + 1) % choices.Length];

    /// <summary>
    /// The 4 must match the length of the level tables: 3 (high) goes to 0 (off).
    /// </summary>
    private static VolumeLevel NextLevel(VolumeLevel now) => (VolumeLevel)(((int)now + 1) % 4);

    private static ChoiceRow Row(Transform column, string name, Func<string> text, Action next)
    {
        // Read before the new row is added, so it counts the rows above: the third row gets index
        // 2 and sits at -2 * (42 + 6) = -96. Anything already in the column pushes the rows down.
        int index = column.ChildCount;
        var rect = UIKit.Rect(column, name, UIAnchor.Top, new Vector2(380, kRowHeight), new Vector2(0, -index * (kRowHeight + kRowGap)));
        rect.GameObject.AddComponent<UIImage>().Color = new Color(0.3f, 0.36f, 0.5f);
        var button = rect.GameObject.AddComponent<UIButton>();
        var row = rect.GameObject.AddComponent<ChoiceRow>();
        row.m_label = UIKit.Label(rect.Transform, "Label", "", 21f, Color.White, UIAnchor.Stretch, Vector2.Zero);
        row.m_text = text;
        row.m_next = next;
        button.OnClick.Add(row.OnTap);
        return row;
    }
}
