/*
 * Checks the small answers the game gives to a touch: a click on buttons, a ring on empty ground,
 * and a wiggle with a sound on a locked vehicle. Each test starts a real scene on the headless
 * host, steps it until it has settled, sends pointer input at screen positions and reads the audio
 * log or the live objects. Sounds and rings are compared with a count taken before the touch
 * wherever the scene might already have some.
 */
using TinyTrains.Game.Feedback;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Finale;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Feedback;

public class TapFeedbackTests
{
    /// <summary>
    /// Counts starts since the log began, not sounds playing now, so callers compare before and
    /// after.
    /// </summary>
    private static int Started(HeadlessHost host, string source) => host.Audio.OfKind(AudioEventKind.Started).Count(r => r.Source == source);

    /// <summary>
    /// Counts only rings active in the scene, so a TapEffect object that exists but is switched off
    /// does not count as shown.
    /// </summary>
    private static int Rings(HeadlessHost host) => host.Runtime.FindAll<TapEffect>().Count(e => e.GameObject.ActiveInHierarchy);

    // Scenes and the name of an on-screen button in each.
    [Theory]
    [InlineData(SceneMng.SCENE_HOME, "English")]
    [InlineData(SceneMng.SCENE_LEVELMAP, "StickerBook")]
    [InlineData(SceneMng.SCENE_LEVELMAP, "Music")]
    [InlineData(SceneMng.SCENE_JIGSAW, "Back")]
    public void A_press_on_any_on_screen_button_clicks(string scene, string button)
    {
        using var host = FrameRun.Start(scene);
        host.Step(60);
        var b = host.Runtime.FindAll<UIButton>().First(x => x.Name == button && x.GameObject.ActiveInHierarchy);
        var centre = b.GetComponent<RectTransform>().ScreenRect.Center;
        int before = Started(host, "Click");

        // Presses without releasing: the click must come with the press itself, one frame later.
        // The pointer is let go at (1, 1), away from the button's centre.
        host.PointerDown(centre.X, centre.Y);
        host.Step();

        Assert.Equal(before + 1, Started(host, "Click"));
        host.PointerUp(1, 1);
        host.Step();
    }

    [Fact]
    public void A_press_on_empty_ground_makes_no_click()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_JIGSAW);
        host.Step(60);
        host.Tap(500, 60);
        Assert.Equal(0, Started(host, "Click"));
    }

    [Fact]
    public void A_locked_vehicle_wiggles_says_not_yet_and_the_next_one_bounces()
    {
        // Progress is level 1 with item 2 finished, so item 3 is the one to play next and item 5
        // is still locked.
        using var run = new FinaleRun(SceneMng.SCENE_JIGSAWMAP + "1", 1, 2);
        var host = run.Host;
        host.Step(60);
        var items = host.Runtime.FindAll<JigsawMapItem>().Where(i => i.GameObject.ActiveInHierarchy).ToList();
        var locked = items.Single(i => i.GetItemId() == 5);
        var next = items.Single(i => i.GetItemId() == 3);
        Assert.False(locked.IsPlayable);

        var p = host.WorldToScreen(locked.Transform.Position);
        host.Tap(p.X, p.Y);
        host.Step(3);

        Assert.Equal(1, Started(host, "NotYet"));
        Assert.NotEqual(0f, locked.Transform.LocalRotation);
        Assert.True(Tweens.IsTweening(next.Transform));
        // After a second the vehicle must stand at exactly zero rotation, so the wiggle may not
        // leave it tilted.
        host.StepSeconds(1f);
        Assert.Equal(0f, locked.Transform.LocalRotation);
        // A locked vehicle answers the tap but must not open its jigsaw.
        Assert.Equal(SceneMng.SCENE_JIGSAWMAP + "1", host.ActiveScene);
    }

    [Theory]
    [InlineData(SceneMng.SCENE_JIGSAWMAP + "1")]
    [InlineData(SceneMng.SCENE_JIGSAW)]
    [InlineData(SceneMng.SCENE_MATCH)]
    [InlineData(SceneMng.SCENE_TRAIN)]
    public void A_tap_on_empty_ground_shows_the_tap_ring(string scene)
    {
        using var host = FrameRun.Start(scene);
        host.Step(120);
        int before = Rings(host);
        host.Tap(640, 600);
        host.Step();
        Assert.Equal(before + 1, Rings(host));
    }
}
