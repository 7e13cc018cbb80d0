using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Feedback;

/// <summary>A tap on a locked vehicle: it wiggles with a soft "not yet", and the vehicle to play next gives a bounce.</summary>
public static class NotYet
{
    /// <summary>Seconds of one swing of the wiggle, and its tilt in degrees.</summary>
    public const float kSwing = 0.08f, kTilt = 8f;

    public static void Nudge(JigsawMapItem locked, IEnumerable<JigsawMapItem> all)
    {
        TapSounds.Instance.NotYet();
        wiggle(locked.Transform);
        foreach (var item in all)
        {
            if (!item.IsPlayable || item.IsFinished()) continue;
            var t = item.Transform;
            Tweens.Complete(t, false);
            var s = t.LocalScale;
            Tweens.Scale(t, s * 1.15f, 0.15f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>A tap on something else not open yet (a sticker still to earn): the same wiggle and soft "not yet".</summary>
    public static void Wiggle(Transform t)
    {
        TapSounds.Instance.NotYet();
        wiggle(t);
    }

    // Tilts left and right twice and comes back straight.
    private static void wiggle(Transform t)
    {
        if (Tweens.IsTweening(t)) return;
        float rest = t.LocalRotation;
        var from = t.LocalScale;
        t.LocalRotation = rest;
        float step = 0f;
        for (int i = 0; i < 5; i++)
        {
            float angle = i == 4 ? rest : rest + (i % 2 == 0 ? kTilt : -kTilt);
            Tweens.DelayedCall(step, () => t.LocalRotation = angle, true);
            step += kSwing;
        }
        // A held scale tween marks the wiggle as running, so taps while it wiggles do not stack.
        Tweens.Scale(t, from, step);
    }
}
