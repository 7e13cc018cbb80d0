/*
 * Checks how the ads manager tells its listeners of a loaded reward ad, and that one manager lives
 * through a run. Each test gets its own GameRun, started in the constructor and disposed
 * afterwards, and reads AdsMng.Instance only once that run has started. The ad is a subclass whose
 * methods do nothing, so a test itself decides when an ad counts as loaded or rewarded, by calling
 * the manager directly.
 */
using TinyTrains.Game.Ads;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

public sealed class AdsMngTests : IDisposable
{
    private readonly GameRun m_run = new();

    public AdsMngTests() => m_run.Start();

    public void Dispose() => m_run.Dispose();

    private sealed class Video : AdRewardBase
    {
        public override void LoadAd() { }
        public override void ShowAd() { }
        public override void CloseAd() { }
    }

    [Fact]
    public void A_late_listener_is_told_at_once_of_a_loaded_ad_but_not_of_a_spent_one()
    {
        var mng = AdsMng.Instance;
        var ad = new Video();
        var early = new List<AdRewardBase>();
        mng.AddRewardAdLoadedListener(early.Add);

        mng.FireRewardAdLoaded(ad);
        var late = new List<AdRewardBase>();
        // Added after the ad was announced, so only the add call itself can fill this list.
        mng.AddRewardAdLoadedListener(late.Add);

        Assert.Equal(new AdRewardBase[] { ad }, early);
        Assert.Equal(new AdRewardBase[] { ad }, late);

        mng.OnRewardAdRewarded(new Reward { Type = "coins", Amount = 1 });
        var afterReward = new List<AdRewardBase>();
        // The reward has cleared LoadedRewardAd, so there is nothing left to pass on to a
        // newcomer.
        mng.AddRewardAdLoadedListener(afterReward.Add);
        Assert.Empty(afterReward);
        Assert.Null(mng.LoadedRewardAd);
    }

    [Fact]
    public void A_removed_listener_hears_no_more()
    {
        var mng = AdsMng.Instance;
        var heard = new List<AdRewardBase>();
        AdsMng.AdRewardLoadedEvent listener = heard.Add;
        mng.AddRewardAdLoadedListener(listener);
        mng.RemoveRewardAdLoadedListener(listener);

        mng.FireRewardAdLoaded(new Video());

        Assert.Empty(heard);
    }

    [Fact]
    public void The_manager_is_one_object_that_outlives_scene_changes()
    {
        var mng = AdsMng.Instance;
        Assert.Same(mng, AdsMng.Instance);
        Assert.Equal("AdsMng", mng.GameObject.Name);

        SceneManager.LoadScene("S");
        m_run.Host.Step(2);

        Assert.False(mng.IsDestroyed);
        Assert.Same(mng, AdsMng.Instance);
        Assert.Single(m_run.Host.Runtime.FindAll<AdsMng>());
    }

    [Fact]
    public void A_new_run_gets_a_new_manager()
    {
        var first = AdsMng.Instance;

        // A second Start on the same GameRun begins another run; the static Instance must not hand
        // back the first run's object.
        m_run.Start();

        Assert.NotSame(first, AdsMng.Instance);
    }
}
