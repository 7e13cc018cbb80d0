using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>
/// The app-wide rewarded video of the network. On desktop no video ever loads: a load request is logged and
/// stays unanswered, so reward buttons stay off. (A failure answer would be re-requested at once by its listener.)
/// </summary>
public sealed class RewardBasedVideoAd
{
    private static readonly RunLocal<RewardBasedVideoAd> _instance = new(static () => new RewardBasedVideoAd());

    private RewardBasedVideoAd() { }

    /// <summary>The one rewarded-video object of the run.</summary>
    public static RewardBasedVideoAd Instance => _instance.Value;

#pragma warning disable CS0067 // no video loads on desktop, so these are never raised
    public event Action OnAdLoaded;
    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action OnAdClosed;
    public event Action<Reward> OnAdRewarded;
#pragma warning restore CS0067

    /// <summary>The unit id of the last request.</summary>
    public string AdUnitId { get; private set; }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Log.Info("# ad rewarded video " + adUnitId + ": none on desktop");
    }

    public bool IsLoaded() => false;

    public void Show() => Log.Info("# ad rewarded video: nothing to show on desktop");
}
