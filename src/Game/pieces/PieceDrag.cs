using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Pieces;

/// <summary>
/// The pick, hold, follow and release of one piece at a time, shared by the jigsaw and the track game. A held piece
/// keeps its offset from the finger; the scene decides what a pick, a move and a release do.
/// A press that lets go where it went down lifts the piece instead of dropping it: the next tap on its place flies it
/// there to fit, a tap on another piece lifts that one, a tap anywhere else sends it back.
/// </summary>
public sealed class PieceDrag<T> where T : Component
{
    /// <summary>Of the screen's shorter side, how far a press may wander and still be a tap.</summary>
    public const float kTapShare = 0.01f;

    /// <summary>Seconds a tapped piece takes to fly to its place.</summary>
    public const float kFlyHome = 0.25f;

    private Vector3 m_pointer_start;
    private Vector3 m_piece_start;
    private Vector2 m_press_at;
    private bool m_wandered, m_was_lifted;
    private Vector3 m_fly_to;

    /// <summary>The piece being dragged, or null.</summary>
    public T Held { get; set; }

    /// <summary>The piece lifted by a tap, waiting for a tap on its place, or null.</summary>
    public T Lifted { get; private set; }

    /// <summary>The piece flying to its place after a tap there, or null.</summary>
    public T Flying { get; private set; }

    /// <summary>Whether the piece is held, lifted or flying home: it is the child's, not waiting in its slot.</summary>
    public bool Owns(GameObject piece) =>
        piece != null && (Held?.GameObject == piece || Lifted?.GameObject == piece || Flying?.GameObject == piece);

    /// <summary>Runs one frame of dragging for the scene.</summary>
    public void Step(IPieceTable<T> table)
    {
        if (Flying != null && !land(table)) return;
        var pointer = Input.PointerPosition;
        if (Held != null && Input.GetPointer() && !m_wandered && Vector2.Distance(pointer, m_press_at) > tapRadius()) m_wandered = true;
        // A release ends the drag wherever it happens, over a control too, and a piece held with the pointer up
        // (its press and release came in one frame) is let go on the next.
        if (Held != null && (Input.GetPointerUp() || !Input.GetPointer())) release(table);
        if (SceneBase.CheckTouchedOnUI()) return;
        if (Input.GetPointerDown())
        {
            table.Pressed();
            var world = table.ToWorld(pointer);
            foreach (var hit in table.HitsAt(pointer))
            {
                var piece = table.PieceOf(hit);
                if (piece == null) continue;
                if (Held != null) table.LetGo();
                m_was_lifted = piece == Lifted;
                if (Lifted != null && !m_was_lifted) putBack(table);
                Lifted = null;
                Pick(piece, world);
                m_press_at = pointer;
                m_wandered = false;
                table.Picked(piece);
                return;
            }
            if (Lifted != null)
            {
                var lifted = Lifted;
                Lifted = null;
                if (table.PlaceAt(lifted, world) is { } place) flyHome(lifted, place);
                else
                {
                    Held = lifted;
                    table.LetGo();
                }
                return;
            }
            table.PressedNothing();
        }
        if (Held != null)
        {
            Held.Transform.Position = m_piece_start + (table.ToWorld(pointer) - m_pointer_start);
            table.Moved(Held);
        }
    }

    private void Pick(T piece, Vector3 pointerWorld)
    {
        Held = piece;
        m_pointer_start = pointerWorld;
        m_piece_start = piece.Transform.Position;
        PieceFlight.Catch(piece.Transform);
        // Completing the flight jumped the piece to its slot; a piece caught in flight stays under the finger.
        piece.Transform.Position = m_piece_start;
    }

    // A drag lets go as always; a tap lifts the piece where it was picked, and a tap on the lifted piece puts it back.
    private void release(IPieceTable<T> table)
    {
        if (m_wandered || Vector2.Distance(Input.PointerPosition, m_press_at) > tapRadius())
        {
            table.LetGo();
            return;
        }
        var piece = Held;
        piece.Transform.Position = m_piece_start;
        if (m_was_lifted)
        {
            table.LetGo();
            return;
        }
        Held = null;
        Lifted = piece;
    }

    private void putBack(IPieceTable<T> table)
    {
        Held = Lifted;
        Lifted = null;
        table.LetGo();
    }

    private void flyHome(T piece, Vector3 place)
    {
        Flying = piece;
        m_fly_to = place;
        Tweens.Move(piece.Transform, place, kFlyHome).SetEase(Ease.OutQuad);
    }

    // The flight is over once its tween is: the piece is held at its place for the scene's fit test. False while it flies.
    private bool land(IPieceTable<T> table)
    {
        var piece = Flying;
        if (piece == null)
        {
            Flying = null;
            return true;
        }
        if (Tweens.IsTweening(piece.Transform)) return false;
        Flying = null;
        if (Held != null) table.LetGo();
        Held = piece;
        piece.Transform.Position = m_fly_to;
        table.Moved(piece);
        if (Held == piece) table.LetGo();
        return true;
    }

    private static float tapRadius() => kTapShare * MathF.Min(Screen.Width, Screen.Height);
}
