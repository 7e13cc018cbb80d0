using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Pieces;

/// <summary>Where a lifted piece would sit at its place: a tap inside that box, or a little beyond its edge, asks for it.</summary>
public static class PiecePlace
{
    /// <summary>World units a tap may miss the place's box by and still count.</summary>
    public const float kMargin = 0.15f;

    /// <summary>Whether a world point lies on the piece's box moved to <paramref name="place"/>, at full size.</summary>
    public static bool Covers(GameObject piece, Vector3 place, Vector3 world)
    {
        var t = piece.Transform;
        float scale = MathF.Max(1e-3f, MathF.Abs(t.LocalScale.X));
        var b = ShowBoundary.GetMixBounds(piece);
        var centre = place + (b.Center - t.Position) / scale;
        var half = b.Extents / scale;
        return MathF.Abs(world.X - centre.X) <= half.X + kMargin && MathF.Abs(world.Y - centre.Y) <= half.Y + kMargin;
    }
}
