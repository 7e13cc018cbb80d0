namespace TinyTrains.Platform.Audio;

/// <summary>The kind of sound a source plays; each kind has its own loudness in the <see cref="AudioSystem"/>.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voice,
}
