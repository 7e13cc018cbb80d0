namespace TinyTrains.Game.Frame;

/// <summary>What stands before the rate button's link and the rewarded video: the publisher's choice in the build settings.</summary>
public enum RateGate
{
    /// <summary>The grown-ups' strong question, every time, as before every other way out of the game.</summary>
    Question,

    /// <summary>The one-digit sum, passed once for good while ads are allowed.</summary>
    Simple,
}
