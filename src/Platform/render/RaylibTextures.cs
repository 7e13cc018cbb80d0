using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace TinyTrains.Platform.Render;

/// <summary>Puts the engine's textures on the GPU, reads pixels back from it, and counts the bytes held there.</summary>
internal static unsafe class RaylibTextures
{
    private static long _uploadedBytes;

    /// <summary>Bytes of textures held on the GPU now.</summary>
    public static long UploadedBytes => _uploadedBytes;

    /// <summary>Counts bytes put on (or, negative, taken off) the GPU.</summary>
    public static void CountUploaded(long bytes) => _uploadedBytes += bytes;

    public static long Bytes(RlTexture t) => (t.Format == PixelFormat.UncompressedGrayAlpha ? 2L : 4L) * t.Width * t.Height;

    /// <summary>The GPU id of a texture, uploaded now if it is not or its pixels changed since; raylib's white texture for none.</summary>
    public static uint Id(Texture2D? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (texture.Native is RlTexture t && texture.NativeVersion == texture.Version) return t.Id;
        var pixels = texture.Pixels;
        // White pixels that differ in alpha alone keep one grey channel and alpha: half the memory, drawn the same.
        var format = texture.WhiteWithAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        byte* grey = null;
        try
        {
            fixed (Color32* rgba = pixels)
            {
                void* data = rgba;
                if (format == PixelFormat.UncompressedGrayAlpha)
                {
                    grey = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)pixels.Length * 2);
                    for (int i = 0; i < pixels.Length; i++)
                    {
                        grey[2 * i] = pixels[i].R;
                        grey[2 * i + 1] = pixels[i].A;
                    }
                    data = grey;
                }
                if (texture.Native is RlTexture old && old.Width == texture.Width && old.Height == texture.Height && old.Format == format)
                {
                    Raylib.UpdateTexture(old, data);
                    texture.NativeVersion = texture.Version;
                    texture.Uploaded();
                    return old.Id;
                }
                var img = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
                var uploaded = Raylib.LoadTextureFromImage(img);
                _uploadedBytes += Bytes(uploaded);
                Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
                texture.Native = uploaded;
                texture.NativeVersion = texture.Version;
                texture.Uploaded();
                return uploaded.Id;
            }
        }
        finally
        {
            if (grey != null) System.Runtime.InteropServices.NativeMemory.Free(grey);
        }
    }

    /// <summary>A new texture with an image's pixels as colour and alpha; the image is unloaded.</summary>
    public static Texture2D FromImage(Image img, string name)
    {
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var tex = new Texture2D(img.Width, img.Height, name);
        new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height).CopyTo(tex.RawPixels);
        Raylib.UnloadImage(img);
        tex.Apply();
        return tex;
    }

    /// <summary>The pixels of a texture kept on the GPU, top row first.</summary>
    public static Color32[]? ReadBack(Texture2D texture)
    {
        if (texture.Native is not RlTexture t) return null;
        var img = Raylib.LoadImageFromTexture(t);
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color32[img.Width * img.Height];
        new ReadOnlySpan<Color32>(img.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(img);
        return pixels;
    }
}
