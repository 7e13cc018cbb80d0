using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>A piece's mesh: one vertex per outline point, the points taken three by three as triangles, each textured by its place in the picture.</summary>
public static class PieceMesh
{
    /// <param name="vertices">The piece's outline points in world units.</param>
    /// <param name="pictureCentre">The world point where the picture's centre lies.</param>
    public static Mesh Build(string name, Vector2[] vertices, Vector3 pictureCentre, Sprite picture)
    {
        var mesh = new Mesh(name) { Vertices = JigsawMaker.Vector2ToVector3(vertices) };
        var triangles = new int[vertices.Length];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        if (triangles.Length % 3 == 0) mesh.Triangles = triangles;
        else Log.Warning($"Outline of {name}: {vertices.Length} points do not make whole triangles; it draws nothing.");

        var p = pictureCentre;
        var e = picture.Size / 2;
        var o = new Vector2(p.X - e.X, p.Y - e.Y);
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < uv.Length; i++)
            uv[i] = new Vector2((vertices[i].X - o.X) / e.X * 0.5f, (vertices[i].Y - o.Y) / e.Y * 0.5f);
        mesh.Uv = uv;
        return mesh;
    }
}
