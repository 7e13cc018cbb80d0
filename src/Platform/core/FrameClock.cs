namespace TinyTrains.Platform.Core;

/// <summary>Advances game and real time once per frame and counts the fixed physics steps due.</summary>
internal sealed class FrameClock
{
    public const float FixedStep = 0.02f;
    private const float MaxFrame = 0.1f;
    public static readonly FrameClock Idle = new();

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float GameTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    private float _fixedAccumulator;

    /// <summary>Fraction of a fixed step that has passed since the last one; drawing interpolates with it.</summary>
    public float FixedAlpha => _fixedAccumulator / FixedStep;

    public void Advance(float realSeconds)
    {
        // A long stall (debugger, window drag) counts as one short frame instead of a jump.
        UnscaledDeltaTime = Math.Clamp(realSeconds, 0f, MaxFrame);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator when one is due.</summary>
    public bool TakeFixedStep()
    {
        if (_fixedAccumulator < FixedStep) return false;
        _fixedAccumulator -= FixedStep;
        return true;
    }
}
