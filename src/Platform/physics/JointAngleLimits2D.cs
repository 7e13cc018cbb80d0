namespace TinyTrains.Platform.Physics;

/// <summary>The turn range of a hinge, in degrees counter-clockwise from where it was made.</summary>
public struct JointAngleLimits2D
{
    public float Min;
    public float Max;

    public JointAngleLimits2D(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
