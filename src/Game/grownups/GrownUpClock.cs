namespace TinyTrains.Game.Grownups;

/// <summary>The wall clock of the grown-ups' corner (locks, days, play time); tests put a fake one in its place.</summary>
public static class GrownUpClock
{
    private static readonly Func<DateTime> System = () => DateTime.Now;

    /// <summary>Local time now.</summary>
    public static Func<DateTime> Now { get; set; } = System;

    public static void ResetForNewRun() => Now = System;
}
