using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Platform.Tests.UI;

/// <summary>The font atlas leaves memory once uploaded and, if its pixels are read, is rasterised again exactly as it was.</summary>
public class FontAtlasMemoryTests
{
    [Fact]
    public void An_uploaded_atlas_drops_its_pixels_and_makes_the_same_ones_again()
    {
        var bytes = File.ReadAllBytes(Path.Combine(UITestKit.FontFolder(), UITestKit.FontFile));
        var kept = Font.FromBytes(bytes, "kept", 24).Atlas;
        var expected = kept.RawPixels.ToArray();
        Assert.Contains(expected, p => p.A != 0);
        // Only alpha carries the glyphs, so the backend may keep a grey channel and alpha alone.
        Assert.True(kept.WhiteWithAlpha);
        Assert.All(expected, p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));

        var atlas = Font.FromBytes(bytes, "dropped", 24).Atlas;
        Assert.True(atlas.HasPixelsInMemory);
        atlas.Uploaded();
        Assert.False(atlas.HasPixelsInMemory);
        Assert.True(expected.AsSpan().SequenceEqual(atlas.RawPixels));
        // Once read, the pixels stay for the next upload.
        atlas.Uploaded();
        Assert.True(atlas.HasPixelsInMemory);
    }
}
