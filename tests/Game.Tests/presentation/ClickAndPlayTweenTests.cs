/*
 * Follows ClickAndPlayTween through its forward run, its wait and its way back. TweenProp builds a
 * prop that moves one unit along x at constant speed, so its local x shows how far the animation
 * has come. The tests start it with PlayAnimation or through a ClickPlayMng, step the headless
 * host by seconds, and compare x and m_playing with the expected moment.
 */
using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

public class ClickAndPlayTweenTests
{
    /// <summary>
    /// Meant for the build callback of PropsStage.Start, so the fields are filled in while the
    /// scene is being built. With the default 0.5 s, x is twice the seconds played: 0.45 s gives
    /// 0.9.
    /// </summary>
    private static ClickAndPlayTween TweenProp(string name, bool autoReverse, float delay, float duration = 0.5f, bool autoKill = false, bool autoPlay = false)
    {
        var go = new GameObject(name);
        var anim = go.AddComponent<TweenAnimation>();
        anim.AutoKill = autoKill;
        anim.AutoPlay = autoPlay;
        anim.Description = TweenDescription.MoveLocal(new Vector3(1, 0, 0), duration) with { Ease = Ease.Linear };
        var prop = go.AddComponent<ClickAndPlayTween>();
        prop.m_autoReverse = autoReverse;
        prop.m_delayBeforeReverse = delay;
        return prop;
    }

    private static float X(Component c) => c.Transform.LocalPosition.X;

    [Fact]
    public void Without_a_delay_the_animation_plays_back_as_soon_as_it_ends()
    {
        ClickAndPlayTween prop = null;
        using var host = PropsStage.Start(() => prop = TweenProp("bell", true, 0f));
        prop.PlayAnimation(true);
        Assert.True(prop.m_playing);
        host.StepSeconds(0.45f);
        Assert.True(prop.m_playing);
        Assert.InRange(X(prop), 0.8f, 1f);

        // Now 0.55 s in: the forward run ended at 0.5 and the way back has lasted 0.05 s, so x is
        // about 0.9 again. m_playing is already false although the animation runs, since it
        // doesn't cover the way back.
        host.StepSeconds(0.1f);
        Assert.False(prop.m_playing);
        Assert.True(prop.m_animation.IsPlaying);
        Assert.InRange(X(prop), 0.8f, 0.99f);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, X(prop), 3);
    }

    [Fact]
    public void With_a_delay_the_prop_waits_at_its_end_and_ignores_taps_until_it_plays_back()
    {
        ClickAndPlayTween prop = null;
        using var host = PropsStage.Start(() => prop = TweenProp("bell", true, 1f));
        prop.PlayAnimation(false);
        // The forward run ended at 0.5 s and the delay is 1 s, so the prop should turn back at
        // about 1.5 s.
        host.StepSeconds(0.55f);
        Assert.Equal(1f, X(prop), 3);
        Assert.True(prop.m_playing);

        // Slowed game time does not lengthen the wait.
        Time.TimeScale = 0.5f;
        host.StepSeconds(0.5f);
        // This tap falls in the wait, and the prop must neither move nor start over.
        prop.PlayAnimation(true);
        Assert.Equal(1f, X(prop), 3);
        host.StepSeconds(0.1f);
        Assert.Equal(1f, X(prop), 3);
        // Brings the stepped time to 1.6 s, past the turn at 1.5. Counted in slowed game time only
        // about 1.08 s would have passed, and the prop would still be waiting.
        host.StepSeconds(0.45f);
        Assert.False(prop.m_playing);
        Assert.True(X(prop) < 1f);

        // A tap while it plays back starts it forward again from where it is.
        float back = X(prop);
        prop.PlayAnimation(true);
        host.Step();
        Assert.True(X(prop) > back);
        // TimeScale is static and outlives this host, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Without_reverse_the_prop_stays_at_its_end_and_a_tap_restarts_it()
    {
        ClickAndPlayTween prop = null;
        using var host = PropsStage.Start(() => prop = TweenProp("bell", false, 1f));
        prop.PlayAnimation(true);
        host.StepSeconds(0.55f);
        Assert.False(prop.m_playing);
        // Twice the prop's delay of 1 s, which shows that the delay alone causes no way back when
        // m_autoReverse is off.
        host.StepSeconds(2f);
        Assert.Equal(1f, X(prop), 3);

        prop.PlayAnimation(true);
        host.Step();
        Assert.True(prop.m_playing);
        // One frame of a 0.5 s run is about 0.03, so x near zero means the run began again from
        // the start.
        Assert.InRange(X(prop), 0f, 0.1f);
    }

    [Fact]
    public void A_prop_still_playing_lets_its_idle_turn_pass()
    {
        ClickAndPlayTween slow = null, next = null;
        using var host = PropsStage.Start(() =>
        {
            slow = TweenProp("slow", false, 0f, duration: 3f);
            next = TweenProp("next", false, 0f);
            next.Transform.LocalPosition = Vector3.Zero;
            var mng = new GameObject("Props").AddComponent<ClickPlayMng>();
            mng.m_idleSeconds = 1f;
            // The turns come at 1, 2 and 3 s. The first starts the 3 s animation and the second
            // asks the same prop again while it is busy. At 2.1 s it has played 1.1 s, so x is
            // about 0.37; a restart would have left it near 0.03.
            mng.m_autoPlayList = new List<ClickPlayBase> { slow, slow, next };
        });
        host.StepSeconds(2.1f);
        // Had the second turn restarted it, it would be back near its start.
        Assert.InRange(X(slow), 0.3f, 0.45f);
        Assert.False(next.m_playing);
        // The refused turn still used up its place in the list, so the third turn, at 3 s, goes to
        // the next prop.
        host.StepSeconds(1f);
        Assert.True(next.m_playing);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    public void An_animation_set_to_kill_or_play_by_itself_is_logged(bool autoKill, bool autoPlay, int errors)
    {
        using var host = PropsStage.Start(() => TweenProp("bell", true, 1f, autoKill: autoKill, autoPlay: autoPlay));
        // Filtering by component and object name keeps other errors in the log out of the count.
        // Each wrong setting adds one line, so both together give two.
        var lines = host.LogEntries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("ClickAndPlayTween 'bell'")).ToList();
        Assert.Equal(errors, lines.Count);
        Assert.Equal(autoKill, lines.Any(e => e.Message.Contains("auto-kill")));
        Assert.Equal(autoPlay, lines.Any(e => e.Message.Contains("auto-play")));
    }
}
