/*
 * Checks cameras that draw into textures, reading those textures back, and capturing the screen.
 * Run sets up a main camera and a second one fifty units away that sees only layer 8, so each
 * sprite should land in exactly one place or nowhere. The headless backend records draws and
 * counts target draws and captures, and the tests read those records after a step. Pixel checks
 * rely on the clear colour, which differs from the default colour a blank texture returns.
 */
using System.Collections;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

public class RenderTargetTests
{
    /// <summary>
    /// Each channel is 0 or 1, so the conversion to bytes is exact and can be compared without a
    /// tolerance.
    /// </summary>
    private static readonly Color Backdrop = new(0, 1, 0, 1);

    /// <summary>A main camera, a camera into a render texture that sees only layer 8, and sprites on layers 0 and 8.</summary>
    private static HeadlessHost Run(int width, int height, out Camera target)
    {
        // A lambda may not capture an out parameter, so the camera goes into a local first and is
        // handed out once the scene has been built.
        Camera made = null;
        var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var main = new GameObject("main") { Tag = "MainCamera" };
            main.Transform.Position = new Vector3(0, 0, -10);
            main.AddComponent<Camera>();
            var rt = new GameObject("rt camera");
            // Far enough to the side that the main camera, which looks at the origin, does not see
            // the sprites placed here.
            rt.Transform.Position = new Vector3(50, 0, -10);
            made = rt.AddComponent<Camera>();
            made.OrthographicSize = 1;
            // The mask has one bit per layer, so 1 << 8 lets through layer 8 alone.
            made.CullingMask = 1 << 8;
            made.BackgroundColor = Backdrop;
            made.TargetTexture = new RenderTexture(width, height);
            AddSprite("scenery", 0, Vector3.Zero);
            AddSprite("photographed", 8, new Vector3(50, 0, 0));
            AddSprite("unseen", 0, new Vector3(50.5f, 0, 0)); // in the target camera's view, but not on its layers
        })));
        target = made;
        return host;
    }

    private static void AddSprite(string name, int layer, Vector3 at)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = at;
        // Ten pixels at ten pixels per unit make a sprite one world unit wide.
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(10, 10, name), 10);
    }

    [Fact]
    public void A_target_camera_draws_its_layers_into_its_texture_and_the_main_camera_draws_the_screen()
    {
        using var host = Run(64, 64, out var cam);
        host.Step();
        var draws = host.Graphics.Draws;
        var intoTexture = draws.Where(d => d.IntoTexture).ToList();
        Assert.Equal("photographed", Assert.Single(intoTexture).Texture);
        // 2 world units across 64 pixels: the 1-unit sprite covers the middle 32 pixels.
        Assert.Equal(new RectF(16, 16, 32, 32), intoTexture[0].ScreenRect);
        Assert.Equal(new[] { "scenery" }, draws.Where(d => !d.IntoTexture).Select(d => d.Texture));
        // The aspect comes from the 64 by 64 texture and not from the screen, which is wider than
        // it is high.
        Assert.Equal(1f, cam.Aspect);
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(128, 32)]
    public void Reading_a_render_texture_back_gives_its_size_and_what_it_was_cleared_to(int width, int height)
    {
        using var host = Run(width, height, out var cam);
        host.Step();
        var rt = cam.TargetTexture;
        var whole = host.Graphics.ReadPixels(rt);
        Assert.Equal((width, height), (whole.Width, whole.Height));
        // A corner lies outside the sprite in the middle, so it shows the clear colour. With 128
        // by 32, x 127 also catches a swapped width and height.
        Assert.Equal(Backdrop.ToColor32(), whole.GetPixel(width - 1, 0));

        // Part of it, read through the active render texture into an offset spot of a larger texture.
        var into = new Texture2D(width + 4, height + 4);
        // The active texture is global state that ReadPixels takes as its source, so it is put
        // back for whatever runs next.
        var was = RenderTexture.Active;
        RenderTexture.Active = rt;
        into.ReadPixels(new RectF(0, 0, width, height), 4, 4);
        RenderTexture.Active = was;
        Assert.Equal(Backdrop.ToColor32(), into.GetPixel(4, 4));
        Assert.Equal(Backdrop.ToColor32(), into.GetPixel(width + 3, height + 3));
        // The copy fills 4 up to width + 3 and height + 3. This pixel is just outside that area
        // and must stay untouched.
        Assert.Equal(default, into.GetPixel(3, 3));
    }

    [Fact]
    public void Render_draws_into_the_texture_at_once_and_a_released_texture_reads_blank()
    {
        using var host = Run(32, 32, out var cam);
        host.Step();
        cam.Enabled = false; // keep the frame loop away from it, as a camera used only on demand is
        int before = host.Graphics.TargetsDrawn;
        // Counted straight away, with no step, which shows that the draw is not put off until the
        // next frame.
        cam.Render();
        Assert.Equal(before + 1, host.Graphics.TargetsDrawn);

        cam.TargetTexture.Release();
        Assert.Equal(default, host.Graphics.ReadPixels(cam.TargetTexture).GetPixel(0, 0));
        // The camera is still disabled, so a further frame must not draw the target again.
        host.Step();
        Assert.Equal(before + 1, host.Graphics.TargetsDrawn);
    }

    /// <summary>
    /// Takes its picture from a coroutine that resumes at the end of the frame, and notes how many
    /// draws had been recorded by then. A count of -1 means the backend was not the recording one.
    /// </summary>
    private sealed class Capturer : Component
    {
        public Texture2D Shot;
        public int DrawsWhenTaken;
        protected internal override void Start() => StartCoroutine(Take());

        private IEnumerator Take()
        {
            yield return WaitForEndOfFrame.Instance;
            Shot = ScreenCapture.CaptureScreenshotAsTexture();
            DrawsWhenTaken = Runtime.Current.Graphics is RecordingBackend r ? r.Draws.Count : -1;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(333, 999)]
    public void A_capture_at_the_end_of_the_frame_is_a_blank_texture_of_the_screens_size(int width, int height)
    {
        Capturer c = null;
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            AddSprite("drawn", 0, Vector3.Zero);
            c = new GameObject("capturer").AddComponent<Capturer>();
        })), width: width, height: height);
        // This single step has to run Start, draw the frame and then resume the coroutine. Had the
        // capture come before drawing, the count would be 0 and not 1 for the one sprite.
        host.Step();
        Assert.NotNull(c.Shot);
        Assert.Equal((width, height), (c.Shot.Width, c.Shot.Height));
        Assert.Equal(1, c.DrawsWhenTaken); // taken after the frame was drawn
        Assert.Equal(1, host.Graphics.Captures);
    }
}
