/*
 * Walks the label grid once, colouring each labelled cell either as a piece edge or as a lightened
 * grey sampled from the picture, and leaves cells with a negative label untouched.
 */
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>The blank under the pieces: a pale ghost of the picture with each piece's edge drawn, one pixel per mask pixel.</summary>
public static class BlankPicture
{
    private static readonly Color32 kEdge = new(80, 92, 124, 255);

    public static Texture2D Draw(PieceLabels labels, Texture2D picture, int k)
    {
        int w = labels.Width, h = labels.Height;
        var blank = new Texture2D(w, h, picture.Name + " blank");
        var px = blank.RawPixels;
        var src = picture.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x, l = labels.Cells[i];
                if (l < 0) continue;
                // The border tests come first so that the neighbour lookups cannot leave the
                // array.
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1 ||
                    labels.Cells[i - 1] != l || labels.Cells[i + 1] != l || labels.Cells[i - w] != l || labels.Cells[i + w] != l;
                if (edge) { px[i] = kEdge; continue; }
                // Takes the middle of the cell's k by k block, held inside the picture: with k 4,
                // x 3 reads column 14.
                var s = src[Math.Min(picture.Height - 1, y * k + k / 2) * picture.Width + Math.Min(picture.Width - 1, x * k + k / 2)];
                float lum = (0.3f * s.R + 0.59f * s.G + 0.11f * s.B) / 255f;
                // Black gives 190, with blue at 198.
                byte v = (byte)(190 + 60 * lum);
                px[i] = new Color32(v, v, (byte)Math.Min(255, v + 8), 255);
            }
        blank.Apply();
        return blank;
    }
}
