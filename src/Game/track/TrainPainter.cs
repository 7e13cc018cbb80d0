using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>Paints soft-edged boxes and discs onto a new picture, placed in fractions of its width and height.</summary>
internal sealed class TrainPainter
{
    private readonly Texture2D m_tex;
    private readonly int m_w, m_h;

    public TrainPainter(float width, float height, float pixelsPerUnit)
    {
        m_w = Math.Max(8, (int)MathF.Round(width * pixelsPerUnit));
        m_h = Math.Max(8, (int)MathF.Round(height * pixelsPerUnit));
        m_tex = new Texture2D(m_w, m_h, "little-train");
    }

    /// <summary>A rounded box centred at (cx, cy), w by h, corner radius r; all in fractions of the picture's width (x, r) and height (y).</summary>
    public void Box(float cx, float cy, float w, float h, float r, Color c)
    {
        float px = cx * m_w, py = cy * m_h, hw = w * m_w / 2, hh = h * m_h / 2;
        float rad = Math.Min(r * m_w, Math.Min(hw, hh));
        Paint(c, (x, y) =>
        {
            float qx = Math.Max(Math.Abs(x - px) - (hw - rad), 0f);
            float qy = Math.Max(Math.Abs(y - py) - (hh - rad), 0f);
            return MathF.Sqrt(qx * qx + qy * qy) - rad;
        });
    }

    /// <summary>A disc centred at (cx, cy) with radius r in fractions of the picture's width.</summary>
    public void Disc(float cx, float cy, float r, Color c)
    {
        float px = cx * m_w, py = cy * m_h, rad = r * m_w;
        Paint(c, (x, y) => MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py)) - rad);
    }

    public Texture2D Finish(string name)
    {
        m_tex.Name = name;
        m_tex.Apply();
        return m_tex;
    }

    // Coverage from the signed distance gives a one-pixel soft edge; colours are laid over what is there.
    private void Paint(Color c, Func<float, float, float> distance)
    {
        for (int y = 0; y < m_h; y++)
            for (int x = 0; x < m_w; x++)
            {
                float a = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * c.A;
                if (a <= 0f) continue;
                var under = m_tex.GetPixel(x, y).ToColor();
                float outA = a + under.A * (1 - a);
                var mixed = new Color(
                    (c.R * a + under.R * under.A * (1 - a)) / outA,
                    (c.G * a + under.G * under.A * (1 - a)) / outA,
                    (c.B * a + under.B * under.A * (1 - a)) / outA,
                    outA);
                m_tex.SetPixel(x, y, mixed.ToColor32());
            }
    }
}
