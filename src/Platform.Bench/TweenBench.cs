/*
 * Times a headless runtime playing a scene of 500 sprites, each with three looping tweens, while
 * one component starts a jump and a delayed call per update. Run warms the scene up, measures
 * whole frames, then calls the tween system's update alone, and returns both results as text. The
 * order matters: the second measurement relies on the state the frames left behind.
 */
using System.Diagnostics;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Platform.Bench;

/// <summary>Measures the frame cost and allocations of many running tweens, with tweens and delayed calls started every frame.</summary>
public static class TweenBench
{
    public const int ObjectCount = 500;
    private const int Frames = 600;

    public static string Run()
    {
        var scenes = new SceneList().Add("Tweens", () => new TweenField());
        using var runtime = new Runtime(scenes, new RecordingBackend()) { Muted = true };
        runtime.Start();
        var system = runtime.GetSystem<TweenSystem>();
        // Two seconds of game time go by unmeasured, which keeps scene start-up and first-call
        // compilation out of the figures.
        for (int i = 0; i < 120; i++) runtime.Frame(1f / 60f);

        var sw = new Stopwatch();
        var frameTimes = new double[Frames];
        // Read after the stopwatch and the array are made, so neither is counted; the counter
        // covers this thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            runtime.Frame(1f / 60f);
            frameTimes[i] = sw.Elapsed.TotalMilliseconds;
        }
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // Taken before the extra updates below, which let the short tweens end and would lower the
        // count.
        int running = system.ActiveCount;

        // The tween step alone, repeated on the last frame's time, after the short tweens have run out.
        for (int i = 0; i < 60; i++) system.Update();
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < Frames; i++) system.Update();
        double stepMs = sw.Elapsed.TotalMilliseconds / Frames;
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // Sorting puts the 99th percentile at index 594 of 600, leaving five slower frames above
        // it; the mean does not depend on order.
        Array.Sort(frameTimes);
        return $"tweens, {running} running on {ObjectCount} sprites, more started each frame:\n"
            + $"  headless frame: mean {frameTimes.Average():F3} ms, p99 {frameTimes[(int)(Frames * 0.99)]:F3} ms, {frameBytes / (double)Frames:F1} bytes allocated per frame\n"
            + $"  tween step:     {stepMs * 1000:F1} µs, {stepBytes / (double)Frames:F1} bytes allocated per step";
    }

    private sealed class TweenField : Scene
    {
        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var texture = new Texture2D(32, 32, "tween-bench");
            texture.RawPixels.Fill(new Color32(200, 120, 40, 255));
            texture.Apply();
            var sprite = Sprite.Create(texture, 64);
            // The fixed seed repeats the same layout on each run, with x from -8 to 8 and y from
            // -4.5 to 4.5.
            var rng = new Random(11);
            var targets = new Transform[ObjectCount];
            for (int i = 0; i < ObjectCount; i++)
            {
                var o = new GameObject("t" + i);
                o.Transform.Position = new Vector3(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f, 0);
                targets[i] = o.Transform;
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                // Durations run from 0.5 s to 1.1 s by index, so the moves do not all turn around
                // in the same frame.
                Tweens.MoveLocal(o.Transform, o.Transform.LocalPosition + Vector3.UnitY, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
                Tweens.ScaleX(o.Transform, 1.3f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
                Tweens.Fade(r, 0.4f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetRealtime();
            }
            new GameObject("churn").AddComponent<Churn>().Targets = targets;
        }
    }

    /// <summary>Starts a short jump and a delayed call every frame, as game scenes do on taps.</summary>
    private sealed class Churn : Component
    {
        public Transform[] Targets = null!; // given right after the component is added
        private int _next;
        private Action _done = null!; // made in Awake

        /// <summary>
        /// One delegate serves each callback, so the callbacks add no allocation of their own to
        /// the bytes measured per frame.
        /// </summary>
        protected internal override void Awake() => _done = () => { };

        protected internal override void Update()
        {
            // Takes the targets in turn and wraps: with 500 of them, the 501st update is back at
            // the first.
            var t = Targets[_next++ % Targets.Length];
            Tweens.JumpLocal(t, t.LocalPosition, 0.5f, 1, 0.25f).OnComplete(_done);
            Tweens.DelayedCall(0.2f, _done);
        }
    }
}
