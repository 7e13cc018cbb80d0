using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.LevelMap;

/// <summary>A parallax layer: moves by a share of the followed object's travel; FollowX 1 stays in the world, 0 travels along.</summary>
public sealed class FollowMoving : Component
{
    public float FollowX = 1f;
    public float FollowY = 1f;
    public GameObject Follow;
    public bool AutoUpdate = true;
    public Vector3 m_origin;
    public Vector3 m_follow_origin;
    private bool m_started;

    protected override void Start()
    {
        if (!m_started) Anchor();
    }

    /// <summary>
    /// Takes where the layer and the followed object stand now as the layer's origins. A scene whose followed object
    /// moves before the first frame (a train put back where it was left, dropping onto its rail) anchors as it is built.
    /// </summary>
    public void Anchor()
    {
        m_origin = Transform.Position;
        m_follow_origin = Follow.Transform.Position;
        m_started = true;
    }

    protected override void FixedUpdate()
    {
        if (AutoUpdate) UpdatePos();
    }

    /// <summary>Places the layer after where the followed object stands now.</summary>
    public void UpdatePos()
    {
        // The level map may ask before this layer's first frame has taken its origins.
        if (!m_started || Follow == null) return;
        var d = Follow.Transform.Position - m_follow_origin;
        Transform.Position = m_origin + new Vector3(d.X * (1 - FollowX), d.Y * (1 - FollowY), 0);
    }
}
