/*
 * Drives the card game, the level map and the home scene by the highlight, mostly with one switch.
 * Each test starts a headless run, steps it frame by frame and reads KeyPlay's highlight and
 * targets to decide when to press. KeyPlayDriver turns key play on and sets a one second scan, so
 * a test that builds it needs a started run first; the test of the setting switched off goes
 * without the driver.
 */
using TinyTrains.Game.Access;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Physics;
using Xunit;

namespace TinyTrains.Game.Tests.Access;

public class KeyPlayMapAndCardsTests
{
    /// <summary>
    /// Starts a run of the match scene only to count its levels, and gives the numbers from 1 up.
    /// The host is gone before the rows are read, which works because the lazy query holds on to
    /// the count alone.
    /// </summary>
    public static IEnumerable<object[]> CardLevels()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_MATCH);
        host.Step();
        int n = host.Runtime.FindAll<MatchGame>().Single().m_levels.Length;
        return Enumerable.Range(1, n).Select(i => new object[] { i });
    }

    [Theory]
    [MemberData(nameof(CardLevels))]
    public void Every_card_level_can_be_finished_with_one_switch(int n)
    {
        var d = KeyPlayDriver.Open(SceneMng.SCENE_MATCH, KeyWay.Switch, 0, n);
        using var host = d.Host;
        var game = host.Runtime.FindAll<MatchGame>().Single();
        Assert.True(host.StepUntil(() => game.m_started, 600));
        host.StepSeconds(1.5f);
        // Cards belong together when their car names give the same item. The list is made before
        // any card is chosen, so the loop does not depend on cards that leave the level as pairs
        // are found.
        var pairs = game.m_cur_level.GetComponentsInChildren<CardItem>().GroupBy(c => c.CarItem?.CarName?.GetItem()).ToList();
        Assert.NotEmpty(pairs);
        foreach (var pair in pairs)
        {
            foreach (var card in pair)
                Assert.True(d.Choose(host.WorldToScreen(card.GetComponentInChildren<Collider2D>().Bounds.Center)), $"the highlight never came to {card.Name}");
            // Waits out both the check of the two cards and their removal, with 0.3 seconds to
            // spare, before the next pair is begun.
            host.StepSeconds(MatchGame.kCheckDelay + MatchGame.kPairRemove + 0.3f);
        }
        host.StepSeconds(1f);
        Assert.True(game.m_finished);
        Assert.True(UserData.Instance().Level.MiniLevel1 >= n);
    }

    [Fact]
    public void Holding_the_switch_pushes_the_map_train_to_each_station_and_choosing_one_opens_it()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_HOME);
        var d = new KeyPlayDriver(host, KeyWay.Switch);
        // The progress is saved before the map is first opened, as the loop goes through stations
        // 1 to 4.
        UserData.Instance().Level.CurLevel = 4;
        UserData.Instance().Save();
        for (int level = 1; level <= 4; level++)
        {
            // The map is opened anew each round, since the round before ended inside a station's
            // scene.
            SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
            host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
            host.StepSeconds(1.5f);
            var station = host.Runtime.FindAll<LevelItem>().Single(s => s.GetLevelId() == level);
            bool Is(ScanTarget t) => t.Of is Platform.Core.GameObject g && g.GetComponentInParent<LevelItem>() == station;
            // In view means a target in the left 60% of the screen: on a width of 1000 pixels its
            // tap point must be below 600.
            bool InView() => KeyPlay.Instance.Targets.Any(t => Is(t) && t.TapAt.X < host.Graphics.Width * 0.6f);
            if (!InView())
            {
                // The key is held down, not pressed, to drive the train. It is let go as soon as
                // the station is a target at all, which may still be too far right to count as in
                // view; the train must have speed left to roll the rest.
                host.KeyDown(Key.Space);
                Assert.True(host.StepUntil(() => KeyPlay.Instance.Targets.Any(Is), 60 * 90), $"station {level} never came");
                host.KeyUp(Key.Space);
                host.Step();
                Assert.True(host.Runtime.FindAll<Train>().Single().m_cur_speed > 0f);
                // Rolls on and comes to rest with the station in view.
                Assert.True(host.StepUntil(InView, 60 * 20), $"station {level} did not stay in view");
            }
            // Holding and letting go must not have counted as a choice, or the scene would have
            // changed already.
            Assert.Equal(SceneMng.SCENE_LEVELMAP, SceneMng.Instance.SceneName);
            // The station is recognised by its LevelItem and not by a screen point, so it does not
            // matter where the train came to rest.
            Assert.True(d.Reach(() => KeyPlay.Instance.Highlighted is { } h && Is(h)), $"the highlight never came to station {level}");
            host.PressKey(Key.Space);
            host.Step(2);
            Assert.Equal(JigsawMapSceneLayout.SceneName(level), SceneMng.Instance.SceneName);
        }
    }

    [Fact]
    public void With_the_setting_off_the_keys_do_nothing_and_no_highlight_shows()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_HOME);
        host.StepSeconds(1.5f);
        Assert.False(GrownUpSettings.Instance.KeyPlay);
        // Goes through the whole Key enum, so a key added later is covered too.
        foreach (var key in Enum.GetValues<Key>()) host.PressKey(key);
        host.PressPad(PadButton.A);
        host.StepSeconds(3f);
        Assert.Null(KeyPlay.Instance.Highlighted);
        Assert.False(host.Runtime.FindAll<TinyTrains.Game.Home.SceneHome>().Single().m_btnPlay.ActiveSelf);
        Assert.Equal(SceneMng.SCENE_HOME, SceneMng.Instance.SceneName);

        // The setting is switched on in the same run, and two frames must be enough for the
        // highlight to appear.
        GrownUpSettings.Instance.KeyPlay = true;
        host.Step(2);
        Assert.NotNull(KeyPlay.Instance.Highlighted);

        // The frame stands round the highlighted thing, clear of it on every side.
        var target = KeyPlay.Instance.Highlighted.Value.Screen;
        var bars = host.Runtime.FindAll<Platform.UI.RectTransform>().Where(r => r.Transform.Parent?.Name == "Scan highlight").Select(r => r.ScreenRect).ToList();
        Assert.Equal(8, bars.Count);
        // Both comparisons are strict: for a target from 100 to 200 across, one bar must start
        // before 100 and one must end after 200.
        Assert.True(bars.Min(b => b.X) < target.X && bars.Max(b => b.XMax) > target.XMax, $"{target} not framed across");
        Assert.True(bars.Min(b => b.Y) < target.Y && bars.Max(b => b.YMax) > target.YMax, $"{target} not framed up and down");
        Assert.DoesNotContain(GameRun.Lines(), l => l.Contains("KeyPlay.Update failed"));
    }

    [Fact]
    public void With_one_switch_a_child_chooses_a_friend_and_then_the_play_button_comes_next()
    {
        using var host = FrameRun.Start(SceneMng.SCENE_HOME);
        var d = new KeyPlayDriver(host, KeyWay.Switch);
        host.StepSeconds(1.2f);
        var home = host.Runtime.FindAll<TinyTrains.Game.Home.SceneHome>().Single();
        var frog = home.m_characters[^1];
        Assert.True(d.Choose(host.WorldToScreen(frog.GetComponent<Collider2D>().Bounds.Center)));
        host.StepSeconds(1f);
        // The choice is kept as an index, so the last of five friends would be 4.
        Assert.Equal(home.m_characters.Count - 1, TinyTrains.Game.Friends.RideAlong.Chosen);

        var play = home.m_btnPlay.GetComponent<Platform.UI.RectTransform>().ScreenRect.Center;
        // One scan step takes about 61 frames, so the button has two steps to be highlighted, and
        // a long trip round the other targets would fail.
        Assert.True(host.StepUntil(() => d.On(play), 61 * 2), "the play button did not come next");
        host.PressKey(Key.Space);
        host.Step(2);
        Assert.Equal(SceneMng.SCENE_LEVELMAP, SceneMng.Instance.SceneName);
    }
}
