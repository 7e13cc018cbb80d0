/*
 * Checks the camera's conversion between screen and world, and the order in which sprites are
 * drawn. Each test builds its scene in a headless host; the drawing test then steps once and reads
 * the textures from the recorded draws.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

public class CameraTests
{
    [Theory]
    [InlineData(640, 360, 0, 0)]       // centre of a 1280x720 screen
    [InlineData(0, 0, -8.8889, -5)]    // bottom-left corner: half width = 5 * 16/9
    [InlineData(1280, 720, 8.8889, 5)]
    [InlineData(-50, 360, -9.5833, 0)] // outside the window converts linearly
    public void Screen_and_world_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        Camera cam = null;
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var o = new GameObject("cam") { Tag = "MainCamera" };
            o.Transform.Position = new Vector3(0, 0, -10);
            cam = o.AddComponent<Camera>();
        })));
        Assert.Same(cam, Camera.Main);
        // The third value is the distance from the camera: 10 from z = -10 lands on the world
        // plane z = 0. With 720 pixels over 10 units, one unit is 72 pixels, so x = -50 gives (-50
        // - 640) / 72 = -9.5833.
        var w = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0, w.Z, 3);
        var s = cam.WorldToScreenPoint(w);
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
    }

    [Fact]
    public void Sprites_draw_by_order_then_farther_first_and_sorting_groups_sort_as_one()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var tex = new Texture2D(4, 4, "t");
            void Add(string name, int order, float z, Transform parent = null)
            {
                var o = new GameObject(name, parent);
                o.Transform.LocalPosition = new Vector3(0, 0, z);
                var r = o.AddComponent<SpriteRenderer>();
                // The texture carries the object's name, which is how the recorded draws are told
                // apart below.
                r.Sprite = Sprite.Create(new Texture2D(4, 4, name));
                r.SortingOrder = order;
            }
            Add("front", 5, 0);
            Add("far", 1, 3);
            Add("near", 1, -3);
            var group = new GameObject("group");
            group.AddComponent<SortingGroup>().SortingOrder = 2;
            Add("in-group-high", 100, 0, group.Transform);
            Add("in-group-low", -100, 0, group.Transform);
        })));
        host.Step();
        // The group takes its place by its own order 2, between 1 and 5; the 100 and -100 inside
        // it only rank its members. "far" and "near" share order 1, so distance decides: z = 3 is
        // 13 units from the camera, z = -3 only 7.
        Assert.Equal(new[] { "far", "near", "in-group-low", "in-group-high", "front" }, host.Graphics.Draws.Select(d => d.Texture));
    }
}
