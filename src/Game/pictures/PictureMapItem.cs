/*
 * Picks which of a map picture's two looks is visible when it starts, and sets the blank of the
 * next one pulsing in size and opacity. The flags are read once in Start, so they must be set
 * before it runs.
 */
using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Pictures;

/// <summary>One picture on the pictures' map: the finished picture once done, else its pale blank; the first one not done pulses.</summary>
public sealed class PictureMapItem : Component
{
    public GameObject m_item_blank;
    public GameObject m_item_finished;
    /// <summary>
    /// PictureMapScene takes the level and item numbers from this on a tap, so it must be set.
    /// </summary>
    public CarItem m_caritem;
    public bool m_finished;
    public bool m_next;

    protected override void Start()
    {
        m_item_blank?.SetActive(!m_finished);
        m_item_finished?.SetActive(m_finished);
        if (!m_next || m_item_blank == null) return;
        Tweens.Scale(m_item_blank.Transform, m_item_blank.Transform.LocalScale * new Vector3(1.05f, 1.05f, 1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        if (m_item_blank.GetComponent<SpriteRenderer>() is { } outline)
        {
            outline.Color = outline.Color.WithAlpha(0.7f);
            Tweens.Fade(outline, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
    }

    public bool IsFinished() => m_finished;

    public CarItem GetCarItem() => m_caritem;
}
