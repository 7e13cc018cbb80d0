using System.Numerics;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Friends;

/// <summary>The friend in the map train's window hops twice each time the train starts from rest.</summary>
public sealed class FriendWave : Component
{
    /// <summary>Height and time of the hops, in world units and seconds.</summary>
    public const float kHop = 0.16f, kSeconds = 0.6f;

    public Train m_train;

    /// <summary>Hops started so far, for tests.</summary>
    public int Waves { get; private set; }

    private Vector3 m_rest;
    private bool m_moving;

    protected override void Start() => m_rest = Transform.LocalPosition;

    protected override void Update()
    {
        if (m_train == null) return;
        bool moving = m_train.m_cur_speed != 0f;
        if (moving && !m_moving)
        {
            Waves++;
            Tweens.Complete(Transform, false);
            Transform.LocalPosition = m_rest;
            Tweens.JumpLocal(Transform, m_rest, kHop, 2, kSeconds);
        }
        m_moving = moving;
    }
}
