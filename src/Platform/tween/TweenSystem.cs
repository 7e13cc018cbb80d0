using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Tween;

/// <summary>
/// Steps every running tween once per frame, after the components' Update and the routines.
/// Finished tweens go back to a pool, so a steady frame allocates nothing.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    /// <summary>Cores made ahead: the busiest scenes play fewer at once, so none is made during play.</summary>
    private const int StartingPool = 64;

    private readonly List<TweenCore> _active = new(StartingPool * 2);
    private readonly Stack<TweenCore> _pool = new(StartingPool * 2);

    public TweenSystem()
    {
        for (int i = 0; i < StartingPool; i++) _pool.Push(new TweenCore());
    }

    /// <summary>How many tweens are playing, delayed calls and animation components included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _active) if (c.Alive) n++;
            return n;
        }
    }

    public override void Update()
    {
        float scaled = Runtime.Clock.DeltaTime;
        float real = Runtime.Clock.UnscaledDeltaTime;
        // Tweens started by callbacks during this walk are appended and first step next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive) continue;
            if (c.TargetGone) { c.Alive = false; continue; }
            var step = c.Step(c.Realtime ? real : scaled);
            if (step == TweenStep.Finished) Finish(c, true);
            else if (step == TweenStep.Rewound) c.Alive = false;
        }
        Compact();
    }

    internal TweenCore Rent()
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        c.System = this;
        c.Pooled = true;
        return c;
    }

    /// <summary>Puts a core into the frame's walk; a core already listed is only revived.</summary>
    internal void Play(TweenCore c)
    {
        c.System = this;
        c.Alive = true;
        if (c.InList) return;
        c.InList = true;
        _active.Add(c);
    }

    /// <summary>Ends a core at its final value, running its callback when asked.</summary>
    internal void Finish(TweenCore c, bool withCallback)
    {
        c.Alive = false;
        c.Animation?.Finished();
        if (withCallback) Invoke(c.Callback);
    }

    /// <summary>Jumps a playing core to its end and stops it; a gone target is stopped without a value or callback.</summary>
    internal void Complete(TweenCore c, bool withCallback)
    {
        if (!c.Alive) return;
        if (c.TargetGone) { c.Alive = false; return; }
        c.Backwards = false;
        c.SeekEnd();
        Finish(c, withCallback);
    }

    /// <summary>Completes every playing tween of a target; returns how many there were.</summary>
    internal int CompleteTarget(object target, bool withCallbacks)
    {
        int n = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive || !Matches(c, target)) continue;
            Complete(c, withCallbacks);
            n++;
        }
        return n;
    }

    /// <summary>Stops every playing tween of a target where it stands; returns how many there were.</summary>
    internal int KillTarget(object target)
    {
        int n = 0;
        foreach (var c in _active)
        {
            if (!c.Alive || !Matches(c, target)) continue;
            c.Alive = false;
            n++;
        }
        return n;
    }

    internal bool IsPlaying(object target)
    {
        foreach (var c in _active)
            if (c.Alive && Matches(c, target)) return true;
        return false;
    }

    /// <summary>Stops every tween and delayed call; with complete, each jumps to its end and runs its callback first.</summary>
    internal void KillAll(bool complete)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive) continue;
            if (complete) Complete(c, true);
            else c.Alive = false;
        }
    }

    // A scene object stands for all tweens of its transform and components.
    private static bool Matches(TweenCore c, object target) =>
        ReferenceEquals(c.Target, target) || (target is GameObject o && ReferenceEquals(c.Owner, o));

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Alive) { _active[keep++] = c; continue; }
            c.InList = false;
            if (c.Pooled) { c.Reset(); _pool.Push(c); }
        }
        _active.RemoveRange(keep, _active.Count - keep);
    }

    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
