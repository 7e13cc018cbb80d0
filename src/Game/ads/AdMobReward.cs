using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>
/// A rewarded video of the mobile network. The network keeps one video object for the app; every reward
/// object listens to it, only the first load sends a request, and the game's sounds are muted while a video plays.
/// </summary>
public sealed class AdMobReward : AdRewardBase
{
    private RewardBasedVideoAd m_rewardBasedVideo;
    private readonly List<AudioSource> m_audios = new();

    // The network's state is the run's: a new run sends its own first request.
    private sealed class RunNetwork
    {
        public bool Inited;
        public string AdUnitId;
    }

    private static readonly RunLocal<RunNetwork> s_network = new(static () => new RunNetwork());

    /// <summary>The sources this object muted for the running video.</summary>
    internal IReadOnlyList<AudioSource> MutedSources => m_audios;

    public override void LoadAd()
    {
        var network = s_network.Value;
        network.AdUnitId = CurAdInfo?.AdUnitId;
        m_rewardBasedVideo = RewardBasedVideoAd.Instance;
        m_rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        m_rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        m_rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        m_rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        if (m_rewardBasedVideo.IsLoaded())
        {
            AdsMng.Instance.FireRewardAdLoaded(this);
            return;
        }
        if (network.Inited) return;
        m_rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        requestRewardBasedVideo();
        network.Inited = true;
    }

    public override void ShowAd()
    {
        if (m_rewardBasedVideo != null && m_rewardBasedVideo.IsLoaded()) m_rewardBasedVideo.Show();
        else Log.Info("No RewardAd loaded!");
    }

    public override void CloseAd()
    {
        if (m_rewardBasedVideo == null) return;
        m_rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        m_rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        m_rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        m_rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
    }

    private static void requestRewardBasedVideo() =>
        RewardBasedVideoAd.Instance.LoadAd(AdmobRequest.Create(), s_network.Value.AdUnitId);

    internal void HandleRewardBasedVideoLoaded()
    {
        Log.Info("# ad HandleRewardBasedVideoLoaded event received");
        AdsMng.Instance.FireRewardAdLoaded(this);
    }

    internal void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Log.Info("# ad HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        requestRewardBasedVideo();
    }

    internal void HandleRewardBasedVideoOpened()
    {
        Log.Info("# ad HandleRewardBasedVideoOpening event received");
        foreach (var source in AudioSource.AllInLoadedScenes())
            if (!source.Mute && !m_audios.Contains(source)) m_audios.Add(source);
        foreach (var source in m_audios) source.Mute = true;
    }

    internal void HandleRewardBasedVideoClosed()
    {
        Log.Info("# ad HandleRewardBasedVideoClosed event received");
        requestRewardBasedVideo();
        resumeSounds();
    }

    internal void HandleRewardBasedVideoRewarded(Reward reward)
    {
        Log.Info("# ad HandleRewardBasedVideoRewarded event received");
        AdsMng.Instance.OnRewardAdRewarded?.Invoke(reward);
    }

    private void resumeSounds()
    {
        // A source destroyed while the video played (a scene change) is skipped.
        foreach (var source in m_audios)
            if (!source.IsDestroyed) source.Mute = false;
        m_audios.Clear();
    }
}
