using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.LevelMap;

/// <summary>The card game's buttons: gathered and shrunk on the sign, they grow as they fan out to their places while the group is in view.</summary>
public sealed class MiniGameBtn1 : Component
{
    public List<GameObject> m_btns = new();
    public bool m_showed;
    public List<Vector3> m_btn_pos = new();

    /// <summary>What the fanned-out buttons cover, relative to the group's origin; the window test takes all of it.</summary>
    public RectF m_extent;

    /// <summary>Where the buttons gather while hidden, relative to the group's origin: on the sign's board, above the train.</summary>
    public Vector3 m_gather;

    /// <summary>The group's sign, which opens the newest open level.</summary>
    public MiniGameLevel m_sign;

    protected override void Start()
    {
        int open = UserData.Instance().Level.MiniLevel1;
        for (int i = 0; i < m_btns.Count; i++)
        {
            var t = m_btns[i].Transform;
            m_btn_pos.Add(t.LocalPosition);
            t.LocalPosition = m_gather;
            if (i > open) m_btns[i].SetActive(false);
        }
        if (m_sign != null && m_btns.Count > 0) m_sign.Level = m_btns[Math.Clamp(open, 0, m_btns.Count - 1)].GetComponent<MiniGameLevel>().Level;
    }

    protected override void Update()
    {
        if (MiniGameLevel.Held) return;
        var p = Transform.Position;
        var e = m_extent;
        bool show = ScreenWindow.ContainsWhole(new RectF(p.X + e.X, p.Y + e.Y, e.Width, e.Height), p.Z, ScreenWindow.kMiniGame);
        if (show == m_showed) return;
        m_showed = show;
        if (show)
        {
            int open = UserData.Instance().Level.MiniLevel1;
            for (int i = 0; i < m_btns.Count && i <= open; i++)
            {
                Tweens.MoveLocal(m_btns[i].Transform, m_btn_pos[i], 0.5f);
                Tweens.Scale(m_btns[i].Transform, Vector3.One, 0.5f);
                var c = m_btns[i].GetComponentInChildren<Collider2D>(true);
                if (c != null) c.Enabled = true;
            }
            return;
        }
        foreach (var btn in m_btns)
        {
            if (!btn.ActiveSelf) continue;
            var c = btn.GetComponentInChildren<Collider2D>(true);
            if (c != null) c.Enabled = false;
            Tweens.MoveLocal(btn.Transform, m_gather, 0.5f);
            Tweens.Scale(btn.Transform, new Vector3(0, 0, 1), 0.5f);
        }
    }
}
