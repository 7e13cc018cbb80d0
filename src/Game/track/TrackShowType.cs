namespace TinyTrains.Game.Track;

/// <summary>How a piece's overlay follows the little train's passes over the piece.</summary>
public enum TrackShowType
{
    /// <summary>Always visible; any value other than the two below behaves the same.</summary>
    AlwaysShow = -1,

    /// <summary>Visible after an odd number of passes.</summary>
    FirstShow = 1,

    /// <summary>Visible after an even number of passes, so before the first one too.</summary>
    SecondShow = 2,
}
