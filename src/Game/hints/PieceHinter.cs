using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Hints;

/// <summary>
/// The idle watch of a piece game: any progress, touch or blocking state restarts the clock and stops a hint;
/// a quiet spell long enough plays one. The games say what is left, what blocks a hint and how to show it.
/// </summary>
public abstract class PieceHinter : Component
{
    private readonly IdleClock m_clock = new();
    private int m_left = -1;

    protected DragHint m_hint;

    public DragHint Hint => m_hint;
    public IdleClock Clock => m_clock;

    /// <summary>False until the game this watch belongs to is set.</summary>
    protected abstract bool Ready { get; }

    /// <summary>Pieces not yet in their places; a change counts as progress.</summary>
    protected abstract int remaining();

    /// <summary>True while no hint may show (nothing left, a piece held or flying, hints off).</summary>
    protected abstract bool blocked(int left);

    /// <summary>Shows the first waiting piece going to its place.</summary>
    protected abstract void play();

    protected override void Update()
    {
        if (!Ready) return;
        int left = remaining();
        bool progress = left != m_left;
        m_left = left;
        if (progress || HintTouch.Now() || blocked(left))
        {
            m_clock.Restart();
            if (m_hint != null && m_hint.IsPlaying) m_hint.Stop();
            return;
        }
        if (m_clock.Tick(Time.UnscaledDeltaTime)) play();
    }
}
