namespace TinyTrains.Platform.Physics;

/// <summary>The spring of a wheel joint: its frequency (Hz), damping ratio and sliding direction (degrees, in the body's frame).</summary>
public struct JointSuspension2D
{
    public float Frequency;
    public float DampingRatio;
    public float Angle;

    public JointSuspension2D(float frequency, float dampingRatio, float angle = 90f)
    {
        Frequency = frequency;
        DampingRatio = dampingRatio;
        Angle = angle;
    }
}
