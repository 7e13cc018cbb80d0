using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>Builds the level map's stations (house, barrier, start flag) and the mini-game button groups.</summary>
public static class LevelMapStations
{
    private static Vector3 At(float[] xy, float dx = 0) => xy is { Length: 2 } ? new Vector3(xy[0] + dx, xy[1], 0) : Vector3.Zero;

    /// <summary>One station at its x, with its barrier and its flag, and the place it takes once its level is finished.</summary>
    public static LevelItem Station(MapArt map, LevelMapArt.Station art, Transform parent, Transform finishedParent)
    {
        var root = new GameObject("Station" + art.Level, parent);
        root.Transform.Position = new Vector3(art.X, 0, 0);
        var item = root.AddComponent<LevelItem>();
        item.m_level_id = art.Level;
        item.m_rotate_flag_finished = art.Done?.FlagRotation ?? 0f;

        var house = SceneKit.SpriteObject("House", art.Picture.ToSprite(), At(art.StationOffset), map.Order("station"), root.Transform);
        // The house opens the station as the flag does (its collider comes with its tap bounce): it is the more obvious target.
        house.GameObject.Tag = "Player";

        var barrier = SceneKit.SpriteObject("Barrier", art.BarrierClosed.ToSprite(), At(art.BarrierOffset), map.Order("barrier"), root.Transform);
        item.m_barrier = barrier;
        item.m_barrier_open = art.BarrierOpen?.ToSprite();
        var wall = barrier.GameObject.AddComponent<BoxCollider2D>();
        var c = art.BarrierCollider;
        wall.Size = c?.Size is { Length: 2 } s ? new Vector2(s[0], s[1]) : new Vector2(0.4f, 2.6f);
        var offset = c?.Offset is { Length: 2 } o ? new Vector2(o[0], o[1]) : new Vector2(0, 1.3f);
        wall.Offset = offset - new Vector2(barrier.Transform.LocalPosition.X, barrier.Transform.LocalPosition.Y);
        item.m_collider = wall;

        var flag = SceneKit.SpriteObject("Flag", art.Flag.ToSprite(), At(art.FlagOffset), map.Order("flag"), root.Transform);
        flag.GameObject.Tag = "Player";
        var hit = flag.GameObject.AddComponent<BoxCollider2D>();
        var b = flag.Sprite.Size;
        var pivot = art.Flag.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        // A little larger than the picture: small fingers miss.
        hit.Size = b * 1.15f;
        hit.Offset = new Vector2((0.5f - pivot.X) * b.X, (0.5f - pivot.Y) * b.Y);
        hit.IsTrigger = true;
        item.m_startFlag = flag.Transform;
        item.m_flag_extent = new RectF(hit.Offset.X - hit.Size.X / 2, hit.Offset.Y - hit.Size.Y / 2, hit.Size.X, hit.Size.Y);

        var done = new GameObject("Station" + art.Level + " finished", finishedParent);
        var doneOffset = art.Done?.StationOffset ?? art.StationOffset;
        var shift = At(doneOffset) - At(art.StationOffset);
        done.Transform.Position = root.Transform.Position + shift;
        item.m_unlocked_pos = done.Transform;
        return item;
    }

    // What the buttons cover at their laid-out places, relative to the group.
    private static RectF Extent(List<GameObject> buttons)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in buttons)
        {
            var p = b.Transform.LocalPosition;
            float r = b.GetComponent<MiniGameLevel>().m_radius;
            min = Vector2.Min(min, new Vector2(p.X - r, p.Y - r));
            max = Vector2.Max(max, new Vector2(p.X + r, p.Y + r));
        }
        return buttons.Count == 0 ? default : new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A group of mini-game buttons around its sign; each button opens one level of the game.</summary>
    public static List<GameObject> Buttons(MapArt map, LevelMapArt.ButtonGroup art, string name, int gameId, Transform parent)
    {
        var group = new GameObject(name, parent);
        group.Transform.Position = new Vector3(art.X, art.Y, 0);
        MiniGameLevel sign = null;
        var gather = Vector3.Zero;
        if (art.Sign != null)
        {
            var picture = SceneKit.SpriteObject("Sign", art.Sign.ToSprite(), Vector3.Zero, map.Order("sign"), group.Transform);
            // A tap on the sign opens its game, as its buttons do; the scene's props give it its tap box.
            picture.GameObject.Tag = "Player";
            sign = picture.GameObject.AddComponent<MiniGameLevel>();
            sign.GameId = gameId;
            sign.Level = art.Buttons.Count > 0 ? art.Buttons[0].Level : 1;
            sign.AutoShowHide = false;
            var s = picture.Sprite;
            gather = new Vector3((new Vector2(0.5f, 0.75f) - s.Pivot) * s.Size, 0);
        }
        var made = new List<GameObject>();
        foreach (var b in art.Buttons)
        {
            var btn = SceneKit.SpriteObject(name + " " + b.Level, b.Sprite.ToSprite(), At(b.Local), map.Order("button"), group.Transform);
            btn.GameObject.Tag = "Player";
            var circle = btn.GameObject.AddComponent<CircleCollider2D>();
            circle.Radius = b.Collider?.Radius ?? 0.8f;
            circle.IsTrigger = true;
            var level = btn.GameObject.AddComponent<MiniGameLevel>();
            level.GameId = gameId;
            level.Level = b.Level;
            level.m_radius = Math.Max(circle.Radius, btn.Sprite.Size.X / 2);
            made.Add(btn.GameObject);
        }
        if (gameId == MiniGameLevel.kCardGame)
        {
            // Gathered card buttons would stack on the sign; they start unseen and grow as they fan out.
            foreach (var btn in made)
            {
                btn.Transform.LocalScale = new Vector3(0, 0, 1);
                // The fan shows and hides them together, so none grows again while the others fold away.
                btn.GetComponent<MiniGameLevel>().AutoShowHide = false;
            }
            var fan = group.AddComponent<MiniGameBtn1>();
            fan.m_btns = made;
            fan.m_extent = Extent(made);
            fan.m_gather = gather;
            fan.m_sign = sign;
        }
        else
        {
            var grow = group.AddComponent<MiniGameBtn3>();
            grow.m_btns = made;
            grow.m_sign = sign;
        }
        return made;
    }
}
