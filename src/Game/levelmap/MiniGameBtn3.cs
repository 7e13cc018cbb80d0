using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.LevelMap;

/// <summary>The track game's buttons: all start invisible and the locked ones are switched off; the open ones grow by themselves.</summary>
public sealed class MiniGameBtn3 : Component
{
    public List<GameObject> m_btns = new();

    /// <summary>The group's sign, which opens the newest open level.</summary>
    public MiniGameLevel m_sign;

    protected override void Start()
    {
        int open = UserData.Instance().Level.MiniLevel3;
        Log.Info("MiniLevel3: " + open);
        for (int i = 0; i < m_btns.Count; i++)
        {
            m_btns[i].Transform.LocalScale = new Vector3(0, 0, 1);
            if (i > open) m_btns[i].SetActive(false);
        }
        if (m_sign != null && m_btns.Count > 0) m_sign.Level = m_btns[Math.Clamp(open, 0, m_btns.Count - 1)].GetComponent<MiniGameLevel>().Level;
    }
}
