using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.LevelMap;

/// <summary>
/// The level map: a tap pressed and released on a station, a game's sign or one of its buttons opens its game; anywhere
/// else (the train too) it pushes the train.
/// </summary>
public sealed class SceneLevelMap : SceneBase
{
    public Train m_train;
    public List<FollowMoving> m_follows = new();

    // What the finger went down on, and where: a release opens a station or a game only if it pressed that same one.
    private readonly List<(Component target, GameObject hit)> m_pressed = new();
    private Vector2 m_press_point;

    /// <summary>How far a finger may wander, as a share of the screen's shorter side, and still tap what it went down on.</summary>
    public const float kTapSlop = 0.04f;

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.GetPointerDown())
        {
            m_pressed.Clear();
            m_press_point = pointer;
            if (!CheckTouchedOnUI()) m_pressed.AddRange(Targets(pointer));
        }
        if (CheckTouchedOnUI() || !Input.GetPointerUp()) return;
        showClickEffect();
        bool jumped = false;
        // A finger that stayed put taps what it pressed even if the map rolled on under it; one that moved taps only
        // what it pressed and is still on.
        bool still = Vector2.Distance(pointer, m_press_point) <= kTapSlop * Math.Min(Screen.Width, Screen.Height);
        var released = Targets(pointer);
        foreach (var (target, hit) in still ? m_pressed : released)
        {
            if (!still && !m_pressed.Exists(p => p.target == target)) continue;
            if (target is MiniGameLevel { Ready: false }) continue;
            if (target is LevelItem station)
            {
                int level = station.GetLevelId();
                Log.Info("name: " + station.Name + " btn: " + hit.Name + " level_id: " + level);
                SceneMng.Instance.CurLevelId = level;
                jumped |= jump(SceneMng.SCENE_JIGSAWMAP + level.ToString(CultureInfo.InvariantCulture));
            }
            if (target is not MiniGameLevel button) continue;
            if (button.GameId == MiniGameLevel.kCardGame)
            {
                SceneMng.Instance.CurItemId = button.Level;
                jumped |= jump(SceneMng.SCENE_MATCH);
            }
            else if (button.GameId == MiniGameLevel.kTrackGame)
            {
                Log.Info("火车关: " + button.Level);
                SceneMng.Instance.CurItemId = button.Level;
                jumped |= jump(SceneMng.SCENE_TRAIN);
            }
        }
        m_pressed.Clear();
        if (jumped)
        {
            SceneMng.Instance.RestoreTrainPos = true;
            if (m_train != null) m_train.SaveTrainPos();
            return;
        }
        addForce(pointer);
    }

    // The stations, signs and game buttons under a screen point, in hit order; what the train covers there (drawn behind
    // it) is not, since a tap on the train pushes it.
    private List<(Component target, GameObject hit)> Targets(Vector2 pointer)
    {
        var list = m_targets;
        list.Clear();
        var hits = checkCollides(pointer.X, pointer.Y, -5);
        bool onTrain = false;
        foreach (var hit in hits) onTrain |= hit != null && m_train != null && hit.GetComponentInParent<Train>() == m_train;
        foreach (var hit in hits)
        {
            if (hit == null || !hit.CompareTag("Player")) continue;
            if (onTrain && hit.GetComponent<SpriteRenderer>() is { } picture && picture.SortingOrder < TrainOrder) continue;
            if (hit.GetComponentInParent<LevelItem>() is { } station) list.Add((station, hit));
            if (hit.GetComponentInParent<MiniGameLevel>() is { Ready: true } button) list.Add((button, hit));
        }
        return list;
    }

    private readonly List<(Component, GameObject)> m_targets = new();

    // The sorting order the train's bodies are drawn at.
    private int TrainOrder => m_train_order ??= m_train?.GetComponentInChildren<SpriteRenderer>()?.SortingOrder ?? 0;
    private int? m_train_order;

    protected override void OnPreRender()
    {
        for (int i = 0; i < m_follows.Count; i++) m_follows[i].UpdatePos();
    }

    /// <summary>Pushes the train forward for a tap right of the middle of the screen, else backward.</summary>
    public void addForce(Vector2 click_pos)
    {
        if (m_train != null) m_train.AddForce(click_pos.X > Screen.Width / 2f ? 1 : -1);
    }

    // The loading scene would wait for ever on a scene the build lacks, so such a jump is refused here.
    private static bool jump(string scene)
    {
        if (!SceneManager.SceneNames.Contains(scene))
        {
            Log.Error("Scene '" + scene + "' is not in the build; the level map stays.");
            return false;
        }
        SceneMng.Instance.JumpScene(scene);
        return true;
    }
}
