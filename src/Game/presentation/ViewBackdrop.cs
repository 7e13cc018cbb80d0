using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>
/// Carries a background picture on past its edges with plain panels in the colours of its outer rows and columns, so a
/// window of any shape sees background round the picture instead of bare camera colour.
/// </summary>
public static class ViewBackdrop
{
    /// <summary>How far the panels reach beyond the picture, in world units: past any view the fit can choose.</summary>
    public const float kReach = 400f;

    /// <summary>Adds the four panels under the picture's renderer, one sorting order below it; returns the average edge colour.</summary>
    /// <param name="stretch">Whether the sides carry on the picture's own edge columns, stretched, so its bands (sky,
    /// horizon, grass) run on to the window's sides; else they are plain panels.</param>
    public static Color Extend(SpriteRenderer picture, Sprite block, bool top = true, bool bottom = true, bool sides = true, bool stretch = false)
    {
        var sprite = picture?.Sprite;
        if (sprite?.Texture == null || block == null) return new Color(0.5f, 0.5f, 0.5f);
        var size = sprite.Size * new Vector2(picture.Transform.LocalScale.X, picture.Transform.LocalScale.Y);
        var min = new Vector2(picture.Transform.Position.X, picture.Transform.Position.Y) + sprite.LocalMin * new Vector2(picture.Transform.LocalScale.X, picture.Transform.LocalScale.Y);
        var max = min + size;
        var cTop = EdgeColour(sprite, 0, 1);
        var cBottom = EdgeColour(sprite, 0, -1);
        var cLeft = EdgeColour(sprite, -1, 0);
        var cRight = EdgeColour(sprite, 1, 0);
        int order = picture.SortingOrder - 1;
        float midX = (min.X + max.X) / 2;
        if (top) Panel(picture, block, "Above", new Vector2(midX, max.Y + kReach / 2), new Vector2(size.X + 2 * kReach, kReach), cTop, order);
        if (bottom) Panel(picture, block, "Below", new Vector2(midX, min.Y - kReach / 2), new Vector2(size.X + 2 * kReach, kReach), cBottom, order);
        if (sides && stretch)
        {
            Edge(picture, -1, new Vector2(min.X - kReach / 2, (min.Y + max.Y) / 2), size.Y, order);
            Edge(picture, 1, new Vector2(max.X + kReach / 2, (min.Y + max.Y) / 2), size.Y, order);
        }
        else if (sides)
        {
            Panel(picture, block, "Left", new Vector2(min.X - kReach / 2, (min.Y + max.Y) / 2), new Vector2(kReach, size.Y), cLeft, order);
            Panel(picture, block, "Right", new Vector2(max.X + kReach / 2, (min.Y + max.Y) / 2), new Vector2(kReach, size.Y), cRight, order);
        }
        return new Color((cTop.R + cBottom.R) / 2, (cTop.G + cBottom.G) / 2, (cTop.B + cBottom.B) / 2);
    }

    // A column of the picture a few pixels in from one side, stretched out to the reach.
    private static void Edge(SpriteRenderer picture, int dx, Vector2 centre, float height, int order)
    {
        var sprite = picture.Sprite;
        var r = sprite.Rect;
        float x = dx < 0 ? r.X + kEdgeInset : r.XMax - kEdgeInset - 1;
        var column = new Sprite(sprite.Texture, new RectF(x, r.Y, 1, r.Height), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, sprite.Name + " edge");
        var go = new GameObject(picture.Name + (dx < 0 ? " Left" : " Right"), picture.Transform.Parent);
        go.Transform.Position = new Vector3(centre, picture.Transform.Position.Z);
        go.Transform.LocalScale = new Vector3(kReach / column.Size.X, height / column.Size.Y, 1);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = column;
        renderer.Color = picture.Color;
        renderer.SortingOrder = order;
    }

    // Pixels in from the side, past any soft edge the picture's drawing leaves.
    private const int kEdgeInset = 3;

    // World-placed panels under the picture's own parent, so they travel with it.
    private static void Panel(SpriteRenderer picture, Sprite block, string name, Vector2 centre, Vector2 size, Color colour, int order)
    {
        var go = new GameObject(picture.Name + " " + name, picture.Transform.Parent);
        go.Transform.Position = new Vector3(centre, picture.Transform.Position.Z);
        var b = block.Size;
        go.Transform.LocalScale = new Vector3(size.X / b.X, size.Y / b.Y, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = block;
        r.Color = colour;
        r.SortingOrder = order;
    }

    // Edge colours by picture, worked out once: a background's pixels need not stay in memory to be looked at again.
    private static readonly ConditionalWeakTable<Texture2D, ConcurrentDictionary<(RectF Rect, int Dx, int Dy), Color>> Edges = new();

    /// <summary>
    /// Measures the four edges now, in a scene's background reading while the picture's pixels are still in memory, so
    /// that building the scene finds them measured instead of decoding the picture again on the main thread.
    /// </summary>
    public static void MeasureEdges(Sprite sprite)
    {
        if (sprite?.Texture == null) return;
        EdgeColour(sprite, 0, 1);
        EdgeColour(sprite, 0, -1);
        EdgeColour(sprite, -1, 0);
        EdgeColour(sprite, 1, 0);
    }

    /// <summary>The average colour of a band of pixels along one edge of the sprite (dx, dy: which edge), a few pixels in from it.</summary>
    public static Color EdgeColour(Sprite sprite, int dx, int dy) =>
        Edges.GetValue(sprite.Texture, static _ => new()).GetOrAdd((sprite.Rect, dx, dy), static (edge, tex) => Measure(tex, edge.Rect, edge.Dx, edge.Dy), sprite.Texture);

    private static Color Measure(Texture2D tex, RectF rect, int dx, int dy)
    {
        int x0 = (int)rect.X, y0 = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);
        int inset = Math.Min(3, Math.Min(w, h) / 4);
        float r = 0, g = 0, b = 0;
        int n = 0;
        int count = dy != 0 ? w : h;
        int step = Math.Max(1, count / 64);
        for (int i = 0; i < count; i += step)
        {
            int x = dx < 0 ? x0 + inset : dx > 0 ? x0 + w - 1 - inset : x0 + i;
            int y = dy < 0 ? y0 + inset : dy > 0 ? y0 + h - 1 - inset : y0 + i;
            var p = tex.PeekPixel(x, y);
            if (p.A < 128) continue;
            r += p.R; g += p.G; b += p.B;
            n++;
        }
        return n == 0 ? new Color(0.5f, 0.5f, 0.5f) : new Color(r / n / 255f, g / n / 255f, b / n / 255f);
    }
}
