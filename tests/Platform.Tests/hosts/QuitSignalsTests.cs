/*
 * Checks that QuitSignals records a signal for the loop to see, and calls the last step with the
 * signal's name only if LoopEnded has not been called when the 300 ms grace runs out.
 */
using System.Runtime.InteropServices;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Hosts;

/// <summary>Real SIGTERMs to the test process itself, caught by the registration under test.</summary>
public class QuitSignalsTests
{
    private const int SIGTERM = 15;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_signal_is_a_request_and_the_last_step_runs_only_if_the_loop_does_not_end_in_time(bool loopEnds, bool forced)
    {
        using var done = new ManualResetEventSlim();
        string forcedBy = null;
        using (var signals = new QuitSignals(TimeSpan.FromMilliseconds(300), name => { forcedBy = name; done.Set(); }))
        {
            Assert.Null(signals.Received);
            Assert.Equal(0, kill(Environment.ProcessId, SIGTERM));
            // Delivery is asynchronous: kill returning 0 only means the signal was sent, so the
            // test waits for it to be noted.
            Assert.True(SpinWait.SpinUntil(() => signals.Received != null, 5000), "the signal was not seen");
            Assert.Equal("SIGTERM", signals.Received);
            if (loopEnds) signals.LoopEnded();
            Assert.True(signals.GraceOver.Wait(5000), "the grace did not run out");
            // Checked without a further wait, so the last step must have finished before GraceOver
            // is set.
            Assert.Equal(forced, done.IsSet);
        }
        Assert.Equal(forced ? "SIGTERM" : null, forcedBy);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
