using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>Builds the physics library's shapes from local outlines mapped into a body's frame.</summary>
internal static class ShapeBuilder
{
    private const float MinArea = 1e-6f;

    /// <summary>Adds a filled outline, split into convex pieces when it is concave or has many corners.</summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, List<Shape> shapes, string owner)
    {
        if (local.Length < 3) return;
        var verts = new Vertices(local.Length);
        foreach (var p in local) verts.Add(AetherMath.ToA(Vector2.Transform(p, toBody)));
        if (MathF.Abs(verts.GetSignedArea()) < MinArea) return;
        verts.ForceCounterClockWise();
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
        {
            shapes.Add(new PolygonShape(verts, 1f));
            return;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip); }
        catch (Exception e)
        {
            Log.Warning($"Collider on '{owner}': outline could not be split ({e.Message}); it is left out of the simulation.");
            return;
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < MinArea) continue;
            part.ForceCounterClockWise();
            shapes.Add(new PolygonShape(part, 1f));
        }
    }

    /// <summary>Adds an open line through the points.</summary>
    public static void AddChain(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, List<Shape> shapes)
    {
        if (local.Length < 2) return;
        var verts = new Vertices(local.Length);
        foreach (var p in local)
        {
            var a = AetherMath.ToA(Vector2.Transform(p, toBody));
            // Coincident neighbours make a zero-length edge, which the library rejects.
            if (verts.Count > 0 && (verts[^1] - a).LengthSquared() < 1e-10f) continue;
            verts.Add(a);
        }
        if (verts.Count < 2) return;
        if (verts.Count == 2) shapes.Add(new EdgeShape(verts[0], verts[1]));
        else shapes.Add(new ChainShape(verts, false));
    }

    /// <summary>Whether a point lies inside a closed outline (even-odd rule).</summary>
    public static bool InsideOutline(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
