/*
 * Drives the real scenes on a headless host the way a child would play them, then checks what the
 * play log has counted and what the summary says about it. Wall time comes from a fake clock tied
 * to the host's frames, so stepping the host moves both the game and the date. Go and Arrive
 * change scenes, the Play helpers finish one level each, and Today reads the log's entry for the
 * fake date. The order matters: a Play helper needs its scene to be loaded already, and the log
 * must be flushed before the day is read back from disk.
 */
using System.Numerics;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.UI;
using TinyTrains.Game.Tests.Jigsaw;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

/// <summary>A scripted road through the real scenes, then the summary's figures.</summary>
public sealed class SummaryRoadTests : IDisposable
{
    private readonly HeadlessHost m_host;
    // A fake wall clock that runs with the host's frames from a start the test may move.
    private DateTime m_base = new(2026, 12, 24, 9, 0, 0);

    /// <summary>
    /// The getter adds the host's running time to the base, and the setter takes that time off
    /// again, so a value just set reads back unchanged and then runs on. With 30 seconds on the
    /// host, setting 23:59:58 stores 23:59:28, which reads as 23:59:58 now and as midnight two
    /// seconds later.
    /// </summary>
    private DateTime m_now
    {
        get => m_base + TimeSpan.FromSeconds(Time.UnscaledTime);
        set => m_base = value - TimeSpan.FromSeconds(Time.UnscaledTime);
    }

    public SummaryRoadTests()
    {
        m_host = FrameRun.Start(SceneMng.SCENE_LEVELMAP);
        // The lambda evaluates m_now on each call, so moving the base later takes effect without
        // installing the clock again.
        GrownUpClock.Now = () => m_now;
    }

    public void Dispose() => m_host.Dispose();

    private void Arrive(string scene)
    {
        Assert.True(m_host.StepUntilScene(scene, 900));
        m_host.Step(2);
    }

    /// <summary>
    /// Jumps to a scene with an item already chosen, since the scene builds itself from CurItemId.
    /// The wait for the loading scene must come first: on a jump from jigsaw to jigsaw the target
    /// name is already the active one, and Arrive could pass on the old scene.
    /// </summary>
    private void Go(string scene, int item = 1)
    {
        SceneMng.Instance.CurItemId = item;
        SceneMng.Instance.JumpScene(scene);
        Assert.True(m_host.StepUntilScene(SceneMng.SCENE_LOADING, 60));
        Arrive(scene);
    }

    private void PlayJigsaw() => JigsawSolver.Solve(m_host);

    private void PlayCards()
    {
        var game = m_host.Runtime.FindAll<MatchGame>().Single();
        Assert.True(m_host.StepUntil(() => game.m_started, 120));
        m_host.StepSeconds(MatchGame.kFlyIn + 0.05f);
        // Each round takes the first card left and its partner with the same item, so a matched
        // pair has to be out of the level's children by the next round. The children are fetched
        // anew for that reason, and the 3.1 seconds give the pair time to go.
        while (!game.m_finished)
        {
            var cards = game.m_cur_level.GetComponentsInChildren<CardItem>();
            var a = cards[0];
            var b = cards.First(c => c != a && c.CarItem.CarName.GetItem() == a.CarItem.CarName.GetItem());
            foreach (var card in new[] { a, b })
            {
                var p = m_host.WorldToScreen(card.Transform.Position);
                m_host.Tap(p.X, p.Y);
            }
            m_host.StepSeconds(3.1f);
        }
    }

    private void PlayTrack()
    {
        var scene = m_host.Runtime.FindAll<TrainScene>().Single();
        Assert.True(m_host.StepUntil(() => scene.m_showPieces.Any(s => s != null), 300), "no track pieces came");
        m_host.StepSeconds(1f);
        // Ends when each slot is null. A drag that failed to place its piece would leave it first
        // in line and the loop would not end.
        while (scene.m_showPieces.FirstOrDefault(s => s != null) is { } piece)
            m_host.Drag(m_host.WorldToScreen(piece.Transform.Position), m_host.WorldToScreen(piece.FitPos), 4);
        m_host.StepSeconds(1f);
    }

    /// <summary>
    /// Asks the clock for the date at each call, so after the fake midnight it returns the new
    /// day's entry.
    /// </summary>
    private static PlayDay Today() => PlayLog.Current.Days.Day(GrownUpClock.Now());

    [Fact]
    public void The_summary_after_two_vehicles_a_card_level_and_a_track_level_says_what_was_played()
    {
        var log = PlayLog.Current;
        Arrive(SceneMng.SCENE_LEVELMAP);
        m_host.StepSeconds(20f);              // pushing the map train

        SceneMng.Instance.CurLevelId = 1;
        for (int item = 1; item <= 2; item++)
        {
            Go(SceneMng.SCENE_JIGSAW, item);
            PlayJigsaw();
        }
        Go(SceneMng.SCENE_MATCH, 1);
        PlayCards();
        Go(SceneMng.SCENE_TRAIN, 1);
        PlayTrack();
        Go(SceneMng.SCENE_HOME);

        var day = Today();
        // Two jigsaw rounds, one card level and one track level were finished, and no station was
        // opened.
        Assert.Equal((2, 1, 1, 0), (day.Vehicles, day.CardLevels, day.TrackLevels, day.Stations));
        foreach (string game in PlayGame.All) Assert.True(day.Games.GetValueOrDefault(game) > 0, game + " does not show");
        // The 20 seconds stepped above plus the few frames around arriving and leaving.
        Assert.InRange(day.Games[PlayGame.Map], 20.0, 22.0);
        double games = day.Games.Values.Sum();
        // The loading rides between scenes and the home scene count in the day, not as a game: about a second each.
        Assert.InRange(day.Seconds, games + 1, games + 10);

        // What the panel and the command line show comes from the file, written atomically beside the store.
        log.Flush();
        // Pins the clock to one moment, so the text from the file, the panel and the command are
        // all worked out for the same time and can be compared whole.
        var at = m_now;
        GrownUpClock.Now = () => at;
        var onDisk = PlayDays.Open(m_host.DataFolder, at);
        string text = PlaySummary.Text(onDisk, at, LangName.En);
        Assert.Contains("Today (2026-12-24): ", text);
        Assert.Contains("  Pushing the map train: less than a minute", text);
        Assert.Contains("Finished today: vehicles 2, card levels 1, track levels 1", text);
        Assert.Contains("Stations opened today: 0", text);
        Assert.Contains("  Card game: ", text);
        Assert.Contains("今天完成：车辆 2、卡片关卡 1、轨道关卡 1", PlaySummary.Text(onDisk, at, LangName.Cn));

        var panel = m_host.Runtime.FindAll<MngPanel>().Single();
        panel.Open();
        Assert.Equal(text, panel.m_summary_label.Text);

        var output = new StringWriter();
        Assert.Equal(0, SummaryCommand.Run(new[] { "summary", "--data-dir", m_host.DataFolder }, output, TextWriter.Null));
        Assert.Equal(text + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Time_counts_only_while_the_window_is_in_front_and_a_new_day_starts_after_midnight()
    {
        Arrive(SceneMng.SCENE_LEVELMAP);
        double before = Today().Seconds;
        m_host.Window.Focused = false;
        m_host.StepSeconds(30f);
        // Thirty seconds out of focus must add nothing, to three decimals.
        Assert.Equal(before, Today().Seconds, 3);

        // Back in front two seconds before midnight; the clock runs on past it.
        m_now = new DateTime(2026, 12, 24, 23, 59, 58);
        m_host.Window.Focused = true;
        m_host.StepSeconds(5f);
        // Of the five seconds stepped, two fall before midnight and three after, so they are split
        // over two entries. The seven-day total below still holds all five, on top of what was
        // there before.
        var dec24 = PlayLog.Current.Days.Day(new DateTime(2026, 12, 24));
        Assert.InRange(dec24.Seconds, before + 1.9, before + 2.1);
        Assert.InRange(Today().Seconds, 2.9, 3.1);
        Assert.Equal(new DateTime(2026, 12, 25), GrownUpClock.Now().Date);
        Assert.InRange(PlayLog.Current.Days.Seconds(GrownUpClock.Now(), 7), before + 4.9, before + 5.1);
    }
}
