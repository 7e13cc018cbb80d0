/*
 * Feeds PointerFeed what the poll and the raw tap watch reported, then reads the edges that
 * InputState shows. Feed comes before BeginFrame in each frame, because the edges are read once
 * BeginFrame has taken in what was fed. A tap the poll missed is spread over two frames, so its
 * press and release are both seen.
 */
using System.Numerics;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using Xunit;

namespace TinyTrains.Platform.Tests.Hosts;

public class PointerFeedTests
{
    // Per frame: what the poll saw (pressed, released, down), whether the raw watch saw a whole tap, pointer on the window.
    // Expected: the engine's edges over three frames, "D" down, "U" up, "-" neither, "DU" both.
    [Theory]
    [InlineData("tap the poll missed", false, false, false, true, true, "D,U,-")]
    [InlineData("tap off the window or out of focus", false, false, false, true, false, "-,-,-")]
    [InlineData("press the poll saw (its release comes later)", true, false, true, true, true, "D,-,-")]
    [InlineData("release the poll saw", false, true, false, true, true, "-,-,-")]
    [InlineData("button held the whole time", false, false, true, true, true, "-,-,-")]
    [InlineData("nothing", false, false, false, false, true, "-,-,-")]
    public void A_tap_the_poll_missed_becomes_a_press_then_a_release_and_nothing_the_poll_saw_doubles(
        string what, bool pressed, bool released, bool down, bool tap, bool onWindow, string expected)
    {
        var input = new InputState();
        var feed = new PointerFeed();
        var p = new Vector2(10, 20);
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Only the first frame carries the row's edges and tap. A button that is down and not
            // released stays down afterwards, which is why a polled press gives "D,-,-" with no
            // "U".
            if (i == 0) feed.Feed(input, p, pressed, released, down, tap, onWindow);
            else feed.Feed(input, p, false, false, down && !released, false, onWindow);
            input.BeginFrame();
            // "+" binds tighter than "is", so the pattern tests the joined text, and only an empty
            // one becomes "-".
            frames.Add((input.PointerDown ? "D" : "") + (input.PointerUp ? "U" : "") is { Length: > 0 } e ? e : "-");
        }
        Assert.True(expected == string.Join(",", frames), $"{what}: {string.Join(",", frames)}");
        Assert.Equal(p, input.PointerPosition);
    }

    [Fact]
    public void A_new_press_in_the_frame_of_a_held_back_release_comes_after_it()
    {
        var input = new InputState();
        var feed = new PointerFeed();
        feed.Feed(input, Vector2.Zero, false, false, false, true, true);
        input.BeginFrame();
        feed.Feed(input, Vector2.One, true, false, true, false, true);
        input.BeginFrame();
        // Held tells the order: a release followed by a press leaves the button down, the other
        // way round would leave it up.
        Assert.True(input.PointerUp && input.PointerDown && input.PointerHeld);
    }
}
