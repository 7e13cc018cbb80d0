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
    private Vector2 _pressAt;
    private float _stillFor;
    private bool _wandered, _palm;
    private Vector2 _tapAt;
    private int _tapStage;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Wheel notches turned since the last frame; positive is away from the user (scroll up).</summary>
    public float Wheel { get; private set; }
    /// <summary>The keyboard keys of <see cref="Inputs.Key"/>.</summary>
    public ButtonLatch Keys { get; } = new(Enum.GetValues<Key>().Length);

    /// <summary>The first gamepad's buttons of <see cref="PadButton"/>.</summary>
    public ButtonLatch Pad { get; } = new(Enum.GetValues<PadButton>().Length);

    /// <summary>The first gamepad's stick, by <see cref="PadAxis"/>; the host writes it each frame.</summary>
    public float[] PadAxes { get; } = new float[Enum.GetValues<PadAxis>().Length];

    /// <summary>Which presses count for nothing; the game sets it.</summary>
    public PressGuard Guard { get; } = new();

    /// <summary>This frame's release ended a press the guard set aside: a still press, or a palm.</summary>
    public bool ReleaseIgnored { get; private set; }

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

    /// <summary>
    /// A tap the game gives at a screen point, for play without a pointer: the next frame sees a press there and the one
    /// after it the release, whatever the real pointer does meanwhile.
    /// </summary>
    public void SyntheticTap(Vector2 position)
    {
        _tapAt = position;
        _tapStage = 1;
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
    internal void BeginFrame(float seconds = 0f)
    {
        PointerDown = _pressLatch;
        PointerUp = _releaseLatch;
        PointerHeld = _held || _pressLatch;
        _pressLatch = _releaseLatch = false;
        Wheel = _wheelLatch;
        _wheelLatch = 0f;
        ApplySyntheticTap();
        ApplyGuard(seconds);
        Keys.BeginFrame();
        Pad.BeginFrame();
        _dropped.Clear();
        _dropped.AddRange(_droppedLatch);
        _droppedLatch.Clear();
    }

    private void ApplySyntheticTap()
    {
        if (_tapStage == 0) return;
        PointerPosition = _tapAt;
        PointerDown = _tapStage == 1;
        PointerHeld = _tapStage == 1;
        PointerUp = _tapStage == 2;
        _tapStage = _tapStage == 1 ? 2 : 0;
    }

    // A still press is timed from its first frame; wandering past the pixel allowance makes it a drag for good.
    private void ApplyGuard(float seconds)
    {
        ReleaseIgnored = false;
        if (PointerDown)
        {
            _pressAt = PointerPosition;
            _stillFor = 0f;
            _wandered = false;
            _palm = Guard.IgnorePalms && _touches.Count >= 2;
        }
        else if (PointerHeld && !_wandered)
        {
            if (Vector2.Distance(PointerPosition, _pressAt) > Guard.StillPixels) _wandered = true;
            else _stillFor += seconds;
        }
        bool stale = Guard.StillSeconds > 0f && !_wandered && _stillFor > Guard.StillSeconds;
        if (PointerUp && (stale || _palm))
        {
            PointerUp = false;
            ReleaseIgnored = true;
        }
        if (_palm)
        {
            PointerDown = false;
            PointerHeld = false;
            if (ReleaseIgnored || !_held) _palm = false;
        }
    }
}
