namespace TinyTrains.Game.Ads;

/// <summary>The forms in which ads reach the screen.</summary>
public enum AdsType
{
    AdsBanner = 0,
    AdsInterstitial = 1,
    AdsReward = 2,
}
