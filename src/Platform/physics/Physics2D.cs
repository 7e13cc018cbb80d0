using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Physics;

/// <summary>Queries and settings of the running 2D physics world.</summary>
public static class Physics2D
{
    /// <summary>The layer that the usual picking mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but the ignore-raycast layer (-5).</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    // Scratch for one query at a time on each thread: runs on other threads query their own worlds meanwhile.
    [ThreadStatic] private static List<RaycastHit2D>? _hits;
    private static List<RaycastHit2D> Hits => _hits ??= new();

    private static PhysicsSystem? World => Runtime.Current?.GetSystem<PhysicsSystem>();

    public static Vector2 Gravity
    {
        get => World?.Gravity ?? new Vector2(0f, -9.81f);
        set { if (World != null) World.Gravity = value; }
    }

    /// <summary>
    /// Every live collider on the masked layers that the ray passes through, each met where the ray crosses the
    /// collider's depth plane; nearest along the ray first, equal depths in the order the colliders joined.
    /// Triggers are included; edges have no inside and are never met.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Collect(ray, distance, layerMask);
        var result = Hits.ToArray();
        Hits.Clear();
        return result;
    }

    /// <summary>As <see cref="GetRayIntersectionAll"/>, into a caller's list (cleared first).</summary>
    public static void GetRayIntersectionAll(Ray ray, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Collect(ray, distance, layerMask);
        results.Clear();
        results.AddRange(Hits);
        Hits.Clear();
    }

    /// <summary>As <see cref="GetRayIntersectionAll"/>, into a caller's array; returns how many were written.</summary>
    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Collect(ray, distance, layerMask);
        int n = Math.Min(results.Length, Hits.Count);
        for (int i = 0; i < n; i++) results[i] = Hits[i];
        Hits.Clear();
        return n;
    }

    /// <summary>The nearest (lowest z) live collider on the masked layers that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var world = World;
        if (world == null) return null;
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Masked(c, layerMask) || !c.IsLive || !c.OverlapPoint(point)) continue;
            float z = c.Transform.Position.Z;
            if (z < bestZ) { best = c; bestZ = z; }
        }
        return best;
    }

    /// <summary>Every live collider on the masked layers that contains the point, lowest z first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Hits.Clear();
        var world = World;
        if (world != null)
            foreach (var c in world.Colliders)
                if (Masked(c, layerMask) && c.IsLive && c.OverlapPoint(point)) Insert(new RaycastHit2D(c, point, c.Transform.Position.Z));
        var result = new Collider2D[Hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = Hits[i].Collider!; // every hit made here names its collider
        Hits.Clear();
        return result;
    }

    /// <summary>Stops (or restarts) collisions between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World?.SetLayerCollision(layerA, layerB, !ignore);

    /// <summary>Carries transform changes made by code into the world now instead of at the next step.</summary>
    public static void SyncTransforms() => World?.SyncTransforms();

    private static bool Masked(Collider2D c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;

    private static void Collect(Ray ray, float distance, int layerMask)
    {
        Hits.Clear();
        var world = World;
        if (world == null) return;
        var o = ray.Origin;
        var d = ray.Direction;
        if (MathF.Abs(d.Z) < 1e-6f) return;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Masked(c, layerMask)) continue;
            float z = c.Transform.Position.Z;
            float t = (z - o.Z) / d.Z;
            if (t < 0f || t > distance) continue;
            var p = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
            if (!c.IsLive || !c.OverlapPoint(p)) continue;
            Insert(new RaycastHit2D(c, p, t));
        }
    }

    /// <summary>Insertion keeps equal distances in arrival order.</summary>
    private static void Insert(RaycastHit2D hit)
    {
        int i = Hits.Count;
        while (i > 0 && Hits[i - 1].Distance > hit.Distance) i--;
        Hits.Insert(i, hit);
    }
}
