/*
 * Plays the puzzle through simulated presses and drags: how pieces queue for the slots, when one
 * snaps home, when lookalikes trade places, and how presses over the controls are kept away from
 * pieces. Each test sets the stage's options, calls Start, then drives the pointer with Hold and
 * Release or directly through the Host. Results are read from Offered, which gives the piece index
 * in each slot or -1 for an empty one, from the pieces' positions and from the log. Where a piece
 * has to travel back, time is stepped before its position is checked.
 */
using TinyTrains.Game.Hints;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

public sealed class TrackPlayTests : IDisposable
{
    private readonly TrackStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void Twelve_pieces_queue_for_three_slots_in_piece_order()
    {
        m_stage.Start(1);
        Assert.Equal(new[] { 0, 1, 2 }, m_stage.Offered);
        Assert.All(Enumerable.Range(3, 9), i => Assert.False(m_stage.Piece(i).GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, 12), i => Assert.True(m_stage.Piece(i).ImgBlank.ActiveSelf));
        Assert.Equal(new Vector3(TrackStage.SlotAt(1), 0), m_stage.Piece(1).PlacePosition);

        // Placing piece 1 frees the middle slot, and the next in the queue, 3, fills that very
        // slot; the others do not move up.
        m_stage.PlaceHome(m_stage.Piece(1));
        Assert.Equal(new[] { 0, 3, 2 }, m_stage.Offered);
        m_stage.Host.Step();
        Assert.Equal(new Vector3(TrackStage.SlotAt(1), 0), m_stage.Piece(3).PlacePosition);

        while (m_stage.Scene.m_trackPieces.Count > 0 || m_stage.Offered.Count(o => o >= 0) > 1) m_stage.PlaceHome(m_stage.Scene.m_showPieces.First(p => p != null));
        // The loop above stops with the queue empty and one piece still offered, so eleven of
        // twelve are home and the end must not be announced yet.
        Assert.DoesNotContain("play finished!", GameRun.Lines());
        m_stage.PlaceAll();
        Assert.Contains("play finished!", GameRun.Lines());
        Assert.All(m_stage.Scene.m_trackPiecesBack, p => Assert.Equal(p.FitPos, p.Transform.Position));
    }

    [Fact]
    public void Two_pieces_in_four_slots_leave_the_last_slots_empty()
    {
        // The slots are created while the scene is built, so the count has to be set before Start.
        m_stage.Slots = 4;
        m_stage.Start(2);
        // Pieces fill the slots from the first on; with only two of them, slots 2 and 3 stay empty
        // from the start.
        Assert.Equal(new[] { 0, 1, -1, -1 }, m_stage.Offered);

        m_stage.PlaceAll();
        m_stage.Host.StepSeconds(0.3f);
        Assert.Contains("play finished!", GameRun.Lines());
        Assert.All(m_stage.Scene.m_trackPiecesBack, p => Assert.False(p.ImgBlank.ActiveSelf));
        Assert.All(m_stage.Scene.m_trackPiecesBack, p => Assert.Null(p.GetComponent<BoxCollider2D>()));
    }

    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.26f, false)]
    public void A_piece_snaps_in_while_the_finger_is_still_down(float offset, bool snaps)
    {
        m_stage.Start(1);
        HelpSettings.EasierFit = false; // the pieces' own snap distance
        var piece = m_stage.Piece(1);

        // Drags the piece to a point the given offset above its home. The two cases bracket the
        // snap distance: 0.19 is close enough, 0.26 is not.
        m_stage.Hold(piece, piece.FitPos + new Vector3(0, offset, 0) - piece.Transform.Position);
        Assert.Equal(snaps, piece.Transform.Position == piece.FitPos);
        // A snap takes the piece out of the hand although the pointer is still down, so the
        // current piece is already null.
        Assert.Equal(snaps ? null : piece, m_stage.Scene.m_cur_piece);

        m_stage.Release();
        // Leaves time for a piece that did not snap to travel back to its slot.
        m_stage.Host.StepSeconds(0.8f);
        Assert.Equal(snaps ? piece.FitPos : piece.PlacePosition, piece.Transform.Position);
        // Pieces 0 to 2 were on offer, so a snap of piece 1 brings piece 3 into slot 1.
        Assert.Equal(snaps ? 3 : 1, m_stage.Offered[1]);
        Assert.Equal(!snaps, piece.ImgBlank.ActiveSelf);
        // Piece 1 has draw order 50 + 1, which must be back after the drag whichever way it ended.
        Assert.Equal(51, piece.GetComponent<Platform.Render.SpriteRenderer>().SortingOrder);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(1, true)]
    public void A_piece_held_over_another_pieces_blank_takes_it_only_when_they_look_the_same(int other, bool takes)
    {
        // Pieces 1 and 5 share piece 0's picture while 4 has its own. Piece 1 is on offer and 5
        // still waits in the queue, so the trade is tried with both; the overlay on 5 shows that
        // overlays change hands too.
        m_stage.Twins = new[] { 1, 5 };
        m_stage.Tops = new() { [5] = TrackShowType.SecondShow };
        m_stage.Start(1);
        var piece = m_stage.Piece(0);
        var twin = m_stage.Piece(other);
        // Place, blank and overlay are read before the drag because a trade hands them to the held
        // piece, after which the twin holds piece 0's.
        var otherPlace = twin.FitPos;
        var otherBlank = twin.ImgBlank;
        var otherTop = twin.ImgTop;

        m_stage.Hold(piece, otherPlace - piece.Transform.Position);
        m_stage.Release();
        m_stage.Host.StepSeconds(0.8f);

        Assert.Equal(takes ? otherPlace : piece.PlacePosition, piece.Transform.Position);
        Assert.Equal(!takes, otherBlank.ActiveSelf);
        if (!takes) return;
        Assert.Same(otherBlank, piece.ImgBlank);
        Assert.Same(otherTop, piece.ImgTop);
        Assert.Equal(new Vector3(TrackStage.Anchor(0), 0), twin.FitPos);
        // The list follows the trade: the entry at the other index is now the dragged piece, so
        // the index still stands for the place on the track.
        Assert.Same(piece, m_stage.Scene.m_trackPiecesBack[other]);
        // After a trade the level must still be solvable, with each piece ending on its new home.
        m_stage.PlaceAll();
        Assert.Contains("play finished!", GameRun.Lines());
        Assert.All(m_stage.Scene.m_trackPiecesBack, p => Assert.Equal(p.FitPos, p.Transform.Position));
    }

    [Fact]
    public void A_press_over_the_controls_does_not_pick_the_piece_under_them()
    {
        m_stage.Start(1);
        var piece = m_stage.Piece(0);
        // Turns the button's pixel into a world point so the piece can be laid exactly beneath it;
        // z is dropped to keep the piece on its plane.
        var under = Platform.Render.Camera.Main.ScreenToWorldPoint(new Vector3(640, 60, 0));
        piece.Transform.Position = new Vector3(under.X, under.Y, 0);
        m_stage.Host.Step();

        m_stage.Host.PointerDown(640, 60);
        m_stage.Host.Step();

        Assert.Null(m_stage.Scene.m_cur_piece);
    }

    [Fact]
    public void A_held_piece_waits_while_the_finger_is_over_the_controls_and_follows_once_it_leaves()
    {
        m_stage.Start(1);
        var piece = m_stage.Piece(0);
        m_stage.Hold(piece, new Vector3(-1f, -1f, 0));
        var held = piece.Transform.Position;

        m_stage.Host.MovePointer(640, 60);
        m_stage.Host.Step(3);
        // Over the controls the piece neither moves nor leaves the hand; it only stops following.
        Assert.Equal(held, piece.Transform.Position);
        Assert.Same(piece, m_stage.Scene.m_cur_piece);

        var away = m_stage.Screen(held + new Vector3(0, 1f, 0));
        m_stage.Host.MovePointer(away.X, away.Y);
        m_stage.Host.Step();
        // Two decimals are enough, as the position has passed through screen pixels.
        Assert.Equal(held.Y + 1f, piece.Transform.Position.Y, 2);
        Assert.Same(piece, m_stage.Scene.m_cur_piece);
    }

    [Fact]
    public void A_release_over_the_controls_lets_the_piece_go_back_to_its_slot_and_its_own_draw_order()
    {
        m_stage.Start(1);
        var first = m_stage.Piece(0);
        var second = m_stage.Piece(1);
        int Order(TrackPiece p) => p.GetComponent<SpriteRenderer>().SortingOrder;
        int firstOrder = Order(first), secondOrder = Order(second);

        // Uses the Host directly because the drag ends at a pixel, the button's, and not at a
        // world offset.
        m_stage.Host.Hold(m_stage.Screen(first.Transform.Position), new Vector2(640, 60), 4);
        Assert.Equal(TrainScene.kOrderHeld, Order(first));
        m_stage.Host.PointerUp(640, 60);
        m_stage.Host.Step();
        Assert.Null(m_stage.Scene.m_cur_piece);
        Assert.Equal(firstOrder, Order(first));

        // A second piece is dragged afterwards to show that the first one's interrupted drag left
        // nothing behind in the order or the hand.
        m_stage.Hold(second, new Vector3(-1f, 0, 0));
        m_stage.Release();
        m_stage.Host.StepSeconds(1f);
        // The pointer moves with no finger down, so a piece still wrongly held would follow it and
        // fail the position checks.
        m_stage.Host.MovePointer(300, 300);
        m_stage.Host.Step(3);

        Assert.Equal((firstOrder, secondOrder), (Order(first), Order(second)));
        Assert.Equal(first.PlacePosition, first.Transform.Position);
        Assert.Equal(second.PlacePosition, second.Transform.Position);
    }
}
