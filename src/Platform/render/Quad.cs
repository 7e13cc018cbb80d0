/*
 * Holds four independent corner points, used for screen positions and for texture coordinates
 * alike, and converts from an axis-aligned rectangle and back to the smallest one enclosing them.
 */
using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>Four corners, counter-clockwise from the bottom-left.</summary>
public struct Quad
{
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;

    public Quad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl)
    {
        BottomLeft = bl; BottomRight = br; TopRight = tr; TopLeft = tl;
    }

    public static Quad FromRect(RectF r) => new(new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax));

    public RectF BoundingRect()
    {
        // All four corners are compared, so a rotated or mirrored quad still gives its full
        // extent.
        var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
        var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
