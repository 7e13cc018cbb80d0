/*
 * Checks text from the font's character set and measuring up to the glyph quads a label draws. The
 * measuring tests ask the shared TestFont directly, while the drawing tests build a UIText in a
 * headless run, step it and read the recorded draws. Those draws are recognised by the atlas's
 * texture name or by being the sole ones, so labels are made without an image. The last tests turn
 * to the default font, which a label uses when none is set on it.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using TinyTrains.Platform.Tests.Core;
using Xunit;
using static TinyTrains.Platform.Tests.UI.UITestKit;

namespace TinyTrains.Platform.Tests.UI;

public class UITextTests
{
    [Fact]
    public void The_font_holds_printable_ascii_and_every_character_of_its_list()
    {
        // Just line ends are trimmed, so a space at either end of the list would still be checked.
        var list = File.ReadAllText(Path.Combine(FontFolder(), "characters.txt")).Trim('\n', '\r');
        var font = TestFont;
        // Range takes a start and a count: 32 to 126, from space to tilde.
        Assert.All(Enumerable.Range(32, 95), c => Assert.True(font.HasCharacter(c), $"U+{c:X4}"));
        // Runes rather than chars, so a character stored as a surrogate pair is looked up as one
        // code point.
        Assert.All(list.EnumerateRunes(), r => Assert.True(font.HasCharacter(r.Value), $"'{r}' is missing"));
        Assert.False(font.HasCharacter(0x2603));
    }

    /// <summary>
    /// Bounds are multiples of the font size: three CJK characters at 32 must measure between 92.8
    /// and 97.6 pixels. Doubling the size must double the width, so measuring may not round to
    /// whole pixels per glyph.
    /// </summary>
    [Theory]
    [InlineData("消防车", 2.9f, 3.05f)]
    [InlineData("Fire engine", 4f, 6.5f)]
    [InlineData("消防车 Fire engine", 7f, 10f)]
    public void Text_measures_about_its_width_in_line_heights(string text, float minEms, float maxEms)
    {
        var a = TestFont.Measure(text, 32);
        var b = TestFont.Measure(text, 64);
        Assert.InRange(a.X / 32, minEms, maxEms);
        Assert.Equal(a.X * 2, b.X, 2);
        Assert.InRange(a.Y / 32, 1.1f, 1.6f);
    }

    [Fact]
    public void Several_lines_measure_as_the_widest_line_and_the_stacked_height()
    {
        var one = TestFont.Measure("消防车", 40);
        var two = TestFont.Measure("消防车\n消", 40);
        Assert.Equal(Vector2.Zero, TestFont.Measure("", 40));
        Assert.Equal(one.X, two.X, 2);
        // The second line may add a gap of up to 0.4 of a line height, but may not overlap the
        // first.
        Assert.InRange(two.Y, 2 * one.Y, 2.4f * one.Y);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.LowerRight)]
    [InlineData(TextAlignment.UpperRight)]
    [InlineData(TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.MiddleLeft)]
    public void Glyphs_are_drawn_inside_the_rectangle_at_the_aligned_side(TextAlignment align)
    {
        UIText label = null;
        using var host = Run(c =>
        {
            var o = Control("label", c, UIAnchor.Center, new Vector2(600, 200), image: false);
            label = o.AddComponent<UIText>();
            label.Font = TestFont;
            label.FontSize = 48;
            label.Alignment = align;
            label.Text = "消防车 Fire";
        });
        host.Step();

        var rect = label.ScreenRect;
        var glyphs = host.Graphics.Draws.Where(d => d.Texture == TestFont.Atlas.Name).Select(d => d.ScreenRect).ToList();
        // The space yields no quad, so eight characters give seven glyphs.
        Assert.Equal("消防车Fire".Length, glyphs.Count);
        // The corner is found first because the width and height in the next statement are
        // measured from it.
        var box = new RectF(glyphs.Min(g => g.X), glyphs.Min(g => g.Y), 0, 0);
        box = box with { Width = glyphs.Max(g => g.XMax) - box.X, Height = glyphs.Max(g => g.YMax) - box.Y };
        Assert.True(box.X >= rect.X && box.XMax <= rect.XMax && box.Y >= rect.Y && box.YMax <= rect.YMax, $"{box} outside {rect}");

        // Relies on the enum running row by row from UpperLeft = 0, three to a row: LowerRight is
        // 8, giving row 2 and column 2. Reordering TextAlignment would break this.
        int row = (int)align / 3, col = (int)align % 3;
        float gapLeft = box.X - rect.X, gapRight = rect.XMax - box.XMax, gapTop = rect.YMax - box.YMax, gapBottom = box.Y - rect.Y;
        // The slack leaves room for side bearings, and below for ascent and descent, as glyph
        // boxes seldom touch the line's edges.
        Assert.True(col switch { 0 => gapLeft < 10, 1 => MathF.Abs(gapLeft - gapRight) < 10, _ => gapRight < 10 }, $"{align}: left {gapLeft}, right {gapRight}");
        Assert.True(row switch { 0 => gapTop < 15, 1 => MathF.Abs(gapTop - gapBottom) < 15, _ => gapBottom < 15 }, $"{align}: top {gapTop}, bottom {gapBottom}");
    }

    [Fact]
    public void Text_grows_with_the_window_height()
    {
        float GlyphHeight(int w, int h)
        {
            using var host = Run(c =>
            {
                var t = Control("label", c, UIAnchor.Stretch, Vector2.Zero, image: false).AddComponent<UIText>();
                t.Font = TestFont;
                t.Text = "消";
            }, w, h);
            host.Step();
            return host.Graphics.Draws.Single().ScreenRect.Height;
        }
        Assert.Equal(1.5f, GlyphHeight(1920, 1080) / GlyphHeight(1280, 720), 2);
    }

    [Fact]
    public void A_character_missing_from_the_font_draws_as_a_question_mark_with_one_warning()
    {
        // Warnings remembered from earlier work would otherwise be counted by Single below.
        Log.ClearMemory();
        var withSnowman = TestFont.Measure("A\u2603\u2603", 32).X;
        Assert.Equal(TestFont.Measure("A??", 32).X, withSnowman, 2);
        // The character occurs twice in the text, yet just one warning is accepted.
        Assert.Single(Log.Entries(), e => e.Level == LogLevel.Warning && e.Message.Contains("U+2603"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("missing.ttf", null)]
    [InlineData("broken.ttf", "not a font at all, just some words")]
    public void A_missing_or_broken_default_font_logs_an_error_and_labels_draw_nothing(string path, string content)
    {
        using var assets = new TempAssets();
        if (content != null) assets.Write(path, content);
        UIText label = null;
        using var host = Run(c =>
        {
            Font.DefaultPath = path;
            label = Control("label", c, UIAnchor.Center, new Vector2(100, 40), image: false).AddComponent<UIText>();
        });
        // Set after the builder has run, so the label meets the unusable font with real text to
        // draw.
        label.Text = "消防车";
        host.Step(3);

        Assert.Equal(Vector2.Zero, label.Measure());
        Assert.Empty(host.Graphics.Draws);
        // Three frames and a Measure call must still leave a single error. It names the path, or
        // says "No default font" when the path is null.
        Assert.Single(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains(path ?? "No default font") && e.Message.Contains("nothing"));
    }

    [Fact]
    public void The_default_font_is_loaded_from_the_assets_path_set_at_start()
    {
        // Chosen outside any run, the folder and the font hold for this test alone.
        Assets.Root = FontFolder();
        Font.DefaultPath = FontFile;
        // This label belongs to no game object or canvas; measuring needs nothing but a font.
        var label = new UIText { Text = "消防车" };
        Assert.True(label.PreferredWidth > 0);
        // Loading by the same path must hand back the very instance Default holds, not a second
        // atlas.
        Assert.Same(Font.Load(FontFile), Font.Default);
    }
}
