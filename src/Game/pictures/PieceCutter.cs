using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Cuts a picture into jigsaw pieces with knobs and holes along the shared edges, along the picture's visible part.
/// The same picture, piece count and seed always give the same document.
/// </summary>
public static class PieceCutter
{
    /// <summary>The box on the jigsaw table a picture is scaled to fit, in world units.</summary>
    public static readonly Vector2 kFitBox = new(4.0f, 3.0f);

    /// <summary>The longer side of the label grid, in mask pixels.</summary>
    public const int kMaskSide = 512;

    /// <summary>The smallest piece a small finger can hold: its shorter side and its area, in world units.</summary>
    public const float kMinPieceSide = 0.5f, kMinPieceArea = 0.3f;

    /// <summary>The knob's size as a share of the shorter side of a piece.</summary>
    public const float kKnobShare = 0.24f;

    public static PieceCut Cut(Texture2D picture, int pieces, int seed)
    {
        int w = picture.Width, h = picture.Height;
        float ppu = Math.Max(w / kFitBox.X, h / kFitBox.Y);
        int k = Math.Max(1, (int)MathF.Ceiling(Math.Max(w, h) / (float)kMaskSide));
        var labels = new PieceLabels((w + k - 1) / k, (h + k - 1) / k);
        var (cols, rows) = PieceGrid.Choose(pieces, w, h);
        LayGrid(labels, cols, rows);
        CutKnobs(labels, cols, rows, new Random(seed));
        ClearTransparent(labels, picture, k);

        float cellsPerUnit = ppu / k;
        int count = labels.MergeSmall((int)MathF.Ceiling(kMinPieceArea * cellsPerUnit * cellsPerUnit), (int)MathF.Ceiling(kMinPieceSide * cellsPerUnit));
        return new PieceCut
        {
            Document = OutlineWriter.Write(labels, count, k, w, h, 1f / (ppu * JigsawMaker.m_scalrate)),
            Pieces = count,
            PixelsPerUnit = ppu,
            Blank = BlankPicture.Draw(labels, picture, k),
            Labels = labels,
        };
    }

    private static void LayGrid(PieceLabels labels, int cols, int rows)
    {
        for (int y = 0; y < labels.Height; y++)
        {
            int row = Math.Min(rows - 1, (int)((y + 0.5f) * rows / labels.Height));
            for (int x = 0; x < labels.Width; x++)
                labels.Cells[y * labels.Width + x] = row * cols + Math.Min(cols - 1, (int)((x + 0.5f) * cols / labels.Width));
        }
    }

    // Every inner edge gets one knob, on a random side, a little off its middle, of a slightly random size.
    private static void CutKnobs(PieceLabels labels, int cols, int rows, Random rng)
    {
        float cw = labels.Width / (float)cols, ch = labels.Height / (float)rows;
        float size = kKnobShare * Math.Min(cw, ch);
        Span<Vector2> polygon = stackalloc Vector2[KnobShape.Outline.Length];
        for (int row = 0; row < rows; row++)
            for (int col = 1; col < cols; col++)
            {
                var (side, along, scale) = Draw(rng);
                // The edge between (col - 1, row) and (col, row); a knob to the right belongs to the left piece.
                var at = new Vector2(col * cw, (row + along) * ch);
                for (int i = 0; i < polygon.Length; i++)
                {
                    var p = KnobShape.Outline[i] * size * scale;
                    polygon[i] = at + new Vector2(side * p.Y, p.X);
                }
                labels.Fill(polygon, row * cols + col - (side > 0 ? 1 : 0));
            }
        for (int row = 1; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                var (side, along, scale) = Draw(rng);
                // The edge between (col, row - 1) and (col, row); a knob downwards belongs to the upper piece.
                var at = new Vector2((col + along) * cw, row * ch);
                for (int i = 0; i < polygon.Length; i++)
                {
                    var p = KnobShape.Outline[i] * size * scale;
                    polygon[i] = at + new Vector2(p.X, side * p.Y);
                }
                labels.Fill(polygon, (row - (side > 0 ? 1 : 0)) * cols + col);
            }
    }

    private static (int Side, float Along, float Scale) Draw(Random rng) =>
        (rng.Next(2) == 0 ? 1 : -1, 0.4f + 0.2f * (float)rng.NextDouble(), 0.9f + 0.2f * (float)rng.NextDouble());

    // A mask pixel is part of the picture when any picture pixel in its block is not clear.
    private static void ClearTransparent(PieceLabels labels, Texture2D picture, int k)
    {
        var px = picture.RawPixels;
        int w = picture.Width, h = picture.Height;
        var seen = new bool[labels.Cells.Length];
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * w, w);
            int at = y / k * labels.Width;
            for (int x = 0; x < w; x++)
                if (row[x].A >= PictureLimits.kOpaqueAlpha) seen[at + x / k] = true;
        }
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i]) labels.Cells[i] = -1;
    }
}
