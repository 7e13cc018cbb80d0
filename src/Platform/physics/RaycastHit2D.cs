using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>One collider met by a ray: the collider, where, how far along the ray, and the object that stands for it.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    /// <summary>The collider met; null only in a default (empty) hit.</summary>
    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public float Distance { get; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider's body, or of the collider itself when it has none.</summary>
    public Transform? Transform => Collider == null ? null : (Rigidbody?.Transform ?? Collider.Transform);
}
