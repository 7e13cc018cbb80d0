using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>An output that records what would be heard, for tests on the headless host.</summary>
public sealed class RecordingAudioOutput : AudioOutput
{
    private readonly List<AudioRecord> _records = new();
    private readonly HashSet<AudioSource> _sounding = new();

    /// <summary>Every event since the start (or the last <see cref="Clear"/>), oldest first.</summary>
    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>The recorded events of one kind.</summary>
    public List<AudioRecord> OfKind(AudioEventKind kind) => _records.FindAll(r => r.Kind == kind);

    /// <summary>Whether the source is playing its clip now, muted or not.</summary>
    public bool IsSounding(AudioSource source) => _sounding.Contains(source);

    /// <summary>Whether the source would be heard now: playing, not muted and with some volume.</summary>
    public bool IsAudible(AudioSource source) => _sounding.Contains(source) && !source.Mute && source.Volume > 0f;

    public void Clear() => _records.Clear();

    public override void Scheduled(AudioSource source, float delay) => Add(AudioEventKind.Scheduled, source, delay);

    public override void Started(AudioSource source)
    {
        _sounding.Add(source);
        Add(AudioEventKind.Started, source);
    }

    public override void Looped(AudioSource source) => Add(AudioEventKind.Looped, source);

    public override void Changed(AudioSource source) => Add(AudioEventKind.Changed, source);

    public override void Stopped(AudioSource source, bool finished)
    {
        _sounding.Remove(source);
        Add(finished ? AudioEventKind.Finished : AudioEventKind.Stopped, source);
    }

    public override void Forget(AudioSource source) => _sounding.Remove(source);

    private void Add(AudioEventKind kind, AudioSource s, float delay = 0f) =>
        _records.Add(new AudioRecord(Time.UnscaledTime, kind, s.Name, s.Clip?.Name, s.Volume, s.Pitch, s.Mute, s.Loop, delay, s.EffectiveVolume));
}
