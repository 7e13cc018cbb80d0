/*
 * Checks that a piece being dragged stays under the pointer when the window changes size, in both
 * the jigsaw and the track scene. Each case waits for a piece to be shown, holds it, resizes the
 * host, moves the pointer to the matching place in the new window and steps a single frame. The
 * piece's screen rectangle, taken again through the refitted camera, must then contain the
 * pointer.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Pieces;

/// <summary>Resizing the view while a piece is held: the view refits at once and the piece stays under the finger.</summary>
public sealed class ResizeMidDragTests
{
    /// <summary>
    /// Two scenes by four window sizes give eight cases, among them an upright window and a very
    /// wide one.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in new[] { SceneMng.SCENE_JIGSAW, SceneMng.SCENE_TRAIN })
            foreach (var (w, h) in new[] { (720, 1280), (2560, 1080), (1024, 768), (800, 600) })
                yield return new object[] { scene, w, h };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_held_piece_stays_under_the_pointer_in_the_frame_of_the_resize(string scene, int w, int h)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene, null, 1280, 720);
        // A delegate and not a value, because the held piece is read once before the resize and
        // again after it.
        Func<GameObject> held;
        GameObject piece;
        if (scene == SceneMng.SCENE_JIGSAW)
        {
            var maker = host.Runtime.FindAll<JigsawMaker>().Single();
            Assert.True(host.StepUntil(() => maker.m_showed.Any(p => p != null), 300));
            piece = maker.m_showed.First(p => p != null);
            held = () => maker.m_cur_piece?.GameObject;
        }
        else
        {
            var track = host.Runtime.FindAll<TrainScene>().Single();
            Assert.True(host.StepUntil(() => track.m_showPieces.Any(p => p != null), 300));
            host.StepSeconds(0.5f);
            piece = track.m_showPieces.First(p => p != null).GameObject;
            held = () => track.m_cur_piece?.GameObject;
        }
        var fit = Camera.Main.GetComponent<ViewFit>();
        float sizeBefore = Camera.Main.OrthographicSize;
        var viewBefore = Camera.Main.ScreenToWorldPoint(Vector3.Zero);

        var grab = ScreenBounds(piece).Center;
        // Leaves the pointer down, 60 pixels left of the grab point; it is released only at the
        // end of the test, so the resize falls within the drag.
        host.Hold(grab, grab + new Vector2(-60, 40), 6);
        Assert.Same(piece, held());
        var before = ScreenBounds(piece);
        Assert.True(before.Contains(host.Runtime.Input.PointerPosition), $"the piece {before} is not under the pointer before the resize");

        // The window changes shape; the pointer now stands at the same share of the new window.
        var share = host.Runtime.Input.PointerPosition / new Vector2(1280, 720);
        // For example, a pointer at (640, 360) of 1280x720 has the share (0.5, 0.5) and moves to
        // (360, 640) of 720x1280.
        host.Resize(w, h);
        var pointer = share * new Vector2(w, h);
        host.MovePointer(pointer.X, pointer.Y);
        // One step only: a piece that caught up a frame later would fail the check below.
        host.Step();

        Assert.Same(piece, held());
        // The view was fitted again: scaled, or moved.
        Assert.True(sizeBefore != Camera.Main.OrthographicSize || viewBefore != Camera.Main.ScreenToWorldPoint(Vector3.Zero), "the resize left the view as it was");
        Assert.Equal(Screen.Width, w);
        var after = ScreenBounds(piece);
        Assert.True(after.Contains(pointer), $"{scene} at {w}x{h}: the held piece {after} left the pointer {pointer} in the frame of the resize");
        Assert.True(fit.Result.OrthographicSize > 0);
        host.ReleasePointer();
    }

    /// <summary>
    /// Turns two opposite corners of the piece's world bounds into screen points. The main camera
    /// is read at each call, so the rectangles before and after the resize each use the view of
    /// their moment.
    /// </summary>
    private static RectF ScreenBounds(GameObject piece)
    {
        var b = ShowBoundary.GetMixBounds(piece);
        var lo = Camera.Main.WorldToScreenPoint(b.Min);
        var hi = Camera.Main.WorldToScreenPoint(b.Max);
        return new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
