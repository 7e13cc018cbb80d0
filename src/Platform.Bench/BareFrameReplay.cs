using System.Numerics;
using Raylib_cs;
using TinyTrains.Platform.Render;
using RlTexture = Raylib_cs.Texture2D;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// One recorded frame drawn again as a program with no engine would draw it, straight through raylib: each sprite a
/// <c>DrawTexturePro</c> with its source and destination rectangles, rotation and tint, meshes as rlgl triangles,
/// render textures through texture mode. The draws are worked out once; a frame only sends them.
/// </summary>
internal sealed class BareFrameReplay
{
    private enum Op { BeginFrame, BeginTarget, EndTarget, Sprite, Quad, Triangles }

    private struct Draw
    {
        public Op Op;
        public RlTexture Texture;
        public Rectangle Source, Dest;
        public float Rotation;
        public Raylib_cs.Color Tint;
        public RenderTexture2D Target;
        public int Step;
    }

    private readonly DrawTape _tape;
    private readonly Draw[] _draws;
    private readonly (Vector2 Position, Vector2 Uv)[] _vertices;

    public BareFrameReplay(DrawTape tape)
    {
        _tape = tape;
        _vertices = tape.Vertices.ToArray();
        _draws = new Draw[tape.Steps.Count];
        for (int i = 0; i < _draws.Length; i++) _draws[i] = Plan(tape.Steps[i], i);
    }

    /// <summary>Quads sent as one <c>DrawTexturePro</c> each; the rest (turned, mirrored, or not rectangles) go through rlgl.</summary>
    public int Sprites => _draws.Count(d => d.Op == Op.Sprite);

    public int Quads => _draws.Count(d => d.Op == Op.Quad);

    public int TriangleDraws => _draws.Count(d => d.Op == Op.Triangles);

    public int Triangles => _vertices.Length / 3;

    public int Targets => _draws.Count(d => d.Op == Op.BeginTarget);

    /// <summary>Main-thread CPU of the last frame's end: raylib drawing its batch, the driver, the buffer swap.</summary>
    public double SwapCpuMs { get; private set; }

    /// <summary>Draws the frame and shows it; with <paramref name="capture"/>, returns the screen as it was before it was shown.</summary>
    public unsafe Color32[]? Run(bool capture = false)
    {
        bool inTriangles = false;
        foreach (ref readonly var d in _draws.AsSpan())
        {
            if (inTriangles && d.Op is Op.Sprite or Op.Quad or Op.EndTarget)
            {
                // As the engine's backend does: an empty quad block after triangles keeps the next textured quad from drawing white.
                Rlgl.SetTexture(0);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.End();
                inTriangles = false;
            }
            switch (d.Op)
            {
                case Op.BeginFrame:
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(d.Tint);
                    Rlgl.DisableBackfaceCulling();
                    break;
                case Op.BeginTarget:
                    Raylib.BeginTextureMode(d.Target);
                    Raylib.ClearBackground(d.Tint);
                    Rlgl.DisableBackfaceCulling();
                    break;
                case Op.EndTarget:
                    Raylib.EndTextureMode();
                    break;
                case Op.Sprite:
                    Raylib.DrawTexturePro(d.Texture, d.Source, d.Dest, Vector2.Zero, d.Rotation, d.Tint);
                    break;
                case Op.Quad:
                    DrawQuad(_tape.Steps[d.Step], d.Tint);
                    break;
                case Op.Triangles:
                    DrawTriangles(_tape.Steps[d.Step], d.Tint);
                    inTriangles = true;
                    break;
            }
        }
        if (inTriangles)
        {
            Rlgl.SetTexture(0);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.End();
        }
        Color32[]? shot = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            shot = new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height).ToArray();
            Raylib.UnloadImage(img);
        }
        double cpu0 = ThreadCpuClock.NowMs();
        Raylib.EndDrawing();
        SwapCpuMs = ThreadCpuClock.NowMs() - cpu0;
        return shot;
    }

    private static void DrawQuad(in DrawTape.Step s, Raylib_cs.Color tint)
    {
        Rlgl.SetTexture(s.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(s.P0, s.T0);
        Corner(s.P1, s.T1);
        Corner(s.P2, s.T2);
        Corner(s.P3, s.T3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangles(in DrawTape.Step s, Raylib_cs.Color tint)
    {
        // Begin before SetTexture, twice: a change of mode resets the texture and a change of texture opens a quad batch.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(s.TextureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(s.TextureId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = s.First; i < s.First + s.Count; i++) Corner(_vertices[i].Position, _vertices[i].Uv);
        Rlgl.End();
    }

    private static void Corner(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Draw Plan(in DrawTape.Step s, int index)
    {
        var tint = new Raylib_cs.Color(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A);
        var d = new Draw { Tint = tint, Step = index };
        switch (s.Kind)
        {
            case DrawTape.Kind.BeginFrame: d.Op = Op.BeginFrame; return d;
            case DrawTape.Kind.BeginTarget: d.Op = Op.BeginTarget; d.Target = s.Target; return d;
            case DrawTape.Kind.EndTarget: d.Op = Op.EndTarget; return d;
            case DrawTape.Kind.Triangles: d.Op = Op.Triangles; return d;
        }
        d.Op = AsSprite(s, ref d) ? Op.Sprite : Op.Quad;
        return d;
    }

    /// <summary>
    /// The rectangles that make <c>DrawTexturePro</c> send exactly this quad: a level rectangle, corners in raylib's own
    /// order, whose texture coordinates run along its sides and come out of raylib's arithmetic to the same bits. A turned
    /// or mirrored quad (raylib would split it along the other diagonal, or round its corners differently) is not one.
    /// </summary>
    private static bool AsSprite(in DrawTape.Step s, ref Draw d)
    {
        Vector2 q0 = s.P0, q1 = s.P1, q2 = s.P2, q3 = s.P3, u0 = s.T0, u1 = s.T1, u2 = s.T2, u3 = s.T3;
        if (q0.Y != q3.Y || q1.Y != q2.Y || q0.X != q1.X || q3.X != q2.X || q3.X <= q0.X || q1.Y <= q0.Y) return false;
        if (u0.X != u1.X || u3.X != u2.X || u0.Y != u3.Y || u1.Y != u2.Y) return false;

        float tw = s.TextureWidth, th = s.TextureHeight;
        // Pixel rectangles that raylib's divisions and sums bring back to the very same floats.
        float left = MathF.Min(u0.X, u3.X), right = MathF.Max(u0.X, u3.X), top = MathF.Min(u0.Y, u1.Y), bottom = MathF.Max(u0.Y, u1.Y);
        float sx = Solve(v => v / tw, left * tw, left), sw = Solve(v => (sx + v) / tw, (right - left) * tw, right);
        float sy = Solve(v => v / th, top * th, top), sh = Solve(v => (sy + v) / th, (bottom - top) * th, bottom);
        // A negative width mirrors the source across; a negative height makes raylib start from the bottom (y - height).
        if (u0.X > u3.X) sw = -sw;
        if (u0.Y > u1.Y) sh = -sh;
        d.Texture = new RlTexture { Id = s.TextureId, Width = s.TextureWidth, Height = s.TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        d.Source = new Rectangle(sx, sy, sw, sh);
        float x = q0.X, y = q0.Y;
        d.Dest = new Rectangle(x, y, Solve(v => x + v, q3.X - x, q3.X), Solve(v => y + v, q1.Y - y, q1.Y));
        d.Rotation = 0f;
        return SentAs(d, q0, q1, q2, q3, u0, u1, u2, u3);
    }

    /// <summary>The float next to <paramref name="guess"/> (a few steps either way) that <paramref name="f"/> takes to <paramref name="want"/>, else the guess.</summary>
    private static float Solve(Func<float, float> f, float guess, float want)
    {
        float down = guess, up = guess;
        for (int i = 0; i < 16; i++)
        {
            if (f(down) == want) return down;
            if (f(up) == want) return up;
            down = MathF.BitDecrement(down);
            up = MathF.BitIncrement(up);
        }
        return guess;
    }

    /// <summary>Whether raylib's <c>DrawTexturePro</c> (no rotation, no origin) sends these corners and coordinates, to the bit.</summary>
    private static bool SentAs(in Draw d, Vector2 q0, Vector2 q1, Vector2 q2, Vector2 q3, Vector2 u0, Vector2 u1, Vector2 u2, Vector2 u3)
    {
        var src = d.Source;
        float w = d.Texture.Width, h = d.Texture.Height;
        bool flipX = src.Width < 0;
        if (flipX) src.Width = -src.Width;
        if (src.Height < 0) src.Y -= src.Height;
        float x = d.Dest.X, y = d.Dest.Y;
        Vector2 tl = new(x, y), tr = new(x + d.Dest.Width, y), bl = new(x, y + d.Dest.Height), br = new(x + d.Dest.Width, y + d.Dest.Height);
        float left = src.X / w, right = (src.X + src.Width) / w, top = src.Y / h, bottom = (src.Y + src.Height) / h;
        if (flipX) (left, right) = (right, left);
        return tl == q0 && bl == q1 && br == q2 && tr == q3 &&
               new Vector2(left, top) == u0 && new Vector2(left, bottom) == u1 && new Vector2(right, bottom) == u2 && new Vector2(right, top) == u3;
    }
}
