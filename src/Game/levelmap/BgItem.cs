using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.LevelMap;

/// <summary>Shows the background picture of the level and item in play, from one running list over all levels.</summary>
public sealed class BgItem : Component
{
    public List<Sprite> m_bgImgs = new();

    /// <summary>The picture's index for a level and item, given the number of pictures (at least 1).</summary>
    public static int Index(int level, int item, int count)
    {
        int index = level switch { 2 => 9, 3 => 17, 4 => 25, _ => 0 };
        if (item >= 1) index += item - 1;
        return index % count;
    }

    protected override void Start()
    {
        if (m_bgImgs.Count < 2) return;
        var mng = SceneMng.Instance;
        int index = Index(mng.CurLevelId, mng.CurItemId, m_bgImgs.Count);
        Log.Info("map bg idx: " + index);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = m_bgImgs[index];
    }
}
