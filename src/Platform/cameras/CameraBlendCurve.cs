namespace TinyTrains.Platform.Cameras;

/// <summary>How the main camera moves from one virtual camera's view to the next.</summary>
public enum CameraBlendCurve
{
    /// <summary>Jumps at once.</summary>
    Cut,
    Linear,
    /// <summary>Starts and ends gently (smoothstep).</summary>
    EaseInOut,
}
