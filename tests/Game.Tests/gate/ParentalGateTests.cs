/*
 * Tests ParentalGate, from the question and button layout to what an answer, a close or a broken
 * template leads to. GateRun opens each gate with a delay of one second; an answer shows its mark
 * at once, and only when the delay ends does the gate close, record the pass and run the action.
 * The tests therefore look just before and just after that moment. Two states are checked apart:
 * HasSessionLimit, which a restart brings back, and HasLimit, whose pass is stored.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Gate;

public class ParentalGateTests
{
    private static readonly Regex Sum = new(@"^(\d+) \+ (\d+) =$");

    [Fact]
    public void Questions_are_two_addends_of_at_least_one_summing_to_two_to_seven()
    {
        using var run = new GateRun();
        run.Start();
        // A fixed seed makes the 150 questions the same in each run, so the check that all six
        // sums turn up cannot fail by chance.
        ParentalGate.s_random = new Random(12345);
        var sums = new HashSet<int>();
        bool oneAndOne = false;
        for (int i = 0; i < 150; i++)
        {
            var gate = run.Open(null);
            var m = Sum.Match(gate.txtQuestion.Text);
            Assert.True(m.Success, "question: " + gate.txtQuestion.Text);
            int a = int.Parse(m.Groups[1].Value), b = int.Parse(m.Groups[2].Value);
            Assert.True(a >= 1 && b >= 1, gate.txtQuestion.Text);
            Assert.Equal(gate.answer, a + b);
            sums.Add(a + b);
            oneAndOne |= a == 1 && b == 1;
            gate.Close();
            run.Host.Step();
        }
        // Checks both the range and that each sum in it can come up.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, sums.Order());
        // 1 + 1 is the lowest pair and the only one that gives 2.
        Assert.True(oneAndOne);
    }

    [Fact]
    public void Buttons_one_to_eight_sit_in_two_rows_of_four_with_the_template_kept_hidden()
    {
        using var run = new GateRun();
        run.Start();
        var gate = run.Open(null);
        var container = gate.Transform.Find(ParentalGate.kButtonContainer);
        // The template is the container's first child and stays hidden, so GateRun.Buttons leaves
        // it out.
        var template = container.GetChild(0).GameObject;
        Assert.False(template.ActiveSelf);
        var size = template.GetComponent<RectTransform>().Size;

        var buttons = GateRun.Buttons(gate);
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7", "8" }, buttons.Select(GateRun.Label));
        // Column centres in button widths, two widths apart; the rows are 1.3 heights apart.
        // Button "6" has index 5, so it takes column -1 in the lower row and sits at (-size.X,
        // -0.65 * size.Y).
        float[] cols = { -3, -1, 1, 3 };
        for (int i = 0; i < 8; i++)
        {
            var expected = new Vector3(size.X * cols[i % 4], (i < 4 ? 0.65f : -0.65f) * size.Y, 0);
            Assert.Equal(expected, buttons[i].Transform.LocalPosition);
        }
        // Every button is reachable by a tap: none covers another on the screen.
        var rects = buttons.Select(b => b.GetComponent<RectTransform>().ScreenRect).ToList();
        // A rectangle overlaps itself, so a count of one means that no other button touches it.
        Assert.All(rects, r => Assert.Equal(1, rects.Count(o => o.Overlaps(r))));
        Assert.True(Log.Contains("Analytics event: " + ParentalGate.kInitEvent));
        // Every picture of the dialog is the manifest's, at the manifest's size.
        var art = GateArt.Load();
        var pictures = new (string path, ArtSprite art)[]
        {
            ("Dim", art.Dim), ("ParentalGatesUI", art.Panel), ("ParentalGatesUI/Correct", art.Right),
            ("ParentalGatesUI/Incorrect", art.Wrong), ("ParentalGatesUI/GateClose", art.Close),
            (ParentalGate.kButtonContainer + "/NumberButton", art.NumberButton),
        };
        foreach (var (path, a) in pictures)
        {
            var texture = gate.Transform.Find(path).GameObject.GetComponent<UIImage>().Sprite.Texture;
            Assert.Equal((a.Width, a.Height), (texture.Width, texture.Height));
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void An_answer_shows_its_mark_and_after_the_delay_closes_the_gate(bool right, bool adClosed)
    {
        using var run = new GateRun();
        run.Start();
        // Set before the answer because it decides how long a pass lasts: with AdClosed on, a
        // right answer lifts only the session's limit.
        UserData.Instance().AdClosed = adClosed;
        int runs = 0;
        var gate = run.Open(() => runs++);
        string tapped = run.Answer(gate, right);

        Assert.Equal(right, gate.ImgCorrect.ActiveSelf);
        Assert.Equal(!right, gate.ImgIncorrect.ActiveSelf);
        Assert.Equal(tapped, gate.txtAnswer.Text);
        // The buttons go away with the first answer, so a second one cannot be given during the
        // delay.
        Assert.Empty(GateRun.Buttons(gate));
        // 0.9 seconds is just inside the one-second delay, and the 0.2 that follow take it past
        // the end.
        run.Host.StepSeconds(0.9f);
        Assert.Same(gate, run.Gate());
        Assert.Equal(0, runs);

        run.Host.StepSeconds(0.2f);
        Assert.Empty(run.Gates());
        Assert.Equal(right ? 1 : 0, runs);
        Assert.Equal(!right, ParentalGate.HasSessionLimit());
        bool passedForGood = right && !adClosed;
        Assert.Equal(!passedForGood, ParentalGate.HasLimit());

        // Waits well past the delay to show that the action does not run a second time.
        run.Host.StepSeconds(2f);
        Assert.Equal(right ? 1 : 0, runs);

        // The stored flag outlives the run; the session's pass does not.
        run.Start();
        Assert.Equal(!passedForGood, ParentalGate.HasLimit());
        Assert.True(ParentalGate.HasSessionLimit());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_drops_the_action_before_or_after_a_right_answer(bool answerFirst)
    {
        using var run = new GateRun();
        run.Start();
        int runs = 0;
        var gate = run.Open(() => runs++);
        // The right answer has started the delay, but the close button is tapped before it ends.
        if (answerFirst) run.Answer(gate, right: true);
        run.Tap(gate.Transform.Find("ParentalGatesUI/GateClose").GameObject.GetComponent<UIButton>());
        Assert.Empty(run.Gates());

        run.Host.StepSeconds(2f);
        Assert.Equal(0, runs);
        // Both limits still stand even after a right answer, so the pass is granted when the delay
        // ends and not at the tap.
        Assert.True(ParentalGate.HasLimit());
        Assert.True(ParentalGate.HasSessionLimit());
    }

    [Fact]
    public void The_closing_waits_while_game_time_stands_still()
    {
        using var run = new GateRun();
        run.Start();
        int runs = 0;
        var gate = run.Open(() => runs++);
        // Frames and taps still work at time scale 0; only the gate's delay stands still, so three
        // seconds of steps do not close it.
        Time.TimeScale = 0f;
        run.Answer(gate, right: true);
        run.Host.StepSeconds(3f);
        Assert.Same(gate, run.Gate());
        Assert.Equal(0, runs);

        Time.TimeScale = 1f;
        run.Host.StepSeconds(1.1f);
        Assert.Empty(run.Gates());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Broken_templates_show_no_buttons_or_give_no_gate()
    {
        using var run = new GateRun();
        run.Start();
        var noContainer = ParentalGateTemplate.Create();
        // Renaming the container makes the lookup by path fail. The gate still opens with its
        // question and logs an error, but has no answer buttons.
        noContainer.Transform.Find("ParentalGatesUI/ButtonContainer").GameObject.Name = "Elsewhere";
        var gate = run.Open(null, noContainer);
        Assert.True(Log.Contains("!!! ParentalGate not found ParentalGatesUI/ButtonContainer!!!", LogLevel.Error));
        Assert.Matches(Sum, gate.txtQuestion.Text);
        Assert.Same(gate, run.Gate());

        var plain = GameObject.CreateTemplate("NotAGate");
        // A template without a ParentalGate gives null instead of an exception, so callers have to
        // allow for having no gate.
        Assert.Null(ParentalGate.InitParentalGates(plain, () => { }, 1f));
        Assert.NotNull(GameObject.Find("NotAGate"));
    }
}
