/*
 * Checks how tweens play when left alone: the end value of each kind, easing, loops, delays, real
 * or game time, and the arcs of a jump. Each test starts tweens through the static Tweens methods
 * and steps a TweenRig by frames of 1/32 s. Durations are whole numbers of frames, so a test can
 * stop one frame before an end, check that nothing has completed, and then step onto it.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Platform.Tests.Tween;

public class TweenPlaybackTests
{
    /// <summary>Starts a tween of the named kind on a child of a moved, scaled parent; returns how to read the value and its end.</summary>
    private static (TweenHandle tween, Func<Vector3> read, Vector3 end) StartKind(string kind)
    {
        // The moved and scaled parent makes world and local values differ: world x 4 is local x (4
        // - 10) / 2 = -3. A tween that mixed up the two spaces would miss its end.
        var parent = TweenRig.Make("parent", new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var o = new GameObject("o", parent.Transform);
        var t = o.Transform;
        var v = new Vector3(4, 6, 0);
        switch (kind)
        {
            case "Move": return (Tweens.Move(t, v, 0.5f), () => t.Position, v);
            case "MoveLocal": return (Tweens.MoveLocal(t, v, 0.5f), () => t.LocalPosition, v);
            case "Scale": return (Tweens.Scale(t, 2f, 0.5f), () => t.LocalScale, new Vector3(2));
            case "ScaleVector": return (Tweens.Scale(t, new Vector3(2, 3, 1), 0.5f), () => t.LocalScale, new Vector3(2, 3, 1));
            case "ScaleX": return (Tweens.ScaleX(t, 3f, 0.5f), () => t.LocalScale, new Vector3(3, 1, 1));
            case "ScaleY": return (Tweens.ScaleY(t, 0f, 0.5f), () => t.LocalScale, new Vector3(1, 0, 1));
            case "JumpLocal": return (Tweens.JumpLocal(t, v, 1f, 2, 0.5f), () => t.LocalPosition, v);
            default:
                var r = o.AddComponent<SpriteRenderer>();
                // Alpha is carried in the X of a vector so that the fade can be compared like the
                // other kinds.
                return (Tweens.Fade(r, 0.25f, 0.5f), () => new Vector3(r.Color.A, 0, 0), new Vector3(0.25f, 0, 0));
        }
    }

    [Theory]
    [InlineData("Move")]
    [InlineData("MoveLocal")]
    [InlineData("Scale")]
    [InlineData("ScaleVector")]
    [InlineData("ScaleX")]
    [InlineData("ScaleY")]
    [InlineData("JumpLocal")]
    [InlineData("Fade")]
    public void Each_kind_lands_on_its_end_value_and_calls_back_once_at_the_end(string kind)
    {
        using var rig = new TweenRig();
        var (tween, read, end) = StartKind(kind);
        var start = read();
        int calls = 0;
        tween.OnComplete(() => calls++);

        rig.Host.Step(8);
        Assert.NotEqual(start, read());
        // Eight and seven frames make 15 of the 16 in half a second, so the tween must still be
        // active; the next single step ends it.
        rig.Host.Step(7);
        Assert.Equal(0, calls);
        Assert.True(tween.IsActive);

        rig.Host.Step();
        TweenRig.Near(end, read());
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);

        rig.Host.Step(10);
        TweenRig.Near(end, read());
        Assert.Equal(1, calls);
        TweenRig.NoErrors();
    }

    /// <summary>
    /// In the first row the easing is never set, and its 6 = 8 * 0.75 is the out-quadratic value
    /// rather than the linear 4. The bounce gives 8 * 0.765625 = 6.125.
    /// </summary>
    [Theory]
    [InlineData(false, Ease.Linear, 6f)]
    [InlineData(true, Ease.Linear, 4f)]
    [InlineData(true, Ease.InOutQuad, 4f)]
    [InlineData(true, Ease.OutQuad, 6f)]
    [InlineData(true, Ease.OutBounce, 6.125f)]
    public void Half_way_the_value_follows_the_easing_which_defaults_to_out_quadratic(bool setEase, Ease ease, float expectedX)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        var tween = Tweens.MoveLocal(t, new Vector3(8, 0, 0), 0.5f);
        if (setEase) tween.SetEase(ease);
        rig.Seconds(0.25f);
        Assert.Equal(expectedX, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Per_axis_scales_of_one_transform_run_side_by_side()
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        t.LocalScale = new Vector3(1, 1, 5);
        Tweens.ScaleX(t, 3f, 0.5f).SetEase(Ease.Linear);
        Tweens.ScaleY(t, 0.5f, 0.25f).SetEase(Ease.Linear);
        rig.Seconds(0.125f);
        // After 0.125 seconds X is a quarter of the way from 1 to 3 and Y half way from 1 to 0.5.
        // Each tween must write its own axis only, or it would undo the other or change the 5 in
        // Z.
        TweenRig.Near(new Vector3(1.5f, 0.75f, 5), t.LocalScale);
        rig.Seconds(0.375f);
        TweenRig.Near(new Vector3(3, 0.5f, 5), t.LocalScale);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 2f, 8f)]
    [InlineData(2, LoopType.Yoyo, 6f, 0f)]
    [InlineData(3, LoopType.Yoyo, 6f, 8f)]
    [InlineData(4, LoopType.Yoyo, 6f, 0f)]
    public void Loops_play_their_count_and_end_on_the_last_loops_end(int loops, LoopType type, float xAfterOneAndAQuarter, float finalX)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        int calls = 0;
        var tween = Tweens.MoveLocal(t, new Vector3(8, 0, 0), 0.25f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => calls++);

        // This is ten frames, or one and a quarter loops of eight. A restart loop is then a
        // quarter of the way out at 2, a yoyo loop a quarter of the way back at 6.
        rig.Seconds(0.3125f);
        Assert.Equal(xAfterOneAndAQuarter, t.LocalPosition.X, 4);
        // Runs up to one frame before the end. For two loops that is 5 more frames, 15 in total,
        // and the next step is the 16th.
        rig.Seconds(0.25f * loops - 0.3125f - TweenRig.Frame);
        Assert.Equal(0, calls);
        Assert.True(tween.IsActive);
        rig.Host.Step();
        Assert.Equal(1, calls);
        Assert.Equal(finalX, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_between_both_ends_until_killed()
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        bool called = false;
        var tween = Tweens.MoveLocal(t, new Vector3(8, 0, 0), 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => called = true);
        int atStart = 0, atEnd = 0;
        // 160 frames hold 20 loops of eight, which turn ten times at 8 and ten times at 0. The
        // exact counts fail if time is lost or a turning point is skipped.
        for (int i = 0; i < 32 * 5; i++)
        {
            rig.Host.Step();
            if (t.LocalPosition.X < 1e-4f) atStart++;
            if (t.LocalPosition.X > 8 - 1e-4f) atEnd++;
        }
        Assert.True(tween.IsActive);
        Assert.False(called);
        Assert.Equal(10, atEnd);
        Assert.Equal(10, atStart);

        rig.Host.Step(4);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        tween.Kill();
        rig.Host.Step(4);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        Assert.False(called);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        int calls = 0;
        Tweens.MoveLocal(t, new Vector3(8, 0, 0), 0.25f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => calls++);
        rig.Seconds(0.125f);
        Assert.Equal(0f, t.LocalPosition.X);
        // Moving the object during the delay shows when the start is read. From 2, half the way to
        // 8 is 5; a start taken at creation would give 4.
        t.LocalPosition = new Vector3(2, 0, 0);
        rig.Seconds(0.125f + 0.125f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(0, calls);
        rig.Seconds(0.125f);
        Assert.Equal(8f, t.LocalPosition.X, 4);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// An expected time of -1 means that the end must not come. The "default call" row shows that
    /// DelayedCall uses real time unless told otherwise.
    /// </summary>
    [Theory]
    [InlineData("realtime tween", 0f, 0.5f)]
    [InlineData("realtime call", 0f, 0.5f)]
    [InlineData("default call", 0f, 0.5f)]
    [InlineData("game tween", 0f, -1f)]
    [InlineData("game call", 0f, -1f)]
    [InlineData("realtime tween", 0.5f, 0.5f)]
    [InlineData("game tween", 0.5f, 1f)]
    [InlineData("game call", 0.5f, 1f)]
    [InlineData("game tween", 1f, 0.5f)]
    public void Real_time_ignores_the_time_scale_and_game_time_follows_it(string what, float timeScale, float secondsToEnd)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o").Transform;
        bool done = false;
        Action end = () => done = true;
        _ = what switch
        {
            "realtime tween" => Tweens.MoveLocal(t, Vector3.One, 0.5f).SetRealtime().OnComplete(end),
            "game tween" => Tweens.MoveLocal(t, Vector3.One, 0.5f).OnComplete(end),
            "realtime call" => Tweens.DelayedCall(0.5f, end, realtime: true),
            "game call" => Tweens.DelayedCall(0.5f, end, realtime: false),
            _ => Tweens.DelayedCall(0.5f, end),
        };
        // The scale changes after the tween has started, so it has to be applied as frames pass
        // and not fixed at the start.
        Time.TimeScale = timeScale;
        int frames = 0;
        // The limit of 200 frames, 6.25 seconds, keeps the cases that do not end from looping
        // forever.
        while (!done && frames < 200) { rig.Host.Step(); frames++; }
        if (secondsToEnd < 0)
        {
            Assert.False(done);
            Assert.Equal(Vector3.Zero, t.LocalPosition);
        }
        else Assert.Equal(secondsToEnd, frames * TweenRig.Frame, 4);
    }

    /// <summary>
    /// The jump lasts 24 frames split evenly into arcs, with the peak in the middle of each. Two
    /// jumps give arcs of 12 frames and peaks at 6 and 18.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 12 })]
    [InlineData(2, new[] { 6, 18 })]
    [InlineData(3, new[] { 4, 12, 20 })]
    public void A_jump_peaks_half_way_through_each_arc_and_lands_between_them(int jumps, int[] peakFrames)
    {
        using var rig = new TweenRig();
        var t = TweenRig.Make("o", new Vector3(1, 2, 0)).Transform;
        // The end equals the start, so Y shows nothing but the arc and peaks at 2 + 1.5 = 3.5.
        Tweens.JumpLocal(t, new Vector3(1, 2, 0), 1.5f, jumps, 0.75f);
        // The starting height takes index 0, so that ys[i] is the height after i frames.
        var ys = new List<float> { 2f };
        for (int i = 0; i < 24; i++) { rig.Host.Step(); ys.Add(t.LocalPosition.Y); }

        // Frames 1 to 23 have a neighbour on both sides. Using >= on the right still finds one
        // peak if two neighbouring frames are equally high.
        var peaks = Enumerable.Range(1, 23).Where(i => ys[i] > ys[i - 1] && ys[i] >= ys[i + 1]).ToArray();
        Assert.Equal(peakFrames, peaks);
        foreach (var p in peaks) Assert.Equal(3.5f, ys[p], 4);
        // 24 divides evenly by one, two and three jumps, so each landing falls exactly on a frame.
        for (int k = 1; k <= jumps; k++) Assert.Equal(2f, ys[24 * k / jumps], 4);
    }
}
