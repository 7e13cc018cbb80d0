using System.Globalization;
using System.Text;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Writes pieces as an outline document in the vehicles' format: one objectgroup per piece, three objects per triangle,
/// in document units around the picture's centre with y upwards. Each piece is a set of rectangles of mask pixels,
/// each run of a row grown downwards while the rows below repeat it.
/// </summary>
public static class OutlineWriter
{
    /// <param name="k">Picture pixels per mask pixel.</param>
    /// <param name="w">The picture's width in pixels.</param>
    /// <param name="h">The picture's height in pixels.</param>
    /// <param name="unitsPerPixel">Document units per picture pixel.</param>
    public static string Write(PieceLabels labels, int pieces, int k, int w, int h, float unitsPerPixel)
    {
        var rects = new List<(int X0, int Y0, int X1, int Y1)>[pieces];
        for (int i = 0; i < pieces; i++) rects[i] = new();
        Collect(labels, rects);

        var sb = new StringBuilder(64 + rects.Sum(r => r.Count) * 6 * 48);
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<outline name=\"picture\" width=\"")
            .Append(Num(w * unitsPerPixel)).Append("\" height=\"").Append(Num(h * unitsPerPixel)).Append("\">\n");
        int id = 1;
        for (int p = 0; p < pieces; p++)
        {
            sb.Append(" <objectgroup id=\"").Append(p).Append("\" name=\"piece").Append(p).Append("\">\n");
            foreach (var r in rects[p])
            {
                float x0 = X(r.X0), x1 = X(r.X1), y0 = Y(r.Y0), y1 = Y(r.Y1);
                Point(x0, y0); Point(x1, y0); Point(x1, y1);
                Point(x0, y0); Point(x1, y1); Point(x0, y1);
            }
            sb.Append(" </objectgroup>\n");
        }
        sb.Append("</outline>\n");
        return sb.ToString();

        float X(int cell) => (Math.Min(cell * k, w) - w / 2f) * unitsPerPixel;
        float Y(int cell) => (h / 2f - Math.Min(cell * k, h)) * unitsPerPixel;
        void Point(float x, float y) =>
            sb.Append("  <object id=\"").Append(id++).Append("\" x=\"").Append(Num(x)).Append("\" y=\"").Append(Num(y)).Append("\"/>\n");
    }

    // Runs of one piece along a row; a run that the next row repeats exactly grows the open rectangle instead of starting one.
    private static void Collect(PieceLabels labels, List<(int, int, int, int)>[] rects)
    {
        var open = new List<(int Piece, int X0, int X1, int Y0)>();
        var next = new List<(int Piece, int X0, int X1, int Y0)>();
        for (int y = 0; y <= labels.Height; y++)
        {
            next.Clear();
            int o = 0;
            if (y < labels.Height)
            {
                var row = labels.Cells.AsSpan(y * labels.Width, labels.Width);
                for (int x = 0; x < row.Length;)
                {
                    int piece = row[x], start = x;
                    while (x < row.Length && row[x] == piece) x++;
                    if (piece < 0) continue;
                    // Open rectangles are in x order like the runs, so one walk pairs them.
                    while (o < open.Count && open[o].X0 < start) Close(open[o++], y);
                    if (o < open.Count && open[o].X0 == start && open[o].X1 == x && open[o].Piece == piece) next.Add(open[o++]);
                    else next.Add((piece, start, x, y));
                }
            }
            while (o < open.Count) Close(open[o++], y);
            (open, next) = (next, open);
        }

        void Close((int Piece, int X0, int X1, int Y0) r, int y) => rects[r.Piece].Add((r.X0, r.Y0, r.X1, y));
    }

    private static string Num(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
