using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Finale;

/// <summary>
/// The last station of the level map once every vehicle is finished: its barrier lifts and a star flag rises (the
/// first time with a little show, later at once), and the train pushed past it reaches the finale. Coming back, the
/// train stands a little before that point, so pushing it there again plays the finale again.
/// </summary>
public sealed class FinaleStation : Component
{
    /// <summary>Seconds before the barrier lifts on the first opening, and of the flag's rise.</summary>
    public const float kLiftDelay = 0.8f, kFlagRise = 0.75f;

    /// <summary>How far before the finale point the train stands when it comes back.</summary>
    public const float kBackOff = 9f;

    public LevelItem m_station;
    public Train m_train;
    public SpriteRenderer m_star_flag;

    /// <summary>World x that the train's front must reach to start the finale.</summary>
    public float m_finale_x;

    private bool m_open;
    private bool m_jumped;

    public bool IsOpen => m_open;

    protected override void Start()
    {
        m_open = FinaleProgress.AllFinished();
        if (!m_open)
        {
            // Progress was cleared or is not there yet: the opening shows again when it is.
            FinaleProgress.OpenedSeen = false;
            if (m_star_flag != null) m_star_flag.GameObject.SetActive(false);
            return;
        }
        if (m_station?.m_collider != null) GameObject.Destroy(m_station.m_collider);
        if (FinaleProgress.OpenedSeen)
        {
            lift();
            return;
        }
        Log.Info("finale: the last station opens");
        FinaleProgress.OpenedSeen = true;
        if (m_star_flag != null) m_star_flag.Transform.LocalScale = new Vector3(1, 0, 1);
        Tweens.DelayedCall(kLiftDelay, liftShown, true);
    }

    private void lift()
    {
        var barrier = m_station?.m_barrier;
        if (barrier != null && m_station.m_barrier_open != null) barrier.Sprite = m_station.m_barrier_open;
        if (m_star_flag != null) m_star_flag.Transform.LocalScale = Vector3.One;
    }

    private void liftShown()
    {
        var barrier = m_station?.m_barrier;
        if (barrier != null)
        {
            if (m_station.m_barrier_open != null) barrier.Sprite = m_station.m_barrier_open;
            Tweens.Scale(barrier.Transform, 1.15f, 0.15f).SetLoops(2, LoopType.Yoyo);
        }
        if (m_star_flag != null) Tweens.ScaleY(m_star_flag.Transform, 1f, kFlagRise).SetEase(Ease.OutBounce);
    }

    protected override void Update()
    {
        if (!m_open || m_jumped || m_train?.m_front_head == null) return;
        float front = m_train.m_front_head.Transform.Position.X;
        if (front < m_finale_x) return;
        m_jumped = true;
        Log.Info("finale: the train reached the end of the line");
        m_train.SaveTrainPos();
        var saved = Train.m_train_posItems;
        float dx = m_finale_x - kBackOff - front;
        for (int i = 0; i < saved.Count; i++) saved[i] += new Vector3(dx, 0, 0);
        SceneMng.Instance.RestoreTrainPos = true;
        SceneMng.Instance.JumpScene(FinaleShow.kSceneName);
    }
}
