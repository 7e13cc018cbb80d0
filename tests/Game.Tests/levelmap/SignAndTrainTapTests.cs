using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

/// <summary>On the level map a game's sign opens its game, and a tap on the train only ever pushes it.</summary>
public sealed class SignAndTrainTapTests
{
    private static HeadlessHost Map(int cards, int tracks, float trainFront)
    {
        var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME);
        host.Step(2);
        var level = UserData.Instance().Level;
        level.MiniLevel1 = cards;
        level.MiniLevel3 = tracks;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP, 1200);
        if (trainFront > 0)
        {
            // Put back as if coming from a game left there, the train's front at that x.
            var train = Runtime.Current.FindAll<Train>().Single();
            float dx = trainFront - train.m_front_head.Transform.Position.X;
            Train.m_train_posItems.Clear();
            foreach (var car in train.Transform.Children) Train.m_train_posItems.Add(car.Position + new Vector3(dx, 0, 0));
            SceneMng.Instance.RestoreTrainPos = true;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
            host.Step();
            host.StepUntilScene(SceneMng.SCENE_LEVELMAP, 1200);
        }
        host.StepSeconds(3f);
        return host;
    }

    private static Vector2 OnScreen(SpriteRenderer r)
    {
        var p = Camera.Main.WorldToScreenPoint(r.Bounds.Center);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    // which sign; levels open (from 0); the scene and level it opens: the newest open one
    [InlineData("CardGame", 0, SceneMng.SCENE_MATCH, 1)]
    [InlineData("CardGame", 2, SceneMng.SCENE_MATCH, 3)]
    [InlineData("TrackGame", 5, SceneMng.SCENE_TRAIN, 6)]
    [InlineData("TrackGame", 9, SceneMng.SCENE_TRAIN, 6)]
    public void A_tap_on_a_sign_opens_its_games_newest_open_level(string group, int open, string scene, int level)
    {
        using var host = Map(open, open, group == "CardGame" ? 7f : 14f);
        var sign = GameObject.Find(group).Transform.Find("Sign").GameObject.GetComponent<SpriteRenderer>();
        var at = OnScreen(sign);
        Assert.InRange(at.X, 0, Screen.Width);
        host.Tap(at.X, at.Y);
        host.StepUntilScene(scene, 600);
        Assert.Equal(level, SceneMng.Instance.CurItemId);
    }

    [Theory]
    // frames the finger stays down while the train rolls on
    [InlineData(4)]
    [InlineData(90)]
    public void A_finger_held_still_on_a_button_opens_it_though_the_map_rolls_on_under_it(int frames)
    {
        using var host = Map(4, 5, 7f);
        var button = Runtime.Current.FindAll<MiniGameLevel>().Single(b => b.GameId == MiniGameLevel.kCardGame && b.Level == 3 && b.Name != "Sign");
        Assert.True(button.Transform.LocalScale.X > 0.99f, "the card buttons have not fanned out");
        var at = OnScreen(button.GetComponent<SpriteRenderer>());
        host.PointerDown(at.X, at.Y);
        host.Step();
        var train = Runtime.Current.FindAll<Train>().Single();
        for (int i = 0; i < 4; i++) train.AddForce(1);
        host.Step(frames);
        host.PointerUp(at.X, at.Y);
        host.Step();
        Assert.Equal(SceneMng.SCENE_MATCH, SceneMng.Instance.SceneName);
        Assert.Equal(3, SceneMng.Instance.CurItemId);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 5)]
    public void Taps_on_the_train_rolling_past_the_signs_and_their_buttons_push_it_and_open_nothing(int cards, int tracks)
    {
        using var host = Map(cards, tracks, 0f);
        var train = Runtime.Current.FindAll<Train>().Single();
        var parts = train.GetComponentsInChildren<SpriteRenderer>().Where(r => !r.Name.Contains("wheel")).ToList();
        var track = GameObject.Find("TrackGame").Transform.Position.X;
        // Taps on the ground at the right push the train on; between them, a tap on each part of the train in turn, until
        // its front is past the track game's sign: the signs stand behind the train and the buttons grow and fold over it.
        int taps = 0;
        for (int i = 0; i < 3000 && train.m_front_head.Transform.Position.X < track + 3f; i++)
        {
            var at = i % 3 == 2 ? OnScreen(parts[i / 3 % parts.Count]) : new Vector2(Screen.Width - 20, 20);
            host.Tap(at.X, at.Y);
            host.Step(3);
            taps += i % 3 == 2 ? 1 : 0;
            Assert.Equal(SceneMng.SCENE_LEVELMAP, SceneMng.Instance.SceneName);
        }
        Assert.True(train.m_front_head.Transform.Position.X >= track + 3f, $"the train did not get past the signs ({taps} taps on it)");
    }
}
