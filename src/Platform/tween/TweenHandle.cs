namespace TinyTrains.Platform.Tween;

/// <summary>
/// A handle to a running tween or delayed call, with fluent settings.
/// Once the tween has ended the handle goes stale: settings are ignored and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>Whether the tween is still playing (or waiting out its delay).</summary>
    public bool IsActive => Live != null;

    private TweenCore? Live => _core != null && _core.Generation == _generation && _core.Alive ? _core : null;

    /// <summary>Shapes the progress with an easing curve.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Plays count loops (-1 for endless); a yoyo plays every second loop backward.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = Tweens.CheckLoops(count, c.Duration);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is taken when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } c && c.Position == 0 && !c.HasFrom)
            c.Delay = c.DelayLeft = Tweens.CheckSeconds(seconds, c.Kind, "delay");
        return this;
    }

    /// <summary>Runs the callback once when the tween reaches its end; replaces any earlier one.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } c) c.Callback = callback;
        return this;
    }

    /// <summary>Counts real time (unaffected by the time scale) instead of game time.</summary>
    public TweenHandle SetRealtime(bool realtime = true)
    {
        if (Live is { } c) c.Realtime = realtime;
        return this;
    }

    /// <summary>Stops the tween where it stands; its callback does not run.</summary>
    public void Kill()
    {
        if (Live is { } c) c.Alive = false;
    }

    /// <summary>Jumps the tween to its end and stops it, running its callback when asked.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Live is { } c) c.System.Complete(c, withCallbacks);
    }
}
