using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Grownups;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Gate;

/// <summary>
/// A publisher's build by default puts the grown-ups' strong question before the store link and the rewarded video
/// every time, a one-digit gate passed before notwithstanding; the store link is the one for the platform the game runs on.
/// </summary>
public sealed class RateGateTests : IDisposable
{
    public void Dispose() => AppSetting.Build = PublisherBuild.Settings();

    private sealed class AnyScene : SceneBase { }

    private sealed class Video : AdRewardBase
    {
        public int Shown;
        public override void LoadAd() { }
        public override void ShowAd() => Shown++;
        public override void CloseAd() { }
    }

    [Theory]
    // what leads out of the game; whether a one-digit gate was passed for good before
    [InlineData("rate", false)]
    [InlineData("rate", true)]
    [InlineData("video", false)]
    [InlineData("video", true)]
    public void The_strong_question_stands_before_the_store_link_and_the_video_every_time(string what, bool passedBefore)
    {
        using var run = new GateRun();
        UIButton button = null;
        run.Start(() =>
        {
            var scene = new GameObject("Scene").AddComponent<AnyScene>();
            button = what == "rate" ? GateControls.RateButton(scene, UIKit.Canvas().Transform) : AdControls.RewardButton(scene, UIKit.Canvas().Transform).GetComponent<UIButton>();
        });
        var question = new QuestionDriver(run);
        if (passedBefore) UserData.Instance().PlayerData.NoParentLimit = true;
        var video = new Video();
        int Done() => what == "rate" ? run.Host.Links.Opened.Count : video.Shown;

        for (int time = 1; time <= 2; time++)
        {
            if (what == "video") AdsMng.Instance.FireRewardAdLoaded(video);
            run.Tap(button);
            run.Host.Step();
            Assert.Empty(run.Gates());
            question.Gate();
            Assert.Equal(time - 1, Done());
            question.AnswerRight();
            Assert.Empty(question.Open());
            Assert.Equal(time, Done());
        }
        if (what == "rate") Assert.All(run.Host.Links.Opened, l => Assert.Equal(PublisherBuild.kLinuxLink, l));
    }

    [Fact]
    public void A_wrong_answer_to_the_question_opens_nothing()
    {
        using var run = new GateRun();
        UIButton rate = null;
        run.Start(() => rate = GateControls.RateButton(new GameObject("Scene").AddComponent<AnyScene>(), UIKit.Canvas().Transform));
        var question = new QuestionDriver(run);
        run.Tap(rate);
        question.AnswerWrong();
        Assert.Empty(run.Host.Links.Opened);
        Assert.False(Log.Contains("OnRate"));
    }

    public static TheoryData<string, RateGate, bool> Gates => new()
    {
        // the build file's gate member; the gate in force; whether it is refused with a log line
        { "", RateGate.Question, false },
        { "\"rateGate\":\"question\",", RateGate.Question, false },
        { "\"rateGate\":\"simple\",", RateGate.Simple, false },
        { "\"rateGate\":\"Simple\",", RateGate.Question, true },
        { "\"rateGate\":\"none\",", RateGate.Question, true },
        { "\"rateGate\":\"\",", RateGate.Question, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_build_file_chooses_the_gate_and_anything_but_simple_keeps_the_question(string member, RateGate gate, bool refused)
    {
        using var run = new GateRun();
        run.Start();
        var settings = BuildSettings.Parse("{" + member + "\"storeId\":\"\"}", false);
        Assert.Equal(gate, settings.RateGate);
        Assert.Equal(refused, Log.Contains("rate gate", LogLevel.Error));
    }

    public static TheoryData<string, string, string, string> Links => new()
    {
        // the store id; the links member; the links for Linux, Windows and macOS as the build gives them ("-": none)
        { "", "", "-", "-|-" },
        { "6739201845", "", "-", "-|https://apps.apple.com/app/id6739201845?action=write-review" },
        { "", "\"storeLinks\":{\"linux\":\"https://flathub.org/apps/x\"},", "https://flathub.org/apps/x", "-|-" },
        { "6739201845", "\"storeLinks\":{\"windows\":\"https://apps.microsoft.com/detail/9n\",\"macos\":\"https://example.org/mac\"},", "-", "https://apps.microsoft.com/detail/9n|https://example.org/mac" },
        // Refused, each with a log line: not https, not an address, spaces.
        { "", "\"storeLinks\":{\"linux\":\"http://flathub.org/apps/x\",\"windows\":\"store page\",\"macos\":\" https://example.org\"},", "-", "-|-" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_platform_has_the_publishers_link_or_none(string id, string member, string linux, string others)
    {
        using var run = new GateRun();
        run.Start();
        var settings = BuildSettings.Parse("{" + member + $"\"storeId\":\"{id}\"}}", false);
        string Show(StorePlatform p) => settings.StoreLink(p) ?? "-";
        Assert.Equal(linux, Show(StorePlatform.Linux));
        Assert.Equal(others, Show(StorePlatform.Windows) + "|" + Show(StorePlatform.MacOS));
        Assert.Equal(member.Contains("http://"), Log.Contains("store link", LogLevel.Error));
    }

    [Fact]
    public void With_no_link_for_the_platform_the_game_runs_on_there_is_no_rate_button()
    {
        // A store id alone gives macOS its link only; these tests run on Linux.
        AppSetting.Build = BuildSettings.Parse($"{{\"storeId\":\"{PublisherBuild.kStoreId}\"}}", false);
        using var run = new GateRun();
        UIButton rate = null;
        SceneBase scene = null;
        run.Start(() =>
        {
            scene = new GameObject("Scene").AddComponent<AnyScene>();
            rate = GateControls.RateButton(scene, UIKit.Canvas().Transform);
        });
        Assert.Equal(StorePlatform.Linux, StoreRating.Platform);
        Assert.Null(rate);
        Assert.False(StoreRating.Available);
        scene.DoRate();
        Assert.Empty(run.Host.Links.Opened);
        Assert.Empty(run.Host.Runtime.FindAll<Game.Grownups.StrongGate>());
    }
}
