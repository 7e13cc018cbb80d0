using System.Globalization;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Tests.Gate;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

/// <summary>Finds and answers the grown-ups' question in a run, and keeps a fake wall clock for it.</summary>
public sealed class QuestionDriver
{
    private readonly GateRun _run;

    public QuestionDriver(GateRun run)
    {
        _run = run;
        GrownUpClock.Now = () => Now;
    }

    /// <summary>The fake wall clock the run's question and play time read.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 24, 10, 0, 0);

    public List<StrongGate> Open() => _run.Host.Runtime.FindAll<StrongGate>().Where(g => !g.IsDestroyed).ToList();

    public StrongGate Gate() => Assert.Single(Open());

    public void Key(StrongGate gate, int key) => _run.Tap(gate.m_keys[key]);

    /// <summary>Types the digits of a text and then taps the tick.</summary>
    public void Type(StrongGate gate, string digits, bool tick = true)
    {
        foreach (char c in digits) Key(gate, c - '0');
        if (tick) Key(gate, StrongGate.kTick);
    }

    /// <summary>Types the right answer to the open question and waits for it to close.</summary>
    public void AnswerRight()
    {
        var gate = Gate();
        _run.Host.Step();
        Type(gate, gate.Try.Answer.ToString(CultureInfo.InvariantCulture));
        _run.Host.StepSeconds(gate.m_right_time + 0.1f);
    }

    /// <summary>Types a wrong answer and waits for the next try (or the lock).</summary>
    public void AnswerWrong()
    {
        var gate = Gate();
        _run.Host.Step();
        Type(gate, ((gate.Try.Answer + 1) % 100).ToString("00", CultureInfo.InvariantCulture));
        _run.Host.StepSeconds(gate.m_wrong_time + 0.1f);
    }
}
