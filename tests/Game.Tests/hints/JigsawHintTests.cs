/*
 * Checks when the jigsaw's hint plays, what its ghost shows and what holds it back. Each test
 * starts a stage of its own and steps its host by amounts just short of and just past six idle
 * seconds, then asks the hinter whether a hint is playing. A text snapshot of the pieces, taken
 * before and compared later, shows that the hint moves a copy and leaves the real pieces alone.
 */
using System.Numerics;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Hints;

public sealed class JigsawHintTests : IDisposable
{
    private readonly JigsawStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    private JigsawHinter Hinter => m_stage.Host.Runtime.FindAll<JigsawHinter>().Single();
    /// <summary>
    /// A hinter that has no hint object yet counts as not playing.
    /// </summary>
    private bool Playing => Hinter.Hint?.IsPlaying ?? false;

    // Every piece's place, slot, activity and pickability.
    private string Pieces() => string.Join(";", m_stage.Host.Runtime.FindAll<PieceItem>().OrderBy(p => p.Name).Select(p =>
        $"{p.Name}@{p.Transform.Position}/{p.PlacePosition}/{p.GameObject.ActiveSelf}/{p.m_shape.GameObject.GetComponent<Platform.Physics.BoxCollider2D>() != null}"))
        + "|" + string.Join(",", m_stage.Showed) + "|" + m_stage.Maker.m_pieces.Count;

    [Fact]
    public void After_six_idle_seconds_a_hand_drags_a_copy_of_the_first_waiting_piece_to_its_place_and_nothing_moves()
    {
        m_stage.Start(2, 1);
        var before = Pieces();
        m_stage.Host.StepSeconds(5.9f);
        Assert.False(Playing);

        // Brings the idle time to 6.1 seconds, just past the moment the hint is due.
        m_stage.Host.StepSeconds(0.2f);
        Assert.True(Playing);
        var first = m_stage.Piece(0);
        var from = Hinter.Hint.GhostPosition;
        Assert.Equal(first.PlacePosition.X, from.X, 2);
        Assert.Equal(first.PlacePosition.Y, from.Y, 2);

        // After appearing and dragging, the ghost has reached the piece's place, while the piece
        // itself still waits in its slot.
        m_stage.Host.StepSeconds(DragHint.kAppear + DragHint.kDrag);
        var at = Hinter.Hint.GhostPosition;
        Assert.Equal(first.FitPos.X, at.X, 2);
        Assert.Equal(first.FitPos.Y, at.Y, 2);
        Assert.Equal(before, Pieces());

        m_stage.Host.StepSeconds(DragHint.kDuration);
        Assert.False(Playing);
        Assert.Equal(before, Pieces());
        // Again six seconds after the first.
        m_stage.Host.StepSeconds(12.1f - 6.1f - DragHint.kAppear - DragHint.kDrag - DragHint.kDuration);
        // The subtraction above takes off all that has been stepped so far, so the total is 12.1
        // seconds: the second hint is due at 12, counted from the first one's start and not from
        // its end.
        Assert.True(Playing);
        Assert.Equal(before, Pieces());
    }

    [Fact]
    public void A_touch_anywhere_stops_the_hint_at_once_and_the_next_comes_six_seconds_later()
    {
        m_stage.Start(2, 1);
        m_stage.Host.StepSeconds(6.5f);
        Assert.True(Playing);

        m_stage.Host.PointerDown(640, 700);
        m_stage.Host.Step();
        Assert.False(Playing);
        m_stage.Host.PointerUp(640, 700);
        // 5.8 seconds after the release is still too early, and 0.3 more passes six. Had the touch
        // not restarted the count, a hint would have been due well before.
        m_stage.Host.StepSeconds(5.8f);
        Assert.False(Playing);
        m_stage.Host.StepSeconds(0.3f);
        Assert.True(Playing);
    }

    [Fact]
    public void A_placed_piece_starts_the_count_again()
    {
        m_stage.Start(2, 1);
        m_stage.Host.StepSeconds(4f);
        m_stage.PlaceHome(m_stage.Piece(0));
        // Nine seconds have passed since the start but only about five since the piece was placed,
        // so no hint may play yet. The next 1.2 seconds pass the six.
        m_stage.Host.StepSeconds(5f);
        Assert.False(Playing);
        m_stage.Host.StepSeconds(1.2f);
        Assert.True(Playing);
        // The hint shows the piece now first in the slots.
        var next = m_stage.Maker.m_showed.First(s => s != null).GetComponent<PieceItem>();
        Assert.Equal(next.PlacePosition.Y, Hinter.Hint.GhostPosition.Y, 2);
    }

    public static TheoryData<string> Blockers => new() { "held", "flying", "finished", "off" };

    /// <summary>
    /// The waits of 13 seconds cover two due times, at 6 and at 12. The held and flying cases check
    /// for themselves and return; the other two only set the state and share the wait at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void No_hint_while_a_piece_is_held_or_flies_after_the_vehicle_is_done_or_when_switched_off(string blocker)
    {
        m_stage.Start(2, 1);
        var piece = m_stage.Piece(0);
        switch (blocker)
        {
            case "held":
                m_stage.Hold(piece, new Vector3(-2, 0, 0));
                m_stage.Host.StepSeconds(13f);
                Assert.False(Playing);
                return;
            case "flying":
                // A piece kept flying: each frame it is sent on a long flight again, as a release would.
                for (int i = 0; i < 60 * 13; i++)
                {
                    // Each flight lasts half a second and a new one starts when it has ended, so
                    // the piece is in flight through all 780 frames. The check runs in each frame
                    // because a hint slipping in between two flights could be over by the end.
                    if (!Tweens.IsTweening(piece.Transform)) Tweens.Move(piece.Transform, piece.PlacePosition + new Vector3(0, 0.01f, 0), 0.5f);
                    m_stage.Host.Step();
                    Assert.False(Playing);
                }
                return;
            case "finished":
                m_stage.PlaceAll();
                break;
            case "off":
                HelpSettings.HintsOn = false;
                break;
        }
        m_stage.Host.StepSeconds(13f);
        Assert.False(Playing);
    }
}
