namespace TinyTrains.Platform.Tween;

/// <summary>The value a tween drives.</summary>
public enum TweenKind
{
    /// <summary>A transform's world position.</summary>
    Move = 0,
    /// <summary>A transform's local position.</summary>
    MoveLocal,
    /// <summary>A transform's local scale, all three axes.</summary>
    Scale,
    /// <summary>A transform's local x scale; the other axes are left alone.</summary>
    ScaleX,
    /// <summary>A transform's local y scale; the other axes are left alone.</summary>
    ScaleY,
    /// <summary>A transform's local position along arcs of a given height towards an end point.</summary>
    JumpLocal,
    /// <summary>A renderer's colour alpha.</summary>
    Fade,
    /// <summary>Nothing is driven; the tween only waits (a delayed call when it has a callback).</summary>
    Wait,
}
