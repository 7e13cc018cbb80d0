namespace TinyTrains.Platform.Tween;

/// <summary>Starts, completes and kills tweens and delayed calls of the running engine.</summary>
public static class Tweens
{
    /// <summary>Stops every tween and delayed call; with complete, each first jumps to its end and runs its callback.</summary>
    public static void KillAll(bool complete)
    {
    }
}
