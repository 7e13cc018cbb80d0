/*
 * Runs the home and level map scenes without any input and checks that their props start to play
 * by themselves, the second after the first. It relies on FrameRun.Start to load the scene and on
 * the order of m_autoPlayList for the turns.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Presentation;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

public class ScenePropsTests
{
    [Theory]
    [InlineData("HomeScene")]
    [InlineData(SceneMng.SCENE_LEVELMAP)]
    public void A_child_who_waits_sees_the_props_move_in_turn(string scene)
    {
        using var host = FrameRun.Start(scene);
        var mng = Runtime.Current.FindAll<ClickPlayMng>().Single();
        var props = mng.m_autoPlayList.Cast<ClickAndPlayTween>().ToList();
        Assert.True(props.Count >= 4);
        Assert.All(props, p => Assert.NotNull(p.GetComponent<TinyTrains.Platform.Physics.Collider2D>()));

        Assert.True(host.StepUntil(() => props[0].m_playing, 200));
        // Playing alone does not prove movement, so 0.3 seconds into the animation its target must
        // be stretched by over 3 percent in height.
        host.StepSeconds(0.3f);
        Assert.True(props[0].m_animation.Target is Transform t && t.LocalScale.Y > 1.03f);
        Assert.True(host.StepUntil(() => props[1].m_playing, 200));
        // The shipped build is not a test build: the notice is off.
        Assert.DoesNotContain(Runtime.Current.FindAll<TextDebug>(), n => n.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
    }
}
