using System.Numerics;

namespace TinyTrains.Platform.Tween;

/// <summary>
/// What an animation component plays: the kind of value, its end (and optionally its start), timing, easing and loops.
/// Float kinds (x or y scale, fade) read their value from the matching axis of the vectors, alpha from x.
/// </summary>
public readonly record struct TweenDescription
{
    public TweenKind Kind { get; init; }
    public Vector3 To { get; init; }
    /// <summary>The start value; when null, the target's value the first time the animation plays.</summary>
    public Vector3? From { get; init; }
    public float Duration { get; init; }
    public Ease Ease { get; init; }
    /// <summary>Number of loops, -1 for endless; 0 counts as 1.</summary>
    public int Loops { get; init; }
    public LoopType LoopType { get; init; }
    /// <summary>Seconds waited whenever the animation starts forward from its start.</summary>
    public float Delay { get; init; }
    public bool Realtime { get; init; }
    public float JumpHeight { get; init; }
    public int Jumps { get; init; }

    public static TweenDescription Move(Vector3 to, float duration) => new() { Kind = TweenKind.Move, To = to, Duration = duration };
    public static TweenDescription MoveLocal(Vector3 to, float duration) => new() { Kind = TweenKind.MoveLocal, To = to, Duration = duration };
    public static TweenDescription Scale(Vector3 to, float duration) => new() { Kind = TweenKind.Scale, To = to, Duration = duration };
    public static TweenDescription Scale(float to, float duration) => Scale(new Vector3(to), duration);
    public static TweenDescription ScaleX(float to, float duration) => new() { Kind = TweenKind.ScaleX, To = new Vector3(to, 0f, 0f), Duration = duration };
    public static TweenDescription ScaleY(float to, float duration) => new() { Kind = TweenKind.ScaleY, To = new Vector3(0f, to, 0f), Duration = duration };
    public static TweenDescription Fade(float alpha, float duration) => new() { Kind = TweenKind.Fade, To = new Vector3(alpha, 0f, 0f), Duration = duration };

    public static TweenDescription JumpLocal(Vector3 end, float height, int jumps, float duration) =>
        new() { Kind = TweenKind.JumpLocal, To = end, JumpHeight = height, Jumps = jumps, Duration = duration };
}
