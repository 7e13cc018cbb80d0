/*
 * Checks which recorded quads BareFrameReplay counts as sprites and which as plain quads. Each
 * case in Quads gives four screen corners, four texture coordinates and the expected kind. The
 * test puts them on a DrawTape as one frame, and building the replay from the tape does the
 * sorting that its two counters show.
 */
using System.Numerics;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Platform.Tests.Bench;

public class BareFrameReplayTests
{
    private static readonly Vector2[] Full = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };

    private static Vector2[] Rect(float x, float y, float w, float h) => new[] { new Vector2(x, y), new(x, y + h), new(x + w, y + h), new Vector2(x + w, y) };

    /// <summary>
    /// Turns the square from 100 to 200 about its own centre, (150, 150), so only the angle sets it
    /// apart from a level one.
    /// </summary>
    private static Vector2[] Turned(float degrees)
    {
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(150, 150));
        return Rect(100, 100, 100, 100).Select(p => Vector2.Transform(p, m)).ToArray();
    }

    // Corners and texture coordinates in the backend's order (top-left, bottom-left, bottom-right, top-right), raylib's y down.
    public static TheoryData<string, Vector2[], Vector2[], int, bool> Quads => new()
    {
        { "level, whole texture", Rect(10, 20, 64, 32), Full, 64, true },
        { "level, fractional corners", Rect(10.37f, 20.91f, 63.3f, 31.7f), Full, 64, true },
        { "level, mirrored in the texture", Rect(10, 20, 64, 32), new[] { Full[3], Full[2], Full[1], Full[0] }, 64, true },
        { "level, upside down in the texture", Rect(10, 20, 64, 32), new[] { Full[1], Full[0], Full[3], Full[2] }, 64, true },
        { "level, a cell of an atlas 300 wide", Rect(10, 20, 64, 32), new[] { new Vector2(0.1f, 0.25f), new(0.1f, 0.5f), new(0.3f, 0.5f), new Vector2(0.3f, 0.25f) }, 300, true },
        { "turned", Turned(30), Full, 64, false },
        { "mirrored on screen", new[] { new Vector2(74, 20), new(74, 52), new(10, 52), new Vector2(10, 20) }, Full, 64, false },
        { "texture coordinates turned", Rect(10, 20, 64, 32), new[] { Full[1], Full[2], Full[3], Full[0] }, 64, false },
        // No height added to this top gives this bottom in floats: raylib cannot send these corners.
        { "bottom out of raylib's reach", new[] { new Vector2(-36409.664f, -18382.656f), new(-36409.664f, 150.8628f), new(37724.414f, 150.8628f), new Vector2(37724.414f, -18382.656f) }, Full, 4, false },
    };

    /// <summary>
    /// A mirrored texture still runs level along the top edge, so it stays a sprite; turned
    /// coordinates change u down the left edge, which no source rectangle can do. In the last case
    /// the top and a height near 18533 are both multiples of 1/512 in floats, and so is their sum,
    /// but 150.8628 is about 77241.75 / 512.
    /// </summary>
    [Theory]
    [MemberData(nameof(Quads))]
    public void QuadsThatDrawTextureProSendsToTheBitAreSpritesTheRestGoThroughRlgl(string name, Vector2[] corners, Vector2[] uv, int textureSize, bool sprite)
    {
        var tape = new DrawTape();
        tape.Steps.Add(new DrawTape.Step { Kind = DrawTape.Kind.BeginFrame });
        // Corners and texture coordinates pair up by index, so both arrays must keep the same
        // order.
        tape.Steps.Add(new DrawTape.Step
        {
            Kind = DrawTape.Kind.Quad, TextureId = 3, TextureWidth = textureSize, TextureHeight = textureSize, Tint = new Color32(255, 255, 255, 255),
            P0 = corners[0], P1 = corners[1], P2 = corners[2], P3 = corners[3], T0 = uv[0], T1 = uv[1], T2 = uv[2], T3 = uv[3],
        });
        var replay = new BareFrameReplay(tape);
        // Comparing both counters at once also catches a quad that is counted twice or dropped.
        Assert.True((replay.Sprites, replay.Quads) == (sprite ? 1 : 0, sprite ? 0 : 1), name);
    }
}
