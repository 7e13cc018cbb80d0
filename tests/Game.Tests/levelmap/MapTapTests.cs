/*
 * Checks what a pointer tap on the level map leads to: a jump to a station or a mini-game, a push
 * of the train, or nothing. The tests build small scenes with MapFixture, convert world points to
 * pixels with Screen, and send presses and releases through the host. Results are read from the
 * train's speed, from SceneMng and from the log. The fixture train gains 5 per tap and loses
 * nothing over time, so a speed of 5 or -5 shows one push and 0 shows none.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

public class MapTapTests
{
    /// <summary>A station of level 2 whose flag is at (-3, 1), and mini-game buttons at (3, 1) of each kind asked for.</summary>
    private static void Targets(string under)
    {
        var station = new GameObject("Station2");
        station.AddComponent<LevelItem>().m_level_id = 2;
        station.GetComponent<LevelItem>().m_startFlag = station.Transform;
        MapFixture.Box("Flag", new Vector3(-3, 1, 0), "Player", station.Transform);
        MapFixture.Box("Untagged flag", new Vector3(-3, -2, 0), "Untagged", station.Transform);
        if (under == null) return;
        // Nearer to the camera than the flag, so a ray through both meets the button first.
        foreach (var (gameId, y) in new[] { (1, 1f), (3, -2f), (2, 3.5f) })
        {
            // With "both", the button of game 1 moves from x = 3 to x = -3 and so covers the flag;
            // the other two stay on the right.
            var button = MapFixture.Box("Button" + gameId, new Vector3(under == "both" && gameId == 1 ? -3 : 3, y, -1));
            var level = button.AddComponent<MiniGameLevel>();
            level.GameId = gameId;
            level.Level = 4;
            level.AutoShowHide = false;
        }
    }

    /// <summary>
    /// The view is 1280 by 720 pixels and 10 units high, which gives 72 pixels per unit around the
    /// centre (640, 360). The flag at (-3, 1) lands on pixel (424, 432).
    /// </summary>
    private static Vector2 Screen(Vector2 world) => new(640 + world.X * 72, 360 + world.Y * 72);

    public static TheoryData<string, float, float, string, float> Cases => new()
    {
        // what is under the pointer, world x, y; the scene jumped to (null: none); the train's speed after the tap
        { "station flag", -3, 1, "JigsawMapScene2", 0 },
        { "untagged part of a station", -3, -2, null, -5 },
        { "card button", 3, 1, SceneMng.SCENE_MATCH, 0 },
        { "track button", 3, -2, SceneMng.SCENE_TRAIN, 0 },
        { "button of another game", 3, 3.5f, null, 5 },
        { "nothing, left half", -1, 4, null, -5 },
        { "flag and card button at once: the later jump decides", -3, 1, "JigsawMapScene2", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_released_tap_opens_what_it_hit_or_pushes_the_train(string under, float x, float y, string scene, float speed)
    {
        using var host = MapFixture.Start(() => Targets(under.StartsWith("flag and") ? "both" : "buttons"));
        var train = MapFixture.FindTrain();
        var p = Screen(new Vector2(x, y));
        host.PointerDown(p.X, p.Y);
        host.Step();
        // The press alone must not jump; the tap takes effect on release.
        Assert.Equal(MapFixture.Scene, SceneMng.Instance.SceneName);

        host.PointerUp(p.X, p.Y);
        host.Step();

        Assert.Equal(speed, train.m_cur_speed);
        Assert.Equal(scene != null, SceneMng.Instance.RestoreTrainPos);
        // SceneName changes as soon as the jump is asked for, while the new scene is loaded later,
        // hence the wait at the end of the test.
        Assert.Equal(scene ?? MapFixture.Scene, SceneMng.Instance.SceneName);
        if (scene == null) return;
        // The jump saves the places of the train root's three children: back head, car and front
        // head.
        Assert.Equal(3, Train.m_train_posItems.Count);
        if (scene.StartsWith("Jigsaw")) Assert.Equal(2, SceneMng.Instance.CurLevelId);
        if (scene == SceneMng.SCENE_TRAIN) Assert.Contains("火车关: 4", GameRun.Lines());
        // The card button's level 4 is left in CurItemId, which shows that its tap was handled too
        // although the station's scene won.
        if (under.StartsWith("flag and")) Assert.Equal(4, SceneMng.Instance.CurItemId);
        if (scene != SceneMng.SCENE_MATCH && scene != SceneMng.SCENE_TRAIN) Assert.Contains("name: Station2 btn: Flag level_id: 2", GameRun.Lines());
        host.StepUntilScene(scene);
    }

    [Fact]
    public void A_tap_on_a_station_whose_scene_is_missing_from_the_build_logs_an_error_stays_and_pushes_the_train()
    {
        using var host = MapFixture.Start(() =>
        {
            var station = new GameObject("Station7");
            var item = station.AddComponent<LevelItem>();
            item.m_level_id = 7;
            item.m_startFlag = station.Transform;
            // The flag is on the right half, so the failed jump falls through to a push of +5.
            MapFixture.Box("Flag", new Vector3(3, 1, 0), "Player", station.Transform);
        });
        var p = Screen(new Vector2(3, 1));
        host.Tap(p.X, p.Y);
        host.Step(3);
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Error && e.Message.Contains("JigsawMapScene7"));
        Assert.False(SceneMng.Instance.RestoreTrainPos);
        Assert.Equal(5f, MapFixture.FindTrain().m_cur_speed);
        Assert.Equal(MapFixture.Scene, host.ActiveScene);
    }

    /// <summary>
    /// The right half begins above x = 640, so 640 pushes back and 641 pushes forward. The values 5
    /// and 1275 show that taps close to the screen edges still count.
    /// </summary>
    [Theory]
    [InlineData(640f, -5f)]
    [InlineData(641f, 5f)]
    [InlineData(5f, -5f)]
    [InlineData(1275f, 5f)]
    public void The_middle_of_the_screen_counts_as_the_left_half(float screenX, float speed)
    {
        using var host = MapFixture.Start(null);
        host.Tap(screenX, 600);
        host.Step();
        Assert.Equal(speed, MapFixture.FindTrain().m_cur_speed);
    }

    [Fact]
    public void Taps_on_the_controls_and_presses_without_a_release_do_nothing()
    {
        using var host = MapFixture.Start(() => UiControls.Button(new Vector2(1000, 360)));
        host.Tap(1000, 360);
        host.Step();
        // This press is on the right half and away from the button, so a release would push the
        // train; holding it for three frames must not.
        host.PointerDown(1100, 600);
        host.Step(3);
        Assert.Equal(0f, MapFixture.FindTrain().m_cur_speed);
    }
}
