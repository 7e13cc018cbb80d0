namespace TinyTrains.Platform.Tween;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart = 0,
    /// <summary>Plays back to the start value, then forward again, alternating.</summary>
    Yoyo,
}
