using System.Buffers.Binary;

namespace TinyTrains.Platform.Render;

/// <summary>
/// What a picture file says about itself before any pixel is decoded: its kind and size.
/// Reads PNG, JPEG, GIF and BMP headers; anything else is <see cref="ImageKind.Unknown"/>.
/// </summary>
public readonly record struct ImageHeader(ImageKind Kind, int Width, int Height)
{
    /// <summary>Reads the header at the start of the bytes; Unknown with size 0 when it is not a whole header of a known kind.</summary>
    public static ImageHeader Read(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 24 && b[..8].SequenceEqual(PngMagic) && b.Slice(12, 4).SequenceEqual("IHDR"u8))
            return new(ImageKind.Png, Int(BinaryPrimitives.ReadUInt32BigEndian(b[16..])), Int(BinaryPrimitives.ReadUInt32BigEndian(b[20..])));
        if (b.Length >= 10 && (b[..6].SequenceEqual("GIF87a"u8) || b[..6].SequenceEqual("GIF89a"u8)))
            return new(ImageKind.Gif, BinaryPrimitives.ReadUInt16LittleEndian(b[6..]), BinaryPrimitives.ReadUInt16LittleEndian(b[8..]));
        if (b.Length >= 26 && b[0] == 'B' && b[1] == 'M') return ReadBmp(b);
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return ReadJpeg(b);
        return default;
    }

    // The old 12-byte header holds 16-bit sizes; the others a positive width and a height whose sign is the row order.
    // A size no file can have (a width of 0 or less, a height of -2^31) is a damaged header: size 0.
    private static ImageHeader ReadBmp(ReadOnlySpan<byte> b)
    {
        uint info = BinaryPrimitives.ReadUInt32LittleEndian(b[14..]);
        if (info == 12) return new(ImageKind.Bmp, BinaryPrimitives.ReadUInt16LittleEndian(b[18..]), BinaryPrimitives.ReadUInt16LittleEndian(b[20..]));
        int w = BinaryPrimitives.ReadInt32LittleEndian(b[18..]), h = BinaryPrimitives.ReadInt32LittleEndian(b[22..]);
        if (w <= 0 || h == int.MinValue) return new(ImageKind.Bmp, 0, 0);
        return new(ImageKind.Bmp, w, h < 0 ? -h : h);
    }

    private static ReadOnlySpan<byte> PngMagic => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Walks the markers to the first start-of-frame, which holds the size.
    private static ImageHeader ReadJpeg(ReadOnlySpan<byte> b)
    {
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return default;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            if (length < 2) return default;
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                if (i + 9 > b.Length) return default;
                return new(ImageKind.Jpeg, BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]));
            }
            i += 2 + length;
        }
        return default;
    }

    private static int Int(uint v) => v > int.MaxValue ? int.MaxValue : (int)v;
}
