/*
 * Checks how a CameraBrain moves the main camera between two virtual cameras: blending, following
 * a moving target, priority and damping. Build starts a headless run whose scene fills the Rig
 * before Start returns, so a test can change its objects ahead of the first frame. Each test then
 * steps the host, changes the rig and reads the main camera's position and size. The expected
 * values rest on 60 frames making one second.
 */
using System.Numerics;
using TinyTrains.Platform.Cameras;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Cameras;

public class VirtualCameraTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Owned by the test, which disposes it through its own using variable; Build leaves it
        /// running.
        /// </summary>
        public HeadlessHost Host;
        public Camera Main;
        public CameraBrain Brain;
        public VirtualCamera Front, Back;
        public GameObject Target;
    }

    /// <summary>A main camera with a brain, a target at the origin and two virtual cameras; the back one starts off.</summary>
    private static Rig Build()
    {
        var rig = new Rig();
        rig.Host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var main = new GameObject("Main Camera") { Tag = "MainCamera" };
            rig.Main = main.AddComponent<Camera>();
            rig.Brain = main.AddComponent<CameraBrain>();
            rig.Target = new GameObject("train");
            // With the target at the origin, front shows x = 4 at size 5 and back shows x = -4 at
            // size 3; the tests build their expected values on these gaps of 8 and 2.
            rig.Front = Virtual("front", rig.Target.Transform, new Vector3(4, 1, -10), 5f);
            rig.Back = Virtual("back", rig.Target.Transform, new Vector3(-4, 1, -10), 3f);
            // Leaves front as the only active camera, so the first frame settles on it.
            rig.Back.GameObject.SetActive(false);
        })));
        return rig;
    }

    private static VirtualCamera Virtual(string name, Transform follow, Vector3 offset, float size)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Follow = follow;
        v.FollowOffset = offset;
        v.OrthographicSize = size;
        return v;
    }

    private static void Switch(Rig rig)
    {
        rig.Front.GameObject.SetActive(false);
        rig.Back.GameObject.SetActive(true);
    }

    /// <summary>
    /// The EaseInOut share agrees with 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    public static TheoryData<CameraBlendCurve, float> Curves => new()
    {
        // curve, share of the way after a quarter of the blend time
        { CameraBlendCurve.Linear, 0.25f },
        { CameraBlendCurve.EaseInOut, 0.15625f },
        { CameraBlendCurve.Cut, 1f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Switching_cameras_blends_the_main_camera_over_the_set_time(CameraBlendCurve curve, float quarterShare)
    {
        var rig = Build();
        using var host = rig.Host;
        rig.Brain.BlendTime = 1f;
        rig.Brain.Curve = curve;
        host.Step();
        Assert.Equal(new Vector3(4, 1, -10), rig.Main.Transform.Position);
        Assert.Same(rig.Front, rig.Brain.ActiveCamera);

        Switch(rig);
        // 15 frames are a quarter of the one-second blend. With EaseInOut, x is 4 - 8 * 0.15625 =
        // 2.75 and the size is 5 - 2 * 0.15625 = 4.6875.
        host.Step(15);
        Assert.Equal(4f - 8f * quarterShare, rig.Main.Transform.Position.X, 3);
        Assert.Equal(5f - 2f * quarterShare, rig.Main.OrthographicSize, 3);
        Assert.Equal(curve != CameraBlendCurve.Cut, rig.Brain.IsBlending);
        host.Step(45);
        Assert.Equal(new Vector3(-4, 1, -10), rig.Main.Transform.Position);
        Assert.Equal(3f, rig.Main.OrthographicSize);
        Assert.True(rig.Back.IsLive);
        Assert.False(rig.Front.IsLive);
    }

    [Fact]
    public void The_live_view_follows_its_target_during_and_after_a_blend()
    {
        var rig = Build();
        using var host = rig.Host;
        rig.Brain.Curve = CameraBlendCurve.Linear;
        host.Step();
        Switch(rig);
        host.Step(30);
        // The goal jumps to 100 - 4 = 96 in mid-blend while the start stays at x = 4, so a goal
        // stored when the blend began would fail here.
        rig.Target.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        // Halfway (31 of 60 frames) between where the view stood and the moved target's back view.
        Assert.Equal(4f + (96f - 4f) * 31f / 60f, rig.Main.Transform.Position.X, 2);
        host.Step(30);
        Assert.Equal(96f, rig.Main.Transform.Position.X, 3);
    }

    [Fact]
    public void Priority_decides_the_live_camera_and_damping_eases_the_follow()
    {
        var rig = Build();
        using var host = rig.Host;
        rig.Brain.Curve = CameraBlendCurve.Cut;
        rig.Back.Priority = 0;
        rig.Back.GameObject.SetActive(true);
        host.Step();
        Assert.Same(rig.Front, rig.Brain.ActiveCamera);

        // Damping is set per axis: x is still on its way from 4 to 14 after three frames, while y,
        // with damping 0, is already at 2 + 1 = 3.
        rig.Front.Damping = new Vector2(0.5f, 0f);
        rig.Target.Transform.Position = new Vector3(10, 2, 0);
        host.Step(3);
        float x = rig.Main.Transform.Position.X;
        Assert.InRange(x, 4.5f, 13f);
        Assert.Equal(3f, rig.Main.Transform.Position.Y, 4);
        host.StepSeconds(0.5f);
        Assert.Equal(14f, rig.Main.Transform.Position.X, 0);

        // Back is already active at priority 0, so -1 hands the view over, and Cut shows it in
        // that same frame.
        rig.Front.Priority = -1;
        host.Step();
        Assert.Same(rig.Back, rig.Brain.ActiveCamera);
        Assert.Equal(new Vector3(6, 3, -10), rig.Main.Transform.Position);
    }
}
