using TinyTrains.Game.Gate;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>Holds the banner or rewarded video of a placement and releases it when the placement's object goes.</summary>
public sealed class AdShow : Component
{
    private BannerBase m_banner;
    private AdRewardBase m_reward;

    internal BannerBase Banner => m_banner;
    internal AdRewardBase RewardAd => m_reward;

    /// <summary>Presents a placement's chosen ads on its object; banners only once a grown-up has passed the gate.</summary>
    public static void ShowAd(List<AdInfo> ads, AdsType adtype, AdPosition adPosition, GameObject container)
    {
        var show = container.GetComponent<AdShow>() ?? container.AddComponent<AdShow>();
        switch (adtype)
        {
            case AdsType.AdsBanner:
                if (ParentalGate.HasLimit())
                {
                    Log.Info("# ad no parent permission!!!");
                    return;
                }
                show.ShowBanner(ads, adPosition);
                break;
            case AdsType.AdsReward:
                show.LoadAdReward(ads);
                break;
            // Placements do not show interstitials; game code asks for them through the registry.
        }
    }

    public void ShowBanner(List<AdInfo> ads, AdPosition adPosition)
    {
        if (ads == null || ads.Count == 0) return;
        var entry = ads.FirstOrDefault(a => a != null);
        if (entry == null)
        {
            Log.Warning("No found Banner ads inside!!! (" + Name + ")");
            return;
        }
        m_banner = BannerFactory.CreateBanner(entry, adPosition, GameObject);
        m_banner?.ShowBanner();
    }

    public void LoadAdReward(List<AdInfo> ads)
    {
        if (ads == null || ads.Count == 0) return;
        var entry = ads.FirstOrDefault(a => a != null);
        if (entry == null)
        {
            Log.Warning("No found reward ads inside!!! (" + Name + ")");
            return;
        }
        m_reward = AdRewardFactory.CreateAdReward(entry);
        m_reward?.LoadAd();
    }

    /// <summary>Does nothing: interstitials are shown through the registry.</summary>
    public void ShowInterstitial(List<AdInfo> ads) { }

    protected override void OnDestroy()
    {
        if (m_banner != null)
        {
            Log.Info("## ad close banner:" + m_banner.GetType().Name);
            m_banner.HideBanner();
            m_banner = null;
        }
        if (m_reward != null)
        {
            Log.Info("## ad close reward ad");
            m_reward.CloseAd();
            m_reward = null;
        }
    }
}
