using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>A full-screen ad of the network. On desktop a load succeeds with nothing to show, and showing closes at once.</summary>
public sealed class InterstitialAd
{
    private bool m_loaded;
    private bool m_destroyed;

    public InterstitialAd(string adUnitId) { AdUnitId = adUnitId; }

    public string AdUnitId { get; }
    public event Action OnAdLoaded;
    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (m_destroyed) { OnAdFailedToLoad?.Invoke("the interstitial was destroyed"); return; }
        m_loaded = true;
        OnAdLoaded?.Invoke();
    }

    public bool IsLoaded() => m_loaded && !m_destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        m_loaded = false;
        Log.Info("# ad interstitial " + AdUnitId + ": nothing to show on desktop, closed");
        OnAdClosed?.Invoke();
    }

    public void Destroy() => m_destroyed = true;
}
