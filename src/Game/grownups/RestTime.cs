using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Ends play gently when today's time is up: once the child's hands are off the screen for a moment (a piece being
/// dragged lands, a pair turned is checked, the little train's run dies down, the map train stands), the rest scene comes. Play time stops
/// counting there. While a grown-up has the panel or the question open, it waits.
/// </summary>
public sealed class RestTime : EngineSystem
{
    /// <summary>Seconds without a touch before the rest scene may come.</summary>
    public const float kQuiet = 1.5f;

    private float m_quiet;

    public override void Update()
    {
        var log = PlayLog.Current;
        string scene = SceneManager.ActiveSceneName;
        bool resting = scene == RestSceneLayout.SceneName;
        log.Counting = !resting;
        m_quiet = Runtime.Input.PointerHeld || Runtime.Input.Touches.Count > 0 ? 0f : m_quiet + Time.UnscaledDeltaTime;
        if (resting || scene == SceneMng.SCENE_LOADING || scene == null || m_quiet < kQuiet || !log.TimeUp) return;
        if (LimitGrace.Holds(log)) return;   // a limit just set below today's play gives two more minutes
        var mng = SceneMng.Instance;
        if (mng.SceneName != scene && mng.SceneName != null) return;   // a scene change is under way
        foreach (var train in Runtime.FindAll<LittleTrain>())
            if (train.m_add_power > 0.05f) return;
        foreach (var train in Runtime.FindAll<Train>())
            if (train.Rolling) return;
        foreach (var cards in Runtime.FindAll<MatchGame>())
            if (cards.PairTurned) return;
        // A grown-up at the panel or the question finishes first.
        if (Runtime.FindAll<StrongGate>().Count > 0) return;
        foreach (var panel in Runtime.FindAll<MngPanel>())
            if (panel.m_panel != null && panel.m_panel.ActiveInHierarchy) return;
        Log.Info($"Play time is up ({GrownUpSettings.Instance.LimitMinutes} min today); time to rest.");
        mng.JumpScene(RestSceneLayout.SceneName);
    }
}
