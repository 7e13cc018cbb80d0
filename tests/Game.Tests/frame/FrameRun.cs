using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>Headless runs of the game's own build list, with extra test scenes appended.</summary>
public static class FrameRun
{
    /// <summary>Starts the game in a scene (the loading scene when null) with the given extra scenes in the build.</summary>
    public static HeadlessHost Start(string scene = null, params (string name, Action build)[] extra)
    {
        var def = TinyTrainsGame.Definition();
        var game = new GameDefinition
        {
            Title = def.Title,
            OnStart = def.OnStart,
            CreateScenes = () =>
            {
                var list = def.CreateScenes();
                foreach (var (name, build) in extra) list.Add(name, () => new DelegateScene(build));
                return list;
            },
        };
        return HeadlessHost.Start(game, scene);
    }

    /// <summary>Steps until the named scene is active; fails with the run's log if it did not come within the frames.</summary>
    public static bool StepUntilScene(this HeadlessHost host, string scene, int maxFrames = 600)
    {
        if (host.StepUntil(() => SceneManager.ActiveSceneName == scene, maxFrames)) return true;
        throw new Xunit.Sdk.XunitException($"'{scene}' did not come; still in '{host.ActiveScene}'. Log:\n" + string.Join("\n", GameRun.Lines()));
    }
}
