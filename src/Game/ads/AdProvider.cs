namespace TinyTrains.Game.Ads;

/// <summary>The ad networks an ad unit can belong to.</summary>
public enum AdProvider
{
    EngineAds = 0,
    Admob = 1,
    Baidu = 2,
}
