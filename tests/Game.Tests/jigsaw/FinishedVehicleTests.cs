/*
 * Plays one jigsaw through with the pointer, then measures where the finished vehicle stands. The
 * window may change size while pieces are left or once the vehicle rests, and the result is judged
 * against the final size either way. Box gives the vehicle's extent in screen coordinates with y
 * growing upwards, so it can be compared directly with the rectangles of the name board and the
 * buttons.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>The finished vehicle stands whole in the middle of the window, above the name board and below the corner buttons.</summary>
public sealed class FinishedVehicleTests
{
    [Theory]
    // window while playing; the window it changes to (the same: no change); whether it changes once the vehicle rests
    [InlineData(1280, 800, 1280, 800, false)]
    [InlineData(1366, 768, 1366, 768, false)]
    [InlineData(1920, 1080, 1920, 1080, false)]
    [InlineData(1024, 768, 1024, 768, false)]
    [InlineData(1280, 720, 900, 700, false)]
    [InlineData(1280, 800, 720, 1280, false)]
    [InlineData(1280, 800, 900, 700, true)]
    [InlineData(1366, 768, 1920, 1080, true)]
    public void The_finished_vehicle_is_centred_between_the_corner_buttons_and_the_name_board(int w, int h, int w2, int h2, bool atRest)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME, null, w, h);
        host.Step(2);
        // Level and item are chosen before the jump, so that the jigsaw scene opens with them.
        SceneMng.Instance.CurLevelId = 1;
        SceneMng.Instance.CurItemId = 1;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_JIGSAW);
        host.StepUntilScene(SceneMng.SCENE_JIGSAW, 1200);
        host.StepSeconds(1f);
        var maker = Runtime.Current.FindAll<JigsawMaker>().Single();
        bool resized = false;
        // Takes the first slot that is not null and ends when none is left, so it relies on each
        // drag putting its piece in place.
        while (maker.m_showed.FirstOrDefault(s => s != null) is { } next)
        {
            // Mid-play, with pieces still to place, the window changes.
            if (!atRest && !resized && (w2, h2) != (w, h))
            {
                host.Resize(w2, h2);
                host.Step(2);
                resized = true;
            }
            var piece = next.GetComponent<PieceItem>();
            // Worked out anew for each piece, since a resize changes where world positions fall on
            // the screen.
            var from = host.WorldToScreen(piece.Transform.Position);
            var to = host.WorldToScreen(piece.FitPos);
            // Each pointer event gets a step of its own, so the game sees press, move and release
            // in separate frames.
            host.PointerDown(from.X, from.Y);
            host.Step();
            host.MovePointer(to.X, to.Y);
            host.Step();
            host.PointerUp(to.X, to.Y);
            host.Step();
        }
        // Gives the finish time to play out, so that the vehicle is measured at rest.
        host.StepSeconds(5f);
        if (atRest)
        {
            host.Resize(w2, h2);
            host.Step(2);
        }

        var box = Box(maker.m_piecesContainer.GameObject.GetComponentsInChildren<Renderer>());
        var board = Runtime.Current.FindAll<FinishBoard>().Single().GetComponent<RectTransform>().ScreenRect;
        // Starts at the window's upper edge and is lowered to the foot of each active button
        // centred in the upper half and clear of the board. In a window 800 high, a button from
        // 690 to 790 lowers it to 690, while one centred at 100 is ignored.
        float top = h2;
        foreach (var b in Runtime.Current.FindAll<UIButton>())
        {
            var r = b.GetComponent<RectTransform>().ScreenRect;
            if (b.IsActiveAndEnabled && r.Center.Y > h2 / 2f && r.Center.Y < h2 && !board.Overlaps(r)) top = Math.Min(top, r.Y);
        }
        string at = $"at {w2}x{h2} (played from {w}x{h}{(atRest ? ", changed at rest" : "")}): the vehicle spans {box.X:F0}..{box.XMax:F0} x {box.Y:F0}..{box.YMax:F0}, the board's top is {board.YMax:F0}, the corner buttons' foot {top:F0}";
        // Allows 2 percent of the width, which is 25.6 pixels at 1280. The limits for board and
        // buttons allow one pixel.
        Assert.True(Math.Abs(box.Center.X - w2 / 2f) <= 0.02f * w2, "off-centre " + at);
        Assert.True(box.X >= 0 && box.XMax <= w2, "off the window " + at);
        Assert.True(box.Y >= board.YMax - 1f, "behind the board " + at);
        Assert.True(box.YMax <= top + 1f, "under the corner buttons " + at);
    }

    private static RectF Box(IEnumerable<Renderer> renderers)
    {
        var cam = Camera.Main;
        // Begins inside out, so the first renderer drawn replaces all four values. If none is
        // drawn, x1 stays below x0 and the assertion at the end fails instead of a meaningless box
        // being returned.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            // Inactive objects are not on the screen, and counting them could stretch the box
            // beyond what is visible.
            if (!r.GameObject.ActiveInHierarchy) continue;
            var lo = cam.WorldToScreenPoint(r.Bounds.Min);
            var hi = cam.WorldToScreenPoint(r.Bounds.Max);
            x0 = Math.Min(x0, lo.X); y0 = Math.Min(y0, lo.Y); x1 = Math.Max(x1, hi.X); y1 = Math.Max(y1, hi.Y);
        }
        Assert.True(x1 > x0, "no piece is drawn");
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
