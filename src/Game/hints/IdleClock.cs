namespace TinyTrains.Game.Hints;

/// <summary>Counts the seconds since the child last got on, and says when a hint is due: after 6 s, then every 6 s.</summary>
public sealed class IdleClock
{
    /// <summary>Seconds without progress before the first hint, and between hints after it.</summary>
    public const float kFirst = 6f, kEvery = 6f;

    private float m_idle;
    private float m_next = kFirst;

    public float IdleSeconds => m_idle;

    /// <summary>Starts counting again from zero: progress was made, or the child touched the screen.</summary>
    public void Restart()
    {
        m_idle = 0f;
        m_next = kFirst;
    }

    /// <summary>Adds a frame's seconds; true on the frame a hint falls due.</summary>
    public bool Tick(float seconds)
    {
        m_idle += seconds;
        if (m_idle < m_next) return false;
        m_next += kEvery;
        return true;
    }
}
