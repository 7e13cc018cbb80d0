using System.Globalization;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// One try at the grown-ups' sum: two numbers from 6 to 19, the answer typed digit by digit and confirmed.
/// A digit that does not match, one too many, or a confirm before both digits ends the try as wrong.
/// </summary>
public sealed class SumQuestion
{
    public const int kMin = 6, kMax = 19;

    private readonly string m_want;

    public SumQuestion(int first, int second)
    {
        First = first;
        Second = second;
        m_want = (first + second).ToString(CultureInfo.InvariantCulture);
    }

    public int First { get; }
    public int Second { get; }
    public int Answer => First + Second;

    /// <summary>The digits typed so far.</summary>
    public string Typed { get; private set; } = "";

    public SumAnswer State { get; private set; } = SumAnswer.Typing;

    /// <summary>The sum as shown: "13 + 8 =".</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{First} + {Second} =");

    public static SumQuestion Draw(Random random) =>
        new(random.Next(kMin, kMax + 1), random.Next(kMin, kMax + 1));

    /// <summary>Takes a digit key 0..9.</summary>
    public SumAnswer Digit(int digit)
    {
        if (State != SumAnswer.Typing) return State;
        char c = (char)('0' + digit);
        Typed += c;
        if (Typed.Length > m_want.Length || m_want[Typed.Length - 1] != c) State = SumAnswer.Wrong;
        return State;
    }

    /// <summary>Takes the confirm key.</summary>
    public SumAnswer Confirm()
    {
        if (State != SumAnswer.Typing) return State;
        State = Typed == m_want ? SumAnswer.Right : SumAnswer.Wrong;
        return State;
    }
}
