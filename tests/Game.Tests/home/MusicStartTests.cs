/*
 * Checks that the theme plays whichever scene the game opens with, that the music button stops and
 * restarts it, and that a scene change neither doubles the manager nor restarts the tune. Starts
 * are counted from the audio events of the host, matched by clip name. The last test leaves the
 * game's own start-up out, to see what MusicManager does alone.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public class MusicStartTests
{
    private static string Theme => AudioClip.Load(Game.Scenes.LoadingSceneLayout.MusicClip).Name;

    /// <summary>
    /// A null start stands for the default, which must lead to the home scene.
    /// </summary>
    [Theory]
    [InlineData(null, SceneMng.SCENE_HOME)]
    [InlineData(SceneMng.SCENE_HOME, SceneMng.SCENE_HOME)]
    [InlineData(SceneMng.SCENE_LEVELMAP, SceneMng.SCENE_LEVELMAP)]
    [InlineData(SceneMng.SCENE_JIGSAW, SceneMng.SCENE_JIGSAW)]
    [InlineData(SceneMng.SCENE_MATCH, SceneMng.SCENE_MATCH)]
    [InlineData(SceneMng.SCENE_TRAIN, SceneMng.SCENE_TRAIN)]
    public void Any_first_scene_has_the_music_once_and_its_music_button_toggles_it(string start, string shown)
    {
        using var host = FrameRun.Start(start);
        Assert.True(host.StepUntilScene(shown, 300));
        host.Step(2);
        Assert.True(MusicManager.Instance.isPlaying(), "no music in " + shown);

        var button = Runtime.Current.FindAll<UIButton>().Single(b => b.Name == "Music");
        var r = button.GetComponent<RectTransform>().ScreenRect;
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.False(MusicManager.Instance.isPlaying(), "the music button did not stop the music in " + shown);
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.True(MusicManager.Instance.isPlaying(), "the music button did not start the music again in " + shown);

        // Through the loading scene, which brings its own music object: still one manager, the tune not started again.
        int starts = host.Audio.OfKind(AudioEventKind.Started).Count(a => a.Clip == Theme);
        // One start came with the scene and one from the second tap on the button. The count must
        // still be the same after the jump below.
        Assert.Equal(2, starts);
        // Home jumps to the level map and the others jump home, so the scene does change in each
        // row.
        SceneMng.Instance.JumpScene(shown == SceneMng.SCENE_HOME ? SceneMng.SCENE_LEVELMAP : SceneMng.SCENE_HOME);
        // Lets the jump take hold first. Otherwise the wait below could end at once, with the old
        // scene still active.
        host.Step(2);
        Assert.True(host.StepUntil(() => host.ActiveScene != SceneMng.SCENE_LOADING, 300));
        Assert.Single(Runtime.Current.FindAll<MusicManager>());
        Assert.True(MusicManager.Instance.isPlaying());
        Assert.Equal(starts, host.Audio.OfKind(AudioEventKind.Started).Count(a => a.Clip == Theme));
    }

    [Fact]
    public void Without_the_games_start_up_a_blank_manager_hosts_routines_and_stays_silent()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(null)));
        var music = MusicManager.Instance;
        // With no manager in the scene, asking for Instance creates one under this name, spelled
        // exactly so.
        Assert.Equal("BalnkMusicManager", music.GameObject.Name);
        music.Play();
        Assert.False(music.isPlaying());
        Assert.Empty(host.Audio.OfKind(AudioEventKind.Started));
    }
}
