namespace TinyTrains.Platform.Inputs;

/// <summary>
/// Held buttons of one kind (keys, or a gamepad's buttons), written by the host between frames and latched at the
/// start of each frame like the pointer: a press and release in between both count.
/// </summary>
public sealed class ButtonLatch
{
    private readonly bool[] _held, _pressLatch, _releaseLatch, _down, _up, _heldNow;

    public ButtonLatch(int count)
    {
        _held = new bool[count];
        _pressLatch = new bool[count];
        _releaseLatch = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
        _heldNow = new bool[count];
    }

    public void Press(int i)
    {
        if (!_held[i]) _pressLatch[i] = true;
        _held[i] = true;
    }

    public void Release(int i)
    {
        if (_held[i]) _releaseLatch[i] = true;
        _held[i] = false;
    }

    /// <summary>Follows a polled state: a press when it goes down, a release when it comes up.</summary>
    public void Follow(int i, bool down)
    {
        if (down) Press(i);
        else Release(i);
    }

    /// <summary>Went down this frame.</summary>
    public bool Down(int i) => _down[i];

    /// <summary>Came up this frame.</summary>
    public bool Up(int i) => _up[i];

    /// <summary>Is held this frame.</summary>
    public bool Held(int i) => _heldNow[i];

    internal void BeginFrame()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            _down[i] = _pressLatch[i];
            _up[i] = _releaseLatch[i];
            _heldNow[i] = _held[i] || _pressLatch[i];
            _pressLatch[i] = _releaseLatch[i] = false;
        }
    }
}
