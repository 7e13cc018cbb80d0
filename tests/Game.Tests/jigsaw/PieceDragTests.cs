/*
 * Checks picking up, moving, snapping and releasing pieces, and how slots refill until the jigsaw
 * ends. The tests drive the pointer through JigsawStage and then read the maker's state:
 * m_cur_piece for the held piece, m_showed for the slots and m_pieces for the queue. A piece that
 * snaps in leaves the hand and frees its slot, which takes the next one from the queue; once none
 * remain, a delayed celebration starts.
 */
using TinyTrains.Game.Hints;
using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

public sealed class PieceDragTests : IDisposable
{
    private readonly JigsawStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// The limit itself is excluded: 0.19 fits and 0.2 does not, on either axis.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, true)]
    [InlineData(0f, -0.19f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0f, 0.2f, false)]
    public void A_piece_fits_only_closer_than_two_tenths(float dx, float dy, bool fits)
    {
        m_stage.Start(1, 1);
        HelpSettings.EasierFit = false; // the pieces' own snap distance
        var piece = m_stage.Piece(0);
        // At the root, so the position is not rounded through the container's placement.
        piece.Transform.SetParent(null);
        piece.FitPos = Vector3.Zero;
        piece.Transform.Position = new Vector3(dx, dy, 0);

        Assert.Equal(fits, piece.IsFit());
    }

    /// <summary>
    /// 0.19 is inside the snap distance and 0.26 outside it. The finger is never lifted, so a snap
    /// must come from the movement alone.
    /// </summary>
    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.26f, false)]
    public void A_piece_snaps_in_while_the_finger_is_still_down(float offset, bool snaps)
    {
        m_stage.Start(1, 1);
        HelpSettings.EasierFit = false; // the pieces' own snap distance
        var piece = m_stage.Piece(1);

        m_stage.Hold(piece, piece.FitPos + new Vector3(offset, 0, 0) - piece.Transform.Position);

        Assert.Equal(snaps, piece.Transform.Position == piece.FitPos);
        Assert.Equal(snaps ? null : piece, m_stage.Maker.m_cur_piece);
        // Level 1's first vehicle has four pieces for three slots, so piece3 is the one waiting
        // and takes over slot 1.
        Assert.Equal(snaps ? "piece3" : "piece1", m_stage.Showed[1]);
        // A placed piece loses its collider, while a piece still in the hand keeps it.
        Assert.Equal(!snaps, piece.Transform.Find("shape").GameObject.GetComponent<Platform.Physics.BoxCollider2D>() != null);
    }

    [Fact]
    public void Seven_pieces_queue_for_three_slots_and_the_game_ends_when_all_are_in()
    {
        m_stage.Start(2, 1);
        Assert.Equal(new[] { "piece0", "piece1", "piece2" }, m_stage.Showed);
        Assert.Equal(new[] { "piece3", "piece4", "piece5", "piece6" }, m_stage.Maker.m_pieces.Select(p => p.Name));
        Assert.False(m_stage.Piece(3).GameObject.ActiveSelf);

        // The replacement goes into the slot that became free, so the other pieces keep their
        // places.
        m_stage.PlaceHome(m_stage.Piece(1));
        Assert.Equal(new[] { "piece0", "piece3", "piece2" }, m_stage.Showed);
        Assert.Equal(m_stage.Maker.m_piece_positions[1].Position, m_stage.Piece(3).PlacePosition);

        // Placing 0, 2 and 3 brings 4, 5 and 6 into slots 0, 2 and 1. The queue is then empty, so
        // placing 4 and 5 leaves slots 0 and 2 null and piece6 alone in slot 1.
        foreach (var n in new[] { 0, 2, 3, 4, 5 }) m_stage.PlaceHome(m_stage.Piece(n));
        Assert.Equal(new[] { null, "piece6", null }, m_stage.Showed);
        // Longer than the finish delay, which shows that empty slots do not end the game while a
        // piece is still waiting to be placed.
        m_stage.Host.StepSeconds(2f);
        Assert.False(Log.Contains("finished!"));
        Assert.Equal(Vector3.One, m_stage.Maker.m_piece_bgs[0].LocalScale);

        m_stage.PlaceHome(m_stage.Piece(6));
        // The two waits bracket the delay: nothing after 1.4 seconds, finished by 1.6. The slot
        // backgrounds have already shrunk to nothing before that.
        m_stage.Host.StepSeconds(1.4f);
        Assert.False(Log.Contains("finished!"));
        Assert.Equal(Vector3.Zero, m_stage.Maker.m_piece_bgs[0].LocalScale);
        m_stage.Host.StepSeconds(0.2f);
        Assert.True(Log.Contains("finished!"));
    }

    [Fact]
    public void The_finish_timer_counts_real_time()
    {
        m_stage.Levels = new[] { new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 } };
        m_stage.Start(1, 1);
        m_stage.PlaceAll();
        // Stops scaled time once the last piece is in, so a timer that followed the game clock
        // would never run out.
        Time.TimeScale = 0f;

        m_stage.Host.StepSeconds(1.6f);

        Assert.True(Log.Contains("finished!"));
    }

    [Fact]
    public void A_held_piece_draws_over_the_others_and_a_placed_one_under_them()
    {
        m_stage.Start(1, 1);
        var placed = m_stage.Piece(0);
        var held = m_stage.Piece(2);
        m_stage.PlaceHome(placed);
        m_stage.Hold(held, m_stage.Piece(1).Transform.Position - held.Transform.Position);

        var draws = m_stage.Host.Graphics.Draws.Where(d => d.TriangleCount > 0).Select(d => d.ScreenRect.Center).ToList();
        // Four pieces are visible: the placed one, the held one, piece1, and piece3, which has
        // moved into the freed slot.
        Assert.Equal(4, draws.Count);
        Assert.True(Vector2.Distance(CentreOnScreen(placed), draws[0]) < 1f, "the placed piece is drawn first");
        Assert.True(Vector2.Distance(CentreOnScreen(held), draws[^1]) < 1f, "the held piece is drawn last");
    }

    /// <summary>
    /// Uses the centre of the mesh bounds, the same measure as the recorded draw rectangles.
    /// </summary>
    private Vector2 CentreOnScreen(PieceItem piece) =>
        m_stage.Screen(piece.Transform.Find("shape").GameObject.GetComponent<MeshRenderer>().Bounds.Center);

    /// <summary>
    /// The control lies under the finger at release, and the piece must not stay stuck to the
    /// pointer because of it.
    /// </summary>
    [Fact]
    public void A_release_over_an_on_screen_control_still_lets_the_piece_go()
    {
        m_stage.Start(1, 1);
        var piece = m_stage.Piece(0);
        var over = m_stage.UiButton.GetComponent<Platform.UI.RectTransform>().ScreenRect.Center;
        m_stage.Host.Hold(m_stage.Screen(piece.Transform.Position), over, 4);
        Assert.Same(piece, m_stage.Maker.m_cur_piece);

        m_stage.Release();
        Assert.Null(m_stage.Maker.m_cur_piece);
        Assert.Equal(JigsawMaker.kOrderWaiting, piece.SortingOrder);
        // One second is enough for the piece to return to its slot. The pointer moves only
        // afterwards, so a piece still attached to it would be dragged away again.
        m_stage.Host.StepSeconds(1f);
        m_stage.Host.MovePointer(300, 300);
        m_stage.Host.Step(5);

        Assert.Equal(piece.PlacePosition, piece.Transform.Position);
    }

    [Fact]
    public void A_press_on_an_on_screen_control_never_picks_a_piece()
    {
        m_stage.Start(1, 1);
        var piece = m_stage.Piece(0);
        // Move the button over the waiting piece, then press there.
        var at = m_stage.Screen(piece.Transform.Position);
        m_stage.UiButton.GetComponent<Platform.UI.RectTransform>().AnchoredPosition = at - new Vector2(50, 50);

        m_stage.Host.PointerDown(at.X, at.Y);
        m_stage.Host.Step();
        // Moves 200 pixels, almost 3 units, so a piece picked by mistake would clearly leave its
        // place.
        m_stage.Host.MovePointer(at.X - 200, at.Y);
        m_stage.Host.Step();

        Assert.Null(m_stage.Maker.m_cur_piece);
        Assert.Equal(piece.PlacePosition, piece.Transform.Position);
    }
}
