/*
 * Covers the helpers that measure a tree of sprites, ShowBoundary, and photograph an object into a
 * square texture or strips of sprites, TextureRender. Scenes are built inside PropsStage.Start
 * from boxes of one pixel a unit, so expected bounds and scales can be worked out by hand. The
 * photographer works through its "Camera" and "obj" children, and each photograph is either of the
 * object itself, which then stays under "obj", or of a copy that is removed again.
 */
using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

public class RenderToSpriteTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 4f)]
    public void Mixed_bounds_span_every_drawn_part_wherever_the_object_stands(float x, float y)
    {
        GameObject g = null;
        using var host = PropsStage.Start(() =>
        {
            g = new GameObject("Pair");
            g.Transform.Position = new Vector3(x, y, 0);
            PropsStage.SpriteChild("left", g.Transform, PropsStage.Box(2, 1), new Vector3(-1, 0, 0));
            PropsStage.SpriteChild("right", g.Transform, PropsStage.Box(2, 3), new Vector3(2, 0, 0));
            // Inactive, and large enough that counting it would push the maximum far beyond the
            // other two.
            PropsStage.SpriteChild("hidden", g.Transform, PropsStage.Box(50, 50), new Vector3(30, 0, 0)).GameObject.SetActive(false);
        });
        // Relative to the parent, the left box spans x from -2 to 0 and the right one from 1 to 3,
        // so together they reach from -2 to 3. The taller right box sets the height, 1.5 either
        // way.
        var b = ShowBoundary.GetMixBounds(g);
        Assert.Equal(new Vector3(x - 2, y - 1.5f, 0), b.Min);
        Assert.Equal(new Vector3(x + 3, y + 1.5f, 0), b.Max);
    }

    [Fact]
    public void A_tree_that_draws_nothing_has_zero_bounds_at_its_position()
    {
        GameObject g = null;
        using var host = PropsStage.Start(() =>
        {
            g = new GameObject("Empty");
            g.Transform.Position = new Vector3(3, -2, 0);
            // Stands away from its parent but draws nothing, so it must neither widen the bounds
            // nor shift their centre.
            new GameObject("child", g.Transform).Transform.LocalPosition = new Vector3(5, 5, 0);
        });
        Assert.Equal(new Bounds(new Vector3(3, -2, 0), Vector3.Zero), ShowBoundary.GetMixBounds(g));
    }

    [Fact]
    public void The_debug_box_follows_its_object_when_always_shown()
    {
        ShowBoundary box = null;
        using var host = PropsStage.Start(() =>
        {
            box = new GameObject("Boxed").AddComponent<ShowBoundary>();
            box.GameObject.AddComponent<SpriteRenderer>().Sprite = PropsStage.Box(2, 2);
            box.AlwaysShow = true;
        });
        // Moved after the scene was built, so m_shown is right only if it is measured again during
        // the step. The 2 x 2 box then ends one unit beyond (4, 1).
        box.Transform.Position = new Vector3(4, 1, 0);
        host.Step();
        Assert.Equal(new Vector3(5, 2, 0), box.m_shown.Max);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), box.mycolor);
    }

    /// <summary>
    /// Puts the object far from the origin, so a photograph is centred only if the photographer
    /// moves it there.
    /// </summary>
    private static GameObject Picture(string name, float width, float height, Vector3 scale, Vector2? pivot = null)
    {
        var o = new GameObject(name);
        o.Transform.Position = new Vector3(20, 20, 0);
        o.Transform.LocalScale = scale;
        o.AddComponent<SpriteRenderer>().Sprite = PropsStage.Box(width, height, pivot);
        return o;
    }

    /// <summary>
    /// The view is 10 x 10 units and the smaller ratio wins: a 5 x 2 object allows 10 / 5 = 2 and
    /// 10 / 2 = 5, so it is scaled by 2. A 2 x 4 one is held by its height, 10 / 4 = 2.5. A
    /// mirrored object keeps its negative x scale while y stays positive.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 1f, 2f, 2f)]
    [InlineData(5f, 2f, -1f, -2f, 2f)]
    [InlineData(2f, 4f, 1f, 2.5f, 2.5f)]
    public void The_photographed_object_fills_the_square_along_its_tighter_axis(float width, float height, float scaleX, float expectX, float expectY)
    {
        TextureRender photo = null;
        GameObject o = null;
        using var host = PropsStage.Start(() =>
        {
            photo = TextureRender.Create();
            o = Picture("Bus", width, height, new Vector3(scaleX, 1, 1), new Vector2(0, 0));
        });
        // Fit before: the copy is measured and gone again.
        float fit = photo.CaculateScaleToFit(o);
        Assert.Equal(expectX, fit, 4);

        // The size is cut down to whole pixels, 100.7 to 100. With false the object itself is
        // photographed, so it stays under "obj" with its new scale.
        var rt = photo.RenderSceneObject(o, 100.7f, false);
        Assert.Equal((100, 100), (rt.Width, rt.Height));
        Assert.Same(rt, photo.Transform.Find("Camera").GameObject.GetComponent<Camera>().TargetTexture);
        Assert.Same(photo.Transform.Find("obj"), o.Transform.Parent);
        Assert.Equal(new Vector3(expectX, expectY, 1), o.Transform.LocalScale);
        // What it draws is centred on the camera's axis.
        var centre = ShowBoundary.GetMixBounds(o).Center;
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
    }

    [Fact]
    public void A_photographed_copy_is_drawn_on_the_photo_layer_and_is_gone_afterwards()
    {
        TextureRender photo = null;
        GameObject o = null;
        using var host = PropsStage.Start(() =>
        {
            photo = TextureRender.Create();
            o = Picture("Bus", 5, 1, Vector3.One);
        });
        var rt = photo.RenderSceneObject(o, 64, true);

        // The private camera draws only the photo layer: the copy, scaled to 10 x 2 units of a 10 x 10 view.
        var drawn = Assert.Single(host.Graphics.Draws, d => d.IntoTexture);
        Assert.Equal(0f, drawn.ScreenRect.X, 3);
        Assert.Equal(25.6f, drawn.ScreenRect.Y, 3);
        Assert.Equal(64f, drawn.ScreenRect.Width, 3);
        Assert.Equal(12.8f, drawn.ScreenRect.Height, 3);
        Assert.Empty(photo.Transform.Find("obj").Children);
        // The original must keep its place, scale and layer, since only the copy is moved to the
        // photo layer.
        Assert.Equal((new Vector3(20, 20, 0), Vector3.One, 0), (o.Transform.Position, o.Transform.LocalScale, o.Layer));
        Assert.Equal(64, rt.Width);
    }

    [Theory]
    [InlineData(512f, 4, 128f)]
    [InlineData(300f, 1, 300f)]
    [InlineData(100f, 3, 33.333332f)]
    public void Sprites_are_cut_in_equal_vertical_strips_left_to_right(float width, int split, float strip)
    {
        TextureRender photo = null;
        GameObject o = null;
        using var host = PropsStage.Start(() =>
        {
            photo = TextureRender.Create();
            o = Picture("Taxi", 4, 2, Vector3.One);
        });
        var sprites = photo.GetSprites(o, width, split, 64f, true);

        Assert.Equal(split, sprites.Count);
        for (int i = 0; i < split; i++)
        {
            var s = sprites[i];
            // Strip i starts where the one before ended: 512 cut in 4 gives 0, 128, 256 and 384.
            // Widths aren't rounded, so 100 cut in 3 gives strips of about 33.33.
            Assert.Equal(strip * i, s.Rect.X, 3);
            Assert.Equal((0f, strip, width), (s.Rect.Y, s.Rect.Width, s.Rect.Height));
            Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
            Assert.Equal(64f, s.PixelsPerUnit);
            // The strips are parts of one photograph, so they share a texture.
            Assert.Same(sprites[0].Texture, s.Texture);
        }
        Assert.Equal(((int)width, (int)width), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        // The active render texture is global state, and one left set would affect later drawing
        // or reading.
        Assert.Null(RenderTexture.Active);
        var whole = photo.GetSprite(o, width, 64f, true);
        Assert.Equal(new RectF(0, 0, width, width), whole.Rect);
    }

    [Fact]
    public void A_photographer_without_its_camera_logs_and_photographs_nothing()
    {
        TextureRender photo = null;
        GameObject o = null;
        using var host = PropsStage.Start(() =>
        {
            photo = TextureRender.Create();
            o = Picture("Bus", 5, 1, Vector3.One);
        });
        // Destroyed at once, with no step in between, so the calls below already find the child
        // gone.
        GameObject.DestroyImmediate(photo.Transform.Find("Camera").GameObject);

        // Each call has its own empty answer, null, an empty list or 0, so a caller gets no
        // exception.
        Assert.Null(photo.RenderSceneObject(o, 64, false));
        Assert.Empty(photo.GetSprites(o, 64, 2, 100f, true));
        Assert.Equal(0f, photo.CaculateScaleToFit(o));
        // The object was passed without asking for a copy, yet it must not have been moved under
        // "obj" when no photograph could be taken.
        Assert.Null(o.Transform.Parent);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("needs an \"obj\" child"));
    }
}
