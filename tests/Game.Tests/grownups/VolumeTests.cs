/*
 * Measures the loudness that reaches playing sounds while the grown-ups' panel, the stored volume
 * levels and the home scene's music button change it. Build makes the panel and two looping
 * sources and keeps them in static fields, which each start of a run fills again. The panel tests
 * therefore read those fields after run.Start, and must unmute the runtime before any loudness can
 * be measured. The last test runs the home scene itself and compares the button's picture with the
 * stored music level.
 */
using TinyTrains.Game.Feedback;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

public class VolumeTests
{
    private static MngPanel s_panel;
    private static AudioSource s_voice, s_effect;

    /// <summary>
    /// Both clips loop, so the sources are still playing whenever a test reads their loudness. The
    /// effect source gets no group of its own here, and the tests expect it to follow the Sounds
    /// row.
    /// </summary>
    private static void Build()
    {
        s_panel = MngPanel.Build(UIKit.Canvas().Transform);
        s_voice = new GameObject("Voice").AddComponent<AudioSource>();
        s_voice.Group = AudioGroup.Voice;
        s_voice.Clip = AudioClip.Load("grownups/rest_en.wav");
        s_voice.Loop = true;
        s_voice.PlayOnAwake = true;
        s_effect = new GameObject("Effect").AddComponent<AudioSource>();
        s_effect.Clip = AudioClip.Load("sounds/horn.wav");
        s_effect.Loop = true;
        s_effect.PlayOnAwake = true;
    }

    /// <summary>
    /// Single makes a missing or doubled row name fail here, at the lookup.
    /// </summary>
    private static ChoiceRow Row(string name) => s_panel.m_panel.GetComponentsInChildren<ChoiceRow>(true).Single(r => r.Name == name);

    private static float Group(AudioGroup g) => Runtime.Current.GetSystem<AudioSystem>().GroupVolume(g);

    [Fact]
    public void Each_volume_steps_through_its_levels_reaches_playing_sounds_at_once_and_is_applied_after_a_restart()
    {
        using var run = new GateRun();
        run.Start(Build);
        run.Host.Runtime.Muted = false;   // headless runs are silent; the loudness is what is measured here
        run.Host.Step(2);
        s_panel.Open();
        Assert.Equal("High", Row("VoicesVolume").ValueText);
        Assert.Equal(1f, s_voice.EffectiveVolume);

        // Drops the records made while starting, so the Changed record looked for below must come
        // from this tap.
        run.Host.Audio.Clear();
        Row("VoicesVolume").OnTap();   // high -> off
        Assert.Equal("Off", Row("VoicesVolume").ValueText);
        Assert.Equal(0f, s_voice.EffectiveVolume);
        // The effect source keeps full loudness: the Voices row must not touch another group.
        Assert.Equal(1f, s_effect.EffectiveVolume);
        Assert.Contains(run.Host.Audio.OfKind(AudioEventKind.Changed), r => r.Source == "Voice");
        Row("VoicesVolume").OnTap();   // low
        Assert.Equal(Volumes.kGain[1], s_voice.EffectiveVolume);
        // The rows start at high and step to off, low, medium. Two taps therefore leave the sounds
        // at low, gain 1, and three leave the music at medium, gain 2.
        Row("SoundsVolume").OnTap();
        Row("SoundsVolume").OnTap();   // sounds: low
        Row("MusicVolume").OnTap();
        Row("MusicVolume").OnTap();
        Row("MusicVolume").OnTap();    // music: medium
        Assert.Equal(Volumes.kGain[1], s_effect.EffectiveVolume);
        Assert.Equal(Volumes.kGain[2], Group(AudioGroup.Music));

        // The row's text has to follow the language without the panel being built again.
        MultiLang.Instance.SetCurLang(LangName.Cn);
        Assert.Equal("中", Row("MusicVolume").ValueText);

        // The second start builds new sources and a new panel, so the gains checked below can come
        // only from what was stored before it. No row is tapped in this half.
        run.Start(Build);
        run.Host.Runtime.Muted = false;   // headless runs are silent; the loudness is what is measured here
        run.Host.Step(2);
        Assert.Equal((Volumes.kGain[2], Volumes.kGain[1], Volumes.kGain[1]), (Group(AudioGroup.Music), Group(AudioGroup.Effects), Group(AudioGroup.Voice)));
        Assert.Equal(Volumes.kGain[1], s_voice.EffectiveVolume);
    }

    [Fact]
    public void The_music_button_still_turns_the_music_off_and_on_whatever_its_volume()
    {
        using var run = new GateRun();
        run.Start(Build);
        run.Host.Runtime.Muted = false;   // headless runs are silent; the loudness is what is measured here
        run.Host.Step(2);
        // The fixture's voice would duck the music under it.
        s_voice.Stop();
        Volumes.Set(SoundKind.Music, VolumeLevel.Low);
        var music = MusicManager.Instance;
        music.Play();
        // The music needs the whole fade up after the voice has stopped; read sooner, its loudness
        // could still be held down.
        run.Host.StepSeconds(VoicesOverMusic.kFadeUp + 0.1f);
        Assert.True(music.isPlaying());
        // With no voice over it, what remains is the factor 0.45 times the gain for low, equal to
        // three decimals.
        Assert.Equal(0.45f * Volumes.kGain[1], music.m_audio.EffectiveVolume, 3);
        music.Stop();
        run.Host.Step();
        Assert.False(music.isPlaying());
        music.Play();
        run.Host.Step();
        Assert.True(music.isPlaying());
        Assert.Equal(AudioGroup.Music, music.m_audio.Group);
    }

    [Fact]
    public void The_music_button_shows_music_turned_off_in_the_panel_as_off_and_a_tap_brings_it_back()
    {
        using var host = Tests.Frame.FrameRun.Start(SceneMng.SCENE_HOME);
        host.Step(3);
        var button = GameObject.Find("Music");
        var sw = button.GetComponent<BgmSwitch>();
        var image = button.GetComponent<Platform.UI.UIImage>();
        // The music must be running first, so that the picture turns to off because of the volume
        // and not because nothing plays.
        MusicManager.Instance.Play();
        host.Step();
        Assert.Same(sw.ImgOn, image.Sprite);

        Volumes.Set(SoundKind.Music, VolumeLevel.Off);   // as the panel's Off chip does
        host.Step();
        Assert.Same(sw.ImgOff, image.Sprite);

        var r = button.GetComponent<Platform.UI.RectTransform>().ScreenRect.Center;
        host.Tap(r.X, r.Y);
        host.Step();
        Assert.Same(sw.ImgOn, image.Sprite);
        // With the level at off, a tap raises the stored level to kBackOn. The next tap finds the
        // music audible and stops the player instead, so the same picture stands for two different
        // states.
        Assert.Equal(BgmSwitch.kBackOn, GrownUpSettings.Instance.Volume(SoundKind.Music));
        host.Tap(r.X, r.Y);
        host.Step();
        Assert.False(MusicManager.Instance.isPlaying());
        Assert.Same(sw.ImgOff, image.Sprite);
    }
}
