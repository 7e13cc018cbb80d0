using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Inputs;

/// <summary>The primary pointer (mouse or first finger) and the touches, in screen pixels from the bottom-left.</summary>
public static class Input
{
    private static InputState? State => Runtime.Current?.Input;

    /// <summary>The pointer went down this frame.</summary>
    public static bool GetPointerDown() => State?.PointerDown ?? false;
    /// <summary>The pointer went up this frame.</summary>
    public static bool GetPointerUp() => State?.PointerUp ?? false;
    /// <summary>The pointer is held down.</summary>
    public static bool GetPointer() => State?.PointerHeld ?? false;
    public static Vector2 PointerPosition => State?.PointerPosition ?? Vector2.Zero;
    public static int TouchCount => State?.Touches.Count ?? 0;
    public static Touch GetTouch(int index) => (State ?? throw new InvalidOperationException("No engine runtime is running.")).Touches[index];
    /// <summary>Paths of the files dropped on the window this frame; empty in most frames.</summary>
    public static float Wheel => State?.Wheel ?? 0f;
    public static IReadOnlyList<string> DroppedFiles => State?.DroppedFiles ?? Array.Empty<string>();

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State?.Keys.Down((int)key) ?? false;
    /// <summary>The key came up this frame.</summary>
    public static bool GetKeyUp(Key key) => State?.Keys.Up((int)key) ?? false;
    /// <summary>The key is held.</summary>
    public static bool GetKey(Key key) => State?.Keys.Held((int)key) ?? false;
    /// <summary>The gamepad's button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton b) => State?.Pad.Down((int)b) ?? false;
    /// <summary>The gamepad's button came up this frame.</summary>
    public static bool GetPadButtonUp(PadButton b) => State?.Pad.Up((int)b) ?? false;
    /// <summary>The gamepad's button is held.</summary>
    public static bool GetPadButton(PadButton b) => State?.Pad.Held((int)b) ?? false;
    /// <summary>The gamepad's stick on one axis, from -1 to 1; 0 without a gamepad.</summary>
    public static float GetPadAxis(PadAxis axis) => State?.PadAxes[(int)axis] ?? 0f;
}
