/*
 * Checks that the character tapped in the home scene turns up in the trains of later scenes, and
 * when it waves. The choice is held by RideAlong, outside any scene, so it lasts through scene
 * jumps. Friends are identified by the texture name of their sprite.
 */
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Friends;
using TinyTrains.Game.Home;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Friends;

public class RideAlongTests
{
    /// <summary>
    /// Chooses as a player would, by tapping the centre of the character's collider converted to
    /// screen coordinates; the home scene must be the one running.
    /// </summary>
    private static void Choose(HeadlessHost host, int character)
    {
        host.StepSeconds(1.2f);
        var home = Runtime.Current.FindAll<SceneHome>().Single();
        var p = home.m_characters[character].GetComponent<BoxCollider2D>().Bounds.Center;
        var screen = host.WorldToScreen(p);
        host.Tap(screen.X, screen.Y);
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Null when the car has no "Friend" child, so a missing friend fails the comparison with a
    /// portrait name.
    /// </summary>
    private static string FriendIn(Transform car) => car.Find("Friend")?.GameObject.GetComponent<SpriteRenderer>().Sprite.Texture.Name;

    private static string PortraitOf(int character) => Texture2D.Load(CharacterArt.LoadAll()[character].Portrait.File).Name;

    /// <summary>
    /// -1 makes no choice at all, and character 0 then rides by default.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void The_friend_chosen_at_home_rides_in_the_map_engine_and_the_little_train(int chosen, int rides)
    {
        using var host = FrameRun.Start("HomeScene");
        if (chosen >= 0) Choose(host, chosen);
        else host.StepSeconds(1.2f);

        SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
        var train = Runtime.Current.FindAll<Train>().Single();
        Assert.Equal(PortraitOf(rides), FriendIn(train.m_front_head.Transform));

        SceneMng.Instance.CurItemId = 1;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
        host.StepUntilScene(SceneMng.SCENE_TRAIN);
        var template = Runtime.Current.FindAll<TrainScene>().Single().TrainPrefab;
        Assert.Equal(PortraitOf(rides), FriendIn(template.Transform.Find("Head")));
    }

    [Fact]
    public void The_friend_waves_each_time_the_map_train_starts_from_rest()
    {
        using var host = FrameRun.Start("LevelMapScene");
        host.StepSeconds(1.5f);
        var train = Runtime.Current.FindAll<Train>().Single();
        var wave = train.m_front_head.Transform.Find("Friend").GameObject.GetComponent<FriendWave>();
        Assert.Equal(0, wave.Waves);
        train.AddForce(1);
        host.StepSeconds(0.3f);
        // This push comes while the train is still moving, so the count must stay at 1. Only after
        // it has stopped, within 1200 steps, does another push bring a second wave.
        train.AddForce(1);
        host.Step();
        Assert.Equal(1, wave.Waves);
        host.StepUntil(() => train.m_cur_speed == 0f, 1200);
        train.AddForce(1);
        host.Step();
        Assert.Equal(2, wave.Waves);
    }

    [Fact]
    public void A_language_change_forgets_the_choice()
    {
        using var host = FrameRun.Start("HomeScene");
        Choose(host, 3);
        Assert.Equal(3, RideAlong.Chosen);
        Runtime.Current.FindAll<SceneHome>().Single().OnChangeCn();
        // -1 is the value for no choice.
        Assert.Equal(-1, RideAlong.Chosen);
    }
}
