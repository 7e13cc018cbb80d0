using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.LevelMap;

/// <summary>A level station: finished ones stand in their finished pose without a barrier; the start flag grows while the station is in view.</summary>
public sealed class LevelItem : Component
{
    public int m_level_id;
    public Transform m_unlocked_pos;
    public Collider2D m_collider;
    public Transform m_startFlag;
    public float m_rotate_flag_finished;
    public bool m_showed = true;

    /// <summary>The barrier's picture and the one it shows once the level is finished; both may be absent.</summary>
    public SpriteRenderer m_barrier;
    public Sprite m_barrier_open;

    public int GetLevelId() => m_level_id;

    /// <summary>Where the main camera's ray through a screen point crosses the plane at depth z.</summary>
    public static Vector3 GetWorldPositionOnPlane(Vector3 screenPosition, float z)
    {
        var ray = Camera.Main.ScreenPointToRay(screenPosition);
        var plane = new TinyTrains.Platform.Render.Plane(new Vector3(0, 0, 1), new Vector3(0, 0, z));
        plane.Raycast(ray, out float distance);
        return ray.GetPoint(distance);
    }

    /// <summary>Whether the station's level is finished (or the build's debug switch opens every station).</summary>
    public bool IsFinished() => m_level_id < UserData.Instance().Level.CurLevel || AppSetting.APP_DEBUG;

    protected override void Start()
    {
        if (!IsFinished()) return;
        var scale = Transform.LocalScale;
        Transform.Position = m_unlocked_pos.Position;
        Transform.SetParent(m_unlocked_pos.Parent, true);
        Transform.LocalScale = scale;
        if (MathF.Abs(m_rotate_flag_finished) > 0.1f) m_startFlag.LocalRotation = m_rotate_flag_finished;
        GameObject.Destroy(m_collider);
        if (m_barrier != null && m_barrier_open != null) m_barrier.Sprite = m_barrier_open;
    }

    /// <summary>The grown flag's picture relative to the flag's own position, for the window test.</summary>
    public RectF m_flag_extent;

    protected override void Update()
    {
        // The window test takes the whole grown flag, which stands to the right of the station, not the station's own x;
        // it shows while the flag is wholly on screen, so the flag of the station the train waits at is always there to tap.
        var p = m_startFlag != null ? m_startFlag.Position : Transform.Position;
        var e = m_flag_extent;
        bool show = e.Width > 0
            ? ScreenWindow.ContainsWhole(new RectF(p.X + e.X, p.Y + e.Y, e.Width, e.Height), p.Z, 1f)
            : ScreenWindow.Contains(p.X, p.Z, ScreenWindow.kStation);
        if (show == m_showed) return;
        m_showed = show;
        showFlag(show);
    }

    // Apart from Update, so the callback's captured state is made only when the flag changes.
    private void showFlag(bool show)
    {
        Tweens.Kill(m_startFlag);
        var flagCollider = m_startFlag.GameObject.GetComponent<Collider2D>();
        if (show)
        {
            Log.Info(Name + " to show");
            Tweens.ScaleY(m_startFlag, 1f, 0.75f).OnComplete(() =>
            {
                if (flagCollider != null) flagCollider.Enabled = true;
            });
        }
        else
        {
            Log.Info(Name + " to hide");
            if (flagCollider != null) flagCollider.Enabled = false;
            Tweens.ScaleY(m_startFlag, 0f, 0.75f);
        }
    }
}
