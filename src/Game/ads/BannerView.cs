/*
 * Keeps the unit id, size and position it is given and answers each load request with a failure
 * event, so a caller's failure handling runs although nothing is drawn.
 */
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>A banner of the network. On desktop it draws nothing; a load reports that no banner came.</summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public event Action<string> OnAdFailedToLoad;
#pragma warning disable CS0067 // a desktop banner never loads, so these are never raised
    public event Action OnAdLoaded;
    public event Action OnAdOpening;
    public event Action OnAdClosed;
    public event Action OnAdLeavingApplication;
#pragma warning restore CS0067

    /// <summary>
    /// The failure is raised before this call returns, so handlers must be attached first; without
    /// one, the load passes silently.
    /// </summary>
    public void LoadAd(AdRequest request) => OnAdFailedToLoad?.Invoke("no banners on desktop");

    public void Destroy() => Log.Info("# ad banner " + AdUnitId + " removed");
}
