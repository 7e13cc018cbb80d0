namespace TinyTrains.Platform.Tween;

/// <summary>How a tween's progress is shaped over its time.</summary>
public enum Ease
{
    /// <summary>Decelerating quadratic; the default easing, so a tween that names none slows into its end.</summary>
    OutQuad = 0,
    Linear,
    InOutQuad,
    /// <summary>The standard out-bounce curve: reaches the end early and bounces three times, each smaller.</summary>
    OutBounce,
}
