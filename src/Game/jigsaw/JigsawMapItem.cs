/*
 * Start works out the slot's state once, from the vehicle's ids and the saved progress, and shows
 * either the blank or the finished picture. JigsawMapScene then reads IsPlayable on a tap to open
 * the jigsaw or nudge. Progress saved after Start does not change a slot that is already set up.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Jigsaw;

/// <summary>One vehicle slot on a vehicle map: finished in full colour, next to do (pulsing), or a pale locked outline.</summary>
public sealed class JigsawMapItem : Component
{
    public GameObject m_item_blank;
    public GameObject m_item_finished;
    public CarItem m_caritem;

    /// <summary>The debug switch as the maps read it; tests put their own in.</summary>
    internal static Func<bool> DebugSwitch = () => AppSetting.APP_DEBUG;

    private int m_item_id;
    private int m_level_id;
    private bool m_finished;
    private bool m_playable;

    protected override void Start()
    {
        if (m_caritem != null)
        {
            m_item_id = m_caritem.ItemID;
            m_level_id = m_caritem.LevelID;
        }
        var outline = m_item_blank?.GetComponent<SpriteRenderer>();
        // Half alpha is the locked look and also the low end of the pulse, so it must be set
        // before pulse starts.
        if (outline != null) outline.Color = outline.Color.WithAlpha(0.5f);

        // Ids count from 1; without a vehicle both stay 0 and the slot stays locked, even with the
        // debug switch on.
        if (m_item_id >= 1 && m_level_id >= 1)
        {
            var level = UserData.Instance().Level;
            if (m_level_id < level.CurLevel || DebugSwitch())
            {
                m_finished = m_playable = true;
            }
            else if (m_level_id == level.CurLevel)
            {
                // CurLevelItem is the last vehicle finished in the current level: at 3, items 1 to
                // 3 are finished, 4 pulses and 5 stays locked.
                if (level.CurLevelItem >= m_item_id) m_finished = m_playable = true;
                else if (m_item_id == level.CurLevelItem + 1)
                {
                    m_playable = true;
                    pulse(outline);
                }
            }
        }
        m_item_blank?.SetActive(!m_finished);
        m_item_finished?.SetActive(m_finished);
    }

    private void pulse(SpriteRenderer outline)
    {
        if (outline != null) Tweens.Fade(outline, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        if (m_item_blank != null) Tweens.Scale(m_item_blank.Transform, new Vector3(1.05f, 1.05f, 1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    public bool IsFinished() => m_finished;

    public bool IsPlayable => m_playable;

    public int GetItemId() => m_item_id;

    public int GetLevelId() => m_level_id;

    public CarItem GetCarItem() => m_caritem;
}
