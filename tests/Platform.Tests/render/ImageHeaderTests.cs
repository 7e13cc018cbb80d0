/*
 * Feeds ImageHeader.Read small byte arrays and compares the kind, width and height it reports. The
 * PNG bytes come from the texture encoder, while the GIF, BMP and JPEG ones are written by hand
 * with just the header fields filled in and no picture data. Input that is cut short, is not a
 * picture or is empty must give Unknown with a size of 0 by 0 instead of throwing.
 */
using System.Buffers.Binary;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

/// <summary>A picture file's kind and size from its header alone.</summary>
public class ImageHeaderTests
{
    private static byte[] Png(int w, int h) => new Texture2D(w, h, "p").EncodeToPng();

    private static byte[] Gif(int w, int h)
    {
        var b = new byte[13];
        "GIF89a"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(6), (ushort)w);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), (ushort)h);
        return b;
    }

    private static byte[] Bmp(int w, int h)
    {
        // 54 bytes are the 14-byte file header plus the 40-byte info header, which puts the width
        // at offset 18 and the height at 22.
        var b = new byte[54];
        b[0] = (byte)'B'; b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), w);
        // Rows stored top first give a negative height.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), -h);
        return b;
    }

    // A JPEG whose size comes after an EXIF-like segment and a table, as cameras write them.
    private static byte[] Jpeg(int w, int h, byte frame = 0xC2)
    {
        var ms = new MemoryStream();
        // The segment length 0x10 counts its own two bytes, so 14 bytes of content follow.
        ms.Write([0xFF, 0xD8, 0xFF, 0xE1, 0x00, 0x10]);
        ms.Write(new byte[14]);
        // 0xC4 marks a table although it lies among the frame markers 0xC0 to 0xCF, so a reader
        // that takes that whole range as frames would read a wrong size here.
        ms.Write([0xFF, 0xC4, 0x00, 0x04, 0x00, 0x00]);
        // Height comes before width, high byte first: 4000 is written as 0x0F 0xA0.
        ms.Write([0xFF, frame, 0x00, 0x11, 0x08, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 0x03]);
        ms.Write(new byte[9]);
        return ms.ToArray();
    }

    /// <summary>
    /// The PNG cut at 20 bytes has its width but not its height. The JPEG cut at 24 ends inside the
    /// table segment, before the frame at offset 26.
    /// </summary>
    public static TheoryData<string, byte[], ImageKind, int, int> Headers() => new()
    {
        { "png", Png(70, 40), ImageKind.Png, 70, 40 },
        { "gif", Gif(300, 200), ImageKind.Gif, 300, 200 },
        { "bmp", Bmp(640, 480), ImageKind.Bmp, 640, 480 },
        { "progressive jpeg", Jpeg(4000, 3000), ImageKind.Jpeg, 4000, 3000 },
        { "baseline jpeg", Jpeg(65535, 30000, 0xC0), ImageKind.Jpeg, 65535, 30000 },
        { "png cut in its header", Png(70, 40)[..20], ImageKind.Unknown, 0, 0 },
        { "jpeg cut before its frame", Jpeg(10, 10)[..24], ImageKind.Unknown, 0, 0 },
        { "text", "hello, world, this is text"u8.ToArray(), ImageKind.Unknown, 0, 0 },
        { "empty", Array.Empty<byte>(), ImageKind.Unknown, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_header_gives_the_kind_and_size_or_unknown(string name, byte[] bytes, ImageKind kind, int w, int h)
    {
        var header = ImageHeader.Read(bytes);
        Assert.True((kind, w, h) == (header.Kind, header.Width, header.Height), $"{name}: {header}");
    }
}
