using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Presentation;

/// <summary>Ready-made props for the scenes: a gentle stretch that plays when tapped and, in turn, when nobody touches the screen.</summary>
public static class PropKit
{
    /// <summary>Makes an object a prop that stretches a part of itself up and back; the object needs a collider to be tapped.</summary>
    /// <param name="prop">The object the taps hit; it carries the animation and the prop component.</param>
    /// <param name="target">What stretches; the prop object itself when null.</param>
    public static ClickAndPlayTween Stretch(GameObject prop, Transform target = null, float stretch = 1.1f, float seconds = 0.3f, float pause = 0.15f)
    {
        var anim = prop.AddComponent<TweenAnimation>();
        // The prop plays its tween again and again, from where it stands: it must neither start nor vanish by itself.
        anim.AutoKill = false;
        anim.AutoPlay = false;
        anim.Target = target ?? prop.Transform;
        anim.Description = TweenDescription.ScaleY(stretch, seconds) with { Ease = Ease.InOutQuad };
        var play = prop.AddComponent<ClickAndPlayTween>();
        play.m_delayBeforeReverse = pause;
        return play;
    }

    /// <summary>Gives a picture a trigger box the size of its sprite, so taps find it without it stopping anything that moves.</summary>
    public static BoxCollider2D TapBox(SpriteRenderer picture)
    {
        var box = picture.GameObject.AddComponent<BoxCollider2D>();
        if (picture.Sprite == null) return box;
        var size = picture.Sprite.Size;
        box.Size = size;
        box.Offset = (new Vector2(0.5f, 0.5f) - picture.Sprite.Pivot) * size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>The scene's prop manager, playing the given props in turn after the idle time.</summary>
    public static ClickPlayMng Manager(IEnumerable<ClickPlayBase> props, float idleSeconds = 2f)
    {
        var mng = new GameObject("Props").AddComponent<ClickPlayMng>();
        mng.m_idleSeconds = idleSeconds;
        mng.m_autoPlayList.AddRange(props);
        return mng;
    }
}
