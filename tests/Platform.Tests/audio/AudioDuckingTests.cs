/*
 * Checks that music is turned down while a voice is heard, and that PlayAfter holds a sound back
 * until the voices end. The constructor starts a headless run with a music, a voice and an effect
 * source and sets one ducking rule, which the tests then use or remove. Time moves only when a
 * test steps the host. Results are read from the output's recorded events or from a source's
 * EffectiveVolume.
 */
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;
using static TinyTrains.Platform.Tests.Audio.AudioTestKit;

namespace TinyTrains.Platform.Tests.Audio;

public sealed class AudioDuckingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case inherits another's sources, rule
    /// or clock.
    /// </summary>
    private readonly HeadlessHost m_host;
    private AudioSource m_music, m_voice, m_effect;

    public AudioDuckingTests()
    {
        m_host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            m_music = Source("music", AudioGroup.Music, 2f, loop: true);
            m_voice = Source("voice", AudioGroup.Voice, 1f);
            m_effect = Source("effect", AudioGroup.Effects, 3f);
        })));
        // Heard as on a machine with sound, so the recorded gains are the ones the device would be given.
        m_host.Runtime.Muted = false;
        // A volume other than 1 shows that ducking multiplies the source's own volume instead of
        // replacing it. The sources exist by now because Start has already built the scene.
        m_music.Volume = 0.45f;
        Audio.Duck(AudioGroup.Music, AudioGroup.Voice, -10f, 0.15f, 0.4f);
    }

    public void Dispose() => m_host.Dispose();

    private AudioSystem Audio => m_host.Runtime.GetSystem<AudioSystem>();

    private static AudioSource Source(string name, AudioGroup group, float seconds, bool loop = false)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = Clip(name, seconds);
        s.Group = group;
        s.Loop = loop;
        return s;
    }

    /// <summary>The gain the output was last given for the source, in decibels under its own volume.</summary>
    private float HeardDecibels(AudioSource s, float volume)
    {
        // The "or" joins only the kinds, so the name must match for all three. Last throws if the
        // source has no such record, so it must have been started first.
        var last = m_host.Audio.Records.Last(r => r.Source == s.Name && r.Kind is AudioEventKind.Started or AudioEventKind.Changed or AudioEventKind.Looped);
        // A gain of 0.1423 at volume 0.45 is a ratio of 0.316, which gives -10 dB; an untouched
        // source gives 0.
        return 20f * MathF.Log10(last.Gain / volume);
    }

    [Fact]
    public void The_music_goes_down_while_a_voice_plays_and_comes_back_after_it_while_effects_stay()
    {
        m_music.Play();
        m_effect.Play();
        m_host.StepSeconds(0.5f);
        Assert.Equal(0f, HeardDecibels(m_music, 0.45f), 2);

        m_voice.Play();
        m_host.StepSeconds(0.1f);
        float partWay = HeardDecibels(m_music, 0.45f);
        // 0.1 s is two thirds of the 0.15 s fade. A straight line in decibels would be near -6.7,
        // and the bounds leave room around it.
        Assert.InRange(partWay, -9.5f, -3f);
        m_host.StepSeconds(0.1f);
        Assert.InRange(HeardDecibels(m_music, 0.45f), -10.01f, -9f);
        Assert.Equal(0f, HeardDecibels(m_effect, 1f), 2);
        Assert.Equal(0f, HeardDecibels(m_voice, 1f), 2);

        // Down for the whole line, then back to full within half a second of its end.
        float end = Time.UnscaledTime + 0.8f;
        // The voice lasts 1 s and 0.2 s have been stepped, so 0.8 s remain. Stopping a frame early
        // keeps the last check inside the line.
        while (Time.UnscaledTime < end - m_host.FrameTime)
        {
            m_host.Step();
            Assert.True(HeardDecibels(m_music, 0.45f) <= -9f, $"the music came back at {Time.UnscaledTime - end + 0.8f:0.00} s into the line");
        }
        m_host.StepSeconds(0.2f);
        // About half of the 0.4 s return has passed, so the music must be on its way but not back.
        Assert.InRange(HeardDecibels(m_music, 0.45f), -9.9f, -2f);
        m_host.StepSeconds(0.3f);
        Assert.Equal(0f, HeardDecibels(m_music, 0.45f), 2);
        Assert.True(m_music.IsPlaying);
    }

    [Theory]
    [InlineData("muted")]
    [InlineData("voices off")]
    [InlineData("waiting")]
    [InlineData("no rule")]
    public void A_voice_that_is_not_heard_leaves_the_music_as_it_is(string how)
    {
        switch (how)
        {
            case "muted": m_voice.Mute = true; m_voice.Play(); break;
            case "voices off": Audio.SetGroupVolume(AudioGroup.Voice, 0f); m_voice.Play(); break;
            // The 2 s delay outlasts the 0.5 s stepped below, so the voice is scheduled but has
            // not begun.
            case "waiting": m_voice.PlayDelayed(2f); break;
            default: Audio.StopDucking(AudioGroup.Music); m_voice.Play(); break;
        }
        m_music.Play();
        m_host.StepSeconds(0.5f);
        Assert.Equal(0.45f, m_music.EffectiveVolume, 4);
    }

    [Fact]
    public void The_music_volume_set_while_ducked_is_kept_under_the_ducking()
    {
        m_music.Play();
        m_voice.Play();
        m_host.StepSeconds(0.3f);
        Audio.SetGroupVolume(AudioGroup.Music, 0.5f);
        // -10 dB is a factor of 10^(-10/20) = 0.316, so the gain is 0.45 * 0.5 * 0.316 = 0.071. No
        // step lies between the change and this check, so the new volume must reach the output at
        // once.
        Assert.Equal(0.45f * 0.5f * MathF.Pow(10f, -0.5f), m_host.Audio.Records.Last(r => r.Source == "music").Gain, 4);
        // 1.8 s in all is past the voice's 1 s and the 0.4 s return.
        m_host.StepSeconds(1.5f);
        Assert.Equal(0.45f * 0.5f, m_music.EffectiveVolume, 4);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 0.95f)]
    [InlineData(true, 0f, 0.4f, 0.55f)]
    [InlineData(true, 0.5f, 0f, 1.45f)]
    public void PlayAfter_waits_for_the_voices_to_end_but_for_the_overlap(bool speak, float delay, float spokenFor, float wait)
    {
        m_music.Play();
        if (speak) m_voice.PlayDelayed(delay);
        m_host.StepSeconds(spokenFor);
        float t0 = Time.UnscaledTime;
        // The expected wait is the delay plus the 1 s voice, less what was spoken and the 0.05 s
        // overlap: 0.5 + 1 - 0 - 0.05 = 1.45. With no voice it starts at once.
        m_effect.PlayAfter(AudioGroup.Voice, 0.05f);
        m_host.StepSeconds(wait + 0.1f);
        // Single also fails if the effect was started twice.
        float started = m_host.Audio.Records.Single(r => r.Source == "effect" && r.Kind == AudioEventKind.Started).Time;
        Assert.InRange(started - t0, wait - 0.02f, wait + 0.02f);
    }
}
