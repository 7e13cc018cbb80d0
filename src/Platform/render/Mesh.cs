using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>
/// Flat geometry for a mesh renderer: vertex positions in local space, index triples and one texture coordinate per vertex.
/// The mesh keeps the arrays it is given; after changing one in place, assign it again or call <see cref="RecalculateBounds"/>.
/// </summary>
public sealed class Mesh
{
    private static readonly int[] NoTriangles = Array.Empty<int>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = NoTriangles;
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int _checkedVersion = -1;
    private bool _fits;

    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; set; }

    /// <summary>Vertex positions in the renderer's local space; setting them recalculates the bounds.</summary>
    [AllowNull]
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    /// <summary>Vertex indices, three per triangle, of either winding.</summary>
    /// <remarks>A list whose length is not a multiple of three, or that names a missing vertex, is refused (logged): the mesh then draws nothing.</remarks>
    [AllowNull]
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= NoTriangles;
            string? fault = Check(value, _vertices.Length);
            if (fault != null)
            {
                Log.Error($"Mesh '{Name}': {fault}; the triangles are not set.");
                value = NoTriangles;
            }
            _triangles = value;
            Version++;
        }
    }

    /// <summary>Texture coordinates, one per vertex, (0,0) at the texture's bottom-left.</summary>
    [AllowNull]
    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? Array.Empty<Vector2>();
            Version++;
        }
    }

    public int VertexCount => _vertices.Length;

    /// <summary>The box around the vertices in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows on every change, so renderers know when to check the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Fits the bounds to the current vertices.</summary>
    public void RecalculateBounds()
    {
        Version++;
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Empties the mesh: no vertices, triangles or texture coordinates.</summary>
    public void Clear()
    {
        _triangles = NoTriangles;
        _uv = Array.Empty<Vector2>();
        Vertices = null;
    }

    /// <summary>Whether the triangles can be drawn with the current vertices (vertices may have been replaced by fewer).</summary>
    internal bool TrianglesFit()
    {
        if (_checkedVersion != Version)
        {
            _fits = Check(_triangles, _vertices.Length) == null;
            _checkedVersion = Version;
        }
        return _fits;
    }

    private static string? Check(int[] triangles, int vertexCount)
    {
        if (triangles.Length % 3 != 0) return $"{triangles.Length} indices do not make whole triangles";
        foreach (int i in triangles)
            if (i < 0 || i >= vertexCount) return $"index {i} is outside the {vertexCount} vertices";
        return null;
    }
}
