/*
 * Opens a 320x180 window in this process, once with the screen's resources untouched and once with
 * Xft.dpi at 192, and checks its pixel size, its scale and the pointer's travel. Watcher counts
 * frames, moves the X pointer and writes what the engine reports into a Seen object, which the
 * test compares after WindowHost.Run has returned.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>A window on a screen of 200 % (Xft.dpi 192): sized in the screen's units, drawn and pointed at in its pixels.</summary>
public class HighDpiWindowTests
{
    [SkippableTheory]
    [InlineData(null, 1f)]
    [InlineData("Xft.dpi:\t192\n", 2f)]
    public void A_window_is_sized_in_screen_units_and_the_pointer_moves_in_its_pixels(string resources, float scale)
    {
        Display.Require();
        // Null in the unscaled case, where using does nothing. Declared outside the try, it is
        // disposed only after the window run has ended.
        using var x = resources == null ? null : new XResources(resources);
        var seen = new Seen();
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-dpi-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new GameDefinition
            {
                Title = "high dpi test",
                CreateScenes = () => new SceneList().Add("Dpi", () => new DpiScene(seen)),
            };
            // The 30 frames must outlast Watcher's last reading at frame 20, or Seen keeps its
            // zeros.
            Assert.Equal(0, WindowHost.Run(game, new WindowOptions { Width = 320, Height = 180, DataDir = folder, Mute = true, Frames = 30 }));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        // At scale 2 the expected size is 640x360 pixels.
        Assert.Equal(new Vector2(320, 180) * scale, seen.Size);
        Assert.Equal(scale, seen.PixelScale);
        // The screen's pointer moved 100 pixels right and 50 down; the engine counts up from the bottom.
        Assert.Equal(new Vector2(100, -50), seen.Second - seen.First);
    }

    /// <summary>
    /// A class, so the scene, the watcher and the test all hold the same instance.
    /// </summary>
    private sealed class Seen
    {
        public Vector2 Size, First, Second;
        public float PixelScale;
    }

    private sealed class DpiScene(Seen seen) : Scene
    {
        public override void Build()
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            new GameObject("Watcher").AddComponent<Watcher>().Seen = seen;
        }
    }

    private sealed class Watcher : Component
    {
        public Seen Seen;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            // The window opens in the middle of the 1280x720 screen.
            if (_frame == 5) XPointer.MoveTo(600, 340);
            // Both points lie inside the centred window at either scale: unscaled it spans x 480
            // to 800 and y 270 to 450.
            if (_frame == 15) XPointer.MoveTo(700, 390);
            // Gives the X server time to deliver the move; the position is read five frames later.
            if (_frame is 5 or 15) Thread.Sleep(50);
            if (_frame == 10) Seen.First = Input.PointerPosition;
            if (_frame == 20)
            {
                Seen.Second = Input.PointerPosition;
                Seen.Size = new Vector2(Screen.Width, Screen.Height);
                Seen.PixelScale = Runtime.Current.Graphics.PixelScale;
            }
        }
    }
}
