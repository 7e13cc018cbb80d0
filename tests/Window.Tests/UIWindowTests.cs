/*
 * Checks the results of one shared UIWindowRun: that label, button and triangle appear in the
 * screenshot, and that sound started without errors in the log. Each test begins with Shot, which
 * requires the display, a zero exit code and a decoded picture. Text is checked by counting bright
 * or dark pixels inside a control's rectangle, since exact glyph shapes would be too brittle to
 * compare.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

public class UIWindowTests : IClassFixture<UIWindowRun>
{
    private readonly UIWindowRun _run;

    public UIWindowTests(UIWindowRun run) { _run = run; }

    private Texture2D Shot()
    {
        Display.Require();
        Assert.Equal(0, _run.ExitCode);
        Assert.NotNull(_run.Screenshot);
        return _run.Screenshot;
    }

    /// <summary>
    /// Counts matching pixels in the rectangle, its edges cut down to whole numbers. The far edges
    /// are excluded, so the two label halves share no column.
    /// </summary>
    private static int Count(Texture2D shot, RectF r, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    private static bool Bright(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    [SkippableFact]
    public void The_label_shows_its_chinese_and_its_english_part_in_the_font()
    {
        var shot = Shot();
        var r = _run.LabelRect;
        // 300 wide and centred in 640 starts at (640 - 300) / 2 = 170; the top edge at 350 is 10
        // below the window's 360.
        Assert.Equal(new RectF(170, 310, 300, 40), r);
        var left = r with { Width = r.Width / 2 };
        var right = left with { X = r.Center.X };
        Assert.True(Count(shot, left, Bright) > 150, "the Chinese half of the label is blank");
        Assert.True(Count(shot, right, Bright) > 150, "the English half of the label is blank");
        // Outside the glyphs the label leaves the scene as it was.
        ColorAssert.Near(UIWindowRun.Background.ToColor32(), shot.GetPixel((int)r.X + 2, (int)r.Y + 2), "label corner");
    }

    [SkippableFact]
    public void The_button_draws_its_colour_with_its_dark_label_over_it_and_the_mesh_stays_visible()
    {
        var shot = Shot();
        var b = _run.ButtonRect;
        // 100x50 around the window's centre (320, 180): 320 - 50 = 270 and 180 - 25 = 155.
        Assert.Equal(new RectF(270, 155, 100, 50), b);
        ColorAssert.Near(UIWindowRun.ButtonColour.ToColor32(), shot.GetPixel((int)b.X + 3, (int)b.Y + 3), "button corner");
        Assert.True(Count(shot, b, c => c.R < 80 && c.G < 80 && c.B < 80) > 40, "the button's label is blank");
        // The triangle's centroid at world (-6.5, -3) with 36 pixels a unit.
        ColorAssert.Near(new Color32(0, 200, 0, 255), shot.GetPixel((int)(-6.5f * 36 + 320), (int)(-3 * 36 + 180)), "mesh triangle");
    }

    [SkippableFact]
    public void Sound_plays_or_the_missing_device_is_reported_once()
    {
        Shot();
        Assert.True(_run.SoundPlayed);
        // Zero entries when a device is present, one when it is missing; repeated reports fail.
        Assert.True(_run.Logged.Count(e => e.Message.StartsWith("Sound is off", StringComparison.Ordinal)) <= 1);
        Assert.DoesNotContain(_run.Logged, e => e.Level == LogLevel.Error);
    }
}
