/*
 * Checks the mesh a UIRing draws for a given Fill, and that the ring is no pointer target. Each
 * test builds one ring in a 100x100 control at the centre, sets Fill once Run has returned, and
 * steps a frame before reading the draws.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;
using static TinyTrains.Platform.Tests.UI.UITestKit;

namespace TinyTrains.Platform.Tests.UI;

public class UIRingTests
{
    /// <summary>
    /// Triangles follow the fill, 96 * 0.25 = 24. With y pointing up, the first quarter clockwise
    /// from the top is the upper right one, x 640 to 690 and y 360 to 410.
    /// </summary>
    [Theory]
    // fill, triangles drawn, drawn box (x, y, width, height) around a ring of radius 50 at (640, 360)
    [InlineData(1f, 96, 590f, 310f, 100f, 100f)]
    [InlineData(0.5f, 48, 640f, 310f, 50f, 100f)]
    [InlineData(0.25f, 24, 640f, 360f, 50f, 50f)]
    public void The_ring_fills_clockwise_from_the_top(float fill, int triangles, float x, float y, float w, float h)
    {
        UIRing ring = null;
        using var host = Run(c => ring = Control("ring", c, UIAnchor.Center, new Vector2(100, 100), image: false).AddComponent<UIRing>());
        ring.Fill = fill;
        host.Step();

        var draw = Assert.Single(host.Graphics.Draws, d => d.TriangleCount > 0);
        Assert.Equal(triangles, draw.TriangleCount);
        AssertRect(new(x, y, w, h), draw.ScreenRect, 0.05f);
    }

    [Fact]
    public void An_empty_ring_draws_nothing_and_no_ring_takes_the_pointer()
    {
        UIRing ring = null;
        using var host = Run(c => ring = Control("ring", c, UIAnchor.Center, new Vector2(100, 100), image: false).AddComponent<UIRing>());
        ring.Fill = 0f;
        host.Step();

        Assert.DoesNotContain(host.Graphics.Draws, d => d.TriangleCount > 0);
        // The control was made without an image, so the ring is the only graphic that could answer
        // here.
        Assert.Empty(EventSystem.Current.RaycastAll(new Vector2(640, 310)));
    }
}
