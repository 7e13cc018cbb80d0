using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Friends;

/// <summary>Seats the riding friend's portrait in a train: in the map engine's window, or in the little train's cab.</summary>
public static class FriendSeat
{
    /// <summary>Of the little train's width, the portrait's diameter in its cab.</summary>
    public const float kCabShare = 0.62f;

    /// <summary>Where the cab's middle is along the little train's head, from its back (0) to its front (1).</summary>
    public const float kCabAt = 0.22f;

    /// <summary>The portrait in the window of the map train's front engine, waving when the train starts; null without one.</summary>
    public static SpriteRenderer InMapTrain(MapArt map, Train train)
    {
        var window = map.Train?.Window;
        var head = train?.m_front_head;
        var sprite = RideAlong.Portrait();
        if (window?.HeadFront is not { Length: 2 } at || head == null || sprite == null) return null;
        int order = head.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        var seat = Seat(sprite, head.Transform, new Vector3(at[0], at[1], 0), window.Diameter, order + 5);
        seat.GameObject.AddComponent<FriendWave>().m_train = train;
        return seat;
    }

    /// <summary>The portrait in the cab of the little train's head, seen from above as the head is; null without one.</summary>
    public static SpriteRenderer InLittleTrain(SpriteRenderer head)
    {
        var sprite = RideAlong.Portrait();
        if (head?.Sprite == null || sprite == null) return null;
        var size = head.Sprite.Size;
        return Seat(sprite, head.Transform, new Vector3(0, (kCabAt - 0.5f) * size.Y, 0), size.X * kCabShare, head.SortingOrder + 1);
    }

    private static SpriteRenderer Seat(Sprite sprite, Transform parent, Vector3 at, float diameter, int order)
    {
        var go = new GameObject("Friend", parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        float scale = diameter / MathF.Max(0.01f, sprite.Size.X);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return r;
    }
}
