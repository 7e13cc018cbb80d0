using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Draws a mesh at its object's transform, painted with a material; triangles of either winding show.</summary>
public sealed class MeshRenderer : Renderer
{
    private Vector2[] _screen = Array.Empty<Vector2>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Mesh? _warnedMesh;
    private int _warnedVersion = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with every renderer given the same one: a change to it shows on all of them.</summary>
    public Material? Material { get; set; }

    /// <summary>The world box of the mesh's local bounds under the object's transform (at the object's depth).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Mesh == null || Mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var local = Mesh.Bounds;
            var m = Transform.WorldMatrix;
            Vector2 lo = new(local.Min.X, local.Min.Y), hi = new(local.Max.X, local.Max.Y);
            Vector2 a = Vector2.Transform(lo, m), b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
            Vector2 c = Vector2.Transform(hi, m), d = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            float z = Transform.Position.Z + local.Center.Z;
            return Bounds.FromMinMax(new Vector3(min, z - local.Extents.Z), new Vector3(max, z + local.Extents.Z));
        }
    }

    internal override void Draw(in DrawContext ctx)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Triangles.Length == 0) return;
        var tint = Material == null ? Color : Material.Color * Color;
        if (tint.A <= 0f) return;
        if (!mesh.TrianglesFit())
        {
            WarnOnce(mesh, "its triangles name vertices it no longer has");
            return;
        }
        int n = mesh.VertexCount;
        if (_screen.Length < n)
        {
            _screen = new Vector2[n];
            _uv = new Vector2[n];
        }
        var m = Transform.WorldMatrix;
        var vertices = mesh.Vertices;
        for (int i = 0; i < n; i++)
            _screen[i] = ctx.ToScreen(Vector2.Transform(new Vector2(vertices[i].X, vertices[i].Y), m));
        var uv = mesh.Uv;
        if (uv.Length >= n) uv.AsSpan(0, n).CopyTo(_uv);
        else
        {
            // Missing coordinates sample the texture's corner rather than failing the draw.
            uv.CopyTo(_uv, 0);
            Array.Clear(_uv, uv.Length, n - uv.Length);
            WarnOnce(mesh, $"it has {uv.Length} texture coordinates for {n} vertices");
        }
        ctx.Backend.DrawTriangles(Material?.MainTexture, _screen.AsSpan(0, n), _uv.AsSpan(0, n), mesh.Triangles, tint);
    }

    private void WarnOnce(Mesh mesh, string fault)
    {
        if (ReferenceEquals(mesh, _warnedMesh) && mesh.Version == _warnedVersion) return;
        _warnedMesh = mesh;
        _warnedVersion = mesh.Version;
        Log.Warning($"Mesh '{mesh.Name}' on '{GameObject.Name}': {fault}.");
    }
}
