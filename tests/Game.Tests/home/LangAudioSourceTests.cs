/*
 * Checks which clip a language-aware voice puts into the AudioSource beside it, and whether it
 * plays at once, after a delay or not at all. Each row stores a language, builds the object in a
 * fresh run, steps one frame and compares the clip and the recorded sounds. A language without an
 * entry, be it 1 with no Cn clip or the unknown 7, leaves the player's own clip in place and
 * silent.
 */
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public sealed class LangAudioSourceTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    // table, editor clip, language, delay, auto play: clip in the player afterwards, what was heard ("" none, "now", or the delay)
    [InlineData("Cn=cn", "en", 0, 0f, true, "en", "now")]
    [InlineData("Cn=cn", "en", 0, 0.5f, true, "en", "0.5")]
    [InlineData("Cn=cn", "en", 1, 0f, true, "cn", "now")]
    [InlineData("Cn=cn", "en", 1, 0f, false, "cn", "")]
    [InlineData("En=en2,Cn=cn", "en", 0, 0f, true, "en2", "now")]
    [InlineData("", "en", 1, 0f, true, "en", "")]
    [InlineData("En=en2", "en", 1, 0f, true, "en", "")]
    [InlineData("Cn=cn", "en", 7, 0f, true, "en", "")]
    public void The_player_gets_the_current_languages_clip_with_its_own_clip_as_English(
        string table, string editorClip, int lang, float delay, bool autoPlay, string clipAfter, string heard)
    {
        // Stored before the run starts, so the language is in place when the voice looks for its
        // clip.
        _run.StoreInt(MultiLang.kDatName, lang);
        var output = new RecordingAudioOutput();
        AudioSource player = null;
        LangAudioSource voice = null;
        _run.Start(() =>
        {
            // The recording output goes in before the sources exist, so no sound can start
            // unrecorded.
            Runtime.Current.GetSystem<AudioSystem>().Output = output;
            var go = new GameObject("voice");
            player = go.AddComponent<AudioSource>();
            player.Clip = LangItemTests.Clip(editorClip);
            voice = go.AddComponent<LangAudioSource>();
            voice.m_langs = LangItemTests.Table(table, LangItemTests.Clip);
            voice.m_delay = delay;
            voice.m_autoPlay = autoPlay;
        });
        // The fields are set after AddComponent, so the voice does its work in this first frame,
        // with the table, delay and auto play already filled in.
        _run.Host.Step();

        Assert.Same(player, voice.m_audio);
        Assert.Equal(clipAfter, player.Clip.Name);
        // When the table lacks English, the player's own clip is entered for it; an English entry
        // in the table wins, as the en2 row shows.
        Assert.True(voice.m_langs.ContainsKey(LangName.En));
        var events = output.Records.Where(r => r.Kind is AudioEventKind.Started or AudioEventKind.Scheduled).ToList();
        // Turns the first record into the row's notation: none gives an empty text, a direct start
        // gives now, and a scheduled one its delay. The invariant culture keeps 0.5 from being
        // written with a comma on some machines.
        string got = events.Count == 0 ? "" : events[0].Kind == AudioEventKind.Started ? "now" : events[0].Delay.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(heard, got);
        Assert.True(events.Count <= 1);
        // The clip heard must be the one left in the player, so a sound of the old clip before the
        // exchange would fail here.
        if (heard.Length > 0) Assert.Equal(clipAfter, events[0].Clip);
    }

    [Fact]
    public void Without_a_player_on_its_object_it_logs_an_error()
    {
        _run.Start(() => new GameObject("mute").AddComponent<LangAudioSource>());
        // The error is expected within the first frame, and it names the object so that the faulty
        // one can be found in the scene.
        _run.Host.Step();

        Assert.Contains(_run.Host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("'mute' has no AudioSource"));
    }
}
