using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Pictures;

/// <summary>Pictures made in code for the picture tests, and the small files kept beside them.</summary>
internal static class PictureFixtures
{
    /// <summary>A photo: every pixel opaque, colours varying across it.</summary>
    public static Texture2D Photo(int w, int h)
    {
        var t = new Texture2D(w, h, "photo");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 255 / w), (byte)(y * 255 / h), (byte)((x ^ y) & 0xFF), 255));
        t.Apply();
        return t;
    }

    /// <summary>A vehicle-like shape on a clear background: a body, a cab, two wheels apart from the body and a thin aerial.</summary>
    public static Texture2D Cutout(int w, int h)
    {
        var t = new Texture2D(w, h, "cutout");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w, v = y / (float)h;
                bool body = u > 0.08f && u < 0.92f && v > 0.35f && v < 0.72f;
                bool cab = u > 0.5f && u < 0.82f && v > 0.12f && v <= 0.35f;
                bool wheel = Sq(u - 0.25f) + Sq((v - 0.87f) * h / w) < Sq(0.09f) || Sq(u - 0.75f) + Sq((v - 0.87f) * h / w) < Sq(0.09f);
                bool aerial = u > 0.2f && u < 0.215f && v > 0.05f && v <= 0.35f;
                if (body || cab || wheel || aerial) t.SetPixel(x, y, new Color32((byte)(200 - 100 * v), 60, (byte)(255 * u), 255));
            }
        t.Apply();
        return t;
    }

    private static float Sq(float a) => a * a;

    public static byte[] Png(Texture2D t) => t.EncodeToPng();

    /// <summary>A file kept with the tests.</summary>
    public static string File(string name) => Path.Combine(AppContext.BaseDirectory, "pictures", "fixtures", name);
}
