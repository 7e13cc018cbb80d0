using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Jigsaw;

/// <summary>A level's vehicle map: shows the level's vehicle slots and opens the jigsaw for a playable one when it is tapped.</summary>
public sealed class JigsawMapScene : SceneBase
{
    /// <summary>One object per level, in level order, holding that level's vehicle slots.</summary>
    public List<GameObject> m_levels = new();

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        int level = SceneMng.Instance.CurLevelId;
        if (level < 1 || level > m_levels.Count) return;
        foreach (var group in m_levels) group?.SetActive(false);
        m_levels[level - 1]?.SetActive(true);
    }

    // The map reacts when the finger lifts, so a press that slides off and is released elsewhere opens what is under the release.
    protected override void Update()
    {
        if (CheckTouchedOnUI() || !Input.GetPointerUp()) return;
        var pointer = Input.PointerPosition;
        // A locked vehicle passes the tap on to what lies under it; it is nudged only when nothing under it is playable.
        JigsawMapItem locked = null;
        foreach (var hit in checkCollides(pointer.X, pointer.Y, -5))
        {
            if (hit == null || hit.IsDestroyed || !hit.CompareTag("Player")) continue;
            var item = hit.GetComponentInParent<JigsawMapItem>();
            if (item == null) continue;
            if (!item.IsPlayable)
            {
                locked ??= item;
                continue;
            }
            var car = item.GetCarItem();
            SceneMng.Instance.CurLevelId = car.LevelID;
            SceneMng.Instance.CurItemId = car.ItemID;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_JIGSAW);
            return;
        }
        if (locked != null) Feedback.NotYet.Nudge(locked, Runtime.Current.FindAll<JigsawMapItem>());
        else showClickEffect();
    }
}
