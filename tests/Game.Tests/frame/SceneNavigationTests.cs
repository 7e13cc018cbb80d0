/*
 * Follows SceneMng through its jumps: a jump goes to the loading scene, whose train ride must
 * finish before the target is built. Most tests start in a small counted scene added to the game's
 * build list, call JumpScene, step two frames to be in the loading scene and then step until the
 * target is active. They also check what crosses that path: the photograph of the previous screen,
 * the one music object and the fallback to the home scene.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

public class SceneNavigationTests
{
    /// <summary>
    /// Static and never reset, so it carries over from test to test; compare it with a value taken
    /// earlier in the same test.
    /// </summary>
    private static int s_builds;

    /// <summary>
    /// Makes a minimal scene whose builds can be counted and whose marker object shows that its
    /// content exists. It has a camera of its own.
    /// </summary>
    private static (string, Action) Counting(string name) => (name, () =>
    {
        s_builds++;
        Game.Scenes.SceneKit.MainCamera();
        new GameObject("Marker " + name);
    });

    [Fact]
    public void Cold_start_shows_the_loading_ride_and_then_the_home_scene()
    {
        using var host = FrameRun.Start();
        Assert.Equal("LoadingScene", host.ActiveScene);
        // SceneMng already names the destination while the loading scene is the active one. There
        // is no photograph, as no screen came before.
        Assert.Equal("HomeScene", SceneMng.Instance.SceneName);
        Assert.Null(SceneMng.Instance.PreScreen);

        host.StepSeconds(0.3f);
        Assert.Equal("LoadingScene", host.ActiveScene);
        Assert.False(Runtime.Current.FindAll<LoadingScene>()[0].m_finished);

        // The cold start's ride is short: home is up within the first second (60 frames).
        Assert.True(host.StepUntilScene("HomeScene", 60 - 18));
    }

    [Fact]
    public void Loading_scene_waits_while_its_animation_has_not_finished()
    {
        using var host = FrameRun.Start();
        // Cuts the link from the ride to the loading scene, so its end goes unreported and the
        // scene has to wait. Calling ScaleFinished by hand then stands for that report and lets
        // the scene go on.
        Runtime.Current.FindAll<LoadingTrainRide>()[0].OnFinished = null;
        host.StepSeconds(3f);
        Assert.Equal("LoadingScene", host.ActiveScene);

        Runtime.Current.FindAll<LoadingScene>()[0].ScaleFinished();
        Assert.True(host.StepUntilScene("HomeScene", 10));
    }

    [Fact]
    public void Starting_in_another_scene_keeps_its_name()
    {
        using var host = FrameRun.Start("A", Counting("A"));
        Assert.Equal("A", SceneMng.Instance.SceneName);
        // True as long as no jump has been asked for; after a jump it is false, as the next test
        // checks.
        Assert.True(SceneMng.Instance.NoJump);
        Assert.Equal("A", host.ActiveScene);
    }

    [Fact]
    public void Two_jumps_in_one_frame_the_last_name_wins()
    {
        using var host = FrameRun.Start("A", Counting("A"), Counting("B"), Counting("C"));
        SceneMng.Instance.JumpScene("B");
        SceneMng.Instance.JumpScene("C");
        host.Step(2);
        Assert.Equal("LoadingScene", host.ActiveScene);
        // B has no frame in which to become active: the second call replaces the target before the
        // first step.
        Assert.True(host.StepUntilScene("C", 300));
        Assert.False(SceneMng.Instance.NoJump);
        Assert.Contains(GameRun.Lines(), l => l.StartsWith("@@@ SCENE_LOADING end. "));
    }

    [Fact]
    public void Jumping_to_the_active_scene_rebuilds_it()
    {
        using var host = FrameRun.Start("A", Counting("A"));
        // Taken after the start, so the first build is already in it and the jump must add exactly
        // one.
        int before = s_builds;
        var marker = GameObject.Find("Marker A");
        SceneMng.Instance.JumpScene("A");
        host.Step(2);
        Assert.True(host.StepUntilScene("A", 300));
        host.Step();
        Assert.Equal(before + 1, s_builds);
        // The local still holds the object from the first build, so this relies on a destroyed
        // object comparing equal to null.
        Assert.True(marker == null);
        Assert.NotNull(GameObject.Find("Marker A"));
    }

    [Fact]
    public void The_photograph_of_the_previous_screen_fills_the_loading_view()
    {
        using var host = FrameRun.Start("A", Counting("A"));
        host.Step();
        SceneMng.Instance.JumpScene("A");
        host.Step(2);
        Assert.Equal("LoadingScene", host.ActiveScene);
        var shot = SceneMng.Instance.PreScreen;
        Assert.NotNull(shot);
        Assert.Equal((Screen.Width, Screen.Height), (shot.Width, shot.Height));
        var photo = Runtime.Current.FindAll<LoadingScene>()[0].m_sprite_render;
        Assert.Same(shot, photo.Sprite.Texture);
        // The orthographic size is half the height of the view, so twice that means the photograph
        // fills it from top to bottom, to three decimals.
        Assert.Equal(2 * Camera.Main.OrthographicSize, photo.Bounds.Size.Y, 3);

        // Once the next scene is in, nothing shows the photograph: it is let go.
        Assert.True(host.StepUntilScene("A", 300));
        Assert.Null(SceneMng.Instance.PreScreen);
    }

    [Fact]
    public void Music_survives_scene_changes_without_restarting_or_doubling()
    {
        using var host = FrameRun.Start(null, Counting("A"));
        Assert.True(host.StepUntilScene("HomeScene", 300));
        var music = MusicManager.Instance;
        Assert.True(music.isPlaying());

        foreach (var target in new[] { "A", "HomeScene" })
        {
            // Both targets are reached by way of the loading scene, including the way back to the
            // home scene where the music was first met.
            SceneMng.Instance.JumpScene(target);
            host.Step(2);
            Assert.True(host.StepUntilScene(target, 300));
        }
        // The loading scene came twice more with its own music object; both copies removed themselves.
        Assert.Single(Runtime.Current.FindAll<MusicManager>());
        Assert.Same(music, MusicManager.Instance);
        Assert.True(music.isPlaying());
        // Looks at the audio events of the whole run: a single start for this clip rules out a
        // restart as well as a second copy playing.
        Assert.Single(host.Audio.OfKind(AudioEventKind.Started), r => r.Clip == AudioClip.Load(LoadingSceneClip).Name);
    }

    /// <summary>
    /// Taken from the layout that names the clip, so the check above follows a change of music.
    /// </summary>
    private const string LoadingSceneClip = Game.Scenes.LoadingSceneLayout.MusicClip;

    [Fact]
    public void Music_button_toggles_the_music()
    {
        using var host = FrameRun.Start();
        Assert.True(host.StepUntilScene("HomeScene", 300));
        var scene = Runtime.Current.FindAll<SceneBase>()[0];
        // Calls the handler directly, so this covers the toggle and not the button's place on the
        // screen.
        scene.OnBGMClick();
        Assert.False(MusicManager.Instance.isPlaying());
        scene.OnBGMClick();
        Assert.True(MusicManager.Instance.isPlaying());
    }

    [Fact]
    public void A_target_missing_from_the_build_leads_home_after_the_ride_instead_of_waiting_for_good()
    {
        using var host = FrameRun.Start("A", Counting("A"));
        // The name is not checked up front: the loading scene still comes, and the home scene
        // takes the place of the missing target after it. The log line names the scene that
        // failed.
        SceneMng.Instance.JumpScene("NoSuchScene");
        host.Step(2);
        Assert.Equal("LoadingScene", host.ActiveScene);
        Assert.True(host.StepUntilScene("HomeScene", 300));
        Assert.Contains(GameRun.Lines(), l => l.Contains("'NoSuchScene' could not be loaded"));
    }
}
