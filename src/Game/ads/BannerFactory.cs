using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>Makes the banner object of an ad unit's network.</summary>
public static class BannerFactory
{
    /// <summary>The banner for the unit's network, or null (logged) for a network without banners; the container takes no part.</summary>
    public static BannerBase CreateBanner(AdInfo ad, AdPosition adPosition, GameObject container)
    {
        switch (ad.Provider)
        {
            case AdProvider.Baidu: return new BaiduBanner { CurAdInfo = ad, Position = adPosition };
            case AdProvider.Admob: return new AdmobBanner { CurAdInfo = ad, Position = adPosition };
            default:
                Log.Warning("no supported ad: " + ad.Provider);
                return null;
        }
    }
}
