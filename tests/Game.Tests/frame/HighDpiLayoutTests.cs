using TinyTrains.Game.Frame;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>A scene on a 200 % screen: twice the pixels, the same layout, and its text rasterised at twice the size.</summary>
public sealed class HighDpiLayoutTests
{
    [Theory]
    [InlineData(SceneMng.SCENE_HOME)]
    [InlineData(SceneMng.SCENE_LEVELMAP)]
    [InlineData(SceneMng.SCENE_MATCH)]
    [InlineData(SceneMng.SCENE_TRAIN)]
    [InlineData("JigsawMapScene1")]
    public void Twice_the_pixels_draw_the_same_layout_at_twice_the_size(string scene)
    {
        var (plain, plainAtlas) = Draws(scene, 1f);
        var (sharp, sharpAtlas) = Draws(scene, 2f);

        Assert.Equal(plain.Select(d => d.Texture), sharp.Select(d => d.Texture));
        for (int i = 0; i < plain.Count; i++)
        {
            RectF a = plain[i].ScreenRect, b = sharp[i].ScreenRect;
            // A pixel's rounding on either side; a glyph's box also rounds to its atlas's pixels, twice as many at 2x.
            float slack = plain[i].Texture?.EndsWith(" atlas") == true ? 4 : 2;
            Assert.True(Math.Abs(b.X - 2 * a.X) <= slack && Math.Abs(b.Y - 2 * a.Y) <= slack
                && Math.Abs(b.XMax - 2 * a.XMax) <= slack && Math.Abs(b.YMax - 2 * a.YMax) <= slack,
                $"draw {i} ({plain[i].Texture}): {a} at 1x, {b} at 2x");
        }
        Assert.Equal(2 * Font.AtlasEm, sharpAtlas);
        Assert.Equal(Font.AtlasEm, plainAtlas);
    }

    private static (List<DrawRecord> Draws, int AtlasEm) Draws(string scene, float scale)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene, scale: scale);
        host.Step(90);
        Assert.Equal((int)(1280 * scale), host.Graphics.Width);
        return (host.Graphics.Draws.Where(d => !d.IntoTexture).ToList(), Font.Default.BaseSize);
    }
}
