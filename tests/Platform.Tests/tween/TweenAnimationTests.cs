/*
 * Drives the TweenAnimation component, which plays one TweenDescription forward, backward or from
 * the start, on its own object or on a given Target. Each test creates a TweenRig, sets up the
 * component through AddAnimation, calls a play method and then steps frames of 1/32 s. Positions,
 * completion counts and the shared Log are checked afterwards.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Platform.Tests.Tween;

public class TweenAnimationTests
{
    /// <summary>
    /// Both flags are off unless asked for, so a test decides itself when playing starts. They are
    /// set before the caller steps a frame.
    /// </summary>
    private static TweenAnimation AddAnimation(GameObject o, TweenDescription description, bool autoPlay = false, bool autoKill = false)
    {
        var a = o.AddComponent<TweenAnimation>();
        a.AutoPlay = autoPlay;
        a.AutoKill = autoKill;
        a.Description = description;
        return a;
    }

    /// <summary>
    /// Half a second is 16 frames, and with linear easing each frame moves x by 0.5. Eight frames
    /// give 4, which is where most expected values below come from.
    /// </summary>
    private static readonly TweenDescription MoveTo8 = TweenDescription.MoveLocal(new Vector3(8, 0, 0), 0.5f) with { Ease = Ease.Linear };

    // Each step is an operation (F forward, B backward, R restart) followed by the frames of 1/32 s to run after it.
    [Theory]
    [InlineData("F8", 4f, 0)]
    [InlineData("F8 B4", 2f, 0)]
    [InlineData("F8 B4 F12", 8f, 1)]
    [InlineData("F16 F4", 8f, 1)]
    [InlineData("F16 B16", 0f, 1)]
    [InlineData("F16 B8 F8", 8f, 2)]
    [InlineData("B4", 0f, 0)]
    [InlineData("F8 R0", 0f, 0)]
    [InlineData("F8 R8", 4f, 0)]
    [InlineData("F16 R16", 8f, 2)]
    public void Plays_forward_from_where_it_stands_backward_to_its_start_and_again_from_the_start(string script, float x, int completions)
    {
        using var rig = new TweenRig();
        var o = TweenRig.Make("o");
        var a = AddAnimation(o, MoveTo8);
        int calls = 0;
        a.Completed = () => calls++;
        rig.Host.Step(4);
        // Without auto-play, four frames leave the object exactly where it was.
        Assert.Equal(0f, o.Transform.LocalPosition.X);

        // In "F8 B4 F12" x goes to 4, back to 2, then needs 12 more frames to reach 8 and
        // completes once. "F16 F4" stays at one completion because playing forward at the end does
        // nothing, and "F16 B16" shows that arriving back at the start is not a completion.
        foreach (var step in script.Split(' '))
        {
            switch (step[0])
            {
                case 'F': a.PlayForward(); break;
                case 'B': a.PlayBackwards(); break;
                default: a.Restart(); break;
            }
            rig.Host.Step(int.Parse(step[1..]));
        }
        Assert.Equal(x, o.Transform.LocalPosition.X, 4);
        Assert.Equal(completions, calls);
    }

    [Fact]
    public void Auto_play_waits_its_delay_and_auto_kill_removes_the_tween_once_played()
    {
        using var rig = new TweenRig();
        var o = TweenRig.Make("o");
        var a = AddAnimation(o, MoveTo8 with { Delay = 0.25f }, autoPlay: true, autoKill: true);
        rig.Seconds(0.25f);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        // The eight frames so far only used up the delay, yet a waiting animation already counts
        // as playing.
        Assert.True(a.IsPlaying);
        rig.Seconds(0.5f);
        Assert.Equal(8f, o.Transform.LocalPosition.X, 4);

        // Auto-kill has removed the tween, so neither call moves the object, and the two together
        // log a single warning.
        a.PlayBackwards();
        a.Restart();
        rig.Seconds(0.5f);
        Assert.Equal(8f, o.Transform.LocalPosition.X, 4);
        Assert.Single(Log.Entries(), e => e.Level == LogLevel.Warning && e.Message.Contains("auto-kill"));
    }

    [Fact]
    public void The_completion_callback_is_replaced_not_added_even_while_playing()
    {
        using var rig = new TweenRig();
        var a = AddAnimation(TweenRig.Make("o"), MoveTo8);
        var called = new List<string>();
        a.Completed = () => called.Add("first");
        a.PlayForward();
        rig.Host.Step(4);
        // The callback is swapped four frames into the move, so only the new one may run. It also
        // starts playback from inside the completion, which has to work.
        a.Completed = () =>
        {
            called.Add("second");
            a.PlayBackwards();
        };
        rig.Seconds(0.5f);
        // The first half second reaches 8 and triggers the way back; this one returns to 0 without
        // completing again.
        rig.Seconds(0.5f);
        Assert.Equal(new[] { "second" }, called);
        Assert.Equal(0f, a.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Kill_all_stops_the_animation_where_it_stands_and_it_can_play_on_later()
    {
        using var rig = new TweenRig();
        var a = AddAnimation(TweenRig.Make("o"), MoveTo8);
        a.PlayForward();
        rig.Host.Step(8);
        Tweens.KillAll(false);
        rig.Host.Step(8);
        Assert.Equal(4f, a.Transform.LocalPosition.X, 4);
        Assert.False(a.IsPlaying);
        // The kill stopped x at 4. Playing forward goes on from there, so eight frames are enough
        // to reach 8.
        a.PlayForward();
        rig.Host.Step(8);
        Assert.Equal(8f, a.Transform.LocalPosition.X, 4);
        Assert.True(a.IsAtEnd);
    }

    [Theory]
    [InlineData("fade own renderer")]
    [InlineData("given start")]
    [InlineData("other target")]
    public void Targets_and_start_values_come_from_the_description_or_the_object(string what)
    {
        using var rig = new TweenRig();
        var o = TweenRig.Make("o");
        var other = TweenRig.Make("other");
        var r = o.AddComponent<SpriteRenderer>();
        var a = AddAnimation(o, what == "fade own renderer" ? TweenDescription.Fade(0f, 0.5f) with { Ease = Ease.Linear } : MoveTo8);
        // Starting at 4 instead of the object's own 0, half the way to 8 is 6.
        if (what == "given start") a.Description = MoveTo8 with { From = new Vector3(4, 0, 0) };
        if (what == "other target") a.Target = other.Transform;
        a.PlayForward();
        rig.Host.Step(8);

        switch (what)
        {
            case "fade own renderer": Assert.Equal(0.5f, r.Color.A, 4); break;
            case "given start": Assert.Equal(6f, o.Transform.LocalPosition.X, 4); break;
            default:
                Assert.Equal(4f, other.Transform.LocalPosition.X, 4);
                Assert.Equal(0f, o.Transform.LocalPosition.X);
                break;
        }
        TweenRig.NoErrors();
    }

    [Fact]
    public void A_fade_with_no_renderer_is_logged_and_plays_nothing()
    {
        using var rig = new TweenRig();
        var a = AddAnimation(TweenRig.Make("bare"), TweenDescription.Fade(0f, 0.5f));
        a.PlayForward();
        rig.Host.Step(4);
        Assert.False(a.IsPlaying);
        Assert.True(Log.Contains("'bare'", LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_animation_stops_silently()
    {
        using var rig = new TweenRig();
        // The target is a separate object, so its position can still be read after the animation's
        // own object is destroyed.
        var other = TweenRig.Make("other");
        var a = AddAnimation(TweenRig.Make("o"), MoveTo8);
        a.Target = other.Transform;
        bool called = false;
        a.Completed = () => called = true;
        a.PlayForward();
        rig.Host.Step(4);
        GameObject.Destroy(a.GameObject);
        rig.Seconds(1f);
        // Destroy takes effect at the end of the next frame, which still steps the animation once.
        Assert.False(called);
        // Four frames bring x to 2 and the one remaining step adds 0.5.
        Assert.Equal(2.5f, other.Transform.LocalPosition.X, 4);
        TweenRig.NoErrors();
    }
}
