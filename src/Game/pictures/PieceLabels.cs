/*
 * Holds the piece number of each mask pixel and turns a rough cut into pieces big enough to hold,
 * numbered without gaps. PieceCutter first writes a plain grid into Cells, then lays knobs over it
 * with Fill, then marks clear cells -1, and calls MergeSmall last. MergeSmall hands over stray
 * bits, folds small pieces into neighbours and renumbers what is left. All these passes change the
 * one Cells array in place, so borders and sizes are measured afresh from it as it changes.
 */
using System.Numerics;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// A coarse grid over the picture in which every cell names the piece it belongs to, or -1 where the picture is clear.
/// Cells are "mask pixels": square blocks of the picture's pixels.
/// </summary>
public sealed class PieceLabels
{
    public readonly int Width, Height;
    /// <summary>
    /// Stored row by row, so cell (x, y) is at y * Width + x.
    /// </summary>
    public readonly int[] Cells;

    public PieceLabels(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new int[width * height];
    }

    /// <summary>Gives every cell whose centre lies inside the polygon (even-odd rule) to the piece.</summary>
    public void Fill(ReadOnlySpan<Vector2> polygon, int piece)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in polygon) { top = Math.Min(top, p.Y); bottom = Math.Max(bottom, p.Y); }
        // Each side of the polygon crosses a row at most once, so one slot per corner is enough.
        Span<float> xs = stackalloc float[polygon.Length];
        for (int y = Math.Max(0, (int)MathF.Floor(top)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(bottom)); y++)
        {
            float c = y + 0.5f;
            int n = 0;
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                var a = polygon[j];
                var b = polygon[i];
                // Counting an end exactly on the centre line as above it makes a shared corner
                // count once, so crossings come in pairs. Level sides are skipped too, which keeps
                // the division below from dividing by zero.
                if ((a.Y <= c) == (b.Y <= c)) continue;
                xs[n++] = a.X + (c - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            }
            xs[..n].Sort();
            for (int k = 0; k + 1 < n; k += 2)
            {
                // The left crossing is included and the right one is not: crossings at 2.3 and 5.5
                // give from 2 and to 5, so cells 2, 3 and 4 are filled.
                int from = Math.Max(0, (int)MathF.Ceiling(xs[k] - 0.5f)), to = Math.Min(Width, (int)MathF.Ceiling(xs[k + 1] - 0.5f));
                Cells.AsSpan(y * Width + from, Math.Max(0, to - from)).Fill(piece);
            }
        }
    }

    /// <summary>
    /// Folds pieces that are too small to hold into the neighbour they share most border with, smallest first,
    /// after first giving stray small bits of a piece to the neighbour they touch most. Then numbers the pieces left 0, 1, 2 … in order.
    /// </summary>
    public int MergeSmall(int minArea, int minSide)
    {
        // Must come before measuring, since a far-off bit would stretch its piece's bounding box
        // and hide that the piece is too narrow.
        GiveAwayStrayBits(minArea);
        while (true)
        {
            // Measured again after each merge, because the neighbour has grown and may now be big
            // enough.
            var stats = Stats();
            int worst = -1;
            // A small piece with no neighbour is passed over and stays small; picking it would
            // leave nothing to merge it into. Each merge removes one number, so the loop ends.
            foreach (var (piece, s) in stats)
                if ((s.Area < minArea || s.W < minSide || s.H < minSide) && (worst < 0 || s.Area < stats[worst].Area) && Neighbour(piece) >= 0)
                    worst = piece;
            if (worst < 0) break;
            Relabel(worst, Neighbour(worst));
        }
        return Renumber();
    }

    private Dictionary<int, (int Area, int W, int H)> Stats()
    {
        var box = new Dictionary<int, (int Area, int X0, int Y0, int X1, int Y1)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int l = Cells[y * Width + x];
                if (l < 0) continue;
                box[l] = box.TryGetValue(l, out var b) ? (b.Area + 1, Math.Min(b.X0, x), Math.Min(b.Y0, y), Math.Max(b.X1, x), Math.Max(b.Y1, y)) : (1, x, y, x, y);
            }
        // Both ends of the box are inside the piece, hence the + 1: columns 3 to 7 are 5 wide.
        return box.ToDictionary(kv => kv.Key, kv => (kv.Value.Area, kv.Value.X1 - kv.Value.X0 + 1, kv.Value.Y1 - kv.Value.Y0 + 1));
    }

    // The piece sharing the most cell edges with this one, or -1.
    private int Neighbour(int piece)
    {
        var border = new Dictionary<int, int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (Cells[i] != piece) continue;
                if (x > 0) Count(border, piece, Cells[i - 1]);
                if (x + 1 < Width) Count(border, piece, Cells[i + 1]);
                if (y > 0) Count(border, piece, Cells[i - Width]);
                if (y + 1 < Height) Count(border, piece, Cells[i + Width]);
            }
        // On equal borders the lower number wins, so the result does not hang on dictionary order.
        int best = -1, most = 0;
        foreach (var (other, n) in border)
            if (n > most || (n == most && other < best)) { best = other; most = n; }
        return best;
    }

    private static void Count(Dictionary<int, int> border, int piece, int other)
    {
        // Called once per cell side, so a cell touching the same neighbour on two sides adds 2.
        if (other >= 0 && other != piece) border[other] = border.GetValueOrDefault(other) + 1;
    }

    private void Relabel(int from, int to)
    {
        for (int i = 0; i < Cells.Length; i++)
            if (Cells[i] == from) Cells[i] = to;
    }

    // A piece cut apart by clear space keeps its largest part; its other small parts join the piece they touch most, if any.
    private void GiveAwayStrayBits(int minArea)
    {
        var part = new int[Cells.Length];
        Array.Fill(part, -1);
        var parts = new List<(int Piece, int Area, List<int> Cells)>();
        var stack = new Stack<int>();
        for (int start = 0; start < Cells.Length; start++)
        {
            if (Cells[start] < 0 || part[start] >= 0) continue;
            int piece = Cells[start], id = parts.Count;
            var cells = new List<int>();
            // Marked when pushed, not when popped, so no cell enters the stack twice.
            part[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                cells.Add(i);
                int x = i % Width, y = i / Width;
                if (x > 0) Visit(i - 1);
                if (x + 1 < Width) Visit(i + 1);
                if (y > 0) Visit(i - Width);
                if (y + 1 < Height) Visit(i + Width);
            }
            parts.Add((piece, cells.Count, cells));

            void Visit(int j)
            {
                if (part[j] >= 0 || Cells[j] != piece) return;
                part[j] = id;
                stack.Push(j);
            }
        }
        var largest = new Dictionary<int, int>();
        // Of equally large parts, the one found first is kept.
        for (int id = 0; id < parts.Count; id++)
            if (!largest.TryGetValue(parts[id].Piece, out int l) || parts[id].Area > parts[l].Area) largest[parts[id].Piece] = id;
        for (int id = 0; id < parts.Count; id++)
        {
            var (piece, area, cells) = parts[id];
            // A second part of at least minArea also stays, so a piece may still be in several
            // parts.
            if (largest[piece] == id || area >= minArea) continue;
            var border = new Dictionary<int, int>();
            foreach (int i in cells)
            {
                int x = i % Width, y = i / Width;
                if (x > 0) Count(border, piece, Cells[i - 1]);
                if (x + 1 < Width) Count(border, piece, Cells[i + 1]);
                if (y > 0) Count(border, piece, Cells[i - Width]);
                if (y + 1 < Height) Count(border, piece, Cells[i + Width]);
            }
            // A bit with only clear space around it keeps its piece's number.
            if (border.Count == 0) continue;
            int to = border.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
            foreach (int i in cells) Cells[i] = to;
        }
    }

    private int Renumber()
    {
        // Sorted keys keep the pieces' order: numbers 0, 2 and 5 become 0, 1 and 2, and 3 is
        // returned.
        var map = new SortedDictionary<int, int>();
        foreach (int l in Cells)
            if (l >= 0) map[l] = 0;
        int n = 0;
        foreach (var key in map.Keys.ToList()) map[key] = n++;
        for (int i = 0; i < Cells.Length; i++)
            if (Cells[i] >= 0) Cells[i] = map[Cells[i]];
        return n;
    }
}
