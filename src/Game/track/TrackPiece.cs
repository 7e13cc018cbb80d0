using System.Numerics;
using TinyTrains.Game.Hints;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Track;

/// <summary>One track piece: waits in a slot, follows the finger, snaps onto its blank or flies back.</summary>
public sealed class TrackPiece : Component
{
    /// <summary>Snap distance in world units.</summary>
    public const float m_fit_distance = 0.2f;

    /// <summary>Fly-back speed in world units per second.</summary>
    public const float m_speed = 5.0f;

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
    // Squared lengths, so a piece exactly 0.2 away is not taken in by a rounded square root.
    public bool IsFit() => Vector3.DistanceSquared(FitPos, Transform.Position) < FitDistanceSquared;

    /// <summary>The square of the snap distance in use: the piece's own, or wider with the grown-ups' easier fitting.</summary>
    internal static float FitDistanceSquared
    {
        get
        {
            float d = HelpSettings.FitDistance(m_fit_distance);
            return d * d;
        }
    }

    /// <summary>Flies back to the slot with an out-bounce, in a time that grows with the distance.</summary>
    public void DragEnd()
    {
        float d = Vector3.Distance(Transform.Position, PlacePosition);
        Tweens.Move(Transform, PlacePosition, FlyBackDuration(d)).SetEase(Ease.OutBounce);
    }

    /// <summary>Seconds a piece released this far from its slot takes to fly back.</summary>
    public static float FlyBackDuration(float distance) => Math.Clamp(distance / m_speed, 0.1f, 0.75f);

    /// <summary>Puts the piece in its place with a small pop, hides the blank after it and makes the piece unpickable.</summary>
    public void PlayFit()
    {
        Transform.Position = FitPos;
        Tweens.Scale(Transform, 1.1f, 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(hideBlank);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) GameObject.Destroy(box);
    }

    private void hideBlank()
    {
        if (ImgBlank != null) ImgBlank.SetActive(false);
    }

    /// <summary>Ends every tween of the piece at once, without their completion actions.</summary>
    public void DragStart() => Tweens.Complete(Transform, false);
}
