using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>The registry of interstitials of the run, and the one call through which game code shows one.</summary>
public static class AdInterstitialFactory
{
    private static readonly RunLocal<List<AdInterstitialBase>> _registry = new(static () => new());

    /// <summary>The registered interstitials of this run, in registration order.</summary>
    internal static List<AdInterstitialBase> m_ads => _registry.Value;

    /// <summary>Asks the registered interstitials in order until one shows; false when none does or none is registered.</summary>
    public static bool ShowInterstitial(Action callback)
    {
        foreach (var ad in m_ads)
            if (ad.ShowAd(callback)) return true;
        return false;
    }

    /// <summary>Registers an interstitial for an ad unit of the mobile network; a unit already registered is refused.</summary>
    public static void AddInterstitial(AdInfo ad)
    {
        if (ad == null) return;
        foreach (var registered in m_ads)
        {
            if (ad.IsSame(registered.CurAdInfo))
            {
                Log.Warning("!!!!同样广告加入两次！！！" + ad.AppId);
                return;
            }
        }
        if (ad.Provider == AdProvider.Admob) m_ads.Add(new AdmobInterstitial(ad));
    }
}
