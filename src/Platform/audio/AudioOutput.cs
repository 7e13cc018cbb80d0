namespace TinyTrains.Platform.Audio;

/// <summary>Where the sound sources are heard: the audio device, silence, or a recorder for headless runs.</summary>
public abstract class AudioOutput : IDisposable
{
    /// <summary>A source will start after a delay.</summary>
    public virtual void Scheduled(AudioSource source, float delay) { }

    /// <summary>A source starts its clip from the beginning.</summary>
    public abstract void Started(AudioSource source);

    /// <summary>A looping source reached the end of its clip and starts it again.</summary>
    public virtual void Looped(AudioSource source) => Started(source);

    /// <summary>The volume, pitch or mute of a playing source changed.</summary>
    public abstract void Changed(AudioSource source);

    /// <summary>A source stopped, or a delayed start was cancelled; finished when its clip came to its end.</summary>
    public abstract void Stopped(AudioSource source, bool finished);

    /// <summary>A source was destroyed; free what was kept for it.</summary>
    public virtual void Forget(AudioSource source) { }

    public virtual void Dispose() { }
}
