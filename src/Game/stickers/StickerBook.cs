using TinyTrains.Game.Frame;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Stickers;

/// <summary>The sticker book: every vehicle of the game as a sticker on one page; tapping a finished one says its name.</summary>
public sealed class StickerBook : SceneBase
{
    public const string kSceneName = "StickerBookScene";

    public List<Sticker> m_stickers = new();

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        BackSceneName = SceneMng.SCENE_LEVELMAP;
    }

    protected override void Update()
    {
        if (CheckTouchedOnUI() || !Input.GetPointerDown()) return;
        var pointer = Input.PointerPosition;
        showClickEffect();
        foreach (var hit in checkCollides(pointer.X, pointer.Y, -5))
        {
            var sticker = hit.GetComponentInParent<Sticker>();
            if (sticker == null) continue;
            sticker.Tap();
            return;
        }
    }

    /// <summary>The level map's book button: leaves the map as a game does, so the train stands where it was on return.</summary>
    public static void OpenFromMap(LevelMap.Train train)
    {
        SceneMng.Instance.RestoreTrainPos = true;
        train?.SaveTrainPos();
        SceneMng.Instance.JumpScene(kSceneName);
    }
}
