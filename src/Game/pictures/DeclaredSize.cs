using System.Buffers.Binary;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Whether a picture file holds enough data for the size its header declares, checked before decoding: the decoder
/// would fill a cut or lying file's missing part and make a huge picture of a tiny file. All sizes in 64-bit arithmetic.
/// </summary>
public static class DeclaredSize
{
    // Deflate packs at most 1032 bytes into one.
    private const long kMostDeflate = 1032;

    /// <summary>True when the data is too short for the declared size (or its structure is cut), so the picture is damaged.</summary>
    public static bool Short(ReadOnlySpan<byte> b, ImageHeader h) => h.Kind switch
    {
        ImageKind.Png => PngShort(b, h),
        ImageKind.Jpeg => JpegShort(b, h),
        ImageKind.Bmp => BmpShort(b, h),
        _ => false,
    };

    // Every chunk whole up to IEND, and enough deflated data for the rows.
    private static bool PngShort(ReadOnlySpan<byte> b, ImageHeader h)
    {
        long idat = 0;
        int at = 8;
        while (true)
        {
            if (at + 12 > b.Length) return true;
            long length = BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
            if (at + 12 + length > b.Length) return true;
            var type = b.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) idat += length;
            if (type.SequenceEqual("IEND"u8)) break;
            at += (int)(12 + length);
        }
        int channels = b[25] switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        long rowBytes = 1 + ((long)h.Width * channels * Math.Max(1, (int)b[24]) + 7) / 8;
        return idat * kMostDeflate + 1024 < rowBytes * h.Height;
    }

    // The entropy-coded data runs from the first scan to the end marker, and holds at least one bit per 8x8 block.
    private static bool JpegShort(ReadOnlySpan<byte> b, ImageHeader h)
    {
        int i = 2;
        while (true)
        {
            if (i + 4 > b.Length || b[i] != 0xFF) return true;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            if (marker == 0xD9) return true;
            i += 2 + BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            if (marker == 0xDA) break;
        }
        // Inside the scans a 0xFF byte is always followed by 0x00 or a restart marker, so the first FF D9 is the end.
        int end = i >= b.Length ? -1 : b[i..].IndexOf([(byte)0xFF, (byte)0xD9]);
        if (end < 0) return true;
        long blocks = ((long)h.Width + 7) / 8 * (((long)h.Height + 7) / 8);
        return (long)end * 8 < blocks;
    }

    // Uncompressed rows are padded to four bytes; the pixel array must fit in the file after its offset.
    private static bool BmpShort(ReadOnlySpan<byte> b, ImageHeader h)
    {
        if (b.Length < 30) return true;
        long offset = BinaryPrimitives.ReadUInt32LittleEndian(b[10..]);
        uint info = BinaryPrimitives.ReadUInt32LittleEndian(b[14..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(b[info == 12 ? 24.. : 28..]);
        uint compression = info == 12 || b.Length < 34 ? 0 : BinaryPrimitives.ReadUInt32LittleEndian(b[30..]);
        if (offset < 14 + info || offset > b.Length) return true;
        if (compression is not (0 or 3 or 6)) return compression is not (1 or 2);
        if (bits is not (1 or 2 or 4 or 8 or 16 or 24 or 32)) return true;
        long row = ((long)h.Width * bits + 31) / 32 * 4;
        return offset + row * h.Height > b.Length;
    }
}
