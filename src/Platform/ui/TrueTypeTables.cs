/*
 * Reads big-endian font tables straight from the file's bytes, so FontLoader knows which
 * characters to rasterise and how tall a line is. Codepoints goes through Read, which picks one
 * character map and hands it to Format4 or Format12; LineHeightInEms combines values from two
 * other tables. Offsets taken from the file are not checked beforehand: a read outside the data
 * makes Slice throw ArgumentOutOfRangeException, which the two public methods turn into an empty
 * set or 0. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace TinyTrains.Platform.UI;

/// <summary>Reads what the engine needs from a TrueType or OpenType file: the characters it maps and its line height.</summary>
internal static class TrueTypeTables
{
    /// <summary>The mapped codepoints in increasing order; empty when the file has no readable Unicode map.</summary>
    public static SortedSet<int> Codepoints(ReadOnlySpan<byte> font)
    {
        var result = new SortedSet<int>();
        // The read can fail after some characters were added, so the catch clears them: a map cut
        // short counts as no map.
        try { Read(font, result); }
        catch (ArgumentOutOfRangeException) { result.Clear(); }
        return result;
    }

    /// <summary>Ascent minus descent over the em size: the line height that raylib rasterises a font's pixel size to; 0 when unreadable.</summary>
    public static float LineHeightInEms(ReadOnlySpan<byte> font)
    {
        try
        {
            int head = Table(font, "head"u8), hhea = Table(font, "hhea"u8);
            if (head < 0 || hhea < 0) return 0f;
            int unitsPerEm = U16(font, head + 18);
            // Both values are signed, and descent is usually negative: the bytes FF 06 read as
            // 65286 and become -250 through the cast. With ascent 950 and 1000 units per em the
            // result is 1.2.
            int ascent = (short)U16(font, hhea + 4), descent = (short)U16(font, hhea + 6);
            return unitsPerEm > 0 && ascent > descent ? (ascent - descent) / (float)unitsPerEm : 0f;
        }
        catch (ArgumentOutOfRangeException) { return 0f; }
    }

    /// <summary>
    /// Returns the table's offset from the start of the file, or -1 when no record has the tag.
    /// Records are 16 bytes each after a 12-byte header.
    /// </summary>
    private static int Table(ReadOnlySpan<byte> f, ReadOnlySpan<byte> tag)
    {
        int tables = U16(f, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (f.Slice(rec, 4).SequenceEqual(tag)) return (int)U32(f, rec + 8);
        }
        return -1;
    }

    private static void Read(ReadOnlySpan<byte> f, SortedSet<int> result)
    {
        int cmap = Table(f, "cmap"u8);
        if (cmap < 0) return;
        int count = U16(f, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            // The stored offset counts from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(f, rec + 4);
            int format = U16(f, sub);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins because it reaches beyond 0xFFFF, which format 4 cannot; rank 0 is
            // never chosen, and among equals the first stays.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) return;
        if (bestRank == 2) Format12(f, best, result);
        else Format4(f, best, result);
    }

    private static void Format4(ReadOnlySpan<byte> f, int t, SortedSet<int> result)
    {
        int segs = U16(f, t + 6) / 2;
        // Four parallel arrays follow one another, with two padding bytes after the ends. For two
        // segments they begin at t+14, t+20, t+24 and t+28.
        int ends = t + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
            // 0xFFFF is left out because it only marks the closing segment.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, hence rangeAt in
                    // the sum.
                    int g = U16(f, rangeAt + range + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                // Glyph 0 is the font's missing-character glyph, so such a codepoint is not
                // mapped.
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> f, int t, SortedSet<int> result)
    {
        long groups = U32(f, t + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)g * 12;
            // Kept as long because an end of 0xFFFFFFFF does not fit in an int.
            long start = U32(f, rec), end = U32(f, rec + 4);
            // A hostile or broken map could claim millions of characters; no font here needs more than the BMP's worth.
            for (long c = start; c <= end && result.Count < 65536; c++) result.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
