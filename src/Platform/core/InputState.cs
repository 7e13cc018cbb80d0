using System.Numerics;

namespace TinyTrains.Platform.Core;

/// <summary>The pointer and touches, written by the host between frames and latched at the start of each frame.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private bool _held, _pressLatch, _releaseLatch;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;

    public void Move(Vector2 position) => PointerPosition = position;

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        if (!_held) _pressLatch = true;
        _held = true;
    }

    public void Release(Vector2 position)
    {
        PointerPosition = position;
        if (_held) _releaseLatch = true;
        _held = false;
    }

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches) _touches.Add(t);
    }

    /// <summary>Turns what happened since the last frame into this frame's edges; a press and release in between both count.</summary>
    internal void BeginFrame()
    {
        PointerDown = _pressLatch;
        PointerUp = _releaseLatch;
        PointerHeld = _held || _pressLatch;
        _pressLatch = _releaseLatch = false;
    }
}
