/*
 * Checks that two headless runs on two threads stay apart. Each thread starts a host, sets its
 * assets root, logs a line and records what it sees from itself, a task and a new thread. A
 * Barrier keeps them in step, and the asserts run after both threads have been joined.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

/// <summary>Two runs at once on two threads: each finds itself in what it starts, and keeps its own log and assets folder.</summary>
public class RunFlowTests
{
    private sealed record Seen(Runtime Run, Runtime InTask, Runtime InThread, bool OwnLinesOnly, string Root);

    [Fact]
    public void A_run_is_found_in_the_tasks_and_threads_it_starts_and_never_in_a_run_beside_it()
    {
        var seen = new Seen[2];
        var failures = new List<Exception>();
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var host = HeadlessHost.Start(new SceneList());
                Assets.Root = "/assets-of-run-" + i;
                // Both roots are set before either thread goes on, so a shared root would show up
                // as the other run's.
                together.SignalAndWait();
                Log.Info("a line of run " + i);
                // Both lines are logged before either thread searches for them.
                together.SignalAndWait();
                Runtime inThread = null;
                var worker = new Thread(() => inThread = Runtime.Current);
                worker.Start();
                worker.Join();
                bool own = Log.Contains("a line of run " + i) && !Log.Contains("a line of run " + (1 - i));
                seen[i] = new Seen(host.Runtime, Task.Run(() => Runtime.Current).Result, inThread, own, Assets.Root);
                // Keeps both hosts alive until both threads have finished looking.
                together.SignalAndWait();
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                // Without this the other thread would wait at the barrier forever.
                together.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Checked first, because a failed thread leaves its slot in seen null.
        Assert.Empty(failures);
        Assert.NotSame(seen[0].Run, seen[1].Run);
        for (int i = 0; i < 2; i++)
        {
            Assert.Same(seen[i].Run, seen[i].InTask);
            Assert.Same(seen[i].Run, seen[i].InThread);
            Assert.True(seen[i].OwnLinesOnly, $"run {i} saw another run's log lines, or not its own");
            Assert.Equal("/assets-of-run-" + i, seen[i].Root);
        }
        // The test's own thread started no run, so none may leak into it.
        Assert.Null(Runtime.Current);
    }
}
