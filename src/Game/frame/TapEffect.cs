using System.Numerics;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>
/// The tap effect: a ring and a burst of little dots that grow and fade. When played it removes its object, or, taken
/// from the <see cref="TapEffectPool"/>, hides it there for the next tap.
/// </summary>
public sealed class TapEffect : Component
{
    public float Duration = 0.4f;
    public int SortingOrder = 900;
    public Color Tint = new(1f, 0.85f, 0.2f);

    private SpriteRenderer m_ring;
    private readonly List<(SpriteRenderer dot, Vector3 dir)> m_dots = new();
    private float m_time;
    private TapEffectPool m_pool;
    private GameObject m_template;
    private int m_shownInFrame = -1;
    private bool m_twoSteps;

    internal void ReturnTo(TapEffectPool pool, GameObject template)
    {
        m_pool = pool;
        m_template = template;
    }

    protected override void OnEnable()
    {
        if (m_ring == null) return;
        // Shown again: like a new copy, nothing shows in the frame of the tap and the next frame runs two steps.
        m_time = 0f;
        m_shownInFrame = Time.FrameCount;
        m_twoSteps = true;
    }

    protected override void Start()
    {
        m_ring = SceneKit.SpriteObject("Ring", EffectArt.Ring(), Vector3.Zero, SortingOrder, Transform);
        m_ring.Color = Tint;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3 + 0.3f;
            var dot = SceneKit.SpriteObject("Dot", EffectArt.Disc(), Vector3.Zero, SortingOrder, Transform);
            dot.Color = i % 2 == 0 ? Tint : new Color(1f, 1f, 1f);
            m_dots.Add((dot, new Vector3(MathF.Cos(a), MathF.Sin(a), 0)));
        }
        Update();
    }

    protected override void Update()
    {
        // The played effect's parts stand fully faded, so they show nothing in the frame it is shown again.
        if (m_shownInFrame == Time.FrameCount) return;
        m_time += m_twoSteps ? 2 * Time.UnscaledDeltaTime : Time.UnscaledDeltaTime;
        m_twoSteps = false;
        float t = Math.Clamp(m_time / Duration, 0f, 1f);
        float grow = 1 - (1 - t) * (1 - t);
        float alpha = 1 - t * t;
        float ring = 0.25f + 0.75f * grow;
        m_ring.Transform.LocalScale = new Vector3(ring, ring, 1);
        m_ring.Color = m_ring.Color.WithAlpha(alpha);
        for (int i = 0; i < m_dots.Count; i++)
        {
            var (dot, dir) = m_dots[i];
            dot.Transform.LocalPosition = dir * (0.15f + 0.55f * grow);
            float s = 0.16f * (1 - 0.5f * t);
            dot.Transform.LocalScale = new Vector3(s, s, 1);
            dot.Color = dot.Color.WithAlpha(alpha);
        }
        if (t < 1f) return;
        if (m_pool == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        m_pool.Return(this, m_template);
    }
}
