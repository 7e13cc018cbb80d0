using System.Numerics;
using TinyTrains.Game.Pieces;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>One jigsaw piece: waits in its slot, follows the finger, snaps into its place or flies back.</summary>
public sealed class PieceItem : Component
{
    /// <summary>Snap distance in world units.</summary>
    public const float m_fit_distance = PieceFlight.FitDistance;

    /// <summary>Fly-back speed in world units per second.</summary>
    public const float m_speed = PieceFlight.Speed;

    /// <summary>The world position of the piece's slot, where it waits and flies back to.</summary>
    public Vector3 PlacePosition;

    /// <summary>The world position at which the piece is in its true place.</summary>
    public Vector3 FitPos;

    internal Transform m_shape;

    /// <summary>Moves the pivot to the centre of the outline box without moving what is drawn, and records <see cref="FitPos"/>.</summary>
    public void ReCountPosition()
    {
        m_shape = Transform.Find("shape");
        var box = m_shape.GameObject.GetComponent<BoxCollider2D>();
        var d = box.Bounds.Center - Transform.Position;
        var shift = new Vector3(d.X, d.Y, 0);
        Transform.Position += shift;
        m_shape.Position -= shift;
        FitPos = Transform.Position;
    }

    /// <summary>Ends any tween of the piece at once, without its callbacks, so a piece caught in flight stays where it was caught.</summary>
    public void DragStart() => PieceFlight.Catch(Transform);

    /// <summary>Flies back to the slot with an out-bounce, in a time that grows with the distance.</summary>
    public void DragEnd() => PieceFlight.FlyBack(Transform, PlacePosition);

    /// <summary>Whether the piece is close enough to its true place to snap in (wider with the grown-ups' easier fitting).</summary>
    public bool IsFit() => PieceFlight.IsFit(FitPos, Transform.Position);

    /// <summary>Puts the piece in its place with a small pop and makes it unpickable.</summary>
    public void PlayFit()
    {
        PieceFlight.Pop(Transform, FitPos);
        var box = m_shape?.GameObject.GetComponent<BoxCollider2D>();
        if (box != null) GameObject.Destroy(box);
    }

    /// <summary>The draw order of the piece's picture; the maker keeps the held piece above the others.</summary>
    internal int SortingOrder
    {
        get => m_shape?.GameObject.GetComponent<MeshRenderer>()?.SortingOrder ?? 0;
        set
        {
            var r = m_shape?.GameObject.GetComponent<MeshRenderer>();
            if (r != null) r.SortingOrder = value;
        }
    }
}
