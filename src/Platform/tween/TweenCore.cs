using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Tween;

/// <summary>
/// The state of one tween: what it drives, its timing and where its playback stands.
/// Pooled by <see cref="TweenSystem"/>; an animation component owns one that is never pooled.
/// </summary>
internal sealed class TweenCore
{
    // Set by the system that rents the core (or by the animation owning it) before it first plays.
    public TweenSystem System = null!;
    public TweenKind Kind;
    // Set before the core plays; null only while the core waits in the pool.
    public object Target = null!;
    public GameObject? Owner;
    public TweenAnimation? Animation;
    public Vector3 From;
    public Vector3 To;
    public bool HasFrom;
    public float Height;
    public int Jumps = 1;
    public float Duration;
    public Ease Ease;
    public int Loops = 1;
    public LoopType LoopType;
    public float Delay;
    public bool Realtime;
    public Action? Callback;

    public double Position;
    public float DelayLeft;
    public bool Backwards;
    public bool Alive;
    public bool InList;
    public bool Pooled;
    public int Generation;

    /// <summary>Length of all loops together; infinite for endless loops.</summary>
    public double Total => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    public bool AtEnd => Loops >= 0 && Position >= Total;

    /// <summary>Whether the driven object (or the animation component owning this tween) is gone.</summary>
    public bool TargetGone =>
        (Owner is not null && Owner.IsDestroyed)
        || (Target is Component c && c.IsDestroyed)
        || (Animation is not null && Animation.IsDestroyed);

    /// <summary>Takes the current value as the start value unless one is known.</summary>
    public void EnsureFrom()
    {
        if (HasFrom) return;
        From = Read();
        HasFrom = true;
    }

    /// <summary>Advances the playback by dt seconds in its direction and applies the value.</summary>
    public TweenStep Step(float dt)
    {
        if (Backwards)
        {
            Position -= dt;
            if (Position <= 0) { Position = 0; Apply(); return TweenStep.Rewound; }
            Apply();
            return TweenStep.Running;
        }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return TweenStep.Running;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        EnsureFrom();
        Position += dt;
        if (Loops < 0)
        {
            // Endless loops wrap by whole forward-and-back pairs so the position keeps its precision.
            double pair = 2.0 * Duration;
            if (Position >= pair) Position -= pair * Math.Floor(Position / pair);
        }
        else if (Position >= Total)
        {
            Position = Total;
            Apply();
            return TweenStep.Finished;
        }
        Apply();
        return TweenStep.Running;
    }

    /// <summary>Jumps to the final value: the end of the last loop, or of the first loop when endless.</summary>
    public void SeekEnd()
    {
        DelayLeft = 0f;
        EnsureFrom();
        Position = Loops < 0 ? Duration : Total;
        Apply();
    }

    /// <summary>Writes the value for the current position into the target.</summary>
    public void Apply()
    {
        if (Kind == TweenKind.Wait || !HasFrom) return;
        float raw = LegProgress();
        float e = Easing.Evaluate(Ease, raw);
        switch (Kind)
        {
            case TweenKind.Move:
                ((Transform)Target).Position = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.MoveLocal:
                ((Transform)Target).LocalPosition = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Scale:
                ((Transform)Target).LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.ScaleX:
            {
                var t = (Transform)Target;
                var s = t.LocalScale;
                s.X = From.X + (To.X - From.X) * e;
                t.LocalScale = s;
                break;
            }
            case TweenKind.ScaleY:
            {
                var t = (Transform)Target;
                var s = t.LocalScale;
                s.Y = From.Y + (To.Y - From.Y) * e;
                t.LocalScale = s;
                break;
            }
            case TweenKind.JumpLocal:
            {
                // The ground track follows the ease; the arcs follow time, so one jump peaks at half its time.
                var p = Vector3.Lerp(From, To, e);
                float f = raw * Jumps;
                f -= MathF.Floor(f);
                p.Y += Height * 4f * f * (1f - f);
                ((Transform)Target).LocalPosition = p;
                break;
            }
            case TweenKind.Fade:
            {
                var r = (Renderer)Target;
                r.Color = r.Color.WithAlpha(From.X + (To.X - From.X) * e);
                break;
            }
        }
    }

    /// <summary>Progress 0..1 within the current loop, mirrored on the backward legs of a yoyo.</summary>
    private float LegProgress()
    {
        long leg;
        float raw;
        if (Duration <= 0f || (Loops >= 0 && Position >= Total))
        {
            leg = Math.Max(Loops, 1) - 1;
            raw = 1f;
        }
        else
        {
            double q = Position / Duration;
            leg = (long)Math.Floor(q);
            raw = (float)(q - leg);
        }
        if (LoopType == LoopType.Yoyo && (leg & 1) == 1) raw = 1f - raw;
        return raw;
    }

    private Vector3 Read()
    {
        switch (Kind)
        {
            case TweenKind.Move: return ((Transform)Target).Position;
            case TweenKind.MoveLocal:
            case TweenKind.JumpLocal: return ((Transform)Target).LocalPosition;
            case TweenKind.Scale:
            case TweenKind.ScaleX:
            case TweenKind.ScaleY: return ((Transform)Target).LocalScale;
            case TweenKind.Fade: return new Vector3(((Renderer)Target).Color.A, 0f, 0f);
            default: return Vector3.Zero;
        }
    }

    /// <summary>Clears the references so a pooled core holds nothing alive.</summary>
    public void Reset()
    {
        Generation++;
        Target = null!;
        Owner = null;
        Animation = null;
        Callback = null;
        HasFrom = false;
        From = To = Vector3.Zero;
        Height = 0f;
        Jumps = 1;
        Duration = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = DelayLeft = 0f;
        Realtime = false;
        Position = 0;
        Backwards = false;
        Alive = false;
    }
}
