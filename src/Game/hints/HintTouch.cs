using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Hints;

/// <summary>Whether the child touches the screen this frame: a press of the pointer, or a finger down.</summary>
public static class HintTouch
{
    public static bool Now() => Input.GetPointerDown() || Input.GetPointer() || Input.TouchCount > 0;
}
