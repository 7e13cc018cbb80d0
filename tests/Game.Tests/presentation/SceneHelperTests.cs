/*
 * Tests small scene helpers one at a time: fitting a camera to an area, following an object,
 * making a sprite from bytes and showing the test mode notice. Each test builds its objects in the
 * callback given to PropsStage.Start, which steps one frame before it returns. Variables declared
 * outside the callback carry the objects out to the asserts. Where a test changes something
 * afterwards, it steps another frame so that the helper can react.
 */
using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

[Collection(RunsAlone.Name)]
public class SceneHelperTests
{
    /// <summary>
    /// The area is 20 wide and 10 high, and the size is half the view's height. Height sets the
    /// limit at 5 less 0.01 until the window is wider than the area: at 2400x1080 the half width of
    /// 10 less 0.01, divided by 2.222, gives about 4.496.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4.99f)]
    [InlineData(2400, 1080, 9.99f / (2400f / 1080f))]
    [InlineData(1000, 1000, 4.99f)]
    public void The_camera_fits_inside_the_marked_area(int width, int height, float size)
    {
        CameraFitRect fit = null;
        using var host = PropsStage.Start(() =>
        {
            var area = new GameObject("Play area");
            PropsStage.SpriteChild("left half", area.Transform, PropsStage.Box(10, 10), new Vector3(-5, 0, 0));
            PropsStage.SpriteChild("right half", area.Transform, PropsStage.Box(10, 10), new Vector3(5, 0, 0));
            var cam = new GameObject("Fitted camera").AddComponent<Camera>();
            fit = cam.GameObject.AddComponent<CameraFitRect>();
            fit.m_fitArea = area;
        }, width, height);

        Assert.Equal(size, fit.GetMaxSize(), 4);
        Assert.Equal(size, fit.m_camera.OrthographicSize, 4);
    }

    [Fact]
    public void Without_an_area_the_camera_keeps_its_size()
    {
        Camera cam = null;
        using var host = PropsStage.Start(() =>
        {
            cam = new GameObject("Fitted camera").AddComponent<Camera>();
            cam.OrthographicSize = 3f;
            // The area object has no renderer and so no bounds to fit; the helper leaves the size
            // of 3 and logs a warning.
            cam.GameObject.AddComponent<CameraFitRect>().m_fitArea = new GameObject("Nothing drawn");
        });
        Assert.Equal(3f, cam.OrthographicSize);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("draws nothing"));
    }

    /// <summary>
    /// The leader at (1, 2) plus the offset (1, 1) gives (2, 3). The offset is not turned with the
    /// leader, so the second case has the same position at 30 degrees. Without a leader the
    /// follower stays at its own (-7, 1).
    /// </summary>
    [Theory]
    [InlineData(true, false, 2f, 3f, 0f)]
    [InlineData(true, true, 2f, 3f, 30f)]
    [InlineData(false, false, -7f, 1f, 0f)]
    public void A_follower_stands_at_the_followed_object_plus_its_offset(bool follow, bool rotation, float x, float y, float angle)
    {
        FollowObj follower = null;
        GameObject leader = null;
        using var host = PropsStage.Start(() =>
        {
            leader = new GameObject("Leader");
            follower = new GameObject("Follower").AddComponent<FollowObj>();
            follower.Transform.Position = new Vector3(-7, 1, 0);
            follower.Follow = follow ? leader : null;
            follower.Offset = new Vector3(1, 1, 0);
            follower.FollowRotation = rotation;
        });
        leader.Transform.Position = new Vector3(1, 2, 0);
        leader.Transform.Rotation = 30f;
        host.Step();
        Assert.Equal(new Vector3(x, y, 0), follower.Transform.Position);
        Assert.Equal(angle, follower.Transform.Rotation);
    }

    [Fact]
    public void A_sprite_is_made_from_image_bytes_and_cleared_when_they_go()
    {
        SpriteFromBytes source = null;
        SpriteRenderer renderer = null;
        var png = new Texture2D(258, 129).EncodeToPng();
        using var host = PropsStage.Start(() =>
        {
            var go = new GameObject("Poster");
            go.Transform.Position = new Vector3(3, 1, 0);
            renderer = go.AddComponent<SpriteRenderer>();
            source = go.AddComponent<SpriteFromBytes>();
            source.ByteFile = png;
        });
        // An image of 258 by 129 pixels comes out 2 by 1 units, so 129 pixels make a unit. The
        // bounds below take half sizes, hence 1 and 0.5.
        Assert.Equal(new Vector2(2, 1), renderer.Sprite.Size);
        Assert.Equal(new Bounds(new Vector3(3, 1, 0), new Vector3(1, 0.5f, 0)), renderer.Bounds);

        source.ByteFile = null;
        host.Step();
        Assert.Null(renderer.Sprite);

        source.ByteFile = new byte[] { 1, 2, 3, 4 };
        host.Step();
        Assert.Null(renderer.Sprite);
        // Bytes that are no image leave the sprite empty, yet the array is still noted as the last
        // one handled.
        Assert.Same(source.ByteFile, source.m_old_file);
    }

    [Theory]
    [InlineData(false, LangName.En, null)]
    [InlineData(true, LangName.En, "Running in test mode...")]
    [InlineData(true, LangName.Cn, "正在以测试模式运行……")]
    public void The_test_mode_notice_follows_the_debug_switch(bool debug, LangName lang, string shown)
    {
        UIText label = null;
        // The switch is static and outlives the test, so it is kept here and put back in the
        // finally block even when an assert fails.
        var shipped = TextDebug.DebugSwitch;
        TextDebug.DebugSwitch = () => debug;
        try
        {
            using var host = PropsStage.Start(() =>
            {
                MultiLang.Instance.SetCurLang(lang);
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                var notice = new GameObject("Test mode", canvas.Transform);
                label = notice.AddComponent<UIText>();
                // Starts empty, so the text asserted below can only have come from the notice
                // itself.
                label.Text = "";
                notice.AddComponent<TextDebug>();
            });
            Assert.Equal(debug, label.GameObject.ActiveSelf);
            if (debug) Assert.Equal(shown, label.Text);
        }
        finally
        {
            TextDebug.DebugSwitch = shipped;
        }
    }
}
