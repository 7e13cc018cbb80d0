using System.Numerics;

namespace TinyTrains.Platform.Inputs;

/// <summary>The pointer and touches, written by the host between frames and latched at the start of each frame.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly List<string> _dropped = new();
    private readonly List<string> _droppedLatch = new();
    private bool _held, _pressLatch, _releaseLatch;
    private float _wheelLatch;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Wheel notches turned since the last frame; positive is away from the user (scroll up).</summary>
    public float Wheel { get; private set; }

    /// <summary>Paths of the files dropped on the window since the last frame, in the order given.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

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

    /// <summary>Files dropped on the window; they show in the next frame's <see cref="DroppedFiles"/>.</summary>
    public void Drop(IEnumerable<string> paths) => _droppedLatch.AddRange(paths);

    /// <summary>The mouse wheel turned; the next frame sees the notches.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) _wheelLatch += notches;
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
        Wheel = _wheelLatch;
        _wheelLatch = 0f;
        _dropped.Clear();
        _dropped.AddRange(_droppedLatch);
        _droppedLatch.Clear();
    }
}
