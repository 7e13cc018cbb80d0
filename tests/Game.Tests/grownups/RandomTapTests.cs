using TinyTrains.Game.Grownups;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.UI;
using Xunit;
using Xunit.Abstractions;

namespace TinyTrains.Game.Tests.Grownups;

public class RandomTapTests
{
    private readonly ITestOutputHelper _out;

    public RandomTapTests(ITestOutputHelper output) => _out = output;

    // Each try ends at its first wrong tap, so a random tapper passes with (1/12)^3 = 0.058 %: 5.8 in 10,000 on average.
    [Fact]
    public void Fewer_than_one_in_a_thousand_randomly_tapped_questions_pass()
    {
        using var run = new GateRun();
        run.Start();
        var q = new QuestionDriver(run);
        var random = new Random(20261224);
        StrongGate.s_random = new Random(7);
        int tries = 0, passes = 0, locks = 0;
        StrongGate gate = null;
        while (tries < 10_000)
        {
            if (gate == null || gate.IsDestroyed)
            {
                gate = StrongGate.Ask(() => passes++);
                run.Host.Step();
                // The marks' pauses change nothing about the odds; skipping them keeps the loop short.
                gate.m_wrong_time = gate.m_right_time = 0f;
            }
            if (gate.IsLocked)
            {
                locks++;
                q.Now += QuestionLock.kLockTime;
                run.Host.Step();
                continue;
            }
            // Every tap lands on one of the dialog's twelve buttons: the ten digits, the tick or the close button.
            int pick = random.Next(gate.m_keys.Length + 1);
            UIButton button = pick < gate.m_keys.Length ? gate.m_keys[pick] : gate.GetComponentsInChildren<UIButton>().Single(b => b.Name == "StrongGateClose");
            var before = gate.Try;
            run.Tap(button);
            if (gate.IsDestroyed || before.State != SumAnswer.Typing) tries++;
        }
        _out.WriteLine($"{passes} of {tries} randomly tapped questions passed ({100.0 * passes / tries:0.000} %), {locks} locks");
        Assert.True(passes < tries / 1000, $"{passes} of {tries} random tries passed");
        Assert.True(locks > 2000, "the loop should have hit the lock after three wrong tries in a row");
    }
}
