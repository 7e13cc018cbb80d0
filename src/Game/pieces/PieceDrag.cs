using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Pieces;

/// <summary>
/// The pick, hold, follow and release of one piece at a time, shared by the jigsaw and the track game. A held piece
/// keeps its offset from the finger; the scene decides what a pick, a move and a release do.
/// </summary>
public sealed class PieceDrag<T> where T : Component
{
    private Vector3 m_pointer_start;
    private Vector3 m_piece_start;

    /// <summary>The piece being dragged, or null.</summary>
    public T Held { get; set; }

    /// <summary>Runs one frame of dragging for the scene.</summary>
    public void Step(IPieceTable<T> table)
    {
        // A release ends the drag wherever it happens, over a control too, and a piece held with the pointer up
        // (its press and release came in one frame) is let go on the next.
        if (Held != null && (Input.GetPointerUp() || !Input.GetPointer())) table.LetGo();
        if (SceneBase.CheckTouchedOnUI()) return;
        var pointer = Input.PointerPosition;
        if (Input.GetPointerDown())
        {
            table.Pressed();
            foreach (var hit in table.HitsAt(pointer))
            {
                var piece = table.PieceOf(hit);
                if (piece == null) continue;
                if (Held != null) table.LetGo();
                Pick(piece, table.ToWorld(pointer));
                table.Picked(piece);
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
}
