/*
 * Moves a train sprite across the view while puffs of smoke rise and fade, then calls OnFinished
 * once. Start works out the two ends of the run and places the train at the first; Update then
 * advances m_time, from which Place sets the train and UpdateSmoke ages the puffs. Duration is
 * read anew each frame, so it may still be changed after Start.
 */
using System.Numerics;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>The loading scene's animation: a little steam train puffs across the screen on its own rails, then reports its end.</summary>
public sealed class LoadingTrainRide : Component
{
    public SpriteRenderer m_train;
    public float Duration = 1.1f;
    public float ColdStartDuration = 0.5f;
    public Action OnFinished;

    /// <summary>
    /// Birth times are readings of m_time, so puffs age on the ride's capped clock.
    /// </summary>
    private readonly List<(SpriteRenderer puff, float born)> m_smoke = new();
    private float m_time;
    private float m_next_puff;
    private bool m_done;
    private float m_from, m_to;

    protected override void Start()
    {
        var cam = Camera.Main;
        float halfW = cam?.HalfWidth ?? 9f;
        float trainHalf = m_train == null ? 1.5f : m_train.Bounds.Extents.X;
        // The engine faces left, so it runs from right to left.
        m_from = halfW + trainHalf;
        m_to = -halfW - trainHalf;
        Place(0);
    }

    protected override void Update()
    {
        if (m_done) return;
        // Real time, and no jumps: the ride must be seen whole even when the first frames are slow.
        float dt = MathF.Min(Time.UnscaledDeltaTime, 1f / 20f);
        // A frame adds at most 0.05 s, so a ride of 1.1 s takes about 22 frames or more.
        m_time += dt;
        float t = Math.Clamp(m_time / Duration, 0f, 1f);
        Place(t);
        UpdateSmoke();
        if (t >= 1f)
        {
            m_done = true;
            OnFinished?.Invoke();
        }
    }

    private void Place(float t)
    {
        // Without a train nothing is drawn, yet Update still counts time and reports the end.
        if (m_train == null) return;
        var p = m_train.Transform.LocalPosition;
        float bob = 0.05f * MathF.Abs(MathF.Sin(m_time * 22f));
        m_train.Transform.LocalPosition = new Vector3(m_from + (m_to - m_from) * t, bob, p.Z);
        if (m_time >= m_next_puff)
        {
            m_next_puff = m_time + 0.09f;
            var b = m_train.Bounds;
            var chimney = new Vector3(b.Center.X - b.Extents.X * 0.4f, b.Max.Y - 0.1f, 0);
            var puff = SceneKit.SpriteObject("Smoke", EffectArt.Disc(), Vector3.Zero, m_train.SortingOrder - 1, Transform);
            puff.Transform.Position = chimney;
            puff.Color = new Color(0.96f, 0.96f, 0.98f, 0.9f);
            m_smoke.Add((puff, m_time));
        }
    }

    private void UpdateSmoke()
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = m_smoke.Count - 1; i >= 0; i--)
        {
            var (puff, born) = m_smoke[i];
            float age = (m_time - born) / 0.6f;
            if (age >= 1f)
            {
                GameObject.Destroy(puff.GameObject);
                m_smoke.RemoveAt(i);
                continue;
            }
            // Halfway through its 0.6 s life, a puff has scale 0.6 and alpha 0.45.
            float s = 0.3f + 0.6f * age;
            puff.Transform.LocalScale = new Vector3(s, s, 1);
            puff.Transform.Position += new Vector3(0.6f, 1.2f, 0) * MathF.Min(Time.UnscaledDeltaTime, 1f / 20f);
            puff.Color = puff.Color.WithAlpha(0.9f * (1 - age));
        }
    }
}
