namespace TinyTrains.Platform.Audio;

/// <summary>One recorded sound event with the source's settings at that moment; Time is the run's real time in seconds, Gain the loudness heard (<see cref="AudioSource.EffectiveVolume"/>).</summary>
public readonly record struct AudioRecord(float Time, AudioEventKind Kind, string Source, string? Clip, float Volume, float Pitch, bool Mute, bool Loop, float Delay = 0f, float Gain = 0f);
