/*
 * Runs an AudioSource on a headless host and compares the host's audio records with what starting,
 * looping, muting, stopping and disabling should produce. Run supplies the host and one source,
 * and Clip makes a sound of a given length. Time passes only when a test steps the host, so checks
 * made without a step show what takes effect at once. IsPlaying is the source's own view, whereas
 * IsSounding and IsAudible ask the host's audio side.
 */
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using Xunit;
using static TinyTrains.Platform.Tests.Audio.AudioTestKit;
using Kind = TinyTrains.Platform.Audio.AudioEventKind;

namespace TinyTrains.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Time of the first record of a kind; First throws if there is none, which fails the test.
    /// </summary>
    private static float TimeOf(IReadOnlyList<AudioRecord> records, Kind kind) => records.First(r => r.Kind == kind).Time;

    /// <summary>
    /// The end is delay + length / pitch. Pitch does not shorten the delay: 0.5 s at pitch 3 after
    /// 1 s ends at about 1.167 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0.5f, 2f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0.3f, 0.8f)]
    [InlineData(0.5f, 3f, 1f, 1f + 0.5f / 3f)]
    public void A_clip_starts_after_its_delay_and_ends_after_its_length_over_the_pitch(float length, float pitch, float delay, float endsAt)
    {
        using var host = Run(out var src);
        src.Clip = Clip("beep", length);
        src.Pitch = pitch;
        float t0 = Time.UnscaledTime;
        src.PlayDelayed(delay);
        // A source already counts as playing while its delay runs.
        Assert.True(src.IsPlaying);

        host.StepSeconds(endsAt + 0.1f);

        var r = host.Audio.Records;
        Assert.Equal(delay > 0 ? new[] { Kind.Scheduled, Kind.Started, Kind.Finished } : new[] { Kind.Started, Kind.Finished }, r.Select(x => x.Kind));
        float frame = host.FrameTime;
        // Events are noticed on frames, so one may come up to a frame late but not early; the
        // small margins absorb rounding.
        Assert.InRange(TimeOf(r, Kind.Started) - t0, delay - 1e-3f, delay + frame * 1.01f);
        Assert.InRange(TimeOf(r, Kind.Finished) - t0, endsAt - 1e-3f, endsAt + frame * 1.01f);
        Assert.All(r, x => Assert.Equal(pitch, x.Pitch));
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_starts_again_at_each_end_until_stopped()
    {
        using var host = Run(out var src);
        src.Clip = Clip("engine", 0.25f);
        src.Loop = true;
        src.Play();
        // A 0.25 s clip reaches its end at 0.25, 0.5, 0.75 and 1.0 s, hence four loop records in
        // 1.1 s.
        host.StepSeconds(1.1f);
        Assert.True(src.IsPlaying);
        Assert.True(host.Audio.IsSounding(src));

        src.Stop();
        host.Step(30);

        Assert.Equal(new[] { Kind.Started, Kind.Looped, Kind.Looped, Kind.Looped, Kind.Looped, Kind.Stopped }, host.Audio.Records.Select(x => x.Kind));
        Assert.False(src.IsPlaying);
        Assert.False(host.Audio.IsSounding(src));
    }

    [Fact]
    public void Stop_during_the_delay_cancels_the_start()
    {
        using var host = Run(out var src);
        src.Clip = Clip("late", 0.2f);
        src.PlayDelayed(0.5f);
        host.StepSeconds(0.2f);
        src.Stop();
        // This runs well past the planned start at 0.5 s, so a start that was not cancelled would
        // be recorded.
        host.StepSeconds(1f);

        Assert.Equal(new[] { Kind.Scheduled, Kind.Stopped }, host.Audio.Records.Select(x => x.Kind));
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Mute_silences_a_playing_source_without_stopping_it()
    {
        using var host = Run(out var src);
        src.Clip = Clip("music", 1f);
        src.Play();
        host.Step(5);
        Assert.True(host.Audio.IsAudible(src));

        src.Mute = true;
        host.Step(5);
        Assert.True(src.IsPlaying);
        Assert.True(host.Audio.IsSounding(src));
        Assert.False(host.Audio.IsAudible(src));

        src.Mute = false;
        // No step lies between unmuting and this line, so the change must be recorded at once.
        var changes = host.Audio.OfKind(Kind.Changed);
        Assert.Equal(new[] { true, false }, changes.Select(c => c.Mute));
        Assert.True(host.Audio.IsAudible(src));
    }

    [Fact]
    public void Play_again_restarts_and_a_new_clip_stops_the_old_one()
    {
        using var host = Run(out var src);
        src.Clip = Clip("a", 0.5f);
        src.Play();
        host.StepSeconds(0.3f);
        src.Play();
        host.StepSeconds(0.3f);
        // The first run would have ended at 0.5 s. At 0.6 s the source still plays because the
        // restart counts from 0.3 s.
        Assert.True(src.IsPlaying);
        src.Clip = Clip("b", 0.1f);
        // Assigning another clip stops the source without starting the new one.
        Assert.False(src.IsPlaying);
        src.Play();
        host.StepSeconds(0.3f);

        Assert.Equal(new[] { "a Started", "a Stopped", "a Started", "a Stopped", "b Started", "b Finished" },
            host.Audio.Records.Select(r => $"{r.Clip} {r.Kind}"));
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it()
    {
        using var host = Run(out var src);
        src.Clip = Clip("x", 1f);
        src.Play();
        host.Step();
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        src.GameObject.SetActive(true);
        // Enabling the object again does not resume the sound; a resumed one would add another
        // stop and start to the records.
        src.Play();
        host.Step();
        GameObject.Destroy(src.GameObject);
        host.Step();

        Assert.Equal(new[] { Kind.Started, Kind.Stopped, Kind.Started, Kind.Stopped }, host.Audio.Records.Select(r => r.Kind));
        Assert.False(host.Audio.IsSounding(src));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pitch_that_is_not_positive_is_refused_with_a_warning(float pitch)
    {
        using var host = Run(out var src);
        // A value other than 1 is set first, so keeping the old pitch can be told from a reset to
        // normal.
        src.Pitch = 1.5f;
        src.Pitch = pitch;
        Assert.Equal(1.5f, src.Pitch);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("pitch"));
    }

    [Fact]
    public void Play_on_awake_starts_on_the_first_frame_and_on_each_enable()
    {
        using var host = Run(out var src);
        var other = new GameObject("jingle").AddComponent<AudioSource>();
        other.Clip = Clip("jingle", 0.1f);
        other.PlayOnAwake = true;
        Assert.False(other.IsPlaying);
        host.Step();
        Assert.True(other.IsPlaying);
        host.StepSeconds(0.5f);
        other.GameObject.SetActive(false);
        other.GameObject.SetActive(true);
        // The 0.1 s clip ended long before, so this is a second start, and it comes with the
        // enable itself, without a step.
        Assert.True(other.IsPlaying);
        Assert.Equal(2, host.Audio.OfKind(Kind.Started).Count);
    }

    [Fact]
    public void The_listing_holds_every_source_of_the_loaded_scenes_inactive_ones_too()
    {
        using var host = Run(out var src);
        var hidden = new GameObject("hidden");
        var child = new GameObject("child", hidden.Transform).AddComponent<AudioSource>();
        hidden.SetActive(false);

        var all = AudioSource.AllInLoadedScenes();

        // False sorts before true, so src comes first whatever order the listing has. The child is
        // inactive only through its parent and must still be listed.
        Assert.Equal(new[] { src, child }, all.OrderBy(s => s.Name == "child"));
    }

    [Fact]
    public void A_source_without_a_clip_warns_and_stays_silent()
    {
        using var host = Run(out var src);
        src.Play();
        Assert.False(src.IsPlaying);
        // Not even a start is recorded; the warning names the source so it can be found.
        Assert.Empty(host.Audio.Records);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("speaker"));
    }
}
