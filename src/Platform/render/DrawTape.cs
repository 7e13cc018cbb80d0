using System.Numerics;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace TinyTrains.Platform.Render;

/// <summary>
/// What the window backend sent to raylib while it was set on the backend: each clear, quad and triangle draw with its
/// texture, corners (raylib's screen pixels, y down), texture coordinates and tint, in order; and optionally the screen
/// as the frame ended.
/// </summary>
internal sealed class DrawTape
{
    public enum Kind { BeginFrame, BeginTarget, EndTarget, Quad, Triangles }

    /// <summary>One draw; quads use the four corners (top-left, bottom-left, bottom-right, top-right), triangles a run of <see cref="Vertices"/>.</summary>
    public struct Step
    {
        public Kind Kind;
        public uint TextureId;
        public int TextureWidth, TextureHeight;
        public Color32 Tint;
        public Vector2 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
        public int First, Count;
        public RlRenderTexture Target;
    }

    public readonly List<Step> Steps = new();

    /// <summary>Triangle corners, three per triangle: screen position and texture coordinate.</summary>
    public readonly List<(Vector2 Position, Vector2 Uv)> Vertices = new();

    /// <summary>Set before the frame to have the screen read as the frame ends.</summary>
    public bool CaptureScreen;

    /// <summary>The screen as the frame ended, top row first, when <see cref="CaptureScreen"/> was set.</summary>
    public Color32[]? Screen;

    public int ScreenWidth, ScreenHeight;
}
