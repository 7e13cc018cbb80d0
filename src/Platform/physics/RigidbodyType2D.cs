namespace TinyTrains.Platform.Physics;

/// <summary>How a body moves: under forces, only by its set velocity, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
