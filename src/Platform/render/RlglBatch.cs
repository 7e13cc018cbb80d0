using System.Numerics;
using Raylib_cs;

namespace TinyTrains.Platform.Render;

/// <summary>Sends quads and triangles into rlgl's batch, switching between its two modes so that no texture comes out white.</summary>
internal sealed class RlglBatch
{
    private bool _inTriangles;

    /// <summary>Height of what is drawn into, in pixels: the engine's y up becomes rlgl's y down against it.</summary>
    public int TargetHeight;

    /// <summary>Set while a screen copy is drawn: the screen's rows in memory order, so y is not turned over.</summary>
    public bool Upright;

    /// <summary>Draws a textured quad and gives the id of the texture it drew with (uploaded first if it was not).</summary>
    public uint Quad(Texture2D? texture, in Quad screen, in Quad uv, Color32 c)
    {
        EndTriangles();
        uint id = RaylibTextures.Id(texture);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(screen.TopLeft, uv.TopLeft);
        Vertex(screen.BottomLeft, uv.BottomLeft);
        Vertex(screen.BottomRight, uv.BottomRight);
        Vertex(screen.TopRight, uv.TopRight);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return id;
    }

    /// <summary>Draws indexed triangles and gives the id of the texture they drew with (uploaded first if it was not).</summary>
    public uint Triangles(Texture2D? texture, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, Color32 c)
    {
        uint id = RaylibTextures.Id(texture);
        // Begin before SetTexture: a change of mode resets the texture, and the triangles would come out white.
        // A change of texture opens a new batch entry in the default (quad) mode, so the mode is set again, then the texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = indices[i + k];
                Vertex(screen[v], uv[v]);
            }
        }
        Rlgl.End();
        _inTriangles = true;
        return id;
    }

    public void EndTriangles()
    {
        if (!_inTriangles) return;
        // An empty quad block after triangles keeps the next textured quad from drawing white.
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        _inTriangles = false;
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, Upright ? p.Y : TargetHeight - p.Y);
    }
}
