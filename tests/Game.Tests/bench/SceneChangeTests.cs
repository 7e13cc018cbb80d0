using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Bench;

/// <summary>
/// Every scene change, headless: it takes the loading ride plus two frames, and no frame of it allocates more than a
/// budget on the main thread; a frame that reads a picture or the screen back, or rasterises the font, there allocates megabytes.
/// </summary>
[Collection(RunsAlone.Name)]
public class SceneChangeTests
{
    private const long FrameBudgetBytes = 1 << 20;

    /// <summary>The ride's own frames, then two: the jump's frame (the screen is taken at its end) and the target's first frame.</summary>
    private static int RideFrames(HeadlessHost host)
    {
        float duration = new LoadingTrainRide().Duration, time = 0f;
        int frames = 0;
        while (time < duration)
        {
            time += host.FrameTime;
            frames++;
        }
        return frames + 2;
    }

    public static TheoryData<string> Targets()
    {
        var data = new TheoryData<string>();
        foreach (var name in TinyTrainsGame.CreateScenes().Names)
            if (name != SceneMng.SCENE_LOADING) data.Add(name);
        return data;
    }

    [Fact]
    public void The_cold_start_reaches_home_in_the_ride_with_no_frame_over_the_budget()
    {
        // Nothing read by earlier runs of this process.
        TinyTrains.Platform.Core.Assets.ClearCache();
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_LOADING);
        var (frames, worst, at) = Follow(host, SceneMng.SCENE_HOME, RideFrames(host) + 10);

        Assert.True(frames <= RideFrames(host), $"home came up after {frames} frames");
        Assert.True(worst <= FrameBudgetBytes, $"frame {at} allocated {worst} B");
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_change_takes_the_ride_plus_two_frames_with_no_frame_over_the_budget(string target)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), target == SceneMng.SCENE_HOME ? SceneMng.SCENE_LEVELMAP : SceneMng.SCENE_HOME);
        host.Step(30);
        SceneMng.Instance.CurLevelId = 1;
        SceneMng.Instance.CurItemId = 6;
        // The target's first visit: nothing it reads is there yet, so what its background reading misses shows here.
        TinyTrains.Platform.Core.Assets.ClearCache();
        TinyTrainsGame.CreateScenes().Create(SceneMng.SCENE_LOADING).Prepare();

        SceneMng.Instance.JumpScene(target);
        var (frames, worst, at) = Follow(host, target, RideFrames(host) + 10);

        Assert.True(frames <= RideFrames(host), $"{target} came up after {frames} frames");
        Assert.True(worst <= FrameBudgetBytes, $"frame {at} of the change to {target} allocated {worst} B");
    }

    /// <summary>Runs frames until the target has run its first frame; the frames taken and the most one allocated.</summary>
    private static (int Frames, long Worst, int At) Follow(HeadlessHost host, string target, int limit)
    {
        long worst = 0;
        int at = -1;
        for (int frame = 1; frame <= limit; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > worst) (worst, at) = (bytes, frame);
            if (host.ActiveScene == target) return (frame, worst, at);
        }
        return (int.MaxValue, worst, at);
    }
}
