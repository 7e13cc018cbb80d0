/*
 * Checks the sum question at two levels. The first tests feed digits and the tick straight into
 * SumQuestion and read its state. The others start a GateRun, build a QuestionDriver on it, open a
 * gate with StrongGate.Ask and tap its real buttons. The driver's clock stands still unless a test
 * moves Now, so stepping frames does not use up lock time. The lock outlives a single gate, which
 * is why the wrong tries of a test add up across questions.
 */
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

public class StrongGateTests
{
    /// <summary>
    /// With 7 + 12 the answer is 19: '1' and '9' each match and leave the try typing, and '+' then
    /// makes it right. For "18" the second digit fails at once, without a tick.
    /// </summary>
    [Theory]
    [InlineData(7, 12, "19+", SumAnswer.Right)]
    [InlineData(6, 6, "12+", SumAnswer.Right)]
    [InlineData(19, 19, "38+", SumAnswer.Right)]
    [InlineData(7, 12, "18", SumAnswer.Wrong)]   // a wrong digit ends the try at once
    [InlineData(7, 12, "29", SumAnswer.Wrong)]
    [InlineData(7, 12, "199", SumAnswer.Wrong)]  // one digit too many
    [InlineData(7, 12, "1+", SumAnswer.Wrong)]   // confirmed too early
    [InlineData(7, 12, "+", SumAnswer.Wrong)]
    [InlineData(7, 12, "19", SumAnswer.Typing)]  // right so far, not confirmed
    [InlineData(7, 12, "19+9", SumAnswer.Right)] // keys after the end change nothing
    public void A_try_is_right_only_for_both_digits_then_the_tick(int first, int second, string keys, SumAnswer want)
    {
        var q = new SumQuestion(first, second);
        foreach (char k in keys)
        {
            // '+' stands for the tick; any other character is turned into its digit value, so '9'
            // becomes 9.
            if (k == '+') q.Confirm();
            else q.Digit(k - '0');
        }
        Assert.Equal(want, q.State);
    }

    /// <summary>
    /// The smallest sum is 6 + 6 = 12 and the largest 19 + 19 = 38, so two digits are enough for
    /// each answer.
    /// </summary>
    [Fact]
    public void Sums_use_both_numbers_from_6_to_19_and_always_have_two_digits()
    {
        var random = new Random(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            var q = SumQuestion.Draw(random);
            Assert.InRange(q.First, 6, 19);
            Assert.InRange(q.Second, 6, 19);
            seen.Add(q.First);
            seen.Add(q.Second);
            Assert.Equal(2, q.Answer.ToString().Length);
        }
        // 6 to 19 inclusive is 14 values, so both ends of the range must have been drawn.
        Assert.Equal(14, seen.Count);
    }

    [Fact]
    public void The_question_is_shown_in_figures_said_aloud_and_runs_its_action_only_after_a_right_answer()
    {
        using var run = new GateRun();
        run.Start();
        var q = new QuestionDriver(run);
        int ran = 0, cancelled = 0;
        StrongGate.Ask(() => ran++, () => cancelled++);
        run.Host.Step(2);
        var gate = q.Gate();
        Assert.Equal($"{gate.Try.First} + {gate.Try.Second} =", gate.m_question.Text);
        // A clip counts whether it has started or is still scheduled, because the parts of the sum
        // are said one after another.
        var said = run.Host.Audio.OfKind(AudioEventKind.Scheduled).Concat(run.Host.Audio.OfKind(AudioEventKind.Started)).Select(r => r.Clip).ToList();
        Assert.Contains($"grownups/num_{gate.Try.First}_en.wav", said);
        Assert.Contains($"grownups/num_{gate.Try.Second}_en.wav", said);
        Assert.Contains("grownups/plus_en.wav", said);

        q.AnswerWrong();
        Assert.Equal(0, ran);
        // A single wrong try leaves the same gate open with its typed text cleared, and the action
        // has not run.
        Assert.Single(q.Open());
        Assert.Equal("", gate.m_typed.Text);

        q.AnswerRight();
        Assert.Equal(1, ran);
        Assert.Empty(q.Open());
        Assert.Equal(0, cancelled);

        StrongGate.Ask(() => ran++, () => cancelled++);
        run.Host.Step(2);
        run.Tap(q.Gate().GetComponentsInChildren<UIButton>().Single(b => b.Name == "StrongGateClose"));
        // Closing runs the cancel action alone: ran stays at 1 from the earlier right answer.
        Assert.Equal((1, 1), (ran, cancelled));
        Assert.Empty(q.Open());
    }

    [Fact]
    public void The_keys_are_dealt_to_new_places_for_each_try()
    {
        using var run = new GateRun();
        run.Start();
        var q = new QuestionDriver(run);
        StrongGate.Ask(() => { });
        run.Host.Step(2);
        var gate = q.Gate();
        var layouts = new HashSet<string>();
        // Eight wrong tries would reach the lock at the third, so the count is cleared through
        // QuestionLock before each one.
        for (int i = 0; i < 8; i++)
        {
            var places = gate.m_keys.Select(k => k.GetComponent<RectTransform>().AnchoredPosition).ToList();
            // Ten digits and the tick make 11 keys; 11 distinct places mean that no two keys
            // overlap.
            Assert.Equal(11, places.Distinct().Count());
            Assert.All(places, p => Assert.Contains(p, gate.m_slots));
            layouts.Add(string.Join(";", places));
            QuestionLock.Right();   // keep the lock out of this test
            q.AnswerWrong();
        }
        // Allows one repeated layout in eight, since a random deal may give the same order twice.
        Assert.True(layouts.Count >= 7, $"only {layouts.Count} different layouts in 8 tries");
    }

    [Fact]
    public void Three_wrong_tries_in_a_row_lock_the_question_for_30_seconds_even_when_it_is_closed_and_asked_again()
    {
        using var run = new GateRun();
        run.Start();
        var q = new QuestionDriver(run);
        int ran = 0;
        StrongGate.Ask(() => ran++);
        run.Host.Step(2);
        q.AnswerWrong();
        // Without this reset the second wrong answer further down would already be the third and
        // lock too early.
        q.AnswerRight();   // a right answer starts the count again
        Assert.Equal(1, ran);

        StrongGate.Ask(() => ran++);
        run.Host.Step(2);
        q.AnswerWrong();
        q.AnswerWrong();
        Assert.False(q.Gate().IsLocked);
        q.AnswerWrong();
        var gate = q.Gate();
        Assert.True(gate.IsLocked);
        Assert.Equal(("Too many tries", "30"), (gate.m_question.Text, gate.m_typed.Text));   // no empty boxes while locked
        Assert.False(gate.m_pad.ActiveInHierarchy);

        // Closing and asking again keeps the lock; the pad cannot be reached meanwhile.
        gate.Cancel();
        run.Host.Step();
        // The lock is timed by the clock and not by the gate, so 0.1 seconds remain; the countdown
        // rounds up and shows "1".
        q.Now += TimeSpan.FromSeconds(29.9);
        StrongGate.Ask(() => ran++);
        run.Host.Step(2);
        gate = q.Gate();
        Assert.True(gate.IsLocked);
        // A locked gate holds no sum, so tests must not read Try.Answer until the lock has ended.
        Assert.Null(gate.Try);
        Assert.Equal("1", gate.m_typed.Text);
        for (int k = 0; k <= StrongGate.kTick; k++) q.Key(gate, k);
        Assert.True(gate.IsLocked);

        // Completes exactly 30 seconds; the next frame unlocks the gate and gives it a new sum.
        q.Now += TimeSpan.FromSeconds(0.1);
        run.Host.Step();
        Assert.False(gate.IsLocked);
        Assert.NotNull(gate.Try);
        q.AnswerRight();
        Assert.Equal(2, ran);
    }

    [Fact]
    public void In_Chinese_the_question_says_its_sum_in_Chinese()
    {
        using var run = new GateRun();
        run.Start();
        // The language is switched before the question is asked, so its clips and hint are chosen
        // in Chinese.
        MultiLang.Instance.SetCurLang(LangName.Cn);
        var q = new QuestionDriver(run);
        StrongGate.Ask(() => { });
        run.Host.Step(2);
        var gate = q.Gate();
        var said = run.Host.Audio.Records.Select(r => r.Clip).ToList();
        Assert.Contains($"grownups/num_{gate.Try.First}_cn.wav", said);
        Assert.Contains("grownups/equals_cn.wav", said);
        // Some audio records may carry no clip name, hence the null check.
        Assert.DoesNotContain(said, c => c != null && c.EndsWith("_en.wav"));
        Assert.Equal("输入答案，再点对勾", gate.GetComponentsInChildren<UIText>().Single(t => t.Name == "Hint").Text);
    }
}
