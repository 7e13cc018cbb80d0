using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Access;

/// <summary>
/// What the keys, a switch and the first gamepad ask of the highlight this frame: step on or back, and the choose
/// button's press, hold and release. Space, Enter and the gamepad's A choose; Tab, the arrows, the D-pad and the
/// stick step.
/// </summary>
public sealed class KeyPlayInput
{
    /// <summary>How far the stick must lean to step.</summary>
    public const float kLean = 0.5f;

    private int m_stick_was;

    /// <summary>+1 to step on, -1 to step back, 0 for neither.</summary>
    public int Step { get; private set; }

    public bool ChooseDown { get; private set; }
    public bool ChooseUp { get; private set; }
    public bool ChooseHeld { get; private set; }

    public void Read()
    {
        ChooseDown = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A);
        ChooseUp = Input.GetKeyUp(Key.Space) || Input.GetKeyUp(Key.Enter) || Input.GetPadButtonUp(PadButton.A);
        ChooseHeld = Input.GetKey(Key.Space) || Input.GetKey(Key.Enter) || Input.GetPadButton(PadButton.A);
        int step = 0;
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down)
            || Input.GetPadButtonDown(PadButton.Right) || Input.GetPadButtonDown(PadButton.Down)) step = 1;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.Left) || Input.GetPadButtonDown(PadButton.Up)) step = -1;
        // The stick steps once each time it leans past the mark, right or down on, left or up back.
        float x = Input.GetPadAxis(PadAxis.LeftX), y = Input.GetPadAxis(PadAxis.LeftY);
        int stick = x > kLean || y < -kLean ? 1 : x < -kLean || y > kLean ? -1 : 0;
        if (stick != 0 && stick != m_stick_was) step = stick;
        m_stick_was = stick;
        Step = step;
    }
}
