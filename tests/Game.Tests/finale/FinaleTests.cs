/*
 * Covers the ending that opens once all vehicles are finished: the progress rule, the last station
 * on the map, the train's trip to the show, and the parade itself. FinaleRun starts a scene with
 * given stored progress, and the tests step its host and read the FinaleStation, Train and
 * FinaleShow objects. Progress is a pair: the level being worked on and the last finished item in
 * it. The trip test crosses from map to show and back, so objects from the first map scene must
 * not be used after the return.
 */
using TinyTrains.Game.Finale;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Finale;

public class FinaleTests
{
    /// <summary>
    /// Vehicles per level, 33 in all. Level 4 with item 8 is complete because its size is 8; level
    /// 3 with item 8 is not, since level 4 is still to do.
    /// </summary>
    private static readonly int[] Sizes = { 9, 8, 8, 8 };

    // Stored progress (level being worked on, last finished item of it): whether every vehicle is finished.
    [Theory]
    [InlineData(4, 8, true)]
    [InlineData(4, 7, false)]
    [InlineData(4, 0, false)]
    [InlineData(3, 8, false)]
    [InlineData(1, 0, false)]
    [InlineData(5, 0, true)]
    public void The_finale_opens_only_once_every_vehicle_of_all_four_levels_is_finished(int curLevel, int curLevelItem, bool open)
    {
        var level = new LevelData { CurLevel = curLevel, CurLevelItem = curLevelItem };
        Assert.Equal(open, FinaleProgress.AllFinished(level, Sizes));
    }

    [Theory]
    [InlineData(4, 8, true)]
    [InlineData(4, 7, false)]
    public void The_last_stations_barrier_lifts_and_its_star_flag_rises_only_when_all_are_finished(int curLevel, int curLevelItem, bool open)
    {
        // A flag left from an earlier opening does not open a station whose vehicles are not all finished.
        using var run = new FinaleRun(SceneMng.SCENE_LEVELMAP, curLevel, curLevelItem, more: s => s.SetInt(FinaleProgress.kOpened, 1));
        var finale = run.Host.Runtime.FindAll<FinaleStation>().Single();
        // Waits out the delay and the rise of the flag, plus 0.2 s, so the flag's full height can
        // be checked.
        run.Host.StepSeconds(FinaleStation.kLiftDelay + FinaleStation.kFlagRise + 0.2f);

        Assert.Equal(open, finale.IsOpen);
        Assert.Equal(open, finale.m_star_flag.GameObject.ActiveSelf);
        // The station's collider is what stops the train: it is gone when the finale is open and
        // still there otherwise.
        Assert.Equal(!open, finale.m_station.m_collider != null);
        // In the unfinished case the stored flag was preset to 1 and must still read as not
        // opened.
        Assert.Equal(open, FinaleProgress.OpenedSeen);
        if (open) Assert.Equal(1f, finale.m_star_flag.Transform.LocalScale.Y, 3);
        // Drawn in front of the train that passes it, like the stations' own flags.
        int train = run.Host.Runtime.FindAll<Train>().Single().GameObject.GetComponentsInChildren<SpriteRenderer>().Max(r => r.SortingOrder);
        Assert.True(finale.m_star_flag.SortingOrder > train, $"the star flag is drawn at {finale.m_star_flag.SortingOrder}, the train up to {train}");
        // The stored level is the jigsaw's: the map never writes it.
        Assert.Equal(curLevel, UserData.Instance().Level.CurLevel);
        Assert.Equal(curLevelItem, UserData.Instance().Level.CurLevelItem);
    }

    [Fact]
    public void The_train_pushed_past_the_last_station_reaches_the_finale_and_comes_back_before_that_point()
    {
        using var run = new FinaleRun(SceneMng.SCENE_LEVELMAP, 4, 8);
        var host = run.Host;
        var finale = host.Runtime.FindAll<FinaleStation>().Single();
        var train = host.Runtime.FindAll<Train>().Single();
        host.Step(30);
        // Carried along the line to just before the point, then pushed.
        float dx = finale.m_finale_x - 1.5f - train.m_front_head.Transform.Position.X;
        // Every body of the train moves by the same amount, which keeps the cars in line with each
        // other; the 0.3 lifts them slightly.
        foreach (var body in host.Runtime.FindAll<Rigidbody2D>())
            if (body.Transform.IsChildOf(train.Transform)) body.Position += new System.Numerics.Vector2(dx, 0.3f);
        // Pushes at most eight times and stops once the map is left, because the train belongs to
        // that scene.
        for (int i = 0; i < 8 && host.ActiveScene == SceneMng.SCENE_LEVELMAP; i++)
        {
            train.AddForce(1);
            host.Step(40);
        }

        host.StepUntilScene(FinaleShow.kSceneName);
        var show = host.Runtime.FindAll<FinaleShow>().Single();
        host.StepSeconds(show.Duration + 0.5f);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
        host.Step(5);
        // Looked up again because the map was loaded anew.
        var back = host.Runtime.FindAll<Train>().Single();
        var again = host.Runtime.FindAll<FinaleStation>().Single();
        // The train must stand at least 3 units before the finale point, otherwise it would set
        // off the show again on arrival.
        Assert.InRange(back.m_front_head.Transform.Position.X, again.m_finale_x - FinaleStation.kBackOff - 1.5f, again.m_finale_x - 3f);
    }

    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(5, 0, 0)]
    [InlineData(5, 0, 1)]
    public void The_parade_shows_every_finished_vehicle_each_saying_its_whole_name_in_the_current_language_then_goes_back_to_the_map(int curLevel, int item, int lang)
    {
        using var run = new FinaleRun(FinaleShow.kSceneName, curLevel, item, lang);
        var host = run.Host;
        var show = host.Runtime.FindAll<FinaleShow>().Single();
        var levels = VehicleCatalog.Levels();
        // All levels before the current one, then the finished items of the current one: (2, 3)
        // gives 9 + 3 = 12 vehicles. For level 5 there is no such level to index, so the list is
        // just the four full ones.
        var expected = levels.Take(curLevel - 1).SelectMany(l => l).Concat(curLevel <= levels.Count ? levels[curLevel - 1].Take(item) : []).ToList();
        Assert.Equal(expected.Select(c => c.ImgPath), show.m_vehicles.Select(c => c.ImgPath));
        Assert.Equal(expected.Count, show.m_floats.Count);

        // Stops shortly before the end, while the show's scene is still active and every name
        // should have started.
        host.StepSeconds(show.Duration - 0.2f);
        Assert.Equal(FinaleShow.kSceneName, host.ActiveScene);
        var spoken = host.Audio.OfKind(AudioEventKind.Started).Where(r => r.Source == "FinaleShow").ToList();
        var langName = lang == 0 ? Game.Home.LangName.En : Game.Home.LangName.Cn;
        var clips = expected.Select(c => c.CarNameAudio.m_langs[langName]).ToList();
        Assert.Equal(clips.Select(c => c.Name), spoken.Select(r => r.Clip));
        Assert.Equal(expected.Count, show.Spoken);
        // One name at a time, each heard to its end, and each as its vehicle passes the middle.
        Assert.DoesNotContain(host.Audio.Records, r => r.Source == "FinaleShow" && r.Kind == AudioEventKind.Stopped);
        for (int i = 1; i < spoken.Count; i++)
            Assert.True(spoken[i].Time >= spoken[i - 1].Time + clips[i - 1].Length, $"{clips[i].Name} began before {clips[i - 1].Name} ended");
        // Times are taken relative to the first name, so only the spacing between vehicles is
        // checked, to within 0.05 s.
        for (int i = 0; i < spoken.Count; i++)
            Assert.InRange(spoken[i].Time - spoken[0].Time, show.Start(i) - show.Start(0) - 0.05f, show.Start(i) - show.Start(0) + 0.05f);

        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
    }
}
