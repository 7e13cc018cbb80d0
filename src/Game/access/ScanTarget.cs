using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Access;

/// <summary>
/// One thing the highlight can stand on: where it shows on the screen, where choosing it taps, and what it is (the
/// object, and whether it is that piece's place rather than the thing itself), so the highlight can stay on it while
/// the list changes round it.
/// </summary>
public readonly record struct ScanTarget(RectF Screen, Vector2 TapAt, bool OnControl, object Of, bool IsPlace = false)
{
    public bool Same(in ScanTarget other) => ReferenceEquals(Of, other.Of) && IsPlace == other.IsPlace;
}
