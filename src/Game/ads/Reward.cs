namespace TinyTrains.Game.Ads;

/// <summary>What a viewer earned by watching a rewarded video.</summary>
public sealed class Reward
{
    public string Type = "";
    public double Amount;
}
