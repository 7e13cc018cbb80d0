using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Track;

/// <summary>One car of the little train: where it was placed, the road point it heads for and how fast it turns.</summary>
public sealed class LittleTrainPart : Component
{
    public int StartPointIdx;
    public int NextPointIdx;

    /// <summary>Current turn rate in degrees per second.</summary>
    public float RotateSpeed;
}
