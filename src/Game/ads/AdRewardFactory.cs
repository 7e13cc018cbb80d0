using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>Makes the rewarded-video object of an ad unit's network.</summary>
public static class AdRewardFactory
{
    /// <summary>The rewarded video for the unit's network, or null (logged) for a network without one.</summary>
    public static AdRewardBase CreateAdReward(AdInfo ad)
    {
        if (ad.Provider == AdProvider.Admob) return new AdMobReward { CurAdInfo = ad };
        Log.Warning("no supported ad: " + ad.Provider);
        return null;
    }
}
