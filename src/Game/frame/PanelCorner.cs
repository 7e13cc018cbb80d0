/*
 * Builds the whole grown-ups' page in one pass and connects it to the `MngPanel` that asked for
 * it. `Build` makes the page, a clipped-off area below the bar and the scrolled content, then
 * fills the cards row by row and adds the bar last. Rows receive delegates that read and write the
 * settings, so no setting's value is copied into the page here. The labels, clear button and
 * layout that `MngPanel` later refreshes, shows or hides are handed back through its fields, so
 * `Build` must finish before `Open` or `Close` runs.
 */
using System.Numerics;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using static TinyTrains.Game.Grownups.PanelRows;

namespace TinyTrains.Game.Frame;

/// <summary>
/// Builds the grown-ups' page: a bar with the title and the close button on top, and under it the cards Child,
/// Play time, Sound, Pictures, Today and Progress, laid out for the window by <see cref="PanelColumns"/>.
/// </summary>
public static class PanelCorner
{
    /// <summary>
    /// Needs `mng.m_panel` set beforehand, because it is passed on to `PicturePanel.Build`;
    /// `MngPanel.Build` sets it just before this call and hides the panel just after.
    /// </summary>
    public static void Build(MngPanel mng, Canvas canvas)
    {
        var page = UIKit.Rect(canvas.Transform, "Panel", UIAnchor.Stretch, Vector2.Zero);
        page.GameObject.AddComponent<UIImage>().Color = PanelStyle.Page;

        var viewport = UIKit.Rect(page.Transform, "Viewport", UIAnchor.Stretch, Vector2.Zero);
        // The viewport stretches with the page, so a negative height delta makes it shorter by the
        // bar. That alone would leave half a bar free at both ends; moving it down by half closes
        // the lower gap. Were the bar 80 high in a 720 page, the viewport would be 640 high and
        // moved down 40.
        viewport.SizeDelta = new Vector2(0, -PanelStyle.kBar);
        viewport.AnchoredPosition = new Vector2(0, -PanelStyle.kBar / 2f);
        var content = UIKit.Rect(viewport.Transform, "Content", UIAnchor.Top, new Vector2(1280, 720));
        var columns = page.GameObject.AddComponent<PanelColumns>();
        var scroll = page.GameObject.AddComponent<PanelScroll>();
        (columns.m_canvas, columns.m_viewport, columns.m_content, columns.m_scroll) = (canvas, viewport, content, scroll);
        (scroll.m_canvas, scroll.m_viewport, scroll.m_content) = (canvas, viewport, content);
        mng.m_columns = columns;
        var c = content.Transform;
        // The lambdas below capture this one object, so their rows keep reading and writing it for
        // as long as the page lives.
        var s = GrownUpSettings.Instance;

        var child = Section(c, "ChildCard", PanelTexts.Child);
        Switch(child, "ChildMode", PanelTexts.ChildMode, () => s.ChildMode, ChildMode.Set);
        Switch(child, "StartFullscreen", PanelTexts.Fullscreen, () => s.StartFullscreen, v => s.StartFullscreen = v);
        Switch(child, "Hints", PanelTexts.Hints, () => HelpSettings.HintsOn, v => HelpSettings.HintsOn = v);
        Switch(child, "EasierFit", PanelTexts.EasierFit, () => HelpSettings.EasierFit, v => HelpSettings.EasierFit = v);
        Switch(child, "KeyPlay", PanelTexts.KeyPlay, () => s.KeyPlay, v => s.KeyPlay = v);
        var scan = GrownUpSettings.kScanChoices;
        // Chips work by index: the getter finds the stored seconds among the choices, giving -1
        // when they are not there, and the setter turns the chosen index back into seconds.
        Chips(child, "ScanSpeed", PanelTexts.ScanSpeed, scan.Select(v => (Func<string>)(() => Seconds(v))).ToArray(),
            () => Array.IndexOf(scan, s.ScanSeconds), i => s.ScanSeconds = scan[i]);

        var time = Section(c, "PlayTimeCard", PanelTexts.PlayTime);
        var limits = GrownUpSettings.kLimits;
        // A stored limit that is not among the choices gives -1, which is raised to 0, so the
        // first chip stands for it; the stored value itself is not changed by this.
        var limit = Chips(time, "PlayLimit", PanelTexts.Limit, limits.Select(m => (Func<string>)(() => Limit(m))).ToArray(),
            () => Math.Max(0, Array.IndexOf(limits, s.LimitMinutes)), i => s.LimitMinutes = limits[i]);
        var grace = Note(time, "RestSoon", PanelStyle.kText, PanelStyle.Warn, () => LimitGrace.Shown(PlayLog.Current) ? Say(PanelTexts.Grace) : "");
        limit.m_changed = () =>
        {
            // Must come before the note's refresh, whose text depends on `LimitGrace.Shown`.
            LimitGrace.LimitChanged(PlayLog.Current);
            grace.Refresh();
        };

        var sound = Section(c, "SoundCard", PanelTexts.Sound);
        Volume(sound, "MusicVolume", PanelTexts.Music, SoundKind.Music);
        Volume(sound, "SoundsVolume", PanelTexts.Sounds, SoundKind.Sounds);
        Volume(sound, "VoicesVolume", PanelTexts.Voices, SoundKind.Voices);

        var pictures = Section(c, "PicturesCard", PanelTexts.Pictures);
        mng.m_pictures_label = Note(pictures, "PictureCount", PanelStyle.kText, PanelStyle.Ink);
        var open = Action(pictures, "MyPictures", PanelTexts.MyPictures, PanelStyle.Accent, null);
        // The row above was made without a handler; its button is handed over here together with
        // the panel.
        PicturePanel.Build(mng.Transform, mng.m_panel, open.GetComponent<UIButton>());

        var today = Section(c, "TodayCard", PanelTexts.Today);
        mng.m_summary_label = Note(today, "Summary", PanelStyle.kSmall, PanelStyle.Ink);

        var progress = Section(c, "ProgressCard", PanelTexts.Progress);
        mng.m_loss_label = Note(progress, "Loss", PanelStyle.kSmall, PanelStyle.Ink);
        mng.m_clear_ask = Action(progress, "ClearAsk", PanelTexts.ClearAsk, PanelStyle.Danger, mng.OnClearAsk).GameObject;
        // Clearing needs a press held while the ring fills: taps, however many, never clear.
        var clear = Action(progress, "Clear", PanelTexts.Hold, new Color(0.85f, 0.3f, 0.25f), null);
        clear.m_source = mng.ClearWords;
        // The ring starts 10 in and is 40 wide, so it ends at 50, just short of this inset.
        clear.m_inset = 52f;
        mng.m_clear_label = clear.m_label;
        // A faint full ring serves as the track. `HoldButton` drives only the second, white ring
        // in the same place: with its default of 2 seconds, one second of holding fills half of
        // it.
        Ring(clear.Transform, new Color(1f, 1f, 1f, 0.3f)).Fill = 1f;
        mng.m_clear_hold = clear.GameObject.AddComponent<HoldButton>();
        mng.m_clear_hold.m_button = clear.GetComponent<UIButton>();
        mng.m_clear_hold.m_ring = Ring(clear.Transform, Color.White);
        mng.m_clear_hold.m_on_held = mng.OnClearHeld;
        clear.GameObject.SetActive(false);
        // `SaveNotice` sits on the `MngPanel` object, which `Open` and `Close` leave active, and
        // not on the line it is given, which starts hidden.
        var notice = Note(progress, "SaveNotice", PanelStyle.kSmall, PanelStyle.Warn, () => Say(PanelTexts.CantSave));
        mng.GameObject.AddComponent<SaveNotice>().m_line = notice.GameObject;
        notice.GameObject.SetActive(false);

        columns.m_sections.AddRange(new[] { child, time, sound, pictures, today, progress });
        Bar(mng, page.Transform);
    }

    private static void Volume(PanelSection section, string name, string text, SoundKind kind)
    {
        var levels = Enum.GetValues<VolumeLevel>();
        // The enum value doubles as the chip index in both directions, which holds only while the
        // `VolumeLevel` values run from 0 without gaps: chip 2 stores `(VolumeLevel)2`, which must
        // be `levels[2]`.
        Chips(section, name, text, levels.Select(l => (Func<string>)(() => Level(l))).ToArray(),
            () => (int)GrownUpSettings.Instance.Volume(kind), i => Volumes.Set(kind, (VolumeLevel)i));
    }

    // The bar stays at the top while the cards scroll under it.
    private static void Bar(MngPanel mng, Transform page)
    {
        var bar = UIKit.Rect(page, "Bar", UIAnchor.Top, new Vector2(0, PanelStyle.kBar));
        // Anchored to both upper corners, the bar takes the page's width, so its own width of 0
        // means no extra.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.GameObject.AddComponent<UIImage>().Color = PanelStyle.Bar;
        var title = UIKit.Label(bar.Transform, "Heading", "", 30f, Color.White, UIAnchor.Left, new Vector2(400, PanelStyle.kBar), new Vector2(PanelStyle.kMargin, 0));
        title.Alignment = TextAlignment.MiddleLeft;
        title.GameObject.AddComponent<BarTitle>();
        var close = UIKit.Rect(bar.Transform, "Close", UIAnchor.Right, new Vector2(150, 52), new Vector2(-PanelStyle.kMargin, 0));
        close.GameObject.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0.92f);
        close.GameObject.AddComponent<UIButton>().OnClick.Add(mng.Close);
        var words = UIKit.Label(close.Transform, "Label", "", 24f, PanelStyle.Bar, UIAnchor.Stretch, Vector2.Zero);
        words.GameObject.AddComponent<BarTitle>().m_text = PanelTexts.Close;
    }

    // A ring at the left end of a button.
    private static UIRing Ring(Transform button, Color color)
    {
        var ring = UIKit.Rect(button, "Ring", UIAnchor.Left, new Vector2(40, 40), new Vector2(10, 0)).GameObject.AddComponent<UIRing>();
        ring.Color = color;
        ring.Thickness = 0.3f;
        ring.Fill = 0f;
        return ring;
    }
}
