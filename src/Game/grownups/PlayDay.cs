namespace TinyTrains.Game.Grownups;

/// <summary>What was played on one day: seconds in all and per game, and what was finished.</summary>
public sealed class PlayDay
{
    public double Seconds { get; set; }
    public Dictionary<string, double> Games { get; set; } = new();
    public int Vehicles { get; set; }
    public int CardLevels { get; set; }
    public int TrackLevels { get; set; }
    public int Stations { get; set; }

    /// <summary>Seconds played since the day began or a grown-up last let play go on past the limit.</summary>
    public double Period { get; set; }
}
