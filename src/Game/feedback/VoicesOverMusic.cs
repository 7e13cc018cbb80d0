using TinyTrains.Game.Grownups;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Feedback;

/// <summary>
/// Keeps every spoken line above the tune: while a voice plays, in any scene, the music fades down quickly and
/// comes back gently after it. The sounds that answer a tap are left as they are.
/// </summary>
public static class VoicesOverMusic
{
    /// <summary>How far the music goes down, and the seconds of its fade down and back up.</summary>
    public const float kDuckDecibels = -10f, kFadeDown = 0.15f, kFadeUp = 0.4f;

    public static void Start(Runtime runtime) =>
        runtime.GetSystem<AudioSystem>().Duck(Volumes.Group(SoundKind.Music), Volumes.Group(SoundKind.Voices), kDuckDecibels, kFadeDown, kFadeUp);
}
