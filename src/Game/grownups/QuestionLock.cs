namespace TinyTrains.Game.Grownups;

/// <summary>Counts wrong answers in a row to the grown-ups' question and locks it for a while after the third.</summary>
public static class QuestionLock
{
    public const int kWrongInARow = 3;
    public static readonly TimeSpan kLockTime = TimeSpan.FromSeconds(30);

    private static int s_wrong;
    private static DateTime s_locked_at;
    private static bool s_locked;

    /// <summary>Wrong answers since the last right one or the last lock.</summary>
    public static int WrongInARow => s_wrong;

    /// <summary>Whether the question is locked now.</summary>
    public static bool Locked => Left > TimeSpan.Zero;

    /// <summary>How long the lock still holds; a clock set back never makes it longer than the lock time.</summary>
    public static TimeSpan Left
    {
        get
        {
            if (!s_locked) return TimeSpan.Zero;
            var passed = GrownUpClock.Now() - s_locked_at;
            if (passed < TimeSpan.Zero)
            {
                s_locked_at = GrownUpClock.Now();
                passed = TimeSpan.Zero;
            }
            if (passed >= kLockTime) s_locked = false;
            return s_locked ? kLockTime - passed : TimeSpan.Zero;
        }
    }

    public static void Right() => s_wrong = 0;

    /// <summary>Counts a wrong answer; true when it started a lock.</summary>
    public static bool Wrong()
    {
        if (++s_wrong < kWrongInARow) return false;
        s_wrong = 0;
        s_locked = true;
        s_locked_at = GrownUpClock.Now();
        return true;
    }

    public static void ResetForNewRun()
    {
        s_wrong = 0;
        s_locked = false;
    }
}
