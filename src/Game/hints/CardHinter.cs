using TinyTrains.Game.Cards;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Hints;

/// <summary>
/// Watches the card game and, after a while without a found pair, wiggles two face-down cards of one pair.
/// The wiggle only tilts the cards and puts them straight again; it never turns one. No hint before the deal,
/// while a card is face up or moving, once the level is done, or when the grown-ups switched hints off.
/// </summary>
public sealed class CardHinter : Component
{
    /// <summary>Seconds of a wiggle, its swings and its largest tilt in degrees.</summary>
    public const float kWiggle = 0.9f, kSwings = 3f, kTilt = 9f;

    public MatchGame m_game;

    private readonly IdleClock m_clock = new();
    private CardItem[] m_cards;
    private CardItem m_a, m_b;
    private float m_rot_a, m_rot_b;
    private float m_time;
    private int m_left = -1;

    public IdleClock Clock => m_clock;
    public bool IsPlaying => m_a != null;
    public CardItem WiggleA => m_a;
    public CardItem WiggleB => m_b;

    protected override void Update()
    {
        if (m_game == null || !m_game.m_started) return;
        m_cards ??= m_game.m_cur_level.GetComponentsInChildren<CardItem>();
        int left = remaining();
        bool progress = left != m_left;
        m_left = left;
        if (progress || HintTouch.Now() || blocked(left))
        {
            m_clock.Restart();
            stop();
            return;
        }
        if (m_a != null) wiggle();
        if (m_clock.Tick(Time.UnscaledDeltaTime)) play();
    }

    // Cards still on the table that can be picked.
    private int remaining()
    {
        int n = 0;
        foreach (var c in m_cards) if (pickable(c)) n++;
        return n;
    }

    private static bool pickable(CardItem c) => c != null && !c.IsDestroyed && c.GetComponent<Collider2D>() != null;

    private bool blocked(int left)
    {
        if (left == 0 || m_game.m_finished || m_game.m_selected.Count > 0 || !HelpSettings.HintsOn) return true;
        foreach (var c in m_cards)
            if (c != null && !c.IsDestroyed && (c.IsShowed || Tweens.IsTweening(c.Transform))) return true;
        return false;
    }

    private void play()
    {
        stop();
        for (int i = 0; i < m_cards.Length; i++)
        {
            var a = m_cards[i];
            if (!pickable(a)) continue;
            for (int j = i + 1; j < m_cards.Length; j++)
            {
                var b = m_cards[j];
                if (!pickable(b) || b.CarItem != a.CarItem) continue;
                m_a = a;
                m_b = b;
                m_rot_a = a.Transform.LocalRotation;
                m_rot_b = b.Transform.LocalRotation;
                m_time = 0f;
                return;
            }
        }
    }

    private void wiggle()
    {
        m_time += Time.UnscaledDeltaTime;
        if (m_time >= kWiggle)
        {
            stop();
            return;
        }
        float k = m_time / kWiggle;
        float tilt = kTilt * MathF.Sin(k * kSwings * 2f * MathF.PI) * (1f - k);
        m_a.Transform.LocalRotation = m_rot_a + tilt;
        m_b.Transform.LocalRotation = m_rot_b - tilt;
    }

    private void stop()
    {
        if (m_a == null) return;
        if (!m_a.IsDestroyed) m_a.Transform.LocalRotation = m_rot_a;
        if (!m_b.IsDestroyed) m_b.Transform.LocalRotation = m_rot_b;
        m_a = m_b = null;
    }
}
