using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Keeps today's play for the grown-ups' summary: the time the window is shown and in front, by game, and what was
/// finished. Written every half minute of play, at each scene change, when the window loses the focus and on quitting.
/// </summary>
public sealed class PlayLog : EngineSystem
{
    public const float kFlushEvery = 30f;

    // A frame longer than this (a sleep, a debugger) counts as this much.
    private const float kLongestFrame = 0.5f;

    private PlayDays m_days;
    private string m_scene;
    private float m_since_flush;
    private bool m_was_focused = true;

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
        if (scene != m_scene)
        {
            m_scene = scene;
            Flush();
        }
        if (!focused)
        {
            if (m_was_focused) Flush();
            m_was_focused = false;
            return;
        }
        m_was_focused = true;
        if (!Counting) return;
        float dt = Math.Min(Time.UnscaledDeltaTime, kLongestFrame);
        if (dt <= 0f) return;
        var day = Days.Edit(GrownUpClock.Now());
        day.Seconds += dt;
        string game = PlayGame.OfScene(scene);
        if (game != null) day.Games[game] = day.Games.GetValueOrDefault(game) + dt;
        m_since_flush += dt;
        if (m_since_flush >= kFlushEvery) Flush();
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
