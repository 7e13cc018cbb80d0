/*
 * Runs the game headless and compares a long still press, a tap made while a palm rests on the
 * screen, and a plain tap at the same point. The first test does so for the reachable buttons of
 * each scene except the loading one, with a new run per button. The second does it for a character
 * in the home scene and for the train on the level map, which are not buttons. The plain tap comes
 * last and must work, which proves that the point was a live target all along.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>A resting hand changes nothing: a still press of 2 s, or a palm, on any button of any scene fires nothing; a tap still does.</summary>
public class RestingHandTests
{
    /// <summary>
    /// One row per scene name in the game's own list, so a scene added there is tested without a
    /// change here. The loading scene is left out.
    /// </summary>
    public static IEnumerable<object[]> Scenes() =>
        TinyTrainsGame.CreateScenes().Names.Where(n => n != SceneMng.SCENE_LOADING).Select(n => new object[] { n });

    // The buttons a finger can reach: shown, and topmost at their own centre.
    private static List<UIButton> Buttons(HeadlessHost host) =>
        host.Runtime.FindAll<UIButton>().Where(b => b.IsActiveAndEnabled && b.Interactable && b.OnClick.Count > 0
            && EventSystem.Current.RaycastAll(Centre(b)).FirstOrDefault() is { } top && EventSystem.ButtonFor(top) == b).ToList();

    private static Vector2 Centre(UIButton b) => b.GetComponent<RectTransform>().ScreenRect.Center;

    /// <summary>
    /// Two touches 60 pixels apart across and 20 down rest on the screen while the tap is made.
    /// They are removed afterwards, or the next plain tap would still be taken with a palm present.
    /// </summary>
    private static void Palm(HeadlessHost host, Vector2 at)
    {
        host.Runtime.Input.SetTouches(new[] { new Touch(0, at, TouchPhase.Moved), new Touch(1, at + new Vector2(60, 20), TouchPhase.Moved) });
        host.Tap(at.X, at.Y);
        host.Runtime.Input.SetTouches(ReadOnlySpan<Touch>.Empty);
    }

    // Each button in a fresh visit, so a scene that leaves by itself (the finale) is still there for it.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_still_press_or_a_palm_on_any_button_fires_nothing_and_a_tap_does(string scene)
    {
        // The number of buttons is known once a scene is up, so the loop starts with room for one
        // visit and each visit sets the real count.
        int count = 1;
        for (int i = 0; i < count; i++)
        {
            using var host = FrameRun.Start(scene);
            host.StepSeconds(0.8f);
            var buttons = Buttons(host);
            Assert.NotEmpty(buttons);
            count = buttons.Count;
            var b = buttons[i];
            int clicks = 0;
            // Put ahead of the button's own actions, so the click is counted before any of them
            // can change the scene.
            b.OnClick.Insert(0, () => clicks++);
            var at = Centre(b);

            host.PointerDown(at.X, at.Y);
            host.StepSeconds(2f);
            host.PointerUp(at.X, at.Y);
            // Gives the release a frame to take effect before the palm arrives.
            host.Step();
            Palm(host, at);
            Assert.True(clicks == 0, $"'{b.Name}' in {scene} fired");
            Assert.Equal(scene, host.ActiveScene);

            host.Tap(at.X, at.Y);
            Assert.True(clicks == 1, $"a tap on '{b.Name}' in {scene} did not fire");
        }
    }

    [Fact]
    public void A_still_press_on_a_character_or_on_the_map_chooses_and_pushes_nothing()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_HOME);
        host.StepSeconds(1.2f);
        var home = host.Runtime.FindAll<SceneHome>().Single();
        // The character lives in world space, so the centre of its collider is converted to the
        // screen pixels that the pointer calls expect.
        var at = host.WorldToScreen(home.m_characters[1].GetComponent<BoxCollider2D>().Bounds.Center);
        host.PointerDown(at.X, at.Y);
        host.StepSeconds(2f);
        host.PointerUp(at.X, at.Y);
        host.StepSeconds(1f);
        Palm(host, at);
        host.StepSeconds(1f);
        // The play button appears once a character is chosen, so its being hidden shows that
        // neither press chose one.
        Assert.False(home.m_btnPlay.ActiveSelf);
        host.Tap(at.X, at.Y);
        host.StepSeconds(1f);
        Assert.True(home.m_btnPlay.ActiveSelf);

        SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
        host.StepSeconds(1f);
        var train = host.Runtime.FindAll<Train>().Single();
        // A point towards the right of the map, as shares of the view: x 1024, y 432 at 1280 by
        // 720. The same point must leave the speed at zero for press and palm, then start the
        // train on a tap.
        var right = new Vector2(host.Graphics.Width * 0.8f, host.Graphics.Height * 0.6f);
        host.PointerDown(right.X, right.Y);
        host.StepSeconds(2f);
        host.PointerUp(right.X, right.Y);
        host.Step();
        Palm(host, right);
        Assert.Equal(0f, train.m_cur_speed);
        host.Tap(right.X, right.Y);
        Assert.True(train.m_cur_speed > 0f);
    }
}
