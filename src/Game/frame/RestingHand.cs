using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>
/// A small child's resting hand changes nothing: a press held still for longer than 1.5 s ends without a release, so
/// no button, station or character fires on it, and a press that lands together with a second touch (a palm) is no
/// press at all. Draggable pieces are held as before; a drag is not still.
/// </summary>
public static class RestingHand
{
    public const float kStillSeconds = 1.5f;

    /// <summary>Of the screen's shorter side, how far a press may wander and still be a resting hand.</summary>
    public const float kStillShare = 0.015f;

    public static void Apply(Runtime runtime)
    {
        var guard = runtime.Input.Guard;
        guard.StillSeconds = kStillSeconds;
        guard.StillPixels = MathF.Max(8f, kStillShare * MathF.Min(runtime.Graphics.Width, runtime.Graphics.Height));
        guard.IgnorePalms = true;
    }
}
