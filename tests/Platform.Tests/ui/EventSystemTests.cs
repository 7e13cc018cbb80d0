/*
 * Drives the UI event system through a headless host: the tests send pointer events in screen
 * coordinates, step frames, and then read clicks, hits, tints and log entries. Build lays out one
 * scene for all tests and hands its parts out in a Board, and Points names places on it. A press
 * goes to the topmost control under the pointer and from there to the button it belongs to, while
 * SceneProbe notes what the scene sees of the same release. Pointer events take effect when a
 * frame is stepped; Tap runs the frames it needs by itself.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;
using static TinyTrains.Platform.Tests.UI.UITestKit;

namespace TinyTrains.Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>A scene component that notes, in its Update, what a tap-handling scene would see.</summary>
    private sealed class SceneProbe : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Asks in the very frame of the release whether the pointer is over a control, and adds
        /// one line for it, so Seen lists the taps in order.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetPointerUp()) Seen.Add(EventSystem.Current.IsPointerOverGameObject() ? "up over control" : "up in scene");
        }
    }

    // A 200x100 button at the centre of a 1280x720 screen with a label inside it; a cover over its right part.
    private static readonly Dictionary<string, Vector2> Points = new()
    {
        ["button"] = new(600, 360),
        ["label"] = new(640, 360),
        ["cover"] = new(730, 360),
        ["beside"] = new(300, 100),
    };

    private sealed class Board
    {
        public UIButton Button;
        public GameObject Label, Cover, Back;
        public int Clicks;
        public SceneProbe Probe;
    }

    private static HeadlessHost Build(out Board b, int width = 1280, int height = 720)
    {
        // The lambda below fills a local, because C# does not let a lambda capture an out
        // parameter.
        var board = new Board();
        var host = Run(c =>
        {
            // The order of creation decides the stacking: a child lies above its parent and a
            // later sibling above an earlier one, so the label and the cover both end up above the
            // button.
            board.Back = Control("back", c, UIAnchor.BottomLeft, new Vector2(100, 100));
            board.Button = Button("button", c, UIAnchor.Center, new Vector2(200, 100));
            board.Button.OnClick.Add(() => board.Clicks++);
            // With no image, the label can be hit only through its UIText, whose RaycastTarget one
            // test switches off.
            board.Label = Control("label", board.Button.Transform, UIAnchor.Center, new Vector2(60, 40), image: false);
            board.Label.AddComponent<UIText>().Text = "Go";
            // The button spans x from 540 to 740 and the cover, moved 90 to the right of the
            // centre, from 700 to 760. The point at x 730 therefore lies on both.
            board.Cover = Control("cover", c, UIAnchor.Center, new Vector2(60, 100), new Vector2(90, 0));
            board.Probe = new GameObject("scene").AddComponent<SceneProbe>();
        }, width, height);
        b = board;
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("button", new[] { "button" })]
    [InlineData("label", new[] { "label", "button" })]
    [InlineData("cover", new[] { "cover", "button" })]
    [InlineData("beside", new string[0])]
    public void Raycast_lists_the_controls_under_a_point_topmost_first(string at, string[] expected)
    {
        using var host = Build(out _);
        Assert.Equal(expected, EventSystem.Current.RaycastAll(Points[at]).Select(o => o.Name));
    }

    [Fact]
    public void Raycast_skips_hidden_controls_and_graphics_that_let_the_pointer_through_and_puts_higher_canvases_first()
    {
        using var host = Build(out var b);
        b.Label.GetComponent<UIText>().RaycastTarget = false;
        b.Cover.SetActive(false);
        var popup = new GameObject("popup");
        popup.AddComponent<Canvas>().SortingOrder = 3;
        Control("sheet", popup.Transform, UIAnchor.Stretch, Vector2.Zero);
        // A canvas enabled later but ordered lower stays below.
        var under = new GameObject("under");
        under.AddComponent<Canvas>().SortingOrder = -1;
        Control("floor", under.Transform, UIAnchor.Stretch, Vector2.Zero);

        // The label no longer takes part, so the order comes from the canvases: "sheet" on 3, then
        // the button, then "floor" on -1.
        Assert.Equal(new[] { "sheet", "button", "floor" }, EventSystem.Current.RaycastAll(Points["label"]).Select(o => o.Name));
        popup.SetActive(false);
        // The hidden cover is skipped at its own point, and hiding the popup takes its sheet out
        // as well.
        Assert.Equal(new[] { "button", "floor" }, EventSystem.Current.RaycastAll(Points["cover"]).Select(o => o.Name));
    }

    /// <summary>
    /// A press on the label counts for the button, which is its parent. The cover is a sibling of
    /// the button, so it keeps the press to itself and the button below gets nothing.
    /// </summary>
    [Theory]
    [InlineData("button", "button", true, 1)]
    [InlineData("label", "button", true, 1)]
    [InlineData("button", "beside", true, 0)]
    [InlineData("beside", "button", true, 0)]
    [InlineData("cover", "cover", true, 0)]
    [InlineData("button", "button", false, 0)]
    public void A_click_needs_press_and_release_over_the_same_interactable_button(string pressAt, string releaseAt, bool interactable, int clicks)
    {
        using var host = Build(out var b);
        b.Button.Interactable = interactable;
        var down = Points[pressAt];
        var up = Points[releaseAt];
        host.PointerDown(down.X, down.Y);
        host.Step();
        // The press alone must not click; the handlers run on the release.
        Assert.Equal(0, b.Clicks);
        host.MovePointer(up.X, up.Y);
        host.Step();
        host.PointerUp(up.X, up.Y);
        host.Step();
        Assert.Equal(clicks, b.Clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        using var host = Build(out var b);
        var p = Points["button"];
        host.PointerDown(p.X, p.Y);
        host.PointerUp(p.X, p.Y);
        // Both events arrive before this one frame, which has to handle the press and the release
        // together and in order.
        host.Step();
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void A_tap_on_a_control_is_kept_from_the_scene_and_a_tap_beside_is_not()
    {
        using var host = Build(out var b);
        // The handler hides its own button, as a dialog closing itself would; the scene must still not take the tap.
        b.Button.OnClick.Add(() => b.Button.GameObject.SetActive(false));
        host.Tap(Points["button"].X, Points["button"].Y);
        host.Tap(Points["beside"].X, Points["beside"].Y);
        b.Button.GameObject.SetActive(true);
        // A button that is switched off still covers the scene: the third tap adds "up over
        // control" to Seen, while Clicks stays at 1 from the first tap.
        b.Button.Interactable = false;
        host.Tap(Points["button"].X, Points["button"].Y);

        Assert.Equal(new[] { "up over control", "up in scene", "up over control" }, b.Probe.Seen);
        Assert.Equal(1, b.Clicks);
    }

    /// <summary>
    /// Zero in one direction is enough, whether it comes from the size or the scale: 200x100 at
    /// scale (1, 0) is 200 wide and 0 high. Negative zero counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(200f, 0f, 1f, 1f)]
    [InlineData(200f, 100f, 0f, 0f)]
    [InlineData(200f, 100f, 1f, 0f)]
    [InlineData(200f, 100f, -0f, 1f)]
    public void A_button_with_no_area_takes_no_press_even_at_its_centre(float width, float height, float scaleX, float scaleY)
    {
        using var host = Build(out var b);
        // The label has an area of its own; left in place, it could be hit at the centre and pass
        // the press on to the button.
        GameObject.DestroyImmediate(b.Label);
        b.Cover.SetActive(false);
        var rt = b.Button.GetComponent<RectTransform>();
        rt.SizeDelta = new Vector2(width, height);
        b.Button.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        // Even a rectangle without area has a centre, and a bounds test that includes the edges
        // would accept exactly that point.
        var centre = rt.ScreenRect.Center;

        Assert.Empty(EventSystem.Current.RaycastAll(centre));
        host.Tap(centre.X, centre.Y);

        Assert.Equal(0, b.Clicks);
        // With no control hit, the tap belongs to the scene.
        Assert.Equal(new[] { "up in scene" }, b.Probe.Seen);
    }

    [Fact]
    public void A_button_whose_parent_is_scaled_to_nothing_takes_no_press()
    {
        using var host = Build(out var b);
        var group = Control("group", b.Button.Transform.Parent, UIAnchor.Stretch, Vector2.Zero, image: false);
        b.Button.Transform.SetParent(group.Transform, false);
        // The button keeps its own size and scale; the zero comes from the parent alone, so the
        // hit test has to respect the whole chain of transforms.
        group.Transform.LocalScale = Vector3.Zero;
        host.Step();
        var centre = b.Button.GetComponent<RectTransform>().ScreenRect.Center;

        host.Tap(centre.X, centre.Y);

        Assert.Equal(0, b.Clicks);
        Assert.Empty(EventSystem.Current.RaycastAll(centre));
    }

    [Fact]
    public void The_pressed_and_switched_off_looks_tint_the_button_image()
    {
        using var host = Build(out var b);
        var rect = b.Button.GetComponent<RectTransform>().ScreenRect;
        // Finds the button's image as the one untextured draw with exactly its screen rectangle;
        // Single fails on none or several. A colour change shows up only after another Step.
        Color Tint() => host.Graphics.Draws.Single(d => d.Texture == null && d.ScreenRect == rect).Tint;
        var p = Points["button"];

        Assert.Equal(b.Button.NormalColor, Tint());
        host.PointerDown(p.X, p.Y);
        host.Step();
        Assert.Equal(b.Button.PressedColor, Tint());
        host.MovePointer(Points["beside"].X, Points["beside"].Y);
        host.Step();
        // The pointer is still down here, but away from the button the pressed look is dropped.
        Assert.Equal(b.Button.NormalColor, Tint());
        host.PointerUp(Points["beside"].X, Points["beside"].Y);
        b.Button.Interactable = false;
        host.Step();
        Assert.Equal(b.Button.DisabledColor, Tint());
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        using var host = Build(out var b);
        // Put in front of the counting handler, so Clicks reaches 1 only if the list goes on after
        // the exception. The log entry must name both the error and the button.
        b.Button.OnClick.Insert(0, () => throw new InvalidOperationException("broken handler"));
        host.Tap(Points["button"].X, Points["button"].Y);
        Assert.Equal(1, b.Clicks);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("broken handler") && e.Message.Contains("button"));
    }

    [Fact]
    public void A_copied_button_has_its_own_handler_list()
    {
        using var host = Build(out var b);
        var copy = GameObject.Instantiate(b.Button.GameObject, b.Button.Transform.Parent).GetComponent<UIButton>();
        int copyClicks = 0;
        // If the two buttons shared one list, this would also drop the original's handler, and the
        // two clicks below would give (0, 2) instead of (1, 1).
        copy.OnClick.Clear();
        copy.OnClick.Add(() => copyClicks++);
        b.Button.Click();
        copy.Click();
        Assert.Equal((1, 1), (b.Clicks, copyClicks));
    }

    [Fact]
    public void A_press_that_slides_off_the_button_and_back_does_not_click()
    {
        using var host = Build(out var b);
        host.PointerDown(Points["button"].X, Points["button"].Y);
        host.Step();
        Assert.True(b.Button.IsPressed);
        host.MovePointer(Points["beside"].X, Points["beside"].Y);
        host.Step();
        host.MovePointer(Points["button"].X, Points["button"].Y);
        host.Step();
        // Leaving the button ends the press for good; coming back with the pointer still down does
        // not revive it, so the release below is no click.
        Assert.False(b.Button.IsPressed);
        host.PointerUp(Points["button"].X, Points["button"].Y);
        host.Step();
        Assert.Equal(0, b.Clicks);

        // A new press and release clicks as usual, so the abandoned press leaves no state behind.
        host.Tap(Points["button"].X, Points["button"].Y);
        Assert.Equal(1, b.Clicks);
    }
}
