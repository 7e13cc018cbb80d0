using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Turns a picture file's bytes into the picture the game keeps: the header checked before decoding,
/// clear edges trimmed, at most <see cref="PictureLimits.kMaxSide"/> on its longer side, and a photo's corners rounded.
/// </summary>
public static class PictureImage
{
    /// <summary>The share of the shorter side a photo's corners are rounded by.</summary>
    public const float kCornerShare = 0.06f;

    /// <summary>Checks the header alone: the size must be known and within the limits.</summary>
    public static PictureRefusal CheckHeader(ReadOnlySpan<byte> head)
    {
        if (head.Length == 0) return PictureRefusal.Empty;
        var h = ImageHeader.Read(head);
        if (h.Kind == ImageKind.Unknown) return LooksLikePicture(head) ? PictureRefusal.Damaged : PictureRefusal.NotAPicture;
        if (h.Width <= 0 || h.Height <= 0) return PictureRefusal.Damaged;
        if (h.Width > PictureLimits.kMaxHeaderSide || h.Height > PictureLimits.kMaxHeaderSide || (long)h.Width * h.Height > PictureLimits.kMaxPixels)
            return PictureRefusal.TooBig;
        if (h.Width < PictureLimits.kMinSide || h.Height < PictureLimits.kMinSide) return PictureRefusal.TooSmall;
        // Trimming clear edges only makes a picture smaller, so one thin as a whole is refused before it is decoded.
        if (Math.Max(h.Width, h.Height) > PictureLimits.kMaxAspect * Math.Min(h.Width, h.Height)) return PictureRefusal.TooThin;
        return PictureRefusal.None;
    }

    /// <summary>Decodes and normalises; the picture or why it was refused.</summary>
    public static (Texture2D Picture, PictureRefusal Why) Normalise(byte[] bytes, string name)
    {
        var why = CheckHeader(bytes);
        if (why != PictureRefusal.None) return (null, why);
        if (DeclaredSize.Short(bytes, ImageHeader.Read(bytes))) return (null, PictureRefusal.Damaged);
        // Read row by row: the full-size picture is never held whole as RGBA.
        using var decoded = DecodedImage.Decode(bytes, name);
        if (decoded == null) return (null, PictureRefusal.Damaged);
        try
        {
            return Normalise(decoded, name);
        }
        catch (InvalidDataException e)
        {
            TinyTrains.Platform.Core.Log.Warning($"'{name}' is damaged: {e.Message}");
            return (null, PictureRefusal.Damaged);
        }
    }

    private static (Texture2D Picture, PictureRefusal Why) Normalise(DecodedImage decoded, string name)
    {
        var box = OpaqueBox(decoded);
        if (box.W == 0) return (null, PictureRefusal.Transparent);
        if (box.W < PictureLimits.kMinSide || box.H < PictureLimits.kMinSide) return (null, PictureRefusal.TooSmall);
        if (Math.Max(box.W, box.H) > PictureLimits.kMaxAspect * Math.Min(box.W, box.H)) return (null, PictureRefusal.TooThin);

        float scale = Math.Min(1f, PictureLimits.kMaxSide / (float)Math.Max(box.W, box.H));
        int w = Math.Max(1, (int)MathF.Round(box.W * scale)), h = Math.Max(1, (int)MathF.Round(box.H * scale));
        var picture = PixelResize.Area(decoded, box.X, box.Y, box.W, box.H, w, h, name);
        if (IsPhoto(picture)) RoundCorners(picture, kCornerShare * Math.Min(w, h));
        picture.Apply();
        return (picture, PictureRefusal.None);
    }

    /// <summary>Whether every pixel is opaque: such a picture is a photo and gets rounded corners.</summary>
    public static bool IsPhoto(Texture2D t)
    {
        foreach (var p in t.RawPixels)
            if (p.A < 250) return false;
        return true;
    }

    // The part of the picture that is not clear, as a pixel rectangle (top row first); width 0 when all is clear.
    private static (int X, int Y, int W, int H) OpaqueBox(DecodedImage t)
    {
        if (!t.HasAlpha) return (0, 0, t.Width, t.Height);
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        var row = new Color32[t.Width];
        for (int y = 0; y < t.Height; y++)
        {
            t.ReadRow(y, row);
            int first = -1, last = -1;
            for (int x = 0; x < row.Length; x++)
                if (row[x].A >= PictureLimits.kOpaqueAlpha) { if (first < 0) first = x; last = x; }
            if (first < 0) continue;
            x0 = Math.Min(x0, first); x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y); y1 = y;
        }
        return x1 < 0 ? (0, 0, 0, 0) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static void RoundCorners(Texture2D t, float r)
    {
        int n = (int)MathF.Ceiling(r);
        var px = t.RawPixels;
        for (int y = 0; y < n && y < t.Height; y++)
            for (int x = 0; x < n && x < t.Width; x++)
            {
                // Coverage of the pixel by the rounded corner, with a one-pixel soft edge.
                float dx = r - (x + 0.5f), dy = r - (y + 0.5f);
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (a >= 1f) continue;
                foreach (var (cx, cy) in new[] { (x, y), (t.Width - 1 - x, y), (x, t.Height - 1 - y), (t.Width - 1 - x, t.Height - 1 - y) })
                {
                    ref var p = ref px[cy * t.Width + cx];
                    p.A = (byte)(p.A * a);
                }
            }
    }

    // A file that starts like a known kind but whose header is cut short is damaged rather than something else.
    private static bool LooksLikePicture(ReadOnlySpan<byte> b) =>
        (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xD8) || (b.Length >= 4 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G') ||
        (b.Length >= 3 && b[0] == 'G' && b[1] == 'I' && b[2] == 'F');
}
