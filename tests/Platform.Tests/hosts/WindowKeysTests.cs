/*
 * Tests what key presses and close requests do to the window. The first two tests run the decision
 * function over every reported key with every modifier mix and count the chords that act, so an
 * unplanned shortcut changes a count and fails. The last one drives a WindowControl, where the
 * decision meets the game's close handler and the full screen state.
 */
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Hosts;

public class WindowKeysTests
{
    /// <summary>Every key the window reports, with every mix of Shift, Ctrl, Alt and Super.</summary>
    public static IEnumerable<KeyChord> AllChords()
    {
        foreach (int key in WindowKeys.All)
            for (int m = 0; m < 16; m++)
                yield return new KeyChord(key, (m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0);
    }

    [Fact]
    public void With_the_full_screen_keys_off_only_Alt_F4_does_anything_and_it_asks_to_close()
    {
        // With an empty or shortened key list the sweep below would prove little.
        Assert.True(WindowKeys.All.Count > 100);
        var acting = AllChords().Where(c => WindowKeys.Decide(c, fullscreenKeys: false) != WindowKeyAction.None).ToList();
        Assert.All(acting, c => Assert.Equal(WindowKeyAction.Close, WindowKeys.Decide(c, false)));
        Assert.All(acting, c => Assert.True(c.Key == WindowKeys.F4 && c.Alt, c.ToString()));
        Assert.Equal(8, acting.Count);   // Alt+F4 with any of Shift, Ctrl, Super
    }

    [Fact]
    public void With_the_full_screen_keys_on_F11_and_Alt_Enter_toggle_and_nothing_else_new_acts()
    {
        var toggles = AllChords().Where(c => WindowKeys.Decide(c, fullscreenKeys: true) == WindowKeyAction.ToggleFullscreen)
            .Select(c => c.ToString()).ToHashSet();
        Assert.Contains("F11", toggles);
        Assert.Contains("Shift+F11", toggles);
        Assert.Contains("Alt+Enter", toggles);
        Assert.Contains("Alt+KpEnter", toggles);
        Assert.DoesNotContain("Enter", toggles);
        Assert.DoesNotContain("Ctrl+Alt+Enter", toggles);
        Assert.Equal(6, toggles.Count);   // F11, Shift+F11, Alt+Enter, Alt+Shift+Enter and the keypad's two
        Assert.Equal(8, AllChords().Count(c => WindowKeys.Decide(c, true) == WindowKeyAction.Close));
        Assert.Equal(WindowKeyAction.None, WindowKeys.Decide(new KeyChord(WindowKeys.Escape), true));
    }

    [Fact]
    public void A_close_request_closes_unless_the_game_answers_it_and_a_failing_answer_closes()
    {
        var window = new WindowControl();
        Assert.True(window.AskToClose());
        int asked = 0;
        window.CloseRequested = () => { asked++; return false; };
        // Alt+F4 consults the same handler as AskToClose, hence the count of 2 below; the answer
        // false keeps the window open.
        Assert.False(window.Press(new KeyChord(WindowKeys.F4, Alt: true)));
        Assert.False(window.AskToClose());
        Assert.Equal(2, asked);
        // An exception from the handler does not reach the caller and counts as consent to close.
        window.CloseRequested = () => throw new InvalidOperationException("boom");
        Assert.True(window.AskToClose());

        window.FullscreenKeys = false;
        // The same press that is ignored here toggles the mode once the switch is on.
        Assert.False(window.Press(new KeyChord(WindowKeys.F11)));
        Assert.False(window.Fullscreen);
        window.FullscreenKeys = true;
        window.Press(new KeyChord(WindowKeys.F11));
        Assert.True(window.Fullscreen);
    }
}
