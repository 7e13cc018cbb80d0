/*
 * Covers what can be done to tweens that are already running: completing or killing them by
 * target, object, handle or all at once, destroying their target, and using a handle after its
 * tween has ended. Tests also cover bad arguments, a throwing callback and the allocations of
 * steady frames. Most start tweens inside a TweenRig, step some frames, act, and then step well
 * past the natural end, so that a late callback or a further move would show.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Platform.Tests.Tween;

public class TweenControlTests
{
    /// <summary>
    /// Linear easing makes x easy to predict: at the default length it moves 0.5 per frame of 1/32
    /// s, and at 0.25 seconds it moves 1 per frame.
    /// </summary>
    private static TweenHandle MoveX(Transform t, float seconds = 0.5f) =>
        Tweens.MoveLocal(t, new Vector3(8, 0, 0), seconds).SetEase(Ease.Linear);

    /// <summary>
    /// The final value depends on the loops: two yoyo loops end back at 0, while the endless yoyo,
    /// caught in its first pass, lands on 8. In the last row the tween is still in its delay after
    /// five frames and must jump to 8 all the same.
    /// </summary>
    [Theory]
    [InlineData(true, 1, LoopType.Restart, 0f, 8f)]
    [InlineData(false, 1, LoopType.Restart, 0f, 8f)]
    [InlineData(false, 2, LoopType.Yoyo, 0f, 0f)]
    [InlineData(true, -1, LoopType.Yoyo, 0f, 8f)]
    [InlineData(false, 1, LoopType.Restart, 1f, 8f)]
    public void Complete_lands_on_the_final_value_and_calls_back_only_when_asked(bool withCallbacks, int loops, LoopType type, float delay, float finalX)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        int calls = 0;
        MoveX(t).SetLoops(loops, type).SetDelay(delay).OnComplete(() => calls++);
        rig.Host.Step(5);

        Assert.Equal(1, Tweens.Complete(t, withCallbacks));
        Assert.Equal(finalX, t.LocalPosition.X, 4);
        Assert.Equal(withCallbacks ? 1 : 0, calls);
        Assert.False(Tweens.IsTweening(t));

        // Two seconds go past even the delayed tween's natural end at 1.5 seconds, so a tween that
        // was still alive would call back here.
        rig.Seconds(2f);
        Assert.Equal(finalX, t.LocalPosition.X, 4);
        Assert.Equal(withCallbacks ? 1 : 0, calls);
    }

    [Theory]
    [InlineData("by target")]
    [InlineData("by object")]
    [InlineData("by handle")]
    public void Kill_leaves_the_value_where_it_was_and_runs_no_callback(string how)
    {
        using var rig = new TweenRig();
        var o = TweenRig.Make("o");
        bool called = false;
        var tween = MoveX(o.Transform).OnComplete(() => called = true);
        rig.Host.Step(8);
        if (how == "by handle") tween.Kill();
        else Assert.Equal(1, how == "by target" ? Tweens.Kill(o.Transform) : Tweens.Kill(o));

        rig.Seconds(1f);
        Assert.Equal(4f, o.Transform.LocalPosition.X, 4);
        Assert.False(called);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_scene_object_stands_for_its_own_tweens_only()
    {
        using var rig = new TweenRig();
        var o = TweenRig.Make("o");
        var r = o.AddComponent<SpriteRenderer>();
        var other = TweenRig.Make("other");
        MoveX(o.Transform);
        Tweens.Fade(r, 0f, 0.5f);
        MoveX(other.Transform);
        rig.Host.Step(4);

        // The object stands for its transform and its renderer, hence two tweens, while the move
        // on the other object keeps running. The later Kill returns 0 because both have ended.
        Assert.Equal(2, Tweens.Complete(o, withCallbacks: false));
        Assert.Equal(8f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, r.Color.A, 4);
        Assert.True(Tweens.IsTweening(other.Transform));
        Assert.Equal(0, Tweens.Kill(o));
    }

    [Fact]
    public void Kill_all_from_a_callback_stops_every_tween_before_and_after_it_but_not_new_ones()
    {
        using var rig = new TweenRig();
        var before = TweenRig.Make("before").Transform;
        var trigger = TweenRig.Make("trigger").Transform;
        var after = TweenRig.Make("after").Transform;
        var fresh = TweenRig.Make("fresh").Transform;
        var called = new List<string>();
        MoveX(before).OnComplete(() => called.Add("before"));
        // This tween ends on the second frame, so KillAll runs while the system is in the middle
        // of stepping its tweens.
        Tweens.MoveLocal(trigger, Vector3.One, 2 * TweenRig.Frame).OnComplete(() =>
        {
            Tweens.KillAll(false);
            // Started after KillAll within the same callback, this tween has to survive and
            // finish.
            MoveX(fresh, 0.25f).OnComplete(() => called.Add("fresh"));
        });
        MoveX(after).OnComplete(() => called.Add("after"));
        Tweens.DelayedCall(0.25f, () => called.Add("call"));

        rig.Host.Step(2);
        float beforeX = before.LocalPosition.X, afterX = after.LocalPosition.X;
        Assert.Equal(1f, beforeX, 4);
        // Tweens step in the order they were started. In the second frame "before" has already
        // moved to 1, but "after" is killed before its turn and stays at the 0.5 of its first
        // frame.
        Assert.Equal(0.5f, afterX, 4);
        rig.Seconds(1f);
        Assert.Equal(beforeX, before.LocalPosition.X);
        Assert.Equal(afterX, after.LocalPosition.X);
        Assert.Equal(8f, fresh.LocalPosition.X, 4);
        Assert.Equal(new[] { "fresh" }, called);
    }

    [Fact]
    public void Kill_all_with_complete_lands_every_tween_and_runs_each_callback_once()
    {
        using var rig = new TweenRig();
        var a = TweenRig.Make("a").Transform;
        var b = TweenRig.Make("b").Transform;
        var called = new List<string>();
        MoveX(a).OnComplete(() => called.Add("a"));
        Tweens.Scale(b, 3f, 1f).OnComplete(() => called.Add("b"));
        Tweens.DelayedCall(5f, () => called.Add("call"));
        rig.Host.Step(3);
        // The callbacks run in the order the tweens were started, and the delayed call runs now
        // instead of at five seconds. Stepping six seconds on shows that it does not run a second
        // time.
        Tweens.KillAll(true);
        rig.Seconds(6f);
        Assert.Equal(8f, a.LocalPosition.X, 4);
        TweenRig.Near(new Vector3(3), b.LocalScale);
        Assert.Equal(new[] { "a", "b", "call" }, called);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("renderer")]
    public void A_destroyed_target_ends_its_tweens_silently(string destroyed)
    {
        using var rig = new TweenRig();
        var parent = TweenRig.Make("parent");
        var o = new GameObject("o", parent.Transform);
        var r = o.AddComponent<SpriteRenderer>();
        bool called = false;
        var tween = destroyed == "renderer" ? Tweens.Fade(r, 0f, 0.5f) : MoveX(o.Transform);
        tween.OnComplete(() => called = true);
        rig.Host.Step(4);
        // Destroying the parent takes the child object with it, so the tween on the child must end
        // as well.
        GameObject.Destroy(destroyed switch { "object" => o, "parent" => parent, _ => r });
        rig.Seconds(1f);

        Assert.False(called);
        Assert.False(tween.IsActive);
        // Not running the callback is not enough: the tween must also leave the system, or it
        // would be stepped for a target that is gone.
        Assert.Equal(0, rig.Host.Runtime.FindSystem<TweenSystem>().ActiveCount);
        Assert.Equal(0, Tweens.Complete(o, true));
        TweenRig.NoErrors();
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var rig = new TweenRig();
        var a = TweenRig.Make("a").Transform;
        var b = TweenRig.Make("b").Transform;
        // The move lasts one frame, so two steps end it and free its slot for the next tween.
        var old = Tweens.MoveLocal(a, Vector3.One, TweenRig.Frame);
        rig.Host.Step(2);
        Assert.False(old.IsActive);

        var called = new List<string>();
        var current = MoveX(b, 0.25f).OnComplete(() => called.Add("b"));
        // Each call in the chain must do nothing. If the old handle reached the new tween, the
        // bounce would change the half-way value of 4, the callback would be replaced, or Kill
        // would stop it.
        old.SetEase(Ease.OutBounce).SetLoops(-1).OnComplete(() => called.Add("old")).Kill();
        Assert.True(current.IsActive);
        rig.Host.Step(4);
        Assert.Equal(4f, b.LocalPosition.X, 4);
        rig.Host.Step(4);
        Assert.Equal(new[] { "b" }, called);
    }

    [Theory]
    [InlineData("no target", LogLevel.Error)]
    [InlineData("negative duration", LogLevel.Warning)]
    [InlineData("endless without duration", LogLevel.Warning)]
    [InlineData("no jumps", LogLevel.Warning)]
    public void Bad_arguments_are_logged_and_fall_back_safely(string what, LogLevel level)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        int calls = 0;
        // Only the missing target starts nothing, and even then the returned handle accepts
        // further calls. The other three land on the end value and call back once within three
        // frames; the endless tween with no duration ends instead of looping.
        var tween = what switch
        {
            "no target" => Tweens.MoveLocal(null, Vector3.One, 1f),
            "negative duration" => Tweens.MoveLocal(t, Vector3.One, -1f),
            "endless without duration" => Tweens.MoveLocal(t, Vector3.One, 0f).SetLoops(-1, LoopType.Yoyo),
            _ => Tweens.JumpLocal(t, Vector3.One, 1f, 0, TweenRig.Frame),
        };
        tween.OnComplete(() => calls++).SetEase(Ease.Linear);
        rig.Host.Step(3);

        Assert.Contains(Log.Entries(), e => e.Level == level);
        Assert.False(tween.IsActive);
        Assert.Equal(what == "no target" ? 0 : 1, calls);
        TweenRig.Near(what == "no target" ? Vector3.Zero : Vector3.One, t.LocalPosition);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var rig = new TweenRig();
        var a = TweenRig.Make("a").Transform;
        var b = TweenRig.Make("b").Transform;
        bool bDone = false;
        // The throwing tween is started first, so its exception comes up before the second tween's
        // turn in the same frame.
        Tweens.MoveLocal(a, Vector3.One, TweenRig.Frame).OnComplete(() => throw new InvalidOperationException("bad callback"));
        Tweens.MoveLocal(b, Vector3.One, TweenRig.Frame).OnComplete(() => bDone = true);
        rig.Host.Step();
        Assert.True(bDone);
        Assert.True(Log.Contains("bad callback", LogLevel.Error));
    }

    [Fact]
    public void Steady_frames_of_running_and_reused_tweens_allocate_nothing()
    {
        using var rig = new TweenRig();
        // Frame calls Update on the system directly, so the measurement covers the tween work and
        // not the rest of a host frame.
        var system = rig.Host.Runtime.GetSystem<TweenSystem>();
        var objects = Enumerable.Range(0, 50).Select(i => TweenRig.Make("o" + i)).ToArray();
        foreach (var o in objects)
        {
            Tweens.MoveLocal(o.Transform, Vector3.One, 0.5f).SetLoops(-1, LoopType.Yoyo);
            Tweens.ScaleY(o.Transform, 2f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            Tweens.JumpLocal(o.Transform, Vector3.One, 1f, 2, 0.7f).SetLoops(-1);
        }
        int calls = 0;
        // One delegate is made up front and reused, because a lambda created in each frame would
        // itself allocate and spoil the count.
        Action count = () => calls++;
        void Frame(int i)
        {
            Tweens.DelayedCall(0.1f, count);
            Tweens.Scale(objects[i % objects.Length].Transform, 1.5f, 0.2f).OnComplete(count);
            system.Update();
        }
        rig.Host.Step();
        // These frames let storage grow and code get compiled before measuring. The short calls
        // and scales end within a few frames, so slots are already being reused.
        for (int i = 0; i < 200; i++) Frame(i);

        // The counter covers the current thread only, which is the one that runs Update.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 800 frames start two callbacks each, about 1600 in all, so passing 1000 proves that
        // tweens really finished during the run.
        Assert.True(calls > 1000);
    }
}
