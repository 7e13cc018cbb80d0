/*
 * Checks the pictures that one shared run of the mesh window leaves behind: its screenshot, a
 * render texture read back, and a screen capture. xUnit builds the MeshWindowRun fixture once for
 * the class and hands it to the constructor before each test, so the tests read results and render
 * nothing themselves. RequireRun goes first in each test, and the pixel checks follow, either
 * against fixed colours or picture against picture.
 */
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

public class MeshWindowTests : IClassFixture<MeshWindowRun>
{
    private readonly MeshWindowRun _run;

    public MeshWindowTests(MeshWindowRun run) { _run = run; }

    /// <summary>
    /// Display.Require comes before the exit code check, so that a missing display is dealt with
    /// before a run that did not happen can count as a failure.
    /// </summary>
    private void RequireRun()
    {
        Display.Require();
        Assert.Equal(0, _run.ExitCode);
    }

    [SkippableTheory]
    [InlineData(-4f, -0.7f, "#FF0000", "counter-clockwise triangle, bottom-left quarter of the texture")]
    [InlineData(4f, -0.7f, "#FF00FF", "clockwise triangle, top-right quarter of the texture")]
    [InlineData(0f, -3.8f, "#00FFFF", "untextured triangle in its material colour")]
    [InlineData(0f, 3f, "#00C800", "sprite drawn right after the triangles")]
    [InlineData(-8f, 4f, "#1A1A4D", "background")]
    public void The_screenshot_shows_meshes_of_both_windings_textured_and_the_sprite_after_them(float wx, float wy, string colour, string what)
    {
        RequireRun();
        var shot = _run.Screenshot;
        Assert.NotNull(shot);
        Assert.Equal((MeshWindowRun.Width, MeshWindowRun.Height), (shot.Width, shot.Height));
        var (x, y) = MeshWindowRun.ToScreen(wx, wy);
        ColorAssert.Near(ColorAssert.Parse(colour), shot.GetPixel(x, y), what);
    }

    /// <summary>
    /// Rows count upward from the bottom: y 24 of 32 is in the upper half. A picture read back
    /// upside down would swap rows 24 and 7, and the orange and purple points would miss their
    /// colours.
    /// </summary>
    [SkippableTheory]
    [InlineData(16, 24, "#FF8000", "orange sprite, top-left")]
    [InlineData(48, 5, "#800080", "purple mesh triangle, bottom-right")]
    [InlineData(48, 24, "#333333", "clear colour, top-right")]
    [InlineData(8, 4, "#333333", "clear colour where a layer-0 mesh lies")]
    public void A_render_texture_reads_back_at_its_size_the_right_way_up(int x, int y, string colour, string what)
    {
        RequireRun();
        var tex = _run.ReadBack;
        Assert.NotNull(tex);
        Assert.Equal((64, 32), (tex.Width, tex.Height));
        ColorAssert.Near(ColorAssert.Parse(colour), tex.GetPixel(x, y), what);
    }

    [SkippableFact]
    public void A_screen_capture_at_the_end_of_a_frame_has_the_screens_size_and_picture()
    {
        RequireRun();
        var capture = _run.Capture;
        Assert.NotNull(capture);
        Assert.Equal((MeshWindowRun.Width, MeshWindowRun.Height), (capture.Width, capture.Height));
        var (x, y) = MeshWindowRun.ToScreen(-4f, -0.7f);
        ColorAssert.Near(new Color32(255, 0, 0, 255), capture.GetPixel(x, y), "counter-clockwise triangle in the capture");
        (x, y) = MeshWindowRun.ToScreen(0f, 3f);
        ColorAssert.Near(new Color32(0, 200, 0, 255), capture.GetPixel(x, y), "sprite in the capture");
    }

    [SkippableFact]
    public void A_screen_capture_kept_on_the_gpu_reads_back_and_draws_as_the_screen_it_took()
    {
        RequireRun();
        var capture = _run.Capture;
        var screen = _run.ReadScreen;
        var shown = _run.CaptureShown;
        Assert.NotNull(shown);
        // Three counts: pixels away from edges, those among them where capture and screen
        // disagree, and pixels where the redrawn capture disagrees with the capture itself.
        int inside = 0, differ = 0, drawnDiffer = 0;
        // The outermost row and column are left out because Flat reads all eight neighbours of a
        // pixel.
        for (int y = 1; y < MeshWindowRun.Height - 1; y++)
        for (int x = 1; x < MeshWindowRun.Width - 1; x++)
        {
            var s = screen.GetPixel(x, y);
            var c = capture.GetPixel(x, y);
            // Counted before the Flat test, so edge pixels must match here too: both pictures come
            // from the same capture.
            if (Diff(c, shown.GetPixel(x, y)) > 0) drawnDiffer++;
            // On an edge a multisampled screen may be resolved differently by a read-back and by a GPU copy.
            if (!Flat(screen, x, y)) continue;
            inside++;
            if (Diff(s, c) > 0) differ++;
        }
        // Without this floor the next assertion could pass by comparing hardly any pixels, for
        // instance if Flat rejected nearly all of them.
        Assert.True(inside > MeshWindowRun.Width * MeshWindowRun.Height / 2, $"only {inside} pixels away from edges");
        Assert.True(differ == 0, $"{differ} of {inside} pixels away from edges differ between the capture and the screen read back");
        Assert.True(drawnDiffer == 0, $"drawn over the screen, {drawnDiffer} pixels differ from the capture");
    }

    /// <summary>
    /// True when the pixel and its eight neighbours are identical. The caller must keep x and y at
    /// least one pixel inside the border.
    /// </summary>
    private static bool Flat(TinyTrains.Platform.Render.Texture2D t, int x, int y)
    {
        var c = t.GetPixel(x, y);
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
            if (Diff(c, t.GetPixel(x + dx, y + dy)) > 0) return false;
        return true;
    }

    /// <summary>
    /// The largest difference in any channel, alpha included, so 0 means identical. Bytes widen to
    /// int before subtracting: 10 - 250 gives -240, then 240, with no wrap.
    /// </summary>
    private static int Diff(Color32 a, Color32 b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
}
