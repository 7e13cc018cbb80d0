using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>An infinite plane through a point with a normal.</summary>
public readonly record struct Plane(Vector3 Normal, Vector3 Point)
{
    /// <summary>Distance along the ray to the plane; false (and 0) when the ray runs parallel or points away.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) { distance = 0; return false; }
        distance = Vector3.Dot(Point - ray.Origin, Normal) / denom;
        return distance >= 0;
    }
}
