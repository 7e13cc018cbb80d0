using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Tween;

/// <summary>
/// Plays one tween set up by a scene on this object (or on a given target): forward from where it stands,
/// backward to its start, or again from the start. Its start value is the target's value the first time it plays,
/// unless the description gives one.
/// </summary>
public sealed class TweenAnimation : Component
{
    private TweenDescription _description;
    private TweenCore? _core;
    private Action? _completed;
    private bool _everPlayed;
    private bool _removed;
    private bool _warnedRemoved;

    /// <summary>What the animation plays; setting a new one stops the current playback.</summary>
    public TweenDescription Description
    {
        get => _description;
        set
        {
            _description = value;
            if (_core != null) _core.Alive = false;
            _core = null;
        }
    }

    /// <summary>The transform or renderer driven; null means this object's transform, or its renderer for a fade.</summary>
    public object? Target { get; set; }

    /// <summary>Plays forward by itself on the object's first frame. On by default.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Removes the tween once it has played forward to its end, so later plays do nothing. On by default.</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>Runs each time the animation plays forward to its end; setting it replaces the earlier one.</summary>
    public Action? Completed
    {
        get => _completed;
        set
        {
            _completed = value;
            if (_core != null) _core.Callback = value;
        }
    }

    /// <summary>Whether the animation is moving (or waiting out its delay).</summary>
    public bool IsPlaying => _core != null && _core.Alive;

    /// <summary>Whether the playback stands at the end of its last loop.</summary>
    public bool IsAtEnd => _core != null && _core.AtEnd;

    protected internal override void Start()
    {
        if (AutoPlay && !_everPlayed) PlayForward();
    }

    protected internal override void OnDestroy()
    {
        if (_core != null) _core.Alive = false;
    }

    /// <summary>Plays toward the end from where the animation stands; from its start, the delay is waited first.</summary>
    public void PlayForward()
    {
        if (!Ready()) return;
        _everPlayed = true;
        if ((_core.Alive && !_core.Backwards) || _core.AtEnd) return;
        _core.Backwards = false;
        _core.DelayLeft = _core.Position <= 0 ? _core.Delay : 0f;
        _core.System.Play(_core);
    }

    /// <summary>Plays back toward the start from where the animation stands; its callback does not run at the start.</summary>
    public void PlayBackwards()
    {
        if (!Ready()) return;
        if (_core.Alive && _core.Backwards) return;
        if (_core.Position <= 0)
        {
            _core.Alive = false;
            return;
        }
        _core.Backwards = true;
        _core.DelayLeft = 0f;
        _core.System.Play(_core);
    }

    /// <summary>Jumps to the start value and plays forward, waiting the delay first.</summary>
    public void Restart()
    {
        if (!Ready()) return;
        _everPlayed = true;
        _core.Backwards = false;
        _core.Position = 0;
        _core.DelayLeft = _core.Delay;
        _core.Apply();
        _core.System.Play(_core);
    }

    /// <summary>Called when the tween played forward to its end, before the callback runs.</summary>
    internal void Finished()
    {
        if (AutoKill) _removed = true;
    }

    [MemberNotNullWhen(true, nameof(_core))]
    private bool Ready()
    {
        if (_removed)
        {
            if (!_warnedRemoved) Log.Warning($"'{Name}': the animation was removed after playing (auto-kill is on); it plays no more.");
            _warnedRemoved = true;
            return false;
        }
        if (_core != null) return true;
        if (IsDestroyed || GameObject.Runtime == null) return false;

        var d = _description;
        var target = Target ?? (d.Kind == TweenKind.Fade ? GetComponent<Renderer>() : Transform);
        GameObject? owner = target switch
        {
            Transform t => t.GameObject,
            Renderer r => r.GameObject,
            _ => null,
        };
        if (target is null || owner == null || (d.Kind == TweenKind.Fade) != target is Renderer)
        {
            Log.Error($"'{Name}': a {d.Kind} animation cannot drive {target?.GetType().Name ?? "nothing"}; it does not play.");
            return false;
        }

        float duration = Tweens.CheckSeconds(d.Duration, d.Kind, "duration");
        _core = new TweenCore
        {
            System = GameObject.Runtime.GetSystem<TweenSystem>(),
            Animation = this,
            Kind = d.Kind,
            Target = target,
            Owner = owner,
            To = d.To,
            Duration = duration,
            Ease = d.Ease,
            Loops = Tweens.CheckLoops(d.Loops, duration),
            LoopType = d.LoopType,
            Delay = Tweens.CheckSeconds(d.Delay, d.Kind, "delay"),
            Realtime = d.Realtime,
            Height = d.JumpHeight,
            Jumps = Math.Max(1, d.Jumps),
            Callback = _completed,
        };
        if (d.From is { } from)
        {
            _core.From = from;
            _core.HasFrom = true;
        }
        else _core.EnsureFrom();
        return true;
    }
}
