using System.Runtime.InteropServices;
using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Decodes picture files on the CPU with raylib's image loader; needs no window.</summary>
internal static unsafe class ImageCodec
{
    public static Texture2D? Decode(byte[] bytes, string name)
    {
        if (Load(bytes, name) is not Image img) return null;
        try
        {
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[img.Width * img.Height];
            new ReadOnlySpan<Color32>(img.Data, pixels.Length).CopyTo(pixels);
            return new Texture2D(img.Width, img.Height, pixels, name);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The decoder's picture in the file's own channels (to be unloaded by the caller); null (logged) when the bytes are no picture.</summary>
    public static Image? Load(byte[] bytes, string name)
    {
        if (bytes == null || bytes.Length < 8) return null;
        string ext = IsPng(bytes) ? ".png" : ".jpg";
        Image img;
        fixed (byte* p = bytes)
        {
            fixed (byte* e = System.Text.Encoding.ASCII.GetBytes(ext + "\0"))
                img = Raylib.LoadImageFromMemory((sbyte*)e, p, bytes.Length);
        }
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            Log.Warning($"'{name}' is not a PNG or JPEG picture.");
            return null;
        }
        return img;
    }

    /// <summary>Encodes pixels (top row first) as PNG; null if the encoder fails.</summary>
    public static byte[]? EncodePng(Texture2D tex)
    {
        var pixels = tex.RawPixels.ToArray();
        fixed (Color32* p = pixels)
        {
            var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            fixed (byte* e = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(img, (sbyte*)e, &size);
                if (data == null) return null;
                var result = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return result;
            }
        }
    }

    /// <summary>Writes pixels as a JPEG file (the encoder's own quality); false if it fails.</summary>
    public static bool ExportJpeg(Texture2D tex, string path)
    {
        var pixels = tex.RawPixels.ToArray();
        fixed (Color32* p = pixels)
        {
            var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(img, path);
        }
    }

    private static bool IsPng(byte[] b) => b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47;
}
