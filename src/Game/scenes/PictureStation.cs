using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>
/// The level map's sign to the grown-ups' pictures: a station of the pictures' level with no barrier, so it opens
/// from the first ride. It stands between the last mini-game sign and the first station, where the train passes before any level is done.
/// </summary>
public static class PictureStation
{
    /// <summary>Builds the sign when the pictures' map is in the build; null otherwise.</summary>
    public static LevelItem Build(MapArt map, LevelMapArt art, Transform parent)
    {
        if (!SceneManager.SceneNames.Contains(PictureLevel.SceneName)) return null;
        var root = new GameObject("PictureStation", parent);
        root.Transform.Position = new Vector3(X(art), 0, 0);
        var item = root.AddComponent<LevelItem>();
        item.m_level_id = PictureLevel.kLevelId;
        item.m_unlocked_pos = root.Transform;

        var sprite = PictureArt.Sign();
        // It stands like the mini-game signs, behind the train with its board above the cars.
        float foot = art.CardGame?.Y ?? art.TrackGame?.Y ?? -2.4f;
        var sign = SceneKit.SpriteObject("Flag", sprite ?? JigsawArt.Panel(2f, 1.5f, 0.3f), new Vector3(0, sprite == null ? foot + 2.2f : foot, 0), map.Order("sign"), root.Transform);
        if (sprite == null) sign.Color = new Color(0.95f, 0.68f, 0.38f);
        sign.GameObject.Tag = "Player";
        var hit = sign.GameObject.AddComponent<BoxCollider2D>();
        var size = sign.Sprite.Size;
        // A little larger than the picture: small fingers miss.
        hit.Size = size * 1.15f;
        hit.Offset = new Vector2(0, (0.5f - sign.Sprite.Pivot.Y) * size.Y);
        hit.IsTrigger = true;
        item.m_startFlag = sign.Transform;
        return item;
    }

    private static float X(LevelMapArt art)
    {
        float first = art.Stations.Count > 0 ? art.Stations.Min(s => s.X) : 26f;
        float games = Math.Max(art.CardGame?.X ?? float.MinValue, art.TrackGame?.X ?? float.MinValue);
        return games > float.MinValue && games < first ? (games + first) / 2 - 0.6f : first - 5f;
    }
}
