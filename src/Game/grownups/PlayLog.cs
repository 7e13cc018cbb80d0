using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Keeps today's play for the grown-ups' summary: the time the window is shown and in front, by game, and what was
/// finished; and the play-time limit's period. Time is read from <see cref="GrownUpClock"/>, so tests drive it with a
/// fake clock. Written every half minute of play, after something is finished, when the window loses the focus and on
/// quitting (not at scene changes, whose frames must not allocate).
/// </summary>
public sealed class PlayLog : EngineSystem
{
    public const float kFlushEvery = 30f;

    // A gap between frames longer than this (a sleep, a debugger) counts as this much.
    private const double kLongestFrame = 2.0;

    private PlayDays m_days;
    private float m_since_flush;
    private bool m_was_focused = true;
    private DateTime m_last;
    private bool m_started;

    /// <summary>The run's record, read on first use.</summary>
    public PlayDays Days => m_days ??= PlayDays.Open(Runtime?.DataFolder, GrownUpClock.Now());

    /// <summary>Whether time counts now; the rest scene stops it.</summary>
    public bool Counting { get; set; } = true;

    public static PlayLog Current => Runtime.Current?.GetSystem<PlayLog>();

    public override void Update()
    {
        var window = Runtime.FindSystem<WindowControl>();
        bool focused = window?.Focused ?? true;
        string scene = SceneManager.ActiveSceneName;
        if (!focused)
        {
            if (m_was_focused) Flush();
            m_was_focused = false;
            m_started = false;
            return;
        }
        m_was_focused = true;
        var now = GrownUpClock.Now();
        double dt = m_started ? Math.Clamp((now - m_last).TotalSeconds, 0.0, kLongestFrame) : 0.0;
        m_last = now;
        m_started = true;
        if (!Counting || dt <= 0.0) return;
        var day = Days.Edit(now);
        day.Seconds += dt;
        day.Period += dt;
        string game = PlayGame.OfScene(scene);
        if (game != null) day.Games[game] = day.Games.GetValueOrDefault(game) + dt;
        m_since_flush += (float)dt;
        if (m_since_flush >= kFlushEvery) Flush();
    }

    /// <summary>Whether today's play has reached the stored limit.</summary>
    public bool TimeUp
    {
        get
        {
            int limit = GrownUpSettings.Instance.LimitMinutes;
            return limit > 0 && Days.Day(GrownUpClock.Now()).Period >= limit * 60.0;
        }
    }

    /// <summary>A grown-up let play go on: the limit counts again from now.</summary>
    public void NewPeriod()
    {
        Days.Edit(GrownUpClock.Now()).Period = 0;
        Flush();
    }

    public void Flush()
    {
        m_since_flush = 0f;
        m_days?.Flush();
    }

    /// <summary>A jigsaw vehicle was finished; its level, when that was the last vehicle, opened the next station.</summary>
    public static void VehicleFinished(bool stationOpened)
    {
        var log = Current;
        if (log == null) return;
        var day = log.Days.Edit(GrownUpClock.Now());
        day.Vehicles++;
        if (stationOpened) day.Stations++;
        log.Flush();
    }

    public static void CardLevelFinished() => Finished(d => d.CardLevels++);

    public static void TrackLevelFinished() => Finished(d => d.TrackLevels++);

    private static void Finished(Action<PlayDay> count)
    {
        var log = Current;
        if (log == null) return;
        count(log.Days.Edit(GrownUpClock.Now()));
        log.Flush();
    }

    public override void Dispose() => Flush();
}
