namespace TinyTrains.Platform.Inputs;

/// <summary>
/// Which presses the engine treats as no press at all: one held still for longer than <see cref="StillSeconds"/>
/// ends without a release edge, and one that lands together with a second touch (a palm) gives no edges at all.
/// Off until a game sets it.
/// </summary>
public sealed class PressGuard
{
    /// <summary>Seconds a press may stay still and still end in a release; 0 for no limit.</summary>
    public float StillSeconds { get; set; }

    /// <summary>Pixels a press may wander from where it went down and still count as still.</summary>
    public float StillPixels { get; set; } = 12f;

    /// <summary>Whether a press that lands with two or more touches down is ignored until it ends.</summary>
    public bool IgnorePalms { get; set; }
}
