using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Presentation;

/// <summary>A prop whose animation is the tween animation on its object, played back to its start after a pause.</summary>
public sealed class ClickAndPlayTween : ClickPlayBase
{
    /// <summary>Play the animation back to its start after it ends.</summary>
    public bool m_autoReverse = true;

    /// <summary>Seconds (unscaled) to wait at the end before playing back; used only with <see cref="m_autoReverse"/>.</summary>
    public float m_delayBeforeReverse = 1f;

    /// <summary>The animation on the same object, taken when the object is created.</summary>
    public TweenAnimation m_animation;

    private Action m_on_end;
    private Action m_on_back;
    private bool m_warned_missing;

    protected override void Awake()
    {
        m_on_end = onAnimationEnd;
        m_on_back = playBack;
        m_animation = GetComponent<TweenAnimation>();
        if (m_animation == null) return;
        if (m_animation.AutoKill)
            Log.Error($"ClickAndPlayTween '{Name}': the animation must have auto-kill switched off when used with this component.");
        if (m_animation.AutoPlay)
            Log.Error($"ClickAndPlayTween '{Name}': the animation must have auto-play switched off when used with this component.");
    }

    public override void PlayAnimation(bool click)
    {
        if (m_playing) return;
        // An animation added after this component is picked up on first use.
        m_animation ??= GetComponent<TweenAnimation>();
        if (m_animation == null)
        {
            if (!m_warned_missing) Log.Error($"ClickAndPlayTween '{Name}': there is no tween animation on the object; the prop does not play.");
            m_warned_missing = true;
            return;
        }
        m_animation.Completed = m_on_end;
        if (m_autoReverse) m_animation.PlayForward();
        else m_animation.Restart();
        m_playing = true;
        // Playing forward from the end moves nothing and never completes; go straight to the end step.
        if (m_autoReverse && m_animation.IsAtEnd && !m_animation.IsPlaying) onAnimationEnd();
    }

    private void onAnimationEnd()
    {
        if (m_autoReverse && m_delayBeforeReverse > 0f) Tweens.DelayedCall(m_delayBeforeReverse, m_on_back, true);
        else playBack();
    }

    private void playBack()
    {
        if (IsDestroyed) return;
        if (m_autoReverse) m_animation.PlayBackwards();
        m_playing = false;
    }
}
