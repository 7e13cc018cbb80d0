/*
 * Passes held state, not press events, to the InputState: a key's or button's position in its
 * table is the slot it drives.
 */
using Raylib_cs;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Platform.Hosts;

/// <summary>Feeds the window's keys and the first gamepad to the engine once a frame, from raylib's polled state.</summary>
internal static class KeyFeed
{
    /// <summary>
    /// Reordering or inserting shifts the slots Follow receives; Tab, for example, drives slot 2.
    /// </summary>
    private static readonly KeyboardKey[] Keys =
    {
        KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    };

    private static readonly GamepadButton[] Buttons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
    };

    public static void Feed(InputState input)
    {
        // Both Enter keys share slot 1, which reads as down until neither is held.
        for (int i = 0; i < Keys.Length; i++) input.Keys.Follow(i, Raylib.IsKeyDown(Keys[i]) || (Keys[i] == KeyboardKey.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter)));
        bool pad = Raylib.IsGamepadAvailable(0);
        // Without a pad the slots still get false, so a button held while unplugging does not stay
        // down.
        for (int i = 0; i < Buttons.Length; i++) input.Pad.Follow(i, pad && Raylib.IsGamepadButtonDown(0, Buttons[i]));
        input.PadAxes[(int)PadAxis.LeftX] = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        // raylib counts the stick's y downwards.
        input.PadAxes[(int)PadAxis.LeftY] = pad ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
    }
}
