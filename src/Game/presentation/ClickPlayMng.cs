using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Plays the props under a tap, and one prop after another, in turn, while nobody touches the screen.</summary>
public sealed class ClickPlayMng : Component
{
    /// <summary>Screen pixels a press may travel and still count as a tap.</summary>
    public const float kTapSlop = 3f;

    /// <summary>Seconds without a press before the next prop plays by itself.</summary>
    public float m_idleSeconds = 2f;

    /// <summary>The props that play by themselves, in turn.</summary>
    public List<ClickPlayBase> m_autoPlayList = new();

    /// <summary>The pointer's screen position at the last press.</summary>
    public Vector3 m_startPos;

    /// <summary>The list position of the next idle play.</summary>
    public int m_idx;

    /// <summary>Seconds left until the next idle play.</summary>
    public float m_curIdle;

    private readonly RaycastHit2D[] m_hits = new RaycastHit2D[32];

    protected override void Start() => m_curIdle = m_idleSeconds;

    protected override void Update()
    {
        m_curIdle -= Time.DeltaTime;
        if (Input.GetPointerDown() && !SceneBase.CheckTouchedOnUI())
        {
            m_startPos = new Vector3(Input.PointerPosition, 0);
            m_curIdle = m_idleSeconds;
        }
        if (Input.GetPointerUp() && !SceneBase.CheckTouchedOnUI())
        {
            m_curIdle = m_idleSeconds;
            var pointer = new Vector3(Input.PointerPosition, 0);
            if (Vector3.Distance(pointer, m_startPos) < kTapSlop) playTapped(pointer);
        }
        if (m_curIdle < 0f)
        {
            m_curIdle = m_idleSeconds;
            autoPlayNext();
        }
    }

    // Every prop under the finger plays, not only the front one.
    private void playTapped(Vector3 pointer)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(pointer);
        int n = Physics2D.GetRayIntersectionNonAlloc(ray, m_hits, float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
        for (int i = 0; i < n; i++)
        {
            var collider = m_hits[i].Collider;
            m_hits[i] = default;
            if (collider == null) continue;
            collider.GameObject.GetComponent<ClickPlayBase>()?.PlayAnimation(true);
        }
    }

    private void autoPlayNext()
    {
        if (m_autoPlayList == null || m_autoPlayList.Count == 0) return;
        if (m_idx >= m_autoPlayList.Count || m_idx < 0) m_idx = 0;
        var prop = m_autoPlayList[m_idx];
        if (prop != null && !prop.IsDestroyed) prop.PlayAnimation(false);
        m_idx++;
    }
}
