using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Finale;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

/// <summary>Coming back to the level map from a game shows the map as it was left.</summary>
public sealed class ReturnToMapTests
{
    [Theory]
    [InlineData("JigsawMapScene1", 1280, 720)]
    [InlineData(SceneMng.SCENE_TRAIN, 1366, 768)]
    [InlineData(SceneMng.SCENE_MATCH, 1280, 800)]
    [InlineData(FinaleShow.kSceneName, 1920, 1080)]
    public void The_sky_and_the_far_layers_stand_where_they_did_before_the_map_was_left(string game, int w, int h)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_LEVELMAP, null, w, h);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
        host.StepSeconds(3f);
        var before = Layers();

        // Left as a tap on a station or a sign leaves it: the train's place kept for the way back.
        Runtime.Current.FindAll<Train>().Single().SaveTrainPos();
        SceneMng.Instance.RestoreTrainPos = true;
        SceneMng.Instance.JumpScene(game);
        host.StepUntilScene(game, 1200);
        host.StepSeconds(1f);
        SceneMng.Instance.RestoreTrainPos = true;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP, 1200);
        host.StepSeconds(3f);

        foreach (var (name, y) in Layers())
            Assert.True(Math.Abs(y - before[name]) < 1f, $"back from {game} at {w}x{h}: layer {name} stands at {y:F1} px, {before[name]:F1} px before");
    }

    // How high each layer that travels up and down with the camera (the sky, the hills, the trees) stands on the screen,
    // in pixels; the ground stays in the world, where the train rests on it.
    private static Dictionary<string, float> Layers()
    {
        var cam = Camera.Main;
        var layers = Runtime.Current.FindAll<FollowMoving>().Where(f => f.FollowY < 1f).ToDictionary(f => f.Name, f => cam.WorldToScreenPoint(f.Transform.Position).Y);
        Assert.Contains("Layer sky", layers.Keys);
        return layers;
    }
}
