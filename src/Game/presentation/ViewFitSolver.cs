using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>
/// Works out the orthographic size and centre that show a world rectangle whole on a screen of any shape, clear of the
/// controls in its corners: either below a band as deep as the top controls, or between columns as wide as the side ones,
/// whichever shows the content larger.
/// </summary>
public static class ViewFitSolver
{
    /// <summary>The camera's orthographic size and centre, and the screen rectangle the content was fitted into.</summary>
    public readonly record struct Result(float OrthographicSize, Vector2 Centre, RectF Room);

    /// <param name="content">World rectangle that must be wholly in view.</param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="controls">Screen rectangles of the controls the content keeps clear of (pixels, origin bottom-left).</param>
    /// <param name="gap">Pixels kept between the content and the controls and screen edges.</param>
    /// <param name="minShortSide">The least the view's shorter side may span in world units, so small content is not blown up.</param>
    /// <param name="columns">Whether the content may sit between side columns; a scrolling view keeps to the band.</param>
    public static Result Solve(RectF content, int width, int height, IReadOnlyList<RectF> controls, float gap, float minShortSide = 0f, bool columns = true)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float cw = Math.Max(0.01f, content.Width), ch = Math.Max(0.01f, content.Height);
        var screen = new RectF(0, 0, width, height);
        float cap = minShortSide > 0 ? Math.Min(width, height) / minShortSide : float.MaxValue;

        // Centred on the whole screen when that keeps clear of every control.
        var whole = Inset(screen, gap);
        float wholePpu = Math.Min(cap, Ppu(whole, cw, ch));
        if (Clear(Placed(whole, cw, ch, wholePpu), controls, gap)) return Make(content, whole, wholePpu, width, height);

        // Else below the top controls, unless the room between the side columns shows the content clearly larger.
        var best = Inset(Band(screen, controls, gap), gap);
        float bestPpu = Math.Min(cap, Ppu(best, cw, ch));
        if (columns && Columns(screen, controls, gap) is { } cols)
        {
            var room = Inset(cols, gap);
            float ppu = Math.Min(cap, Ppu(room, cw, ch));
            if (ppu > bestPpu * kColumnsGain)
            {
                best = room;
                bestPpu = ppu;
            }
        }
        return Make(content, best, bestPpu, width, height);
    }

    /// <summary>How much larger the columns must show the content to be taken over the band.</summary>
    private const float kColumnsGain = 1.05f;

    private static Result Make(RectF content, RectF room, float ppu, int width, int height)
    {
        float size = height / (2f * ppu);
        var offset = (room.Center - new Vector2(width / 2f, height / 2f)) / ppu;
        return new Result(size, content.Center - offset, room);
    }

    // The screen rectangle the content takes when centred in the room at that scale.
    private static RectF Placed(RectF room, float cw, float ch, float ppu)
    {
        var c = room.Center;
        return new RectF(c.X - cw * ppu / 2, c.Y - ch * ppu / 2, cw * ppu, ch * ppu);
    }

    private static bool Clear(RectF placed, IReadOnlyList<RectF> controls, float gap)
    {
        foreach (var c in controls)
            if (placed.Overlaps(new RectF(c.X - gap, c.Y - gap, c.Width + 2 * gap, c.Height + 2 * gap))) return false;
        return true;
    }

    private static float Ppu(RectF room, float cw, float ch) => Math.Max(1e-4f, Math.Min(room.Width / cw, room.Height / ch));

    private static RectF Inset(RectF r, float gap)
    {
        float g = Math.Min(gap, Math.Min(r.Width, r.Height) / 4f);
        return new RectF(r.X + g, r.Y + g, Math.Max(1f, r.Width - 2 * g), Math.Max(1f, r.Height - 2 * g));
    }

    // Everything below the lowest edge of the controls that touch the top half, everything above those in the bottom half.
    private static RectF Band(RectF screen, IReadOnlyList<RectF> controls, float gap)
    {
        float top = screen.YMax, bottom = screen.Y;
        foreach (var c in controls)
        {
            if (c.Center.Y >= screen.Center.Y) top = Math.Min(top, c.Y - gap);
            else bottom = Math.Max(bottom, c.YMax + gap);
        }
        return new RectF(screen.X, bottom, screen.Width, Math.Max(1f, top - bottom));
    }

    // Between the controls of the left half and those of the right half, mirrored to the deeper side; none when a control
    // straddles the middle.
    private static RectF? Columns(RectF screen, IReadOnlyList<RectF> controls, float gap)
    {
        float left = screen.X, right = screen.XMax, mid = screen.Center.X;
        foreach (var c in controls)
        {
            if (c.XMax <= mid) left = Math.Max(left, c.XMax + gap);
            else if (c.X >= mid) right = Math.Min(right, c.X - gap);
            else return null;
        }
        // As deep on both sides, so the content stays centred on the screen.
        float inset = Math.Max(left - screen.X, screen.XMax - right);
        left = screen.X + inset;
        right = screen.XMax - inset;
        return right - left < 1f ? null : new RectF(left, screen.Y, right - left, screen.Height);
    }
}
