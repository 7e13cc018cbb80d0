namespace TinyTrains.Game.Grownups;

/// <summary>
/// Counts wrong answers in a row to the grown-ups' question and locks it for a while after the third. Both are kept
/// in the grown-ups' settings, so a restart neither clears the lock nor the count.
/// </summary>
public static class QuestionLock
{
    public const int kWrongInARow = 3;
    public static readonly TimeSpan kLockTime = TimeSpan.FromSeconds(30);

    /// <summary>Wrong answers since the last right one or the last lock.</summary>
    public static int WrongInARow => GrownUpSettings.Instance.WrongInARow;

    /// <summary>Whether the question is locked now.</summary>
    public static bool Locked => Left > TimeSpan.Zero;

    /// <summary>How long the lock still holds; a clock set back never makes it longer than the lock time.</summary>
    public static TimeSpan Left
    {
        get
        {
            var settings = GrownUpSettings.Instance;
            if (settings.LockedUntil is not DateTime until) return TimeSpan.Zero;
            var now = GrownUpClock.Now();
            var left = until - now;
            if (left > kLockTime)
            {
                left = kLockTime;
                settings.LockedUntil = now + kLockTime;
            }
            else if (left <= TimeSpan.Zero)
            {
                left = TimeSpan.Zero;
                settings.LockedUntil = null;
            }
            return left;
        }
    }

    public static void Right() => GrownUpSettings.Instance.WrongInARow = 0;

    /// <summary>Counts a wrong answer; true when it started a lock.</summary>
    public static bool Wrong()
    {
        var settings = GrownUpSettings.Instance;
        int wrong = settings.WrongInARow + 1;
        if (wrong < kWrongInARow)
        {
            settings.WrongInARow = wrong;
            return false;
        }
        settings.WrongInARow = 0;
        settings.LockedUntil = GrownUpClock.Now() + kLockTime;
        return true;
    }
}
