using Raylib_cs;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Texture2D = TinyTrains.Platform.Render.Texture2D;

namespace TinyTrains.Platform.UI;

/// <summary>Rasterises a font's characters into an atlas on the CPU with raylib's font code; needs no window.</summary>
internal static unsafe class FontLoader
{
    /// <summary>
    /// The font with its atlas queued for upload; once uploaded the atlas leaves memory and is rasterised again if its
    /// pixels are read (the same steps give the same pixels).
    /// </summary>
    public static Font? Load(byte[] bytes, string name, int pixelSize) => Load(bytes, name, pixelSize, upload: true);

    private static Font? Load(byte[] bytes, string name, int pixelSize, bool upload)
    {
        if (bytes == null || bytes.Length < 12 || !IsFont(bytes))
        {
            Log.Warning($"'{name}' is not a TrueType or OpenType font.");
            return null;
        }
        var set = TrueTypeTables.Codepoints(bytes);
        if (set.Count == 0) Log.Warning($"Font '{name}' has no readable character map; loading printable ASCII only.");
        // Printable ASCII always, so that too few glyphs never leave the atlas packer short of room.
        for (int c = 32; c < 127; c++) set.Add(c);
        set.RemoveWhere(static c => c < 32 || c is >= 0x7F and < 0xA0);
        var codepoints = new int[set.Count];
        set.CopyTo(codepoints);

        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"Font '{name}' could not be rasterised.");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, 4, 0);
        try
        {
            if (atlas.Data == null || recs == null)
            {
                Log.Warning($"Font '{name}' could not be packed into an atlas.");
                return null;
            }
            Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<Color32>(atlas.Data, atlas.Width * atlas.Height).ToArray();
            var texture = Texture2D.Remakeable(atlas.Width, atlas.Height, pixels, name + " atlas",
                _ => Load(bytes, name, pixelSize, upload: false)?.Atlas?.Pixels, whiteWithAlpha: true);
            if (upload) texture.QueueUpload();
            var table = new FontGlyph[codepoints.Length];
            for (int i = 0; i < table.Length; i++)
            {
                var r = recs[i];
                var g = glyphs[i];
                float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                // Atlas rectangles come from the top; the engine's textures count from the bottom.
                table[i] = new FontGlyph(r.X, atlas.Height - r.Y - r.Height, r.Width, r.Height, g.OffsetX, g.OffsetY, advance);
            }
            float ems = TrueTypeTables.LineHeightInEms(bytes);
            return new Font(name, pixelSize, ems > 0f ? ems : 1f, texture, codepoints, table);
        }
        finally
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static bool IsFont(ReadOnlySpan<byte> b)
    {
        uint tag = (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
        return tag is 0x00010000 or 0x4F54544F or 0x74727565; // 1.0, "OTTO", "true"
    }
}
