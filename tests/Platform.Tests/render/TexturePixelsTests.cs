/*
 * Checks when a texture holds its pixels in memory and when it fetches them again. Textures loaded
 * from a file may drop their pixels at Uploaded and read the file again on demand, while textures
 * made in code must keep theirs. Uploaded is called by hand here, in place of a renderer, and
 * HasPixelsInMemory is checked before any pixel is read, since reading restores them.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tests.Core;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

/// <summary>A picture read from the assets leaves memory once uploaded, and comes back as it was when its pixels are read.</summary>
public class TexturePixelsTests
{
    /// <summary>
    /// Red follows x and green follows y, so a shifted or flipped read shows up as a wrong colour.
    /// The sizes used here stay within a byte: x up to 4 gives 160, y up to 3 gives 150.
    /// </summary>
    private static Texture2D Checker(int w, int h)
    {
        var t = new Texture2D(w, h, "checker");
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            t.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 50), (byte)((x + y) % 2 * 255), (byte)(255 - x)));
        return t;
    }

    [Fact]
    public void Runs_reading_the_same_file_decode_it_once_and_a_write_in_one_leaves_the_others_as_the_file_is()
    {
        using var assets = new TempAssets();
        var source = Checker(5, 3);
        assets.Write("a.png", source.EncodeToPng());
        var red = new Color32(255, 0, 0, 255);

        using var first = HeadlessHost.Start(new SceneList());
        var mine = Texture2D.Load("a.png");
        using var second = HeadlessHost.Start(new SceneList());
        var theirs = Texture2D.Load("a.png");
        Assert.NotSame(mine, theirs);
        // Two runs get separate textures over one shared pixel array, until one of them writes.
        Assert.Same(mine.Pixels, theirs.Pixels);

        mine.SetPixel(0, 0, red);
        // RawPixels holds the top row first while y counts from the bottom, so index 1 in a
        // picture 3 high is pixel (1, 2). Taking the raw array also has to separate it from the
        // shared one.
        theirs.RawPixels[1] = red;
        Assert.Equal(red, mine.GetPixel(0, 0));
        Assert.Equal(source.GetPixel(1, 2), mine.GetPixel(1, 2));
        Assert.Equal(source.GetPixel(0, 0), theirs.GetPixel(0, 0));
        Assert.Equal(red, theirs.GetPixel(1, 2));
    }

    [Fact]
    public void An_uploaded_asset_picture_drops_its_pixels_and_reads_them_again_from_its_file()
    {
        using var assets = new TempAssets();
        var source = Checker(5, 3);
        assets.Write("a.png", source.EncodeToPng());
        assets.Write("b.png", source.EncodeToPng());

        var dropped = Texture2D.Load("a.png");
        Assert.True(dropped.HasPixelsInMemory);
        dropped.Uploaded();
        Assert.False(dropped.HasPixelsInMemory);
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 5; x++)
            Assert.Equal(source.GetPixel(x, y), dropped.GetPixel(x, y));
        // Once read, the pixels stay for the next upload.
        dropped.Apply();
        dropped.Uploaded();
        Assert.True(dropped.HasPixelsInMemory);

        // Pixels read before the upload stay too; a peek at them does not keep them.
        var read = Texture2D.Load("b.png");
        // A peek and not GetPixel, which would count as a read and make the next upload keep the
        // pixels.
        Assert.Equal(source.GetPixel(4, 2), read.PeekPixel(4, 2));
        read.Uploaded();
        Assert.False(read.HasPixelsInMemory);
        Assert.Equal(source.GetPixel(3, 1), read.PeekPixel(3, 1));
        // The value is not needed; the call only marks the picture as read, so the upload below
        // keeps its pixels.
        read.GetPixel(0, 0);
        read.Apply();
        read.Uploaded();
        Assert.True(read.HasPixelsInMemory);
    }

    [Fact]
    public void A_picture_made_in_code_keeps_its_pixels_after_upload()
    {
        var made = Checker(4, 4);
        made.Uploaded();
        Assert.True(made.HasPixelsInMemory);
        // At (1, 1) Checker gives 1 * 40, 1 * 50, (1 + 1) % 2 * 255 = 0 and 255 - 1 = 254.
        Assert.Equal(new Color32(40, 50, 0, 254), made.GetPixel(1, 1));
    }

    [Fact]
    public void A_headless_screen_capture_makes_no_pixels_until_they_are_read()
    {
        var graphics = new RecordingBackend(640, 360);
        var capture = graphics.CaptureScreenToTexture();
        Assert.Equal((640, 360), (capture.Width, capture.Height));
        Assert.False(capture.HasPixelsInMemory);
        // Nothing is really drawn headless, so the pixels made on this first read are all-zero
        // colours.
        Assert.Equal(default, capture.GetPixel(10, 10));
        Assert.True(capture.HasPixelsInMemory);
    }
}
