using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Two more minutes of play when a grown-up sets a limit that today's play has already passed, so the child is not sent
/// to rest the moment the panel closes; the panel says so. Kept for the run.
/// </summary>
public static class LimitGrace
{
    public const double kSeconds = 120.0;

    private sealed class State
    {
        public double? Until;
    }

    private static readonly RunLocal<State> s_state = new(static () => new State());

    /// <summary>Run after the limit changed: starts the grace when the new limit is already used up, else ends it.</summary>
    public static void LimitChanged(PlayLog log)
    {
        var s = s_state.Value;
        if (log == null || !log.TimeUp)
        {
            s.Until = null;
            return;
        }
        if (s.Until != null) return;
        s.Until = Period(log) + kSeconds;
        Log.Info($"The new limit ({GrownUpSettings.Instance.LimitMinutes} min) is below today's play; the rest starts in 2 minutes.");
    }

    /// <summary>Whether the grace still holds the rest scene back.</summary>
    public static bool Holds(PlayLog log) => s_state.Value.Until is { } until && log != null && Period(log) < until;

    /// <summary>Whether the panel should say the rest is near: a grace was given and the time is still up.</summary>
    public static bool Shown(PlayLog log) => s_state.Value.Until != null && log != null && log.TimeUp;

    private static double Period(PlayLog log) => log.Days.Day(GrownUpClock.Now()).Period;
}
