/*
 * Tests how ClickPlayMng shares out play calls between taps and idle turns. Prop and Manager build
 * the scene inside PropsStage.Start, with RecordingProp standing where a real animation would be
 * and noting the time and cause of each call. The tests then step the host, press the pointer at
 * the screen centre and compare the recorded calls with the idle period.
 */
using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

public class ClickPlayMngTests
{
    // The main camera of the stage has size 5 on a 1280 x 720 screen: 72 pixels a world unit, the origin at (640, 360).
    private static readonly Vector2 Centre = new(640, 360);

    private static RecordingProp Prop(string name, Vector2 at, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0);
        // Two units square, which is 144 pixels on this screen, so a press at the prop's middle
        // hits it even when it moves a few pixels.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go.AddComponent<RecordingProp>();
    }

    private static ClickPlayMng Manager(float idle, params ClickPlayBase[] list)
    {
        var mng = new GameObject("Props").AddComponent<ClickPlayMng>();
        mng.m_idleSeconds = idle;
        // Called without props this is an empty list, not null, and two tests below depend on
        // that.
        mng.m_autoPlayList = list.ToList();
        return mng;
    }

    [Fact]
    public void An_untouched_scene_plays_one_prop_every_idle_period_in_turn()
    {
        RecordingProp[] props = null;
        using var host = PropsStage.Start(() =>
        {
            props = new[] { Prop("sun", new Vector2(-4, 2)), Prop("cloud", new Vector2(0, 2)), Prop("tree", new Vector2(4, 2)) };
            Manager(2f, props);
        });
        // With a period of 2 s the turns fall at 2, 4, 6 and 8 s, so the fourth comes back to the
        // first prop.
        host.StepSeconds(8.3f);

        // Merges the calls of the three props into one list by time, each with the index of its
        // prop, to show the order of the turns.
        var order = props.SelectMany((p, i) => p.Plays.Select(play => (play.time, i, play.click))).OrderBy(x => x.time).ToList();
        Assert.Equal(new[] { 0, 1, 2, 0 }, order.Select(x => x.i));
        Assert.All(order, x => Assert.False(x.click));
        for (int k = 0; k < order.Count; k++) Assert.InRange(order[k].time, 2f * (k + 1), 2f * (k + 1) + 0.1f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.9f, 1)]
    [InlineData(3f, 0)]
    [InlineData(40f, 0)]
    public void A_press_is_a_tap_only_when_it_ends_within_3_pixels_and_always_restarts_the_idle_time(float moved, int taps)
    {
        RecordingProp prop = null;
        using var host = PropsStage.Start(() =>
        {
            prop = Prop("flag", Vector2.Zero);
            Manager(2f, prop);
        });
        // Three quarters of the idle period pass before the press. If the press didn't restart it,
        // the idle play would come 0.5 s later, within the second wait of 1.5 s.
        host.StepSeconds(1.5f);
        host.PointerDown(Centre.X, Centre.Y);
        host.Step();
        host.PointerUp(Centre.X + moved, Centre.Y);
        host.Step();
        host.StepSeconds(1.5f);

        Assert.Equal(taps, prop.Taps);
        Assert.Equal(0, prop.IdlePlays);
        // About 2.1 s after the press the full period has passed, so the idle play comes exactly
        // once, whether or not the press was a tap.
        host.StepSeconds(0.6f);
        Assert.Equal(1, prop.IdlePlays);
    }

    [Fact]
    public void A_tap_on_the_controls_plays_nothing_and_leaves_the_idle_time_running()
    {
        RecordingProp prop = null;
        using var host = PropsStage.Start(() =>
        {
            prop = Prop("flag", Vector2.Zero);
            Manager(2f, prop);
            UiControls.Button(Centre);
        });
        host.StepSeconds(1.5f);
        host.Tap(Centre.X, Centre.Y);
        // Brings the total to just over 2.1 s. The idle play at 2 s shows that the tap on the
        // button didn't start the period again.
        host.StepSeconds(0.6f);

        Assert.Equal(0, prop.Taps);
        Assert.Equal(1, prop.IdlePlays);
    }

    [Fact]
    public void Every_prop_under_the_finger_plays()
    {
        RecordingProp front = null, back = null, aside = null, unpickable = null;
        using var host = PropsStage.Start(() =>
        {
            front = Prop("front", Vector2.Zero);
            // Its box runs from -0.5 to 1.5 on both axes, so it still covers the tapped origin,
            // although it lies deeper than the front one. The box of the prop aside begins at x =
            // 3 and is missed.
            back = Prop("back", new Vector2(0.5f, 0.5f));
            back.Transform.Position += new Vector3(0, 0, 1);
            aside = Prop("aside", new Vector2(4, 0));
            unpickable = Prop("ignored", Vector2.Zero, Physics2D.IgnoreRaycastLayer);
            // The list is empty, so the props tapped here are found by their colliders and not
            // through m_autoPlayList.
            Manager(2f);
        });
        host.Tap(Centre.X, Centre.Y);

        Assert.Equal(new[] { 1, 1, 0, 0 }, new[] { front.Taps, back.Taps, aside.Taps, unpickable.Taps });
    }

    [Fact]
    public void An_empty_list_plays_nothing_and_the_turn_wraps_when_the_list_shrinks()
    {
        RecordingProp a = null, b = null;
        ClickPlayMng mng = null;
        using var host = PropsStage.Start(() =>
        {
            a = Prop("a", new Vector2(-3, 0));
            b = Prop("b", new Vector2(3, 0));
            mng = Manager(1f);
        });
        // One idle period ends with nothing to play, and the index must stay at the first place.
        host.StepSeconds(1.2f);
        Assert.Equal(0, mng.m_idx);

        mng.m_autoPlayList = new List<ClickPlayBase> { a, b };
        host.StepSeconds(2.1f);
        Assert.Equal((1, 1), (a.IdlePlays, b.IdlePlays));
        // Both props have had their turn and only the first is left, so the next turn must land on
        // it wherever the index stood.
        mng.m_autoPlayList.RemoveAt(1);
        host.StepSeconds(1.1f);
        Assert.Equal((2, 1), (a.IdlePlays, b.IdlePlays));
    }
}
