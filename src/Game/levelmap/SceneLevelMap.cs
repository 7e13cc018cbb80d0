using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.LevelMap;

/// <summary>The level map: a released tap on a station or a mini-game button opens its game, anywhere else it pushes the train.</summary>
public sealed class SceneLevelMap : SceneBase
{
    public Train m_train;
    public List<FollowMoving> m_follows = new();

    protected override void Update()
    {
        if (CheckTouchedOnUI() || !Input.GetPointerUp()) return;
        showClickEffect();
        var pointer = Input.PointerPosition;
        bool jumped = false;
        foreach (var hit in checkCollides(pointer.X, pointer.Y, -5))
        {
            if (hit == null || !hit.CompareTag("Player")) continue;
            var station = hit.GetComponentInParent<LevelItem>();
            if (station != null)
            {
                int level = station.GetLevelId();
                Log.Info("name: " + station.Name + " btn: " + hit.Name + " level_id: " + level);
                SceneMng.Instance.CurLevelId = level;
                jumped |= jump(SceneMng.SCENE_JIGSAWMAP + level.ToString(CultureInfo.InvariantCulture));
            }
            var button = hit.GetComponentInParent<MiniGameLevel>();
            if (button == null) continue;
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
        if (jumped)
        {
            SceneMng.Instance.RestoreTrainPos = true;
            if (m_train != null) m_train.SaveTrainPos();
            return;
        }
        addForce(pointer);
    }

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
