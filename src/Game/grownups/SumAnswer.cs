namespace TinyTrains.Game.Grownups;

/// <summary>Where a try at the sum question stands.</summary>
public enum SumAnswer
{
    Typing,
    Right,
    Wrong,
}
