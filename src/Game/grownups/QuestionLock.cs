using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>Counts wrong answers in a row to the grown-ups' question and locks it for a while after the third; kept for the run.</summary>
public static class QuestionLock
{
    public const int kWrongInARow = 3;
    public static readonly TimeSpan kLockTime = TimeSpan.FromSeconds(30);

    private sealed class State
    {
        public int Wrong;
        public bool Locked;
        public DateTime LockedAt;
    }

    private static readonly RunLocal<State> s_state = new(static () => new State());

    /// <summary>Wrong answers since the last right one or the last lock.</summary>
    public static int WrongInARow => s_state.Value.Wrong;

    /// <summary>Whether the question is locked now.</summary>
    public static bool Locked => Left > TimeSpan.Zero;

    /// <summary>How long the lock still holds; a clock set back never makes it longer than the lock time.</summary>
    public static TimeSpan Left
    {
        get
        {
            var s = s_state.Value;
            if (!s.Locked) return TimeSpan.Zero;
            var now = GrownUpClock.Now();
            if (now < s.LockedAt) s.LockedAt = now;
            var passed = now - s.LockedAt;
            if (passed >= kLockTime) s.Locked = false;
            return s.Locked ? kLockTime - passed : TimeSpan.Zero;
        }
    }

    public static void Right() => s_state.Value.Wrong = 0;

    /// <summary>Counts a wrong answer; true when it started a lock.</summary>
    public static bool Wrong()
    {
        var s = s_state.Value;
        if (++s.Wrong < kWrongInARow) return false;
        s.Wrong = 0;
        s.Locked = true;
        s.LockedAt = GrownUpClock.Now();
        return true;
    }
}
