using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>
/// Shows the pieces waiting in their slots small enough to sit inside the slot discs, and full size as soon as a finger
/// takes one: the held piece is full size at once, a released one shrinks again as it flies home.
/// </summary>
public sealed class WaitingPieceScale : Component
{
    public JigsawMaker m_maker;

    /// <summary>The diameter a waiting piece's box may take corner to corner, in world units: the slot disc's, inside its rim.</summary>
    public float m_room = 2f;

    /// <summary>Share of the gap to the wanted scale closed per second.</summary>
    private const float kSpeed = 14f;

    private readonly Dictionary<GameObject, float> m_small = new();

    protected override void LateUpdate()
    {
        if (m_maker == null) return;
        var slots = m_maker.m_showed;
        float k = Math.Clamp(kSpeed * Time.UnscaledDeltaTime, 0f, 1f);
        for (int i = 0; i < slots.Length; i++)
        {
            var piece = slots[i];
            if (piece == null || !piece.ActiveInHierarchy) continue;
            // A lifted piece's size is its pulse's.
            if (m_maker.m_lifted?.GameObject == piece) continue;
            bool held = m_maker.IsTaken(piece);
            var s = piece.Transform.LocalScale;
            // Taken at once back to full size, so a piece that snaps in while held is whole from its first frame there.
            if (held)
            {
                if (s.X != 1f) piece.Transform.LocalScale = new Vector3(1f, 1f, s.Z);
                continue;
            }
            float want = Small(piece);
            if (MathF.Abs(s.X - want) < 1e-3f)
            {
                if (s.X != want) piece.Transform.LocalScale = new Vector3(want, want, s.Z);
                continue;
            }
            float x = s.X + (want - s.X) * k;
            piece.Transform.LocalScale = new Vector3(x, x, s.Z);
        }
    }

    // The scale at which the piece's picture fits the room, measured once at full size.
    private float Small(GameObject piece)
    {
        if (m_small.TryGetValue(piece, out var s)) return s;
        float now = Math.Max(1e-3f, piece.Transform.LocalScale.X);
        var b = ShowBoundary.GetMixBounds(piece);
        // The disc is round: the picture's box must fit it corner to corner.
        float size = MathF.Sqrt(b.Size.X * b.Size.X + b.Size.Y * b.Size.Y) / now;
        s = size > m_room ? m_room / size : 1f;
        m_small[piece] = s;
        return s;
    }
}
