/*
 * Checks where UI controls land on screen by building small canvases in a headless run and
 * comparing rectangles in window pixels. A test passes Run a builder, which has filled the canvas
 * by the time Run returns, then calls Step to get a frame whose draws the host's Graphics records.
 * Layout is read from RectTransform and, in some tests, from those draws as well. Expected numbers
 * have y growing upwards and rest on the canvas's reference height of 720.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;
using static TinyTrains.Platform.Tests.UI.UITestKit;

namespace TinyTrains.Platform.Tests.UI;

public class UILayoutTests
{
    /// <summary>
    /// Offsets and sizes are in reference pixels and grow by window height / 720. For TopRight at
    /// 1920x1080 the scale is 1.5: the 100x50 control becomes 150x75 and the offset -30, so x =
    /// 1920 - 30 - 150 = 1740 and y = 1080 - 30 - 75 = 975. Stretch with zero size fills the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(UIAnchor.TopRight, 100, 50, -20, -20, 1280, 720, 1160, 650, 100, 50)]
    [InlineData(UIAnchor.TopRight, 100, 50, -20, -20, 1920, 1080, 1740, 975, 150, 75)]
    [InlineData(UIAnchor.BottomLeft, 200, 100, 10, 10, 1280, 720, 10, 10, 200, 100)]
    [InlineData(UIAnchor.BottomLeft, 200, 100, 10, 10, 1920, 1080, 15, 15, 300, 150)]
    [InlineData(UIAnchor.Center, 300, 200, 0, -50, 1280, 720, 490, 210, 300, 200)]
    [InlineData(UIAnchor.Center, 300, 200, 0, -50, 1920, 1080, 735, 315, 450, 300)]
    [InlineData(UIAnchor.Right, 80, 80, -10, 0, 1280, 720, 1190, 320, 80, 80)]
    [InlineData(UIAnchor.Right, 80, 80, -10, 0, 1024, 1024, 1024 - 14.22f - 113.78f, 512 - 56.89f, 113.78f, 113.78f)]
    [InlineData(UIAnchor.Top, 400, 60, 0, 0, 1920, 1080, 660, 990, 600, 90)]
    [InlineData(UIAnchor.Stretch, 0, 0, 0, 0, 1920, 1080, 0, 0, 1920, 1080)]
    public void Anchored_controls_keep_their_place_and_size_relative_to_the_window_height(
        UIAnchor anchor, float w, float h, float ox, float oy, int screenW, int screenH, float ex, float ey, float ew, float eh)
    {
        GameObject control = null;
        using var host = Run(c => control = Control("c", c, anchor, new Vector2(w, h), new Vector2(ox, oy)), screenW, screenH);
        host.Step();

        var expected = new RectF(ex, ey, ew, eh);
        AssertRect(expected, control.GetComponent<RectTransform>().ScreenRect);
        // The control's plain image has no texture, so Single also fails if it is drawn twice.
        AssertRect(expected, host.Graphics.Draws.Single(d => d.Texture == null).ScreenRect);
    }

    /// <summary>
    /// Without the switch the height is pinned to 720, so 720x1280 gives a width of 720 * 720 /
    /// 1280 = 405. With it the shorter side is pinned: 600x800 scales by 720 / 600 = 1.2 to
    /// 720x960.
    /// </summary>
    [Theory]
    [InlineData(false, 1280, 720, 1280, 720)]
    [InlineData(false, 720, 1280, 405, 720)]
    [InlineData(true, 1280, 800, 1152, 720)]
    [InlineData(true, 720, 1280, 720, 1280)]   // a tall window: the height follows the window's shape too
    [InlineData(true, 600, 800, 720, 960)]
    public void A_canvas_is_as_big_in_reference_pixels_as_the_window_shows_it(bool shorterSide, int w, int h, float ew, float eh)
    {
        Canvas canvas = null;
        using var host = Run(c => (canvas = c.GameObject.GetComponent<Canvas>()).MatchShorterSide = shorterSide, w, h);
        host.Step();
        Assert.Equal(ew, canvas.ReferenceSize.X, 2);
        Assert.Equal(eh, canvas.ReferenceSize.Y, 2);
    }

    [Fact]
    public void Children_sit_in_their_parent_and_scale_with_it()
    {
        GameObject panel = null, child = null, fill = null;
        using var host = Run(c =>
        {
            panel = Control("panel", c, UIAnchor.Center, new Vector2(400, 200));
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            child = Control("child", panel.Transform, UIAnchor.TopLeft, new Vector2(100, 50), new Vector2(10, -10));
            fill = Control("fill", panel.Transform, UIAnchor.Stretch, Vector2.Zero);
        });
        host.Step();

        AssertRect(new RectF(540, 310, 200, 100), panel.GetComponent<RectTransform>().ScreenRect);
        // The parent's scale of 0.5 halves both offset and size: x = 540 + 5, and y = 410 (the
        // panel's top) - 5 - 25 = 380.
        AssertRect(new RectF(545, 380, 50, 25), child.GetComponent<RectTransform>().ScreenRect);
        AssertRect(new RectF(540, 310, 200, 100), fill.GetComponent<RectTransform>().ScreenRect);
        // Size and Rect stay in the control's own unscaled units; Rect is measured from the pivot,
        // here the top left corner, hence y = -50.
        Assert.Equal(new Vector2(400, 200), fill.GetComponent<RectTransform>().Size);
        Assert.Equal(new RectF(0, -50, 100, 50), child.GetComponent<RectTransform>().Rect);
    }

    [Fact]
    public void Controls_draw_after_the_world_and_canvases_draw_in_sorting_order()
    {
        using var host = Run(c =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            new GameObject("tree").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4, "world"));
            // Made before "low" on purpose: creation order alone would draw it first, so the
            // result must come from SortingOrder.
            var top = new GameObject("top canvas");
            top.AddComponent<Canvas>().SortingOrder = 5;
            Control("top", top.Transform, UIAnchor.Center, new Vector2(10, 10)).GetComponent<UIImage>().Color = new Color(1, 0, 0);
            Control("low", c, UIAnchor.Center, new Vector2(10, 10)).GetComponent<UIImage>().Color = new Color(0, 0, 1);
        });
        host.Step();

        Assert.Equal(new[] { "world", "low", "top" }, host.Graphics.Draws.Select(d => d.Texture ?? (d.Tint.R > 0 ? "top" : "low")));
    }
}
