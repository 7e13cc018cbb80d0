/*
 * Wraps a picture that raylib decodes in one go, holding its unmanaged pixels until Dispose
 * unloads them. Decode turns the pixel format into a count of 8-bit channels, and ReadRow uses
 * that count to find a row and widen it to RGBA through PixelRows.
 */
using Raylib_cs;

namespace TinyTrains.Platform.Render;

/// <summary>A picture decoded whole by raylib, left in its memory in the file's own channels and converted a row at a time.</summary>
internal sealed unsafe class NativeImage : DecodedImage
{
    private Image _image;
    private readonly int _channels;

    private NativeImage(Image image, int channels)
    {
        _image = image;
        _channels = channels;
    }

    public override int Width => _image.Width;
    public override int Height => _image.Height;
    public override bool HasAlpha => _channels is 2 or 4;

    public static new NativeImage? Decode(byte[] bytes, string name)
    {
        if (ImageCodec.Load(bytes, name) is not Image img) return null;
        int channels = img.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0)
        {
            // Deeper formats (16 bits a channel) are rare and converted whole.
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            channels = 4;
        }
        return new NativeImage(img, channels);
    }

    public override void ReadRow(int y, Span<Color32> row)
    {
        if (_image.Data == null) throw new ObjectDisposedException(nameof(NativeImage));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        int w = Width;
        // Rows lie end to end at one byte a channel: with width 10 and 3 channels, row 2 starts at
        // byte 60 and takes 30. The long offset keeps big pictures from overflowing it.
        var src = new ReadOnlySpan<byte>((byte*)_image.Data + (long)y * w * _channels, w * _channels);
        PixelRows.Expand(src, _channels, row[..w]);
    }

    public override void Dispose()
    {
        if (_image.Data == null) return;
        Raylib.UnloadImage(_image);
        // Clearing the struct nulls Data, which makes a second Dispose return early and ReadRow
        // throw.
        _image = default;
    }
}
