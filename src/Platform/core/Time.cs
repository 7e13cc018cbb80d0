namespace TinyTrains.Platform.Core;

/// <summary>Frame time of the running engine.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current?.Clock ?? FrameClock.Idle;

    /// <summary>Seconds of game time since the previous frame (scaled).</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Game time since start, in seconds (scaled).</summary>
    public static float GameTime => Clock.GameTime;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;
    public static float FixedDeltaTime => FrameClock.FixedStep;

    /// <summary>How fast game time runs against real time; 0 pauses game time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }
}
