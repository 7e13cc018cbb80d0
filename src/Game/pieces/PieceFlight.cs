using System.Numerics;
using TinyTrains.Game.Hints;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Pieces;

/// <summary>
/// How a piece of the jigsaw and of the track game moves by itself: caught in flight it stays where it was caught,
/// let go it flies back to its slot with an out-bounce, close enough to its true place it snaps in with a small pop.
/// </summary>
public static class PieceFlight
{
    /// <summary>Snap distance in world units.</summary>
    public const float FitDistance = 0.2f;

    /// <summary>Fly-back speed in world units per second.</summary>
    public const float Speed = 5.0f;

    /// <summary>Seconds a piece released this far from its slot takes to fly back.</summary>
    public static float FlyBackDuration(float distance) => Math.Clamp(distance / Speed, 0.1f, 0.75f);

    /// <summary>The square of the snap distance in use: the pieces' own, or wider with the grown-ups' easier fitting.</summary>
    public static float FitDistanceSquared
    {
        get
        {
            float d = HelpSettings.FitDistance(FitDistance);
            return d * d;
        }
    }

    /// <summary>Whether a piece standing at <paramref name="at"/> is close enough to its true place to snap in.</summary>
    // Squared lengths, so a piece exactly 0.2 away is not taken in by a rounded square root.
    public static bool IsFit(Vector3 fitPos, Vector3 at) => Vector3.DistanceSquared(fitPos, at) < FitDistanceSquared;

    /// <summary>Ends the piece's tweens at once, without their completion actions.</summary>
    public static void Catch(Transform piece) => Tweens.Complete(piece, false);

    /// <summary>Flies back to the slot, in a time that grows with the distance.</summary>
    public static void FlyBack(Transform piece, Vector3 slot)
    {
        float d = Vector3.Distance(piece.Position, slot);
        Tweens.Move(piece, slot, FlyBackDuration(d)).SetEase(Ease.OutBounce);
    }

    /// <summary>Puts the piece in its place and pops it once.</summary>
    public static TweenHandle Pop(Transform piece, Vector3 fitPos)
    {
        piece.Position = fitPos;
        return Tweens.Scale(piece, 1.1f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }
}
