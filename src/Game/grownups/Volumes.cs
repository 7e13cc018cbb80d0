using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>Gives the sound system the stored loudness of music, sounds and voices, at the start and at each change.</summary>
public static class Volumes
{
    /// <summary>The loudness of each level, Off to High.</summary>
    public static readonly float[] kGain = { 0f, 0.25f, 0.55f, 1f };

    public static AudioGroup Group(SoundKind kind) => kind switch
    {
        SoundKind.Music => AudioGroup.Music,
        SoundKind.Voices => AudioGroup.Voice,
        _ => AudioGroup.Effects,
    };

    /// <summary>Applies every stored level to the run's sound system.</summary>
    public static void Apply(Runtime runtime)
    {
        var audio = runtime.GetSystem<AudioSystem>();
        foreach (var kind in Enum.GetValues<SoundKind>())
            audio.SetGroupVolume(Group(kind), kGain[(int)GrownUpSettings.Instance.Volume(kind)]);
    }

    /// <summary>Stores a level and applies it at once.</summary>
    public static void Set(SoundKind kind, VolumeLevel level)
    {
        GrownUpSettings.Instance.SetVolume(kind, level);
        Runtime.Current?.GetSystem<AudioSystem>().SetGroupVolume(Group(kind), kGain[(int)level]);
    }
}
