/*
 * Measures the laid-out corner on a headless host and fails when text or buttons leave the window,
 * leave their boxes or run into each other. Open starts a one-scene game over a temporary folder
 * and brings up the wanted view; Check then collects the labels and buttons under the named canvas
 * and compares their rectangles. FullDay has to fill the folder before Open, which takes the play
 * record file as the sign of a full day. Rectangles are in window pixels with y growing upwards.
 * Further tests cover scrolling, the number of columns and resizing.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

/// <summary>
/// The grown-ups' corner, its pictures page and the question (asking and locked) at every window shape of the scene
/// fit table, in both languages, with an empty and a full day: every line of text inside its own box, the window's
/// sides and clear of every other line and of any button it is not the words of; the buttons whole in view and apart;
/// the close button, the answer box and the pad whole in view; a page taller than the window scrolls to its end.
/// </summary>
public sealed class CornerFitTests
{
    /// <summary>
    /// The question and its lock are tried with a full day only, so each size and language gives
    /// six cases: two views with an empty day and four with a full one.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from size in SceneFitTests.Sizes
        from lang in new[] { LangName.En, LangName.Cn }
        from full in new[] { false, true }
        from view in new[] { "panel", "pictures", "question", "locked" }
        where full || view is "panel" or "pictures"
        select new object[] { size.w, size.h, lang, full, view };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_and_button_fits_the_window_and_keeps_clear(int w, int h, LangName lang, bool full, string view)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-corner-fit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written before the host starts, because Open looks for the file and the game reads
            // its data from this folder.
            if (full) FullDay(folder);
            using var host = Open(w, h, lang, view, folder);
            string where = $"{view} at {w}x{h} ({lang}, {(full ? "full" : "empty")} day)";
            // Half a pixel of slack on each side, so rounding in the layout does not count as
            // leaving the window: x runs from -0.5 to w + 0.5.
            var screen = new RectF(-0.5f, -0.5f, w + 1, h + 1);
            if (view is "question" or "locked")
            {
                var gate = host.Runtime.FindAll<StrongGate>().Single();
                Assert.Equal(view == "locked", gate.IsLocked);
                var close = host.Runtime.FindAll<UIButton>().Single(b => b.Name == "StrongGateClose");
                var whole = new List<(string, RectF)> { ("close", Rect(close)), ("answer box", Rect(gate.m_typed)) };
                // The pad's keys are required whole in view only while the question can be
                // answered; a locked gate is checked for its close button and answer box.
                if (view == "question") whole.AddRange(gate.m_keys.Select(k => (k.Name, Rect(k))));
                foreach (var (name, r) in whole) Assert.True(Inside(screen, r), $"{where}: {name} {r} is not whole in the window");
                Check(where, screen, null, "StrongGate");
                return;
            }
            var mng = host.Runtime.FindAll<MngPanel>().Single();
            var bar = host.Runtime.FindAll<RectTransform>().Single(r => r.Name == "Bar");
            // Open sets a limit of 10 minutes on a full day, which is long past it, so the note
            // has text then and must be empty on an empty day.
            if (view == "panel") Assert.Equal(full, host.Runtime.FindAll<PanelNote>().Single(n => n.Name == "RestSoon").Text.Length > 0);
            Assert.True(Inside(screen, Rect(host.Runtime.FindAll<UIButton>().Single(b => b.Name == (view == "panel" ? "Close" : "PicturesBack")))),
                $"{where}: the way back is not whole in view");
            if (view == "pictures")
            {
                Check(where, screen, null, "PicturesCanvas");
                return;
            }
            // The top of the page, then its end: whatever the scroll, lines under the bar are hidden by it.
            var scroll = mng.m_columns.m_scroll;
            Check(where + " at the top", screen, bar.ScreenRect, "PanelCanvas");
            scroll.ScrollTo(float.MaxValue);
            host.Step();
            var content = Rect(mng.m_columns.m_content);
            var viewport = Rect(mng.m_columns.m_viewport);
            // With y upwards, content.Y is the page's lower edge. It may rest on the viewport's
            // bottom or up to one margin above it, give or take a pixel; the margin is in canvas
            // units, so the scale factor turns it into pixels.
            Assert.True(content.Y >= viewport.Y - 1f && content.Y <= viewport.Y + mng.m_columns.m_canvas.ScaleFactor * PanelStyle.kMargin + 1f,
                $"{where}: scrolled to its end, the page ends at {content.Y:F0}, not at the window's bottom {viewport.Y:F0}");
            Check(where + " at the end", screen, bar.ScreenRect, "PanelCanvas");
        }
        finally
        {
            // The host is disposed on leaving the try block, before this delete. An IOException is
            // swallowed so that cleaning up cannot fail the case.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_tall_window_shows_one_column_that_scrolls_by_wheel_and_drag_and_a_drag_chooses_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-corner-scroll-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            FullDay(folder);
            using var host = Open(720, 1280, LangName.En, "panel", folder);
            var columns = host.Runtime.FindAll<MngPanel>().Single().m_columns;
            var scroll = columns.m_scroll;
            Assert.Equal(1, columns.Columns);
            // The wheel and the drag below expect exact offsets, which need a page with room to
            // scroll.
            Assert.True(scroll.m_range > 200f, $"the page scrolls only {scroll.m_range:F0}");
            var music = host.Runtime.FindAll<ChoiceRow>().Single(r => r.Name == "MusicVolume");
            var chip = Rect(music.m_chips[0]).Center;   // "Off"

            host.MovePointer(chip.X, chip.Y);
            host.ScrollWheel(-2f);
            host.Step();
            // A negative wheel value moves down the page: -2 gives two notches. The +5 that
            // follows would end three notches above the top, so the offset has to stop at 0.
            Assert.Equal(2 * PanelScroll.kNotch, scroll.Offset, 2);
            host.ScrollWheel(5f);
            host.Step();
            Assert.Equal(0f, scroll.Offset);   // not above the top

            chip = Rect(music.m_chips[0]).Center;
            host.Drag(chip, chip + new Vector2(0, 300), 10);
            host.Step();
            // The pointer moves 300 window pixels while the offset is in canvas units, so the
            // distance is divided by the scale factor.
            Assert.Equal(300f / columns.m_canvas.ScaleFactor, scroll.Offset, 1);
            Assert.Equal(VolumeLevel.High, GrownUpSettings.Instance.Volume(SoundKind.Music));   // the drag started on Off and chose nothing

            // The drag has moved the page, so the chip's place is read again. The plain tap shows
            // that the chip does work, and that it was the drag that kept it from choosing.
            chip = Rect(music.m_chips[0]).Center;
            host.Tap(chip.X, chip.Y);
            host.Step();
            Assert.Equal(VolumeLevel.Off, GrownUpSettings.Instance.Volume(SoundKind.Music));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The change from two columns to one lies between 1024x768 and the square 960x960.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 2)]
    [InlineData(2560, 1080, 2)]
    [InlineData(1024, 768, 2)]
    [InlineData(960, 960, 1)]
    [InlineData(600, 800, 1)]
    public void The_cards_go_in_two_columns_where_two_fit(int w, int h, int columns)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-corner-columns-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = Open(w, h, LangName.En, "panel", folder);
            Assert.Equal(columns, host.Runtime.FindAll<MngPanel>().Single().m_columns.Columns);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_window_resized_with_the_page_open_gets_the_page_laid_out_anew()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-corner-resize-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            FullDay(folder);
            using var host = Open(1280, 800, LangName.Cn, "panel", folder);
            var columns = host.Runtime.FindAll<MngPanel>().Single().m_columns;
            Assert.Equal(2, columns.Columns);
            host.Resize(600, 800);
            // The same columns object is read before and after, so the open page itself must be
            // laid out again within two frames.
            host.Step(2);
            Assert.Equal(1, columns.Columns);
            var bar = host.Runtime.FindAll<RectTransform>().Single(r => r.Name == "Bar");
            Check("panel resized to 600x800", new RectF(-0.5f, -0.5f, 601, 801), bar.ScreenRect, "PanelCanvas");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // The labels and buttons on the top canvas (the one named; it hides the rest): inside the window and their boxes,
    // apart; a label scrolled under the bar is left out.
    private static void Check(string where, RectF screen, RectF? bar, string top)
    {
        // Two rectangles are kept for each label: where its glyphs fall and the box it was given.
        // Collisions are judged by the text, since boxes may overlap harmlessly where they are
        // blank.
        var texts = new List<(string name, RectF text, RectF box, UIButton button, bool inBar)>();
        foreach (var t in Runtime.Current.FindAll<UIText>())
        {
            // Hidden, blank and fully transparent labels cannot be seen to collide, and those
            // outside the named canvas are covered by it.
            if (!t.GameObject.ActiveInHierarchy || t.Text.Trim().Length == 0 || t.Color.A <= 0f || !Under(t.Transform, top)) continue;
            var box = Rect(t);
            var text = TextRect(t, box);
            bool inBar = bar is { } b && Under(t.Transform, "Bar");
            if (bar is { } b2 && !inBar && text.Overlaps(b2)) continue;   // scrolled under the bar
            // Only labels wholly outside are dropped. One cut by the bottom edge stays in and is
            // still checked for its sides, its box and its neighbours.
            if (text.YMax <= 0 || text.Y >= screen.YMax) continue;       // scrolled off the window's bottom or top
            texts.Add((Describe(t), text, box, t.GetComponentInParent<UIButton>(), inBar));
        }
        // Buttons follow the same rules as labels: active, under the named canvas, at least partly
        // in the window and not scrolled under the bar. Those narrower than a pixel are left out.
        var buttons = Runtime.Current.FindAll<UIButton>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<RectTransform>() != null && Under(b.Transform, top))
            .Select(b => (b, r: Rect(b)))
            .Where(p => p.r.Width >= 1 && p.r.YMax > 0 && p.r.Y < screen.YMax && !(bar is { } br && !Under(p.b.Transform, "Bar") && p.r.Overlaps(br)))
            .ToList();
        // Without this, a wrong canvas name would leave nothing to compare and the checks would
        // pass.
        Assert.NotEmpty(texts);
        foreach (var (name, text, box, _, _) in texts)
        {
            Assert.True(text.X >= screen.X && text.XMax <= screen.XMax, $"{where}: \"{name}\" spans {text.X:F0}..{text.XMax:F0}, past the window's sides");
            // The box is grown by 1.5 pixels, so a small difference between measured text and
            // layout is let through.
            Assert.True(Inside(Grow(box, 1.5f), text), $"{where}: \"{name}\" {text} runs out of its box {box}");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(texts[i].text.Overlaps(texts[j].text), $"{where}: \"{texts[i].name}\" {texts[i].text} runs into \"{texts[j].name}\" {texts[j].text}");
        foreach (var (b, r) in buttons)
        {
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax, $"{where}: button {b.Name} {r} is past the window's sides");
            // A label may lie on its own button, and on one nested in or around that button. A
            // label with no button has null here; both Under calls then return false, so it is
            // compared with each button.
            foreach (var t in texts)
                if (t.button != b && !Under(t.button?.Transform, b) && !Under(b.Transform, t.button))
                    Assert.False(r.Overlaps(t.text), $"{where}: \"{t.name}\" {t.text} runs under button {b.Name} {r}");
        }
        // Each pair is compared once, and a button inside another is allowed to overlap it.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (!Under(buttons[i].b.Transform, buttons[j].b) && !Under(buttons[j].b.Transform, buttons[i].b))
                    Assert.False(buttons[i].r.Overlaps(buttons[j].r), $"{where}: buttons {buttons[i].b.Name} and {buttons[j].b.Name} overlap");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The start-up work is the game's own
    /// OnStart, but the scene list is replaced by a single scene holding the panel.
    /// </summary>
    private static HeadlessHost Open(int w, int h, LangName lang, string view, string folder)
    {
        var game = new GameDefinition
        {
            OnStart = TinyTrainsGame.Definition().OnStart,
            CreateScenes = () => new SceneList().Add("Corner", () => new DelegateScene(() =>
            {
                StrongGateLayout.Preload();
                SceneKit.MainCamera(5.4f, Color.White);
                MngPanel.Build(UIKit.Canvas("Canvas", 10).Transform);
            })),
        };
        var host = HeadlessHost.Start(game, null, folder, w, h);
        host.Step();
        // Set after the scene is built and before the view is opened, so the labels must follow a
        // change of language.
        MultiLang.Instance.SetCurLang(lang);
        if (File.Exists(Path.Combine(folder, PlayDays.kFileName)))
            (UserData.Instance().Level.CurLevel, UserData.Instance().Level.CurLevelItem, UserData.Instance().Level.MiniLevel1, UserData.Instance().Level.MiniLevel3) = (3, 2, 4, 5);
        var mng = host.Runtime.FindAll<MngPanel>().Single();
        switch (view)
        {
            case "panel":
                mng.Open();
                // A full day is past a 10-minute limit set now: the card says the rest is near.
                if (File.Exists(Path.Combine(folder, PlayDays.kFileName)))
                    host.Runtime.FindAll<ChoiceRow>().Single(r => r.Name == "PlayLimit").Choose(Array.IndexOf(GrownUpSettings.kLimits, 10));
                break;
            case "pictures":
                mng.Open();
                var opener = host.Runtime.FindAll<UIButton>().Single(b => b.Name == "MyPictures");
                // Runs the click handlers directly, so the button need not be in view at small
                // window sizes.
                foreach (var click in opener.OnClick) click();
                break;
            default:
                // Enough wrong answers in a row to set the lock, so the gate asked for next comes
                // up locked.
                if (view == "locked")
                    for (int i = 0; i < QuestionLock.kWrongInARow; i++) QuestionLock.Wrong();
                StrongGate.Ask(() => { });
                break;
        }
        // Gives the opened view three frames to settle before anything is measured.
        host.Step(3);
        return host;
    }

    // A busy day (three hours, all four games, 12 vehicles and 18 levels finished: 30 games) and long picture names.
    internal static void FullDay(string folder)
    {
        // One reading of the clock serves the whole record, so a run across midnight cannot split
        // it over two days.
        var now = DateTime.Now;
        var days = PlayDays.Open(folder, now);
        var day = days.Edit(now);
        // 3 hours and 7 minutes make 11220 seconds, both for the day and for the current period,
        // far past the 10-minute limit.
        day.Seconds = day.Period = 3 * 3600 + 7 * 60;
        // Each game gets 900 seconds more than the one before: 1800, 2700, 3600 and so on, so no
        // two times are alike.
        foreach (var (game, i) in PlayGame.All.Select((g, i) => (g, i))) day.Games[game] = 1800 + i * 900;
        (day.Vehicles, day.CardLevels, day.TrackLevels, day.Stations) = (12, 10, 8, 3);
        days.Edit(now.AddDays(-1)).Seconds = 2400;
        days.Flush();
        var store = new PictureStore(folder);
        var photo = Pictures.PictureFixtures.Png(Pictures.PictureFixtures.Photo(120, 90));
        // One picture more than kRows, so the list has more to show than that number of rows.
        for (int i = 0; i < PictureListView.kRows + 1; i++)
            store.Add(photo, $"our summer holiday at the seaside with grandma and grandpa {i}.png", 4, i);
    }

    private static RectF Rect(Component c) => c.GetComponent<RectTransform>().ScreenRect;

    private static RectF TextRect(UIText t, RectF r)
    {
        // Brings the measured size to window pixels. Only the X scale is used, so the label must
        // be scaled evenly, and it must have a canvas above it.
        var size = t.Measure() * CanvasOf(t.Transform).ScaleFactor * t.Transform.LossyScale.X;
        // The alignment's number is row * 3 + column, counted from the top left. For 5 that is row
        // 1, column 2: the text ends at the box's right side and is centred in height.
        int row = (int)t.Alignment / 3, col = (int)t.Alignment % 3;
        float x0 = col switch { 0 => r.X, 2 => r.XMax - size.X, _ => r.X + (r.Width - size.X) / 2 };
        // Row 0 is the top, and y grows upwards, so its text hangs down from YMax.
        float y0 = row switch { 0 => r.YMax - size.Y, 2 => r.Y, _ => r.Y + (r.Height - size.Y) / 2 };
        return new RectF(x0, y0, size.X, size.Y);
    }

    /// <summary>
    /// Returns the nearest canvas, starting with the transform itself, or null when there is none
    /// up to the root.
    /// </summary>
    private static Canvas CanvasOf(Transform t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static bool Under(Transform t, string name)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// The ancestor itself counts as under it. A null ancestor gives false, which Check relies on
    /// for labels that belong to no button.
    /// </summary>
    private static bool Under(Transform t, Component ancestor)
    {
        if (ancestor == null) return false;
        for (; t != null; t = t.Parent)
            if (t == ancestor.Transform) return true;
        return false;
    }

    private static string Describe(UIText t) => t.Text.Length > 40 ? t.Text[..40] + "…" : t.Text;

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Touching edges count as inside.
    /// </summary>
    private static bool Inside(RectF outer, RectF r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;
}
