namespace TinyTrains.Game.Grownups;

/// <summary>The grown-ups' corner as the rest of the game sees it.</summary>
public static class GrownUps
{
    /// <summary>Forgets what the corner keeps for a run: the clock, the question's lock.</summary>
    public static void ResetForNewRun()
    {
        GrownUpClock.ResetForNewRun();
        QuestionLock.ResetForNewRun();
        StrongGate.s_random = new Random();
    }
}
