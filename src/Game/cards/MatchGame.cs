using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Cards;

/// <summary>The memory game: deals the level's cards in pairs, turns two at a time, takes matching pairs away and records the finished level.</summary>
public sealed class MatchGame : SceneBase
{
    /// <summary>Seconds from the scene's start to the deal.</summary>
    public const float kDealDelay = 1.0f;

    /// <summary>Seconds of the cards' flight from the fly-in point to their places.</summary>
    public const float kFlyIn = 0.5f;

    /// <summary>Seconds from the second turned card to the check whether the two match.</summary>
    public const float kCheckDelay = 1.5f;

    /// <summary>Seconds of a pair's flight together, and of its fade after that.</summary>
    public const float kPairMove = 0.5f, kPairFade = 0.5f;

    /// <summary>Seconds before the end of the spoken names that the pair-found sound may start: the names are heard whole.</summary>
    public const float kFitOverlap = 0.05f;

    /// <summary>Seconds from the check to the removal of a found pair.</summary>
    public const float kPairRemove = 1.5f;

    public GameObject[] m_levels = Array.Empty<GameObject>();
    public List<CarItem> m_card_lib = new();
    public AudioSource m_turn_sound;
    public AudioSource m_fit_sound;
    public GameObject m_btn_back;
    public TweenAnimation m_btn_next_ani;
    public Transform m_fly_trasform;
    public int TestItemIdx = 1;

    internal List<CardItem> m_selected = new();
    internal bool m_finished;
    internal GameObject m_cur_level;
    internal int m_game_level;
    internal bool m_started;
    private Action m_check_fit;
    // Pairs dealt and not yet found; the level is recorded when the last is found, before its cards have gone.
    private int m_pairs_left;
    private bool m_recorded;

    /// <summary>Whether two cards are turned and wait for their check.</summary>
    public bool PairTurned => m_selected.Count == 2;

    /// <summary>The level index being played, from 0.</summary>
    public int GameLevel => m_game_level;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        foreach (var level in m_levels) level?.SetActive(false);
        int level_idx = SceneMng.Instance.CurItemId - 1;
        if (level_idx < 0) level_idx = TestItemIdx - 1;
        Tweens.DelayedCall(kDealDelay, () =>
        {
            showLevel(level_idx);
            m_started = m_cur_level != null;
        }, true);
        GameObject.AddComponent<CardHinter>().m_game = this;
    }

    private void showLevel(int level_idx)
    {
        if (m_levels.Length == 0)
        {
            Log.Error("The card game has no levels; nothing is dealt.");
            return;
        }
        if (level_idx < 0 || level_idx >= m_levels.Length)
        {
            int near = Math.Clamp(level_idx, 0, m_levels.Length - 1);
            Log.Warning($"Card level index {level_idx} is outside 0..{m_levels.Length - 1}; playing level index {near}.");
            level_idx = near;
        }
        m_game_level = level_idx;
        m_cur_level = m_levels[level_idx];
        m_cur_level.SetActive(true);

        var cards = m_cur_level.GetComponentsInChildren<CardItem>();
        int n = cards.Length;
        var picks = RandomList.ShuffleList(m_card_lib);
        int pairs = Math.Min(n / 2, picks.Count);
        if (pairs < n / 2) Log.Error($"The card library holds {picks.Count} vehicles, too few for the {n} cards of level index {level_idx}; dealing {pairs} pairs.");
        var deck = new List<CarItem>(pairs * 2);
        for (int i = 0; i < pairs; i++)
        {
            deck.Add(picks[i]);
            deck.Add(picks[i]);
        }
        deck = RandomList.ShuffleList(deck);
        m_pairs_left = pairs;

        var from = m_fly_trasform != null ? m_fly_trasform.Position : Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var card = cards[i];
            if (i >= deck.Count)
            {
                // A card without a partner could never be taken away, and the level would never end.
                Log.Warning($"Card '{card.Name}' of level index {level_idx} has no partner; it is removed.");
                GameObject.Destroy(card.GameObject);
                continue;
            }
            card.CarItem = deck[i];
            card.Refresh();
            var to = card.Transform.Position;
            card.Transform.Position = new(from.X, from.Y, 0f);
            Tweens.Move(card.Transform, to, kFlyIn);
        }
    }

    protected override void Update()
    {
        if (CheckTouchedOnUI() || !m_started) return;
        if (Input.GetPointerDown())
        {
            var pointer = Input.PointerPosition;
            foreach (var hit in checkCollides(pointer.X, pointer.Y, -5))
            {
                var card = hit.GetComponentInParent<CardItem>();
                if (card == null || card.IsShowed) continue;
                if (m_selected.Count <= 1)
                {
                    card.Show();
                    m_selected.Add(card);
                    m_turn_sound?.Play();
                    if (m_selected.Count == 2)
                    {
                        // The last pair turned finishes the level: keep it now, since leaving stops the check below.
                        if (m_pairs_left == 1 && nameOf(m_selected[0]) == nameOf(m_selected[1])) recordProgress();
                        Tweens.DelayedCall(kCheckDelay, m_check_fit ??= checkFit, true);
                    }
                }
                return;
            }
            showClickEffect();
        }
        if (!m_finished && m_cur_level != null && m_cur_level.Transform.ChildCount == 0) finish();
    }

    private void finish()
    {
        m_finished = true;
        m_btn_back?.SetActive(false);
        m_btn_next_ani?.PlayForward();
        recordProgress();
    }

    private void recordProgress()
    {
        if (m_recorded) return;
        m_recorded = true;
        PlayLog.CardLevelFinished();
        var data = UserData.Instance();
        if (m_game_level >= data.Level.MiniLevel1)
        {
            data.Level.MiniLevel1 = m_game_level + 1;
            data.Save();
        }
    }

    private void checkFit()
    {
        if (m_selected.Count < 2) return;
        var a = m_selected[0];
        var b = m_selected[1];
        if (nameOf(a) == nameOf(b))
        {
            m_fit_sound?.PlayAfter(AudioGroup.Voice, kFitOverlap);
            var mid = (a.Transform.Position + b.Transform.Position) / 2;
            takeAway(a, mid);
            takeAway(b, mid);
            if (--m_pairs_left == 0) recordProgress();
        }
        else
        {
            a.Hide();
            b.Hide();
        }
        m_selected.Clear();
    }

    private static string nameOf(CardItem card) => card.CarItem?.CarName?.GetItem() ?? "";

    private static void takeAway(CardItem card, System.Numerics.Vector3 mid)
    {
        var collider = card.GetComponent<Collider2D>();
        if (collider != null) GameObject.Destroy(collider);
        var group = card.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder += 1;
        Tweens.Move(card.Transform, mid, kPairMove).OnComplete(() =>
        {
            foreach (var r in card.GetComponentsInChildren<SpriteRenderer>(true)) Tweens.Fade(r, 0f, kPairFade);
        });
        Tweens.DelayedCall(kPairRemove, () =>
        {
            Log.Info("delete " + card.Name);
            GameObject.Destroy(card.GameObject);
        }, true);
    }
}
