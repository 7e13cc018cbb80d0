/*
 * Checks PngRows, which decodes a PNG row by row, against NativeImage, which decodes the same
 * bytes whole. Every fixture is compared pixel by pixel, and two more cases cover what the row
 * reader declines and what it reports as damaged.
 */
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

/// <summary>The row-by-row PNG reader against raylib's decoder, over every PNG kind and row filter.</summary>
public sealed class PngRowsTests
{
    /// <summary>
    /// The fixtures are read from beside the test assembly, so the build has to copy them to
    /// render/png there.
    /// </summary>
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "render", "png", name));

    public static TheoryData<string> Kinds() => new()
    {
        "gray1.png", "gray2.png", "gray4.png", "gray8.png", "gray16.png", "gray8-key.png", "gray16-key.png",
        "graya8.png", "graya16.png", "rgb8.png", "rgb16.png", "rgb8-key.png", "rgb16-key.png", "rgba8.png", "rgba16.png",
        "palette.png", "palette2.png", "palette-trns.png", "filters.png",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_row_reads_as_raylibs_decoder_reads_it_also_when_read_again_from_the_top(string file)
    {
        var bytes = Fixture(file);
        Assert.True(PngRows.TryOpen(bytes, file, out var png));
        using var rows = png!;
        using var whole = NativeImage.Decode(bytes, file)!;
        Assert.Equal((whole.Width, whole.Height), (rows.Width, rows.Height));
        var a = new Color32[rows.Width];
        var b = new Color32[rows.Width];
        bool clear = false;
        // The second pass asks for row 0 after the last row, so the reader must be able to start
        // over and give the same pixels.
        for (int pass = 0; pass < 2; pass++)
            for (int y = 0; y < rows.Height; y++)
            {
                rows.ReadRow(y, a);
                whole.ReadRow(y, b);
                Assert.True(a.AsSpan().SequenceEqual(b), $"{file}: row {y} differs");
                clear |= Array.Exists(a, p => p.A < 255);
            }
        // Each fixture with alpha or a transparent key has see-through pixels; the others have none.
        Assert.Equal(clear, rows.HasAlpha);
    }

    [Fact]
    public void An_interlaced_png_is_left_to_raylibs_decoder_and_a_cut_one_throws_as_damaged()
    {
        Assert.False(PngRows.TryOpen(Fixture("interlaced.png"), "interlaced.png", out _));
        // DecodedImage is the entry point that falls back to another decoder when PngRows
        // declines.
        Assert.IsNotType<PngRows>(DecodedImage.Decode(Fixture("interlaced.png"), "interlaced.png"));

        // The chunks whole but the deflated data cut: found at the row where it ends.
        var bytes = Fixture("rgb8.png");
        var cut = bytes.ToArray();
        int idat = System.Text.Encoding.ASCII.GetString(cut).IndexOf("IDAT", StringComparison.Ordinal);
        // A PNG chunk is a 4-byte big-endian length, a 4-byte type, then the data, so the length
        // sits just before "IDAT" and the data starts 4 bytes after its first letter.
        int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(cut.AsSpan(idat - 4));
        // Zeroes the second half of the data: for a length of 100, 50 bytes from data offset 50.
        // Length and type stay intact, so opening still succeeds and the damage shows only while
        // rows are read.
        Array.Clear(cut, idat + 4 + length / 2, length / 2);
        Assert.True(PngRows.TryOpen(cut, "cut.png", out var png));
        using var rows = png!;
        var row = new Color32[rows.Width];
        Assert.Throws<InvalidDataException>(() =>
        {
            for (int y = 0; y < rows.Height; y++) rows.ReadRow(y, row);
        });
    }
}
