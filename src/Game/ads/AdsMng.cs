using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>The ads manager of the run, on its own persistent object; relays rewarded-video events between providers and buttons.</summary>
public sealed class AdsMng : Component
{
    public delegate void AdRewardLoadedEvent(AdRewardBase ad);
    public delegate void AdRewardedEvent(Reward reward);

    private static AdsMng _instance;
    // The run the instance belongs to; a new run (a new Runtime) makes a new manager.
    private static Runtime _instance_run;

    private AdRewardLoadedEvent m_onRewardAdLoaded;

    /// <summary>Raised by the rewarded provider when the viewer has earned a reward.</summary>
    public AdRewardedEvent OnRewardAdRewarded;

    private AdRewardBase m_rewardAd;

    /// <summary>The manager's own copy of the scene's settings, filled when the ads start.</summary>
    public AdsSettings m_settings;

    /// <summary>The one manager, made with its own persistent object on first use.</summary>
    public static AdsMng Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance_run != Runtime.Current)
            {
                _instance_run = Runtime.Current;
                var holder = new GameObject("AdsMng");
                _instance = holder.AddComponent<AdsMng>();
                GameObject.DontDestroyOnLoad(holder);
            }
            return _instance;
        }
    }

    public List<string> AndroidTestDevices => m_settings?.AndroidTestDevices;

    public List<string> iOSTestDevices => m_settings?.iOSTestDevices;

    /// <summary>The rewarded ad that is loaded and not yet used up, if any.</summary>
    internal AdRewardBase LoadedRewardAd => m_rewardAd;

    // The own listeners go in when the object is made rather than on its first frame,
    // so an ad reported loaded in the same frame as the manager's creation is not missed.
    protected override void Awake()
    {
        m_onRewardAdLoaded += ad => m_rewardAd = ad;
        OnRewardAdRewarded += _ => m_rewardAd = null;
    }

    /// <summary>Subscribes to "rewarded ad loaded"; a listener that comes late is told at once of an ad already loaded.</summary>
    public void AddRewardAdLoadedListener(AdRewardLoadedEvent call)
    {
        m_onRewardAdLoaded += call;
        if (m_rewardAd != null) call?.Invoke(m_rewardAd);
    }

    public void RemoveRewardAdLoadedListener(AdRewardLoadedEvent call) => m_onRewardAdLoaded -= call;

    /// <summary>Tells every listener that a rewarded ad is ready.</summary>
    public void FireRewardAdLoaded(AdRewardBase ad) => m_onRewardAdLoaded?.Invoke(ad);
}
