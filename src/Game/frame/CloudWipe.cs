/*
 * Covers the view with a jittered grid of discs and then slides them outwards while they shrink.
 * Start records each disc's place, outward offset and size, and Update works out every frame from
 * those and the elapsed time. When the time is up, the SceneTransition on the same object, if any,
 * is completed once.
 */
using System.Numerics;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>The entry effect: a bank of clouds covers the view, then drifts apart to reveal the new scene.</summary>
public sealed class CloudWipe : Component
{
    public float Hold = 0.15f;
    public float Duration = 0.75f;
    public int SortingOrder = 1000;

    private readonly List<(Transform puff, Vector3 from, Vector3 away, float size)> m_puffs = new();
    private float m_time;
    private bool m_done;

    protected override void Start()
    {
        var cam = Camera.Main;
        float halfH = cam?.OrthographicSize ?? 5f, halfW = cam?.HalfWidth ?? 9f;
        var rng = new Random(7);
        const int cols = 6, rows = 4;
        // The wider grid gap times 1.43, so neighbours overlap: a 9 by 5 half view has gaps of 3.6
        // and 3.33, giving 5.15.
        float size = 2.2f * MathF.Max(halfW / (cols - 1), halfH / (rows - 1)) * 1.3f;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                var from = new Vector3(-halfW + 2 * halfW * x / (cols - 1), -halfH + 2 * halfH * y / (rows - 1), 0);
                from += new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, 0) * 0.6f;
                // A puff almost at the centre has no usable direction, and normalizing a zero
                // vector gives NaN, so it goes up.
                var dir = from.LengthSquared() < 0.01f ? Vector3.UnitY : Vector3.Normalize(from);
                var away = dir * (halfW + halfH + size);
                var r = SceneKit.SpriteObject("Puff", EffectArt.Disc(), from, SortingOrder + y * cols + x, Transform);
                float shade = 0.93f + 0.07f * (float)rng.NextDouble();
                r.Color = new Color(shade, shade, 1f);
                r.Transform.LocalScale = new Vector3(size, size, 1);
                m_puffs.Add((r.Transform, from, away, size));
            }
    }

    protected override void Update()
    {
        if (m_done) return;
        // A long first frame after loading must not skip the reveal.
        m_time += MathF.Min(Time.UnscaledDeltaTime, 1f / 20f);
        // Stays 0 during Hold, so the clouds cover the view before they part.
        float t = Math.Clamp((m_time - Hold) / Duration, 0f, 1f);
        // Eases both ends: 0.25 gives about 0.16, 0.5 gives 0.5.
        float e = t * t * (3 - 2 * t);
        foreach (var (puff, from, away, size) in m_puffs)
        {
            puff.LocalPosition = from + away * e;
            float s = size * (1f - 0.5f * e);
            puff.LocalScale = new Vector3(s, s, 1);
        }
        if (t >= 1f)
        {
            m_done = true;
            GetComponent<SceneTransition>()?.Complete(true);
        }
    }
}
