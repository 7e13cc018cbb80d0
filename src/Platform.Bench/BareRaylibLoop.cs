/*
 * Draws the BenchLayout picture with direct raylib and rlgl calls and times it, giving the figures
 * the engine's are divided by. Measure uploads the layout's textures, then calls DrawFrame for
 * warm-up and measured frames alike, keeping wall time, CPU and allocated bytes only for the
 * latter. The sprite angles live in one array that DrawFrame advances on each call. A raylib
 * window must already be open, since textures and drawing need its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TinyTrains.Platform.Render;
using RlTexture = Raylib_cs.Texture2D;

namespace TinyTrains.Platform.Bench;

/// <summary>The bench's picture drawn straight through raylib, without the engine: the floor the engine is measured against.</summary>
internal static unsafe class BareRaylibLoop
{
    public static FrameStats Measure(BenchLayout layout, int warmup, int frames)
    {
        var textures = new RlTexture[BenchLayout.TextureCount];
        for (int t = 0; t < textures.Length; t++)
        {
            // The pixels are pinned only for the upload, which copies them to the GPU; the image
            // borrows that memory, so it is not unloaded.
            fixed (Color32* p = layout.Textures[t].RawPixels)
            {
                var img = new Image { Data = p, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                textures[t] = Raylib.LoadTextureFromImage(img);
            }
        }
        var rotation = new float[BenchLayout.SpriteCount];
        var wall = new double[frames];
        var cpu = new double[frames];
        var sw = new Stopwatch();
        long bytesBefore = 0;
        try
        {
            // Negative indices are warm-up: with 240 warm-up frames f starts at -240, and the byte
            // baseline is taken at f == 0.
            for (int f = -warmup; f < frames; f++)
            {
                if (f == 0) bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                double cpu0 = ThreadCpuClock.NowMs();
                sw.Restart();
                DrawFrame(layout, textures, rotation, 1f / 60f);
                if (f < 0) continue;
                wall[f] = sw.Elapsed.TotalMilliseconds;
                cpu[f] = ThreadCpuClock.NowMs() - cpu0;
            }
            return FrameStats.From(wall, cpu, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        }
        finally
        {
            foreach (var t in textures) Raylib.UnloadTexture(t);
        }
    }

    private static void DrawFrame(BenchLayout layout, RlTexture[] textures, float[] rotation, float dt)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float ppu = h / 10f; // the engine camera's size of 5
        var centre = new Vector2(w / 2f, h / 2f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(135, 204, 242, 255));
        // At 720 pixels high ppu is 72, so a 32-pixel sprite at 64 pixels per unit comes out 36
        // pixels wide.
        float size = 32f / BenchLayout.SpritePixelsPerUnit * ppu;
        var source = new Rectangle(0, 0, 32, 32);
        for (int i = 0; i < BenchLayout.SpriteCount; i++)
        {
            rotation[i] += BenchLayout.SpinDegreesPerSecond * dt;
            var p = layout.SpritePositions[i] * ppu + centre;
            // World Y points up and screen Y down, so Y is subtracted from the height and the
            // angle negated; the half-size origin makes this position the sprite's centre.
            var dest = new Rectangle(p.X, h - p.Y, size, size);
            Raylib.DrawTexturePro(textures[i % textures.Length], source, dest, new Vector2(size / 2, size / 2), -rotation[i], Raylib_cs.Color.White);
        }
        var verts = BenchLayout.MeshVertices;
        var tris = BenchLayout.MeshTriangles;
        var uv = BenchLayout.MeshUv;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textures[0].Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textures[0].Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int m = 0; m < BenchLayout.MeshCount; m++)
        {
            var at = layout.MeshPositions[m];
            for (int k = 0; k < tris.Length; k++)
            {
                int v = tris[k];
                var s = (new Vector2(verts[v].X, verts[v].Y) + at) * ppu + centre;
                Rlgl.TexCoord2f(uv[v].X, 1f - uv[v].Y);
                Rlgl.Vertex2f(s.X, h - s.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndDrawing();
    }
}
