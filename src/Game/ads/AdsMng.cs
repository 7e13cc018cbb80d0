using System.Collections;
using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>The ads manager of the run, on its own persistent object; relays rewarded-video events between providers and buttons.</summary>
public sealed class AdsMng : Component
{
    public delegate void AdRewardLoadedEvent(AdRewardBase ad);
    public delegate void AdRewardedEvent(Reward reward);

    /// <summary>The name of the scene object that carries the app's ad settings.</summary>
    public const string kSettingsObject = "AdsSettings";

    private static readonly RunLocal<AdsMng> _instance = new();
    private static readonly JsonSerializerOptions _serializer = SettingsCheck.CreateSerializer();

    private AdRewardLoadedEvent m_onRewardAdLoaded;

    /// <summary>Raised by the rewarded provider when the viewer has earned a reward.</summary>
    public AdRewardedEvent OnRewardAdRewarded;

    private AdRewardBase m_rewardAd;

    /// <summary>The manager's own copy of the scene's settings, filled when the ads start.</summary>
    public AdsSettings m_settings;

    // A copy of the first scene settings the manager saw, for an answer that comes in a scene without them.
    private AdsSettings m_kept;
    private bool m_inited;
    // Closed until the settings server allows ads for this run.
    private bool m_ad_closed = true;

    /// <summary>The one manager, made with its own persistent object on first use.</summary>
    public static AdsMng Instance
    {
        get
        {
            if (Live is { } mng) return mng;
            var holder = new GameObject("AdsMng");
            GameObject.DontDestroyOnLoad(holder);
            return _instance.Value = holder.AddComponent<AdsMng>();
        }
    }

    // The run's manager, unless it was destroyed.
    private static AdsMng Live => _instance.Peek is { IsDestroyed: false } mng ? mng : null;

    /// <summary>Whether the ads of this run are closed; cleared only by an answer of the settings server that allows them.</summary>
    public bool AdClosed => m_ad_closed;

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
        var found = findSettings();
        if (found != null) m_kept = copyOf(found);
    }

    /// <summary>Keeps a copy of a scene's settings if the manager of this run has none yet; it is not made for this.</summary>
    internal static void Offer(AdsSettings settings)
    {
        var mng = Live;
        if (mng == null || mng.m_kept != null || mng.m_settings != null || settings.GameObject == mng.GameObject) return;
        mng.m_kept = mng.copyOf(settings);
    }

    /// <summary>Runs a call after real seconds on the manager's own object, so no scene change stops it.</summary>
    internal void RunLater(float seconds, Action call) => StartCoroutine(later(seconds, call));

    private static IEnumerator later(float seconds, Action call)
    {
        yield return new WaitForSecondsRealtime(seconds);
        call();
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

    protected override void Start() => checkAppSetting();

    private void checkAppSetting() => StartCoroutine(SettingsCheck.Run(AppSetting.APP_SETTING_API_SERVER, true, _serializer, useSetting));

    private void useSetting(AppSetting doc)
    {
        if (doc.setting.ads_closed != 0)
        {
            Log.Info("## ads setting closed");
            m_ad_closed = true;
            return;
        }
        Log.Info("## ads setting is not closed");
        initAds();
        m_ad_closed = false;
        var user = UserData.Load();
        user.PlayerData.OpenCounter++;
        user.Save();
    }

    private void initAds()
    {
        var found = findSettings();
        if (found != null)
        {
            m_settings = copyOf(found, m_kept);
        }
        else if (m_kept != null)
        {
            Log.Info("## ad settings taken from an earlier scene");
            m_settings = m_kept;
        }
        else
        {
            Log.Warning("## ad no found AdsSettings");
        }
        if (m_settings == null)
        {
            Log.Warning("## ad no AdsSettings!!!");
        }
        else
        {
            foreach (var entry in m_settings.SettingsAndroid ?? new List<AdProviderSetting>())
            {
                if (entry == null || entry.Provider != AdProvider.Admob) continue;
                Log.Info("## ad init admob...");
                MobileAds.Initialize(entry.AppId);
                if (entry.InterstitialId is { Length: >= 2 })
                {
                    AdInterstitialFactory.AddInterstitial(new AdInfo
                    {
                        Provider = entry.Provider,
                        AppId = entry.AppId,
                        AdUnitId = entry.InterstitialId,
                        ShowInterval = m_settings.ShowInterval,
                    });
                }
            }
        }
        m_inited = true;
        Log.Info("## ad inited.");
    }

    private static AdsSettings findSettings() => GameObject.Find(kSettingsObject)?.GetComponent<AdsSettings>();

    // The lists are shared with the scene's settings, not duplicated; into the given copy, or a new one on the manager.
    private AdsSettings copyOf(AdsSettings found, AdsSettings into = null)
    {
        into ??= GameObject.AddComponent<AdsSettings>();
        into.Settings = found.Settings;
        into.iOSTestDevices = found.iOSTestDevices;
        into.SettingsAndroid = found.SettingsAndroid;
        into.AndroidTestDevices = found.AndroidTestDevices;
        into.ShowInterval = found.ShowInterval;
        return into;
    }

    /// <summary>One ad description per settings entry, with the unit id of the given form; empty before the ads start.</summary>
    public List<AdInfo> ReadAdsSetting(AdsType adtype, string AdsPosId)
    {
        var list = new List<AdInfo>();
        if (!m_inited)
        {
            Log.Warning("ads not inited!!!");
            return list;
        }
        if (m_settings == null)
        {
            Log.Warning("no ads setting!!!");
            return list;
        }
        foreach (var entry in m_settings.Settings ?? new List<AdProviderSetting>())
        {
            if (entry == null) continue;
            string unit = adtype switch
            {
                AdsType.AdsBanner => entry.BannerId,
                AdsType.AdsInterstitial => entry.InterstitialId,
                _ => entry.RewardId,
            };
            list.Add(new AdInfo { Provider = entry.Provider, AppId = entry.AppId, AdUnitId = unit });
        }
        return list;
    }
}
