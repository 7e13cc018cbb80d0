using System.Buffers.Binary;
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
    /// <summary>A 24-bit BMP header declaring a size, followed by the given number of pixel bytes (a pattern seeded by fill).</summary>
    public static byte[] Bmp(int w, int h, long pixelBytes, int fill = 7)
    {
        var b = new byte[54 + pixelBytes];
        b[0] = (byte)'B'; b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), w);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), h);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(28), 24);
        for (int i = 54; i < b.Length; i++) b[i] = (byte)(i * fill);
        return b;
    }

    /// <summary>A whole 24-bit BMP: its rows padded to four bytes, as many as it declares.</summary>
    public static byte[] WholeBmp(int w, int h, int fill = 7) => Bmp(w, h, (w * 3 + 3) / 4 * 4 * (long)h, fill);

    public static string File(string name) => Path.Combine(AppContext.BaseDirectory, "pictures", "fixtures", name);
}
