/*
 * Feeds an idle clock sixtieths of a second and notes when Tick reports a hint due, with one
 * optional restart on the way.
 */
using TinyTrains.Game.Hints;
using Xunit;

namespace TinyTrains.Game.Tests.Hints;

public class IdleClockTests
{
    // Seconds fed one frame at a time, and where a restart falls: the hints due, by the second they fall due.
    [Theory]
    [InlineData(5.9f, -1f, new float[0])]
    [InlineData(6.05f, -1f, new[] { 6f })]
    [InlineData(19f, -1f, new[] { 6f, 12f, 18f })]
    [InlineData(13f, 4f, new[] { 10f })]
    [InlineData(17f, 11.9f, new[] { 6f })]
    public void A_hint_falls_due_after_six_idle_seconds_and_every_six_after(float seconds, float restartAt, float[] due)
    {
        var clock = new IdleClock();
        const float frame = 1f / 60f;
        var fired = new List<float>();
        bool restarted = false;
        // The small allowance keeps the last frame in the run despite float rounding.
        for (int i = 1; i * frame <= seconds + 1e-4f; i++)
        {
            float now = i * frame;
            // The restart frame is not ticked. Restarted at 4 seconds, the clock fires at 10, and
            // the next at 16 lies beyond the 13 fed; a negative restartAt means no restart.
            if (!restarted && restartAt >= 0 && now >= restartAt) { clock.Restart(); restarted = true; continue; }
            if (clock.Tick(frame)) fired.Add(now);
        }

        Assert.Equal(due.Length, fired.Count);
        for (int i = 0; i < due.Length; i++) Assert.InRange(fired[i], due[i] - 0.02f, due[i] + 0.03f);
    }
}
