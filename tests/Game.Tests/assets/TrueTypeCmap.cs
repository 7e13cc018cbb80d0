/*
 * Collects the code points a font can draw, straight from the bytes of its file. Read finds the
 * "cmap" table in the font's directory, picks one subtable and hands its position to Format12 or
 * Format4. Both walk big-endian records through U16 and U32 and return a set of code points
 * without the glyph numbers. Positions are absolute indexes into the font array, so a truncated
 * font throws.
 */
using System.Buffers.Binary;

namespace TinyTrains.Game.Tests.Assets;

/// <summary>The code points a TrueType font maps to glyphs, read from its format 4 or 12 character map.</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        int tables = U16(font, 4);
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(font, rec, 4) != "cmap") continue;
            int cmap = (int)U32(font, rec + 8);
            int best = -1, bestFormat = 0;
            for (int s = 0; s < U16(font, cmap + 2); s++)
            {
                int sub = cmap + (int)U32(font, cmap + 4 + 8 * s + 4);
                int format = U16(font, sub);
                // Format 12 beats format 4 wherever it stands, since it can hold code points above
                // 0xFFFF; of two with equal format the first is kept.
                if (format is 4 or 12 && format > bestFormat) (best, bestFormat) = (sub, format);
            }
            if (best < 0) break;
            return bestFormat == 12 ? Format12(font, best) : Format4(font, best);
        }
        throw new InvalidDataException("font has no usable character map");
    }

    private static HashSet<int> Format12(byte[] f, int at)
    {
        var set = new HashSet<int>();
        long groups = U32(f, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int rec = at + 16 + 12 * g;
            // The counter is long so that a group ending at 0xFFFFFFFF cannot wrap round and loop
            // for ever.
            for (long c = U32(f, rec); c <= U32(f, rec + 4); c++) set.Add((int)c);
        }
        return set;
    }

    private static HashSet<int> Format4(byte[] f, int at)
    {
        var set = new HashSet<int>();
        int segs = U16(f, at + 6) / 2;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int i = 0; i < segs; i++)
        {
            int end = U16(f, ends + 2 * i), start = U16(f, starts + 2 * i);
            int delta = (short)U16(f, deltas + 2 * i), ro = U16(f, offsets + 2 * i);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero range offset counts from its own word in the table. Otherwise the
                // delta is added modulo 65536: code 65 with delta -29 gives glyph 36.
                int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(f, offsets + 2 * i + ro + 2 * (c - start));
                // Glyph 0 means missing, so it must be tested before the delta would turn it into
                // something else.
                if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
