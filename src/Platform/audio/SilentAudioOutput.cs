namespace TinyTrains.Platform.Audio;

/// <summary>An output that plays nothing, for runs without a sound device or with sound switched off.</summary>
public sealed class SilentAudioOutput : AudioOutput
{
    public override void Started(AudioSource source) { }
    public override void Changed(AudioSource source) { }
    public override void Stopped(AudioSource source, bool finished) { }
}
