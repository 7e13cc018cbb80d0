using System.Runtime.CompilerServices;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>The wall clock of the grown-ups' corner (locks, days, play time); tests put a fake one in its place for their run.</summary>
public static class GrownUpClock
{
    private static readonly Func<DateTime> System = () => DateTime.Now;
    private static readonly RunLocal<StrongBox<Func<DateTime>>> s_now = new(static () => new StrongBox<Func<DateTime>>(System));

    /// <summary>Local time now.</summary>
    public static Func<DateTime> Now
    {
        get => s_now.Value.Value;
        set => s_now.Value.Value = value ?? System;
    }
}
