namespace TinyTrains.Game.Pictures;

/// <summary>How a picture is divided into rows and columns of pieces before the knobs are cut.</summary>
public static class PieceGrid
{
    /// <summary>The columns and rows of pieces for a picture of this size: the split of the count whose pieces' shorter sides are longest.</summary>
    public static (int Cols, int Rows) Choose(int pieces, float width, float height)
    {
        (int, int) best = (pieces, 1);
        float bestSide = -1;
        for (int cols = 1; cols <= pieces; cols++)
        {
            if (pieces % cols != 0) continue;
            int rows = pieces / cols;
            float side = Math.Min(width / cols, height / rows);
            if (side > bestSide + 1e-6f) { bestSide = side; best = (cols, rows); }
        }
        return best;
    }
}
