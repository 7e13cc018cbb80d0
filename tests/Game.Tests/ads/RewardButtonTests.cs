/*
 * Follows the reward button from waiting, through a ready video and the parent gate, back to
 * waiting. The manager drives the button: FireRewardAdLoaded makes it ready and OnRewardAdRewarded
 * empties it, while a tap leads either straight to ShowAd or to a gate first. The build settings
 * are static, so the constructor selects the simple gate before a test starts its run, and Dispose
 * puts the default publisher build back.
 */
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>The reward button; its roads through the gate are those of the publisher's simple gate.</summary>
public sealed class RewardButtonTests : IDisposable
{
    public RewardButtonTests() => AppSetting.Build = PublisherBuild.Settings("simple");

    public void Dispose() => AppSetting.Build = PublisherBuild.Settings();

    private sealed class RewardScene : SceneBase { }

    private sealed class Video : AdRewardBase
    {
        /// <summary>
        /// Counts the calls, so a test can tell a video shown once from one shown twice or not at
        /// all.
        /// </summary>
        public int Shown;
        public override void LoadAd() { }
        public override void ShowAd() => Shown++;
        public override void CloseAd() { }
    }

    /// <summary>
    /// The ways from a tap to the video. The first two skip the gate, for lack of a prefab or by a
    /// stored pass; the other two open it and answer right or wrong.
    /// </summary>
    public enum Road { NoTemplate, StoredPass, GateRight, GateWrong }

    [Theory]
    [InlineData(Road.NoTemplate, true)]
    [InlineData(Road.StoredPass, true)]
    [InlineData(Road.GateRight, true)]
    [InlineData(Road.GateRight, false)]
    [InlineData(Road.GateWrong, true)]
    public void The_reward_button_shows_a_ready_video_at_once_or_after_a_right_answer(Road road, bool withLabel)
    {
        using var run = new GateRun();
        AdRewardUIButton button = null;
        run.Start(() =>
        {
            var scene = new GameObject("Scene").AddComponent<RewardScene>();
            button = AdControls.RewardButton(scene, UIKit.Canvas().Transform);
            // The label is optional: without it the button must go through the same states and not
            // fail.
            if (!withLabel) GameObject.DestroyImmediate(button.GetComponentInChildren<UIText>().GameObject);
            if (road == Road.NoTemplate) button.ParentGatePrefab = null;
        });
        // Set after the button was made, so the pass has to be looked up later than that, not
        // fixed at creation.
        if (road == Road.StoredPass) UserData.Instance().PlayerData.NoParentLimit = true;

        // No video yet: nothing to see or press.
        AssertReady(button, false, withLabel);
        run.Tap(button);
        // Called directly as well, because the button is not interactable now and a tap may not
        // reach the handler; the handler must itself cope with having no ad.
        button.OnClick();
        Assert.True(Log.Contains("NO reward ad!!!!", LogLevel.Warning));
        Assert.Empty(run.Gates());

        var video = new Video();
        AdsMng.Instance.FireRewardAdLoaded(video);
        AssertReady(button, true, withLabel);
        run.Tap(button);

        if (road is Road.NoTemplate or Road.StoredPass)
        {
            Assert.Empty(run.Gates());
            Assert.Equal(1, video.Shown);
        }
        else
        {
            var gate = run.Gate();
            Assert.Equal(0, video.Shown);
            run.Answer(gate, right: road == Road.GateRight);
            // Gives the gate time to close after the answer; only then is it settled whether the
            // video was shown.
            run.Host.StepSeconds(1.2f);
            Assert.Empty(run.Gates());
            Assert.Equal(road == Road.GateRight ? 1 : 0, video.Shown);
        }

        // A reward spends the video: back to waiting for the next one.
        AdsMng.Instance.OnRewardAdRewarded(new Reward());
        AssertReady(button, false, withLabel);
        Assert.Null(button.Ad);
    }

    [Fact]
    public void A_button_made_while_a_video_is_ready_offers_it_at_once_and_stops_listening_when_gone()
    {
        using var run = new GateRun();
        run.Start();
        var video = new Video();
        AdsMng.Instance.FireRewardAdLoaded(video);

        // Made after the video was announced, so the button can learn of it only through the
        // manager's call to late listeners.
        var scene = new GameObject("Scene").AddComponent<RewardScene>();
        var button = AdControls.RewardButton(scene, UIKit.Canvas().Transform);
        run.Host.Step();
        AssertReady(button, true, true);

        GameObject.Destroy(button.GameObject);
        // The destroy is given a frame to take effect before the manager fires again.
        run.Host.Step();
        // The manager's own listener is all that is left.
        AdsMng.Instance.OnRewardAdRewarded(new Reward());
        AdsMng.Instance.FireRewardAdLoaded(video);
        Assert.Same(video, AdsMng.Instance.LoadedRewardAd);
        Assert.Same(video, button.Ad);
    }

    /// <summary>
    /// Checks all signs of the state together: interactable, graphics enabled and label text must
    /// change as one. The lookups pass true so that inactive children are included, since a button
    /// in waiting may hide its parts.
    /// </summary>
    private static void AssertReady(AdRewardUIButton button, bool ready, bool withLabel)
    {
        Assert.Equal(ready, button.GetComponent<UIButton>().Interactable);
        Assert.All(button.GetComponentsInChildren<UIGraphic>(true), g => Assert.Equal(ready, g.Enabled));
        var label = button.GetComponentInChildren<UIText>(true);
        if (withLabel) Assert.Equal(ready ? button.TextShow : button.TextLoading, label.Text);
        else Assert.Null(label);
    }
}
