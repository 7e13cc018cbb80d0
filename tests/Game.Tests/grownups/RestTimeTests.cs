/*
 * Plays the game's scenes on a headless host and checks when the play-time limit swaps the running
 * scene for the rest scene. The constructor starts on the level map, replaces the static grown-up
 * clock and sets a ten-minute limit. A test then enters a scene through Go, writes earlier play
 * into today's record with PlayedAlready and steps frames until the limit passes. The clock, the
 * settings and the play log are reached through static members, so a test that needs another limit
 * sets it itself before it adds play.
 */
using System.Globalization;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

/// <summary>The play-time limit on the real scenes, with a fake wall clock that runs with the host's frames.</summary>
public sealed class RestTimeTests : IDisposable
{
    private readonly HeadlessHost m_host;
    /// <summary>
    /// Wall-clock time at which the host's unscaled time is zero; the Now setter moves it, so it
    /// need not stay at 17:00.
    /// </summary>
    private DateTime m_base = new(2026, 12, 24, 17, 0, 0);

    public RestTimeTests()
    {
        m_host = FrameRun.Start(SceneMng.SCENE_LEVELMAP);
        GrownUpClock.Now = () => Now;
        GrownUpSettings.Instance.LimitMinutes = 10;
    }

    /// <summary>
    /// Advances with the host's frames because the elapsed time is added on reading. The setter
    /// subtracts that same elapsed time, so a read straight after a set gives back the value:
    /// setting 23:59:00 with 1 s elapsed stores 23:58:59 as the base.
    /// </summary>
    private DateTime Now
    {
        get => m_base + TimeSpan.FromSeconds(Time.UnscaledTime);
        set => m_base = value - TimeSpan.FromSeconds(Time.UnscaledTime);
    }

    public void Dispose() => m_host.Dispose();

    private PlayDay Today() => PlayLog.Current.Days.Day(Now);

    // Earlier play today, as a stored day would hold it.
    private void PlayedAlready(double seconds) => PlayLog.Current.Days.Edit(Now).Period = seconds;

    /// <summary>
    /// Sets level and item before the jump, then expects the loading scene within 60 frames and the
    /// target within 900. The two extra frames let the new scene run before a test looks for its
    /// objects.
    /// </summary>
    private void Go(string scene, int item = 1)
    {
        SceneMng.Instance.CurLevelId = 1;
        SceneMng.Instance.CurItemId = item;
        SceneMng.Instance.JumpScene(scene);
        Assert.True(m_host.StepUntilScene(SceneMng.SCENE_LOADING, 60));
        Assert.True(m_host.StepUntilScene(scene, 900));
        m_host.Step(2);
    }

    [Fact]
    public void The_limit_reached_while_a_piece_is_dragged_lets_it_land_then_the_rest_scene_comes_and_only_a_grown_up_leads_back()
    {
        Go(SceneMng.SCENE_JIGSAW);
        var maker = m_host.Runtime.FindAll<JigsawMaker>().Single();
        // Leaves three seconds of the limit, so the five-second hold below crosses it in mid-drag.
        PlayedAlready(10 * 60 - 3);

        var piece = maker.m_showed.First(s => s != null).GetComponent<PieceItem>();
        // Counts shown and waiting pieces together, so a piece moving from one list to the other
        // leaves the sum alone and only a landed piece lowers it.
        int left = maker.m_showed.Count(s => s != null) + maker.m_pieces.Count;
        var from = m_host.WorldToScreen(piece.Transform.Position);
        var to = m_host.WorldToScreen(piece.FitPos);
        m_host.Hold(from, to, 60);
        m_host.StepSeconds(5f);             // the limit passes while the piece is held
        Assert.True(PlayLog.Current.TimeUp);
        Assert.Equal(SceneMng.SCENE_JIGSAW, m_host.ActiveScene);
        m_host.ReleasePointer();
        m_host.StepSeconds(0.5f);
        Assert.Equal(SceneMng.SCENE_JIGSAW, m_host.ActiveScene);
        Assert.Equal(left - 1, maker.m_showed.Count(s => s != null) + maker.m_pieces.Count);   // it landed in its place

        Assert.True(m_host.StepUntilScene(RestSceneLayout.SceneName, 600));
        m_host.StepSeconds(2f);
        Assert.Contains(m_host.Audio.Records, r => r.Clip == "grownups/rest_en.wav");

        // Resting counts no play, and nothing but the question leads on.
        double played = Today().Seconds;
        var random = new Random(3);
        // The fixed seed repeats the same 60 taps on each run, with x from 0 to 1279 and y from 0
        // to 659.
        for (int i = 0; i < 60; i++) m_host.Tap(random.Next(1280), random.Next(660));
        m_host.StepSeconds(10f);
        Assert.Equal(RestSceneLayout.SceneName, m_host.ActiveScene);
        Assert.Equal(played, Today().Seconds, 3);

        var corner = m_host.Runtime.FindAll<UIButton>().Single(b => b.Name == "RestGrownUps").GetComponent<RectTransform>().ScreenRect.Center;
        // A random tap may have opened a question; cancelling it first leaves one live gate for
        // the Single below.
        foreach (var gate in m_host.Runtime.FindAll<StrongGate>()) gate.Cancel();
        m_host.Step();
        m_host.Tap(corner.X, corner.Y);
        var question = m_host.Runtime.FindAll<StrongGate>().Single(g => !g.IsDestroyed);
        m_host.Step();
        // The digit keys sit at the index of their own digit, so '7' presses m_keys[7]; the answer
        // is turned into text once, before the first tap.
        foreach (char c in question.Try.Answer.ToString(CultureInfo.InvariantCulture)) Tap(question.m_keys[c - '0']);
        Tap(question.m_keys[StrongGate.kTick]);
        Assert.True(m_host.StepUntilScene(SceneMng.SCENE_HOME, 900));
        Assert.False(PlayLog.Current.TimeUp);
        // The period has started again near zero; without that it would still be above 600 and the
        // limit would strike at once.
        Assert.InRange(Today().Period, 0, 5);
    }

    private void Tap(UIButton button)
    {
        var c = button.GetComponent<RectTransform>().ScreenRect.Center;
        m_host.Tap(c.X, c.Y);
    }

    // Steps until the rest scene is asked for; the condition is read on the frame it was asked for.
    private bool StillBusyWhenRestCame(Func<bool> busy)
    {
        // This first reading is the result if the rest scene has already been asked for and the
        // loop body does not run.
        bool now = busy();
        for (int i = 0; i < 1800 && SceneMng.Instance.SceneName != RestSceneLayout.SceneName; i++)
        {
            m_host.Step();
            now = busy();
        }
        // Also fails the test when the loop used up its 1800 frames without a request, unless the
        // scene still arrives within 300 more.
        Assert.True(m_host.StepUntilScene(RestSceneLayout.SceneName, 300));
        return now;
    }

    [Fact]
    public void The_rest_scene_waits_for_the_map_train_to_stop()
    {
        var train = m_host.Runtime.FindAll<TinyTrains.Game.LevelMap.Train>().Single();
        m_host.StepSeconds(1f);
        for (int i = 0; i < 6; i++) train.AddForce(1f);
        m_host.Step(10);
        // Proves the train is moving before the limit is passed; otherwise a standing train would
        // satisfy the last check without any waiting.
        Assert.True(train.Rolling);
        PlayedAlready(10 * 60 + 1);
        Assert.False(StillBusyWhenRestCame(() => train.Rolling));
    }

    [Fact]
    public void The_rest_scene_waits_for_a_turned_pair_to_be_checked()
    {
        SceneMng.Instance.CurLevelId = 1;
        Go(SceneMng.SCENE_MATCH);
        var game = m_host.Runtime.FindAll<TinyTrains.Game.Cards.MatchGame>().Single();
        Assert.True(m_host.StepUntil(() => game.m_started, 120));
        // Waits just past the fly-in before card positions are read for the taps.
        m_host.StepSeconds(TinyTrains.Game.Cards.MatchGame.kFlyIn + 0.05f);
        var cards = game.m_cur_level.GetComponentsInChildren<TinyTrains.Game.Cards.CardItem>();
        var a = cards[0];
        // Picks a card whose item differs from the first, so the two turned cards are not a match.
        var b = cards.First(c => c.CarItem.CarName.GetItem() != a.CarItem.CarName.GetItem());
        PlayedAlready(10 * 60 + 1);
        foreach (var card in new[] { a, b })
        {
            var p = m_host.WorldToScreen(card.Transform.Position);
            m_host.Tap(p.X, p.Y);
        }
        Assert.True(game.PairTurned);
        Assert.False(StillBusyWhenRestCame(() => game.PairTurned));
    }

    [Fact]
    public void A_grown_up_at_the_panel_when_the_time_is_up_is_not_interrupted()
    {
        Go(SceneMng.SCENE_HOME);
        var panel = m_host.Runtime.FindAll<MngPanel>().Single();
        panel.Open();
        PlayedAlready(10 * 60 + 1);
        // Play is already one second over the limit, so the open panel is what holds the rest
        // scene back for these four seconds.
        m_host.StepSeconds(4f);
        Assert.Equal(SceneMng.SCENE_HOME, m_host.ActiveScene);
        panel.Close();
        Assert.True(m_host.StepUntilScene(RestSceneLayout.SceneName, 300));
    }

    [Fact]
    public void A_limit_set_below_todays_play_warns_in_the_panel_and_gives_two_more_minutes()
    {
        // Zero means no limit, so the 25 minutes set below cause neither a rest nor a warning
        // until a limit is chosen.
        GrownUpSettings.Instance.LimitMinutes = 0;
        Go(SceneMng.SCENE_HOME);
        PlayedAlready(25 * 60);
        var panel = m_host.Runtime.FindAll<MngPanel>().Single();
        panel.Open();
        var rows = panel.m_panel.GetComponentsInChildren<ChoiceRow>(true);
        var limit = rows.Single(r => r.Name == "PlayLimit");
        var warning = panel.m_panel.GetComponentsInChildren<PanelNote>(true).Single(n => n.Name == "RestSoon");
        Assert.Equal("", warning.Text);

        limit.Choose(Array.IndexOf(GrownUpSettings.kLimits, 20));
        Assert.Equal(20, GrownUpSettings.Instance.LimitMinutes);
        Assert.Contains("the rest starts in 2 minutes", warning.Text);
        panel.Close();
        // 100 of the 120 seconds of grace pass here, so home must still be the active scene.
        m_host.StepSeconds(100f);
        Assert.Equal(SceneMng.SCENE_HOME, m_host.ActiveScene);
        panel.Open();
        limit.Choose(Array.IndexOf(GrownUpSettings.kLimits, 10));   // a second change keeps the first grace, it does not start a new one
        panel.Close();
        Assert.True(m_host.StepUntilScene(RestSceneLayout.SceneName, 60 * 30));
        // Tells one grace from two: had the second choice restarted it, the period would end about
        // 100 seconds later, far outside this five-second window.
        Assert.InRange(Today().Period, 25 * 60 + LimitGrace.kSeconds, 25 * 60 + LimitGrace.kSeconds + 5);

        // A limit above today's play needs no warning.
        limit.Choose(Array.IndexOf(GrownUpSettings.kLimits, 45));
        Assert.Equal("", warning.Text);
    }

    [Fact]
    public void The_period_counts_only_in_front_and_starts_again_after_midnight()
    {
        m_host.StepSeconds(1f);
        Now = new DateTime(2026, 12, 24, 23, 59, 0);
        PlayedAlready(10 * 60 - 15);
        m_host.Window.Focused = false;
        // Only 15 seconds of play are left, so 40 seconds without focus would pass the limit if
        // they were counted.
        m_host.StepSeconds(40f);
        Assert.False(PlayLog.Current.TimeUp);
        Assert.Equal(SceneMng.SCENE_LEVELMAP, m_host.ActiveScene);

        // In front again at 23:59:40: the limit is reached at 23:59:55, and the rest scene stays past midnight.
        m_host.Window.Focused = true;
        // Brings the period from 585 to about 599 seconds; the two seconds after it cross 600.
        m_host.StepSeconds(14f);
        Assert.False(PlayLog.Current.TimeUp);
        m_host.StepSeconds(2f);
        Assert.True(PlayLog.Current.TimeUp);
        Assert.True(m_host.StepUntilScene(RestSceneLayout.SceneName, 300));
        m_host.StepSeconds(15f);
        Assert.Equal(new DateTime(2026, 12, 25), Now.Date);
        Assert.False(PlayLog.Current.TimeUp);   // a new day, a new period
        Assert.Equal(RestSceneLayout.SceneName, m_host.ActiveScene);
        // The old day keeps its own total, which stopped growing soon after the limit was reached.
        Assert.InRange(PlayLog.Current.Days.Day(new DateTime(2026, 12, 24)).Period, 600, 603);

        GrownUpSettings.Instance.LimitMinutes = 0;
        PlayedAlready(99 * 60);
        Assert.False(PlayLog.Current.TimeUp);   // no limit
    }
}
