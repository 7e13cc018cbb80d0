using System.Numerics;
using TinyTrains.Game.Pieces;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>One track piece: waits in a slot, follows the finger, snaps onto its blank or flies back.</summary>
public sealed class TrackPiece : Component
{
    /// <summary>Snap distance in world units.</summary>
    public const float m_fit_distance = PieceFlight.FitDistance;

    /// <summary>Fly-back speed in world units per second.</summary>
    public const float m_speed = PieceFlight.Speed;

    public GameObject ImgShow;
    public GameObject ImgBlank;
    public GameObject ImgTop;
    public TrackShowType TopType;

    /// <summary>World position of the slot the piece waits in and flies back to.</summary>
    public Vector3 PlacePosition;

    /// <summary>World position of the piece's true place.</summary>
    public Vector3 FitPos;

    /// <summary>How many times the little train's head has entered the piece.</summary>
    public int CoincideCount;

    /// <summary>Whether the head overlaps the piece now.</summary>
    public bool IsCoincide;

    // The draw order the piece is shown with, taken on its first frame; it goes back to it when let go or placed.
    internal int m_order;

    // The scene shows a piece and moves it into its slot in the same frame, so this records the slot.
    protected override void Start()
    {
        GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
        GameObject.Tag = "Player";
        PlacePosition = Transform.Position;
        m_order = GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
    }

    /// <summary>Whether the piece is closer to its true place than the snap distance.</summary>
    public bool IsFit() => PieceFlight.IsFit(FitPos, Transform.Position);

    /// <summary>Flies back to the slot with an out-bounce, in a time that grows with the distance.</summary>
    public void DragEnd() => PieceFlight.FlyBack(Transform, PlacePosition);

    /// <summary>Puts the piece in its place with a small pop, hides the blank after it and makes the piece unpickable.</summary>
    public void PlayFit()
    {
        PieceFlight.Pop(Transform, FitPos).OnComplete(hideBlank);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) GameObject.Destroy(box);
    }

    private void hideBlank()
    {
        if (ImgBlank != null) ImgBlank.SetActive(false);
    }

    /// <summary>Ends every tween of the piece at once, without their completion actions.</summary>
    public void DragStart() => PieceFlight.Catch(Transform);
}
