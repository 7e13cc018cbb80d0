using TinyTrains.Game.Grownups;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Access;

/// <summary>
/// Play with keys, one switch or a gamepad, once a grown-up has switched it on: a highlight stands on one thing that
/// can be tapped and steps through them, by itself every few seconds for one switch, or on demand with the arrows,
/// Tab, the D-pad or the stick. Choosing taps the highlighted thing as a finger would, so every scene plays as it
/// does by touch: a piece chosen is lifted, and the highlight then steps through the places it could go. Holding the
/// choose button on the level map pushes the train. Lives for the run.
/// </summary>
public sealed class KeyPlay : Component
{
    /// <summary>Seconds the choose button is held before it pushes the map train instead, and between pushes.</summary>
    public const float kHoldToPush = 0.5f, kPushEvery = 0.35f;

    /// <summary>Seconds after a scene starts or a choice is made when the scene's things are gathered again.</summary>
    private static readonly float[] Regathers = { 0f, 0.6f, 1.2f };

    private static readonly RunLocal<KeyPlay> s_instance = new();

    private readonly KeyPlayInput m_input = new();
    private readonly ScanTargets m_targets = new();
    private ScanHighlight m_highlight;
    private string m_scene;
    private float m_since;
    private int m_regather;
    private int m_index;
    private ScanTarget m_on;
    private Component m_lifted;
    private bool m_have;
    private float m_clock;
    private bool m_manual, m_pressing, m_pushed;
    private float m_held, m_push_clock;
    private SceneLevelMap m_map;

    /// <summary>The run's copy, or null before <see cref="Build"/>.</summary>
    public static KeyPlay Instance => s_instance.Value is { IsDestroyed: false } k ? k : null;

    /// <summary>The highlighted thing, or null when nothing is highlighted.</summary>
    public ScanTarget? Highlighted => m_highlight != null && m_highlight.Shown && m_index < m_targets.Now.Count ? m_targets.Now[m_index] : null;

    /// <summary>What the highlight steps through now.</summary>
    public IReadOnlyList<ScanTarget> Targets => m_targets.Now;

    /// <summary>Makes the run's copy; called before the first scene.</summary>
    public static KeyPlay Build()
    {
        var go = new GameObject("KeyPlay");
        GameObject.DontDestroyOnLoad(go);
        var play = go.AddComponent<KeyPlay>();
        play.m_highlight = new ScanHighlight(go.Transform);
        s_instance.Value = play;
        return play;
    }

    protected override void Update()
    {
        var settings = GrownUpSettings.Instance;
        if (!settings.KeyPlay)
        {
            m_highlight.Hide();
            m_scene = null;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        watchScene(dt);
        m_input.Read();
        m_targets.Build();
        var now = m_targets.Now;
        // A piece lifted or put down: the highlight starts on the first of the new list, a lifted piece's first place.
        if (!ReferenceEquals(m_targets.Lifted, m_lifted))
        {
            m_lifted = m_targets.Lifted;
            m_have = false;
            m_index = 0;
            m_clock = 0f;
        }
        if (now.Count == 0)
        {
            m_highlight.Hide();
            return;
        }
        follow(now);
        if (m_input.Step != 0)
        {
            m_manual = true;
            m_index = (m_index + m_input.Step + now.Count) % now.Count;
            m_clock = 0f;
        }
        else if (!m_manual && !m_pressing)
        {
            m_clock += dt;
            if (m_clock >= settings.ScanSeconds)
            {
                m_clock = 0f;
                m_index = (m_index + 1) % now.Count;
            }
        }
        m_on = now[m_index];
        m_have = true;
        choose(dt, now[m_index]);
        if (m_index < now.Count) m_highlight.Show(now[m_index].Screen, dt);
    }

    // The highlight stays on the thing it stood on while the list changes round it; a thing gone leaves it where it was.
    private void follow(List<ScanTarget> now)
    {
        if (m_have)
            for (int i = 0; i < now.Count; i++)
                if (now[i].Same(m_on))
                {
                    m_index = i;
                    return;
                }
        if (m_index >= now.Count) m_index = 0;
    }

    // A new scene starts the highlight afresh; the scene's things are gathered again a few times while it settles.
    private void watchScene(float dt)
    {
        var scene = SceneManager.ActiveSceneName;
        if (!ReferenceEquals(scene, m_scene))
        {
            m_scene = scene;
            m_index = 0;
            m_have = false;
            m_clock = 0f;
            restartGathering();
        }
        m_since += dt;
        if (m_regather < Regathers.Length && m_since >= Regathers[m_regather])
        {
            m_regather++;
            var run = Runtime.Current;
            m_targets.Gather(run);
            var maps = run.FindAll<SceneLevelMap>();
            m_map = maps.Count > 0 ? maps[0] : null;
        }
    }

    private void restartGathering()
    {
        m_since = 0f;
        m_regather = 0;
    }

    private void choose(float dt, ScanTarget target)
    {
        if (m_input.ChooseDown)
        {
            m_pressing = true;
            m_pushed = false;
            m_held = 0f;
            m_push_clock = 0f;
        }
        if (m_pressing && m_input.ChooseHeld && m_map != null && !m_map.IsDestroyed && m_map.m_train != null)
        {
            m_held += dt;
            if (m_held >= kHoldToPush)
            {
                m_push_clock -= dt;
                if (m_push_clock <= 0f)
                {
                    m_map.m_train.AddForce(1);
                    m_push_clock = kPushEvery;
                    m_pushed = true;
                }
            }
        }
        if (!m_pressing || !m_input.ChooseUp) return;
        m_pressing = false;
        if (m_pushed) return;
        // The highlight stays on what was chosen and steps on from there: after a character, on to the play button.
        Runtime.Current.Input.SyntheticTap(target.TapAt);
        m_clock = 0f;
        restartGathering();
    }
}
