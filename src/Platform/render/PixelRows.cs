/*
 * Widens a row of packed samples to RGBA according to the channel count, repeating gray into red,
 * green and blue and filling in full alpha where the source has none.
 */
namespace TinyTrains.Platform.Render;

/// <summary>Turns a row of 8-bit gray, gray and alpha, RGB or RGBA samples into RGBA pixels.</summary>
internal static class PixelRows
{
    public static void Expand(ReadOnlySpan<byte> src, int channels, Span<Color32> row)
    {
        // The target row sets the pixel count, so src must hold at least w times channels bytes.
        int w = row.Length;
        switch (channels)
        {
            case 4:
                src[..(w * 4)].CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(row));
                break;
            case 3:
                for (int x = 0, i = 0; x < w; x++, i += 3) row[x] = new Color32(src[i], src[i + 1], src[i + 2], 255);
                break;
            case 2:
                for (int x = 0, i = 0; x < w; x++, i += 2) row[x] = new Color32(src[i], src[i], src[i], src[i + 1]);
                break;
            default:
                for (int x = 0; x < w; x++) row[x] = new Color32(src[x], src[x], src[x], 255);
                break;
        }
    }
}
