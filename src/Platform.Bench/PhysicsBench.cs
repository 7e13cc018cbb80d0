/*
 * Times the physics of a motorised chain of cars in two ways: as whole headless frames beside
 * frames without the chain, and as physics steps alone. Run calls Frames twice, first for a scene
 * with only a camera, then for one with track and chain; the second runtime stays open so that
 * StepUs can go on stepping the same bodies. Whoever calls Frames owns the runtime it hands out
 * and must dispose it, after the last use of its PhysicsSystem.
 */
using System.Diagnostics;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Bench;

/// <summary>Measures the physics step of a chain of 6 bodies on 12 motorised wheels along a long hilly track, beside an empty frame.</summary>
public static class PhysicsBench
{
    private const int Cars = 6;
    private const int WarmupFrames = 300;
    private const int FrameCount = 1200;
    private const int Steps = 1000;

    public static string Run()
    {
        var empty = Frames(withChain: false, out var emptyRuntime);
        emptyRuntime.Dispose();
        var chain = Frames(withChain: true, out var runtime);
        var system = runtime.GetSystem<PhysicsSystem>();
        string counts = $"{system.BodyCount} bodies, {system.JointCount} joints";
        // Steps the chain on from where the measured frames left it, so this must come before
        // Dispose.
        var (stepUs, bytes) = StepUs(system);
        runtime.Dispose();
        return $"physics, {Cars}-body chain ({counts}, 12 motorised wheels) on a 2000-segment track, {FrameCount} frames at 60 Hz after {WarmupFrames}:\n" +
               $"  physics step alone: mean {stepUs:F1} us, {bytes:F1} bytes allocated per step\n" +
               $"  empty frame:      {Us(empty)}\n" +
               $"  frame with chain: {Us(chain)}";
    }

    private static string Us(FrameStats s) =>
        $"p50 {s.P50Ms * 1000:F1} us, p99 {s.P99Ms * 1000:F1} us, main-thread CPU mean {s.CpuMeanMs * 1000:F1} us, {s.BytesPerFrame:F1} bytes allocated per frame";

    /// <summary>Headless frames after a warm-up; the runtime is left open for the step timing.</summary>
    private static FrameStats Frames(bool withChain, out Runtime runtime)
    {
        var scenes = new SceneList().Add("PhysicsBench", () => new BuildScene(withChain));
        runtime = new Runtime(scenes, new RecordingBackend()) { Muted = true };
        runtime.Start();
        for (int i = 0; i < WarmupFrames; i++) runtime.Frame(1f / 60f);
        var wall = new double[FrameCount];
        var cpu = new double[FrameCount];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < FrameCount; i++)
        {
            double cpu0 = ThreadCpuClock.NowMs();
            sw.Restart();
            runtime.Frame(1f / 60f);
            wall[i] = sw.Elapsed.TotalMilliseconds;
            cpu[i] = ThreadCpuClock.NowMs() - cpu0;
        }
        // The byte count is worked out as an argument, before From runs, so its sorting is not
        // counted.
        return FrameStats.From(wall, cpu, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static (double us, double bytes) StepUs(PhysicsSystem system)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // Calls the system directly, so scene updates and drawing stay out of the time; 50 ms for
        // the 1000 steps would give 50 us each.
        for (int i = 0; i < Steps; i++) system.FixedStep(Time.FixedDeltaTime);
        double us = sw.Elapsed.TotalMilliseconds * 1000 / Steps;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Steps);
    }

    private sealed class BuildScene : Scene
    {
        private readonly bool _chain;
        public BuildScene(bool chain) { _chain = chain; }

        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            // The camera is common to both scenes, so the gap between the two frame results is
            // what the track and chain add.
            if (!_chain) return;

            var points = new Vector2[2001];
            // 2001 points make 2000 segments, one unit apart in X from -10 to 1990, with heights
            // between -1.5 and 1.5; a full wave takes about 126 units.
            for (int i = 0; i < points.Length; i++) points[i] = new Vector2(i - 10, MathF.Sin(i * 0.05f) * 1.5f);
            new GameObject("track").AddComponent<EdgeCollider2D>().Points = points;

            Rigidbody2D? previous = null;
            for (int c = 0; c < Cars; c++)
            {
                float x = -c * 2.6f;
                var car = new GameObject($"car{c}");
                car.Transform.Position = new Vector3(x, 2.2f, 0);
                var body = car.AddComponent<Rigidbody2D>();
                body.Mass = 4f;
                car.AddComponent<BoxCollider2D>().Size = new Vector2(2.2f, 0.8f);
                for (int w = 0; w < 2; w++)
                {
                    float wx = w == 0 ? -0.75f : 0.75f;
                    var wheel = new GameObject($"car{c}-wheel{w}");
                    wheel.Transform.Position = new Vector3(x + wx, 1.5f, 0);
                    var wb = wheel.AddComponent<Rigidbody2D>();
                    wheel.AddComponent<CircleCollider2D>().Radius = 0.35f;
                    var joint = car.AddComponent<WheelJoint2D>();
                    joint.ConnectedBody = wb;
                    // The anchor is relative to the car: 2.2 - 0.7 = 1.5 is the height the wheel
                    // was placed at, so the joint starts at the wheel's centre.
                    joint.Anchor = new Vector2(wx, -0.7f);
                    joint.Motor = new JointMotor2D(200f, 200f);
                    joint.UseMotor = true;
                }
                if (previous != null)
                {
                    var hitch = car.AddComponent<HingeJoint2D>();
                    // The first car has none in front, so six cars get five hitches. Cars are 2.6
                    // apart and 2.2 long, so 1.3 ahead of the centre is the middle of the 0.4 gap.
                    hitch.Anchor = new Vector2(1.3f, 0f);
                    hitch.ConnectedBody = previous;
                }
                previous = body;
            }
        }
    }
}
