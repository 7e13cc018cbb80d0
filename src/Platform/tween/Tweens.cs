using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Tween;

/// <summary>
/// Starts, completes and kills tweens and delayed calls of the running engine.
/// Tweens use game time and the default easing (<see cref="Ease.OutQuad"/>) unless told otherwise;
/// a tween's start value is the target's value when it starts, after any delay.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a transform's world position.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) => Start(TweenKind.Move, target, to, duration);

    /// <summary>Tweens a transform's local position.</summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) => Start(TweenKind.MoveLocal, target, to, duration);

    /// <summary>Tweens a transform's local scale to the same value on every axis.</summary>
    public static TweenHandle Scale(Transform target, float to, float duration) => Start(TweenKind.Scale, target, new Vector3(to), duration);

    /// <summary>Tweens a transform's local scale.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) => Start(TweenKind.Scale, target, to, duration);

    /// <summary>Tweens a transform's local x scale.</summary>
    public static TweenHandle ScaleX(Transform target, float to, float duration) => Start(TweenKind.ScaleX, target, new Vector3(to, 0f, 0f), duration);

    /// <summary>Tweens a transform's local y scale.</summary>
    public static TweenHandle ScaleY(Transform target, float to, float duration) => Start(TweenKind.ScaleY, target, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves a transform's local position to an end point in a number of arcs of the given height.</summary>
    public static TweenHandle JumpLocal(Transform target, Vector3 end, float height, int jumps, float duration)
    {
        var c = Begin(TweenKind.JumpLocal, target, end, duration);
        if (c == null) return default;
        c.Height = float.IsFinite(height) ? height : 0f;
        if (jumps < 1) Log.Warning($"A jump tween of {jumps} jumps makes one.");
        c.Jumps = Math.Max(1, jumps);
        return new TweenHandle(c);
    }

    /// <summary>Tweens a renderer's colour alpha.</summary>
    public static TweenHandle Fade(Renderer target, float alpha, float duration) => Start(TweenKind.Fade, target, new Vector3(alpha, 0f, 0f), duration);

    /// <summary>Runs a callback after a number of seconds, real time by default (unaffected by the time scale).</summary>
    public static TweenHandle DelayedCall(float seconds, Action callback, bool realtime = true)
    {
        var system = System();
        if (system == null) return default;
        var c = system.Rent();
        c.Kind = TweenKind.Wait;
        c.Duration = CheckSeconds(seconds, TweenKind.Wait, "duration");
        c.Callback = callback;
        c.Realtime = realtime;
        c.HasFrom = true;
        system.Play(c);
        return new TweenHandle(c);
    }

    /// <summary>Jumps every tween of a target (a transform, a renderer, or a scene object for all of its own) to its end; returns how many.</summary>
    public static int Complete(object target, bool withCallbacks = true)
    {
        if (target == null) return 0;
        return Runtime.Current?.FindSystem<TweenSystem>()?.CompleteTarget(target, withCallbacks) ?? 0;
    }

    /// <summary>Stops every tween of a target where it stands, without callbacks; returns how many.</summary>
    public static int Kill(object target)
    {
        if (target == null) return 0;
        return Runtime.Current?.FindSystem<TweenSystem>()?.KillTarget(target) ?? 0;
    }

    /// <summary>Whether a target has a tween playing or waiting out its delay.</summary>
    public static bool IsTweening(object target) =>
        target != null && (Runtime.Current?.FindSystem<TweenSystem>()?.IsPlaying(target) ?? false);

    /// <summary>Stops every tween and delayed call; with complete, each first jumps to its end and runs its callback.</summary>
    public static void KillAll(bool complete)
    {
        Runtime.Current?.FindSystem<TweenSystem>()?.KillAll(complete);
    }

    private static TweenHandle Start(TweenKind kind, object target, Vector3 to, float duration)
    {
        var c = Begin(kind, target, to, duration);
        return c == null ? default : new TweenHandle(c);
    }

    private static TweenCore? Begin(TweenKind kind, object target, Vector3 to, float duration)
    {
        bool gone = target is Transform tr ? tr.GameObject.IsDestroyed : target is not EngineObject e || e.IsDestroyed;
        if (gone)
        {
            Log.Error($"A {kind} tween was asked for without a live target; nothing plays.");
            return null;
        }
        var system = System();
        if (system == null) return null;
        var c = system.Rent();
        c.Kind = kind;
        c.Target = target;
        c.Owner = target is Transform t ? t.GameObject : ((Component)target).GameObject;
        c.To = to;
        c.Duration = CheckSeconds(duration, kind, "duration");
        system.Play(c);
        return c;
    }

    private static TweenSystem? System()
    {
        var runtime = Runtime.Current;
        if (runtime != null) return runtime.GetSystem<TweenSystem>();
        Log.Error("A tween was asked for with no engine running; nothing plays.");
        return null;
    }

    internal static float CheckSeconds(float seconds, TweenKind kind, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log.Warning($"A {kind} tween's {what} of {seconds} s is not a time; using 0.");
        return 0f;
    }

    internal static int CheckLoops(int count, float duration)
    {
        if (count < 0 && duration <= 0f)
        {
            Log.Warning("Endless loops need a duration above 0; playing once.");
            return 1;
        }
        if (count < -1) return -1;
        return count == 0 ? 1 : count;
    }
}
