using System.Numerics;

namespace TinyTrains.Platform.Inputs;

/// <summary>One finger on the screen; the position is in pixels from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
