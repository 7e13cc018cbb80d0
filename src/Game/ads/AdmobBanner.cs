/*
 * Creates the network's banner view on the first show, sends a load request on each show, and
 * destroys the view on hide. The view's events are only logged, so a failed load leaves the view
 * in place until the next hide.
 */
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>A banner of the mobile network at a screen position.</summary>
public sealed class AdmobBanner : BannerBase
{
    private BannerView m_bannerView;

    /// <summary>Where the banner goes; set by the factory.</summary>
    public AdPosition Position;

    /// <summary>The network's banner view, once shown.</summary>
    internal BannerView View => m_bannerView;

    public override void ShowBanner()
    {
        // A repeated show reuses the view, so a Position changed in between has no effect until
        // after a hide.
        if (m_bannerView == null) initBanner();
        requestBanner();
    }

    public override void HideBanner()
    {
        m_bannerView?.Destroy();
        // Cleared so a later show builds a new view rather than loading into the destroyed one.
        m_bannerView = null;
    }

    private void initBanner()
    {
        m_bannerView = new BannerView(CurAdInfo?.AdUnitId, AdSize.Banner, Position);
        m_bannerView.OnAdLoaded += () => Log.Info("# ad requst admob banner HandleAdLoaded event received");
        m_bannerView.OnAdFailedToLoad += message => Log.Info("# ad requst admob banner HandleFailedToReceiveAd event received with message: " + message);
        m_bannerView.OnAdOpening += () => Log.Info("# ad requst admob banner HandleAdOpened event received");
        m_bannerView.OnAdClosed += () => Log.Info("# ad requst admob banner HandleAdClosed event received");
        m_bannerView.OnAdLeavingApplication += () => Log.Info("# ad requst admob banner HandleAdLeavingApplication event received");
    }

    private void requestBanner()
    {
        m_bannerView.LoadAd(AdmobRequest.Create());
        Log.Info("# ad requst admob banner...");
    }
}
