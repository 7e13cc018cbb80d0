using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>An interstitial of the mobile network, shown on every request after <see cref="AdInfo.ShowInterval"/> requests let pass.</summary>
public sealed class AdmobInterstitial : AdInterstitialBase
{
    /// <summary>Seconds before a failed load is tried again.</summary>
    public const float kRetrySeconds = 3f;

    private InterstitialAd m_interstitial;
    private int m_count;
    private Action m_callback;
    private bool m_loadFailed;

    public AdmobInterstitial(AdInfo ad)
    {
        CurAdInfo = ad;
        // One more than the interval, so the first request after loading shows at once.
        m_count = (ad?.ShowInterval ?? 0) + 1;
        LoadAd();
    }

    /// <summary>Show requests let pass since the last shown interstitial.</summary>
    internal int Count => m_count;

    /// <summary>The network's interstitial being loaded or ready.</summary>
    internal InterstitialAd Current => m_interstitial;

    public override void LoadAd()
    {
        if (m_interstitial != null)
        {
            m_interstitial.Destroy();
            m_interstitial = null;
        }
        if (CurAdInfo == null) return;
        m_interstitial = new InterstitialAd(CurAdInfo.AdUnitId);
        m_interstitial.OnAdClosed += HandleOnAdClosed;
        m_interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        m_interstitial.OnAdLoaded += HandleOnAdLoaded;
        m_interstitial.LoadAd(AdmobRequest.Create());
        Log.Info("# AdmobInterstitial start loading...");
    }

    public override bool ShowAd(Action callback)
    {
        Log.Info("# ad show count: " + m_count + " Interval: " + (CurAdInfo?.ShowInterval ?? 0));
        m_callback = callback;
        if (m_interstitial == null) return false;
        if (!m_interstitial.IsLoaded())
        {
            Log.Warning("## no interstitial ads: " + CurAdInfo.Provider);
            if (m_loadFailed)
            {
                m_loadFailed = false;
                LoadAd();
            }
            return false;
        }
        if (m_count < CurAdInfo.ShowInterval)
        {
            m_count++;
            return false;
        }
        // Counted before showing: a network may report the close from within Show.
        m_count = 0;
        m_interstitial.Show();
        return true;
    }

    internal void HandleOnAdLoaded()
    {
        Log.Info("admob interstitial loaded!!!");
        m_loadFailed = false;
    }

    internal void HandleOnAdFailedToLoad(string message)
    {
        Log.Warning("# loadadmob failed: " + message);
        m_loadFailed = true;
        // On the manager's object rather than a delayed call: a scene change stops every delayed call.
        AdsMng.Instance.RunLater(kRetrySeconds, LoadAd);
    }

    internal void HandleOnAdClosed()
    {
        m_callback?.Invoke();
        LoadAd();
    }
}
