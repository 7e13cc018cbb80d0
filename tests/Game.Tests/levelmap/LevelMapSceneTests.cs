/*
 * Pushes the train with taps and lets physics carry it, then compares where it rests with the
 * stations' barriers or with its place before a trip. StartMap sets the progress and lets the
 * scene run for 60 frames; PushUntilStopped does the driving. Positions are checked within small
 * ranges because they come out of the simulation. The last test instead counts the mini-game
 * buttons and signs against the scenes present in the build.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

/// <summary>The real level map on the headless host.</summary>
public class LevelMapSceneTests
{
    private static HeadlessHost StartMap(int curLevel = 1)
    {
        var host = FrameRun.Start(SceneMng.SCENE_LEVELMAP);
        UserData.Instance().Level.CurLevel = curLevel;
        host.Step(60);
        return host;
    }

    /// <summary>
    /// The front is the right edge of the head's box, to be compared with the left edge of a
    /// barrier in BarrierOf.
    /// </summary>
    private static float FrontOf(Train train) => train.m_front_head.GetComponent<BoxCollider2D>().Bounds.Max.X;

    private static float BarrierOf(LevelItem station) => station.Transform.Find("Barrier").GameObject.GetComponent<BoxCollider2D>().Bounds.Min.X;

    /// <summary>Taps the grass on the right half every half second until the train has stood still for two seconds.</summary>
    private static void PushUntilStopped(HeadlessHost host, Train train, float seconds)
    {
        // Starting from NaN makes the first comparison false, so standing still is counted only
        // from the second reading. Four readings in a row that each move less than 0.02 add up to
        // the two seconds; any larger move starts the count again.
        float still = 0, last = float.NaN;
        for (float t = 0; t < seconds && still < 2f; t += 0.5f)
        {
            host.Tap(1100, 60);
            host.StepSeconds(0.5f);
            float x = train.m_front_head.Transform.Position.X;
            still = MathF.Abs(x - last) < 0.02f ? still + 0.5f : 0;
            last = x;
        }
    }

    /// <summary>
    /// With current level 3, stations 1 and 2 are finished and have no collider left, so the train
    /// must pass both and stop at station 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Pushed_forward_the_train_runs_past_the_finished_stations_and_rests_at_the_first_barrier(int curLevel, int stopsAt)
    {
        using var host = StartMap(curLevel);
        var train = Runtime.Current.FindAll<Train>().Single();
        var stations = Runtime.Current.FindAll<LevelItem>().OrderBy(s => s.m_level_id).ToList();
        Assert.Equal(4, stations.Count(s => s.m_level_id <= 4));
        stations = stations.Where(s => s.m_level_id <= 4).ToList();
        // The comparison with curLevel is evaluated before the equality, so this demands both
        // directions: finished stations have lost their collider and all others still have it.
        Assert.All(stations, s => Assert.True(s.m_level_id < curLevel == (s.m_collider == null || s.m_collider.IsDestroyed)));

        PushUntilStopped(host, train, 40);

        var blocking = stations[stopsAt - 1];
        // The front may rest up to 0.3 short of the barrier or press 0.05 into it.
        Assert.InRange(FrontOf(train), BarrierOf(blocking) - 0.3f, BarrierOf(blocking) + 0.05f);
        // A positive speed shows that the barrier holds the train, rather than the pushes having
        // run out.
        Assert.True(train.m_cur_speed > 0, "the last tap still pushes");
        // All wheels stand on the rail.
        var wheels = Runtime.Current.FindAll<CircleCollider2D>().Where(c => c.GetComponent<Rigidbody2D>() != null).ToList();
        Assert.Equal(10, wheels.Count);
        Assert.All(wheels, w => Assert.InRange(w.Bounds.Min.Y, -2.45f, -2.35f));
    }

    [Fact]
    public void After_a_trip_to_a_station_the_train_stands_where_it_was()
    {
        using var host = StartMap();
        var train = Runtime.Current.FindAll<Train>().Single();
        PushUntilStopped(host, train, 40);
        // Lets the train come fully to rest, so that the place noted here can be compared after
        // the return.
        host.StepSeconds(3);
        var before = train.m_front_head.Transform.Position;

        var station = Runtime.Current.FindAll<LevelItem>().Single(s => s.m_level_id == 1);
        var flag = station.m_startFlag.GameObject.GetComponent<Collider2D>();
        Assert.True(flag.Enabled);
        var p = host.WorldToScreen(flag.Bounds.Center);
        host.Tap(p.X, p.Y);
        host.StepUntilScene("JigsawMapScene1");
        Assert.Equal(1, SceneMng.Instance.CurLevelId);

        SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
        host.Step();
        var back = Runtime.Current.FindAll<Train>().Single();
        // The train is put back one unit above its old place, and the three seconds that follow
        // let it drop onto the rail before the final comparison.
        Assert.Equal(before.Y + 1, back.m_front_head.Transform.Position.Y, 1);
        host.StepSeconds(3);
        var after = back.m_front_head.Transform.Position;
        Assert.InRange(after.X, before.X - 0.3f, before.X + 0.3f);
        Assert.InRange(after.Y, before.Y - 0.05f, before.Y + 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_shows_the_buttons_of_the_games_in_the_build_only(bool addGames)
    {
        // The added games are empty scenes for those the build lacks; if it lacks none, both cases
        // run the same build.
        using var host = FrameRun.Start(SceneMng.SCENE_LEVELMAP, addGames ? MapFixture.MissingGames() : Array.Empty<(string, Action)>());
        host.Step(2);
        // Expectations follow the scene names actually present, so the test holds whether or not a
        // game is in the build.
        var games = SceneManager.SceneNames.ToList();
        // Each game's sign opens it too, besides its buttons.
        var signs = Runtime.Current.FindAll<MiniGameLevel>().Where(b => b.Name == "Sign").ToList();
        var buttons = Runtime.Current.FindAll<MiniGameLevel>().Except(signs).ToList();
        int cardButtons = games.Contains(SceneMng.SCENE_MATCH) ? 5 : 0;
        int trackButtons = games.Contains(SceneMng.SCENE_TRAIN) ? 6 : 0;
        // Each level from 1 to 5 must appear exactly once; without the game the range is empty and
        // no button may exist.
        Assert.Equal(Enumerable.Range(1, cardButtons), buttons.Where(b => b.GameId == MiniGameLevel.kCardGame).Select(b => b.Level).OrderBy(l => l));
        Assert.Equal(Enumerable.Range(1, trackButtons), buttons.Where(b => b.GameId == MiniGameLevel.kTrackGame).Select(b => b.Level).OrderBy(l => l));
        // One sign is expected per game present: 0, 1 or 2.
        Assert.Equal(new[] { cardButtons > 0, trackButtons > 0 }.Count(b => b), signs.Count);
        Assert.All(buttons.Concat(signs), b => Assert.Equal("Player", b.GameObject.Tag));
        Assert.Equal(cardButtons > 0, Runtime.Current.FindAll<MiniGameBtn1>().Count == 1);
        Assert.Equal(trackButtons > 0, Runtime.Current.FindAll<MiniGameBtn3>().Count == 1);
    }
}
