using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Finale;

/// <summary>
/// The celebration at the end of the line: fireworks, the characters waving, and a parade of every finished vehicle
/// crossing the screen, each saying its name as it passes the middle; then back to the level map. Everything moves by
/// the clock in <see cref="Update"/>, so the show allocates nothing while it plays.
/// </summary>
public sealed class FinaleShow : SceneBase
{
    public const string kSceneName = "FinaleScene";

    /// <summary>Seconds before the first vehicle, between two vehicles, of one crossing, and after the last one has gone.</summary>
    public const float kLead = 1.5f, kSpacing = 1.4f, kCross = 4.5f, kTail = 1.5f;

    /// <summary>The finished vehicles, in parade order, and the picture that crosses for each.</summary>
    public List<CarItem> m_vehicles = new();
    public List<SpriteRenderer> m_floats = new();

    public List<SpriteRenderer> m_fireworks = new();
    public List<Transform> m_characters = new();

    /// <summary>Speaks each vehicle's name; plays the fanfare at the start.</summary>
    public AudioSource m_voice;
    public AudioSource m_fanfare;

    /// <summary>Half the view's width, and the height at which the vehicles drive.</summary>
    public float m_half_width = 9.6f;
    public float m_road_y = -1.5f;

    private float m_time;
    private int m_spoken;
    private bool m_left;
    private Vector3[] m_character_rest = Array.Empty<Vector3>();
    private Vector3[] m_character_scale = Array.Empty<Vector3>();
    private float[] m_start = Array.Empty<float>();

    /// <summary>Room between two characters' centres where the view is wide enough; a narrow view packs them closer and smaller.</summary>
    public const float kCharacterSpacing = 2.2f;

    /// <summary>Seconds from a spoken name's end to the next name at the soonest.</summary>
    public const float kNameGap = 0.15f;

    /// <summary>Seconds the whole show lasts before it goes back to the map.</summary>
    public float Duration => (m_floats.Count == 0 ? kLead : Start(m_floats.Count - 1)) + kCross + kTail;

    /// <summary>Seconds into the show at which vehicle i starts to cross: one after another, and later when the name before would still be heard at its middle.</summary>
    public float Start(int i) => i < m_start.Length ? m_start[i] : kLead + i * kSpacing;

    /// <summary>How many vehicles have said their names.</summary>
    public int Spoken => m_spoken;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        BackSceneName = SceneMng.SCENE_LEVELMAP;
        m_character_rest = new Vector3[m_characters.Count];
        m_character_scale = new Vector3[m_characters.Count];
        for (int i = 0; i < m_characters.Count; i++)
        {
            m_character_rest[i] = m_characters[i].LocalPosition;
            m_character_scale[i] = m_characters[i].LocalScale;
        }
        foreach (var f in m_floats) f.GameObject.SetActive(false);
        schedule();
        Log.Info("finale: a parade of " + m_floats.Count + " vehicles");
        m_fanfare?.Play();
    }

    protected override void Update()
    {
        if (!CheckTouchedOnUI() && Input.GetPointerDown()) showClickEffect();
        m_time += Time.DeltaTime;
        var cam = Camera.Main;
        if (cam != null) m_half_width = cam.HalfWidth;
        fireworks();
        wave();
        parade();
        if (!m_left && m_time >= Duration)
        {
            m_left = true;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        }
    }

    private void parade()
    {
        for (int i = 0; i < m_floats.Count; i++)
        {
            var f = m_floats[i];
            float k = (m_time - Start(i)) / kCross;
            bool on = k >= 0f && k <= 1f;
            if (f.GameObject.ActiveSelf != on) f.GameObject.SetActive(on);
            if (!on) continue;
            float w = f.Sprite != null ? f.Sprite.Size.X * f.Transform.LocalScale.X : 3f;
            float x = -m_half_width - w + k * 2f * (m_half_width + w);
            // A little bounce, as if the road were bumpy.
            float hop = 0.12f * MathF.Abs(MathF.Sin((m_time + i) * 6f));
            f.Transform.LocalPosition = new Vector3(x, m_road_y + hop, 0);
        }
        // Each says its name as it reaches the middle, one after another.
        while (m_spoken < m_floats.Count && m_time >= Start(m_spoken) + kCross / 2f)
        {
            var clip = m_vehicles[m_spoken].CarNameAudio?.GetItem();
            m_spoken++;
            if (m_voice == null || clip == null) continue;
            m_voice.Stop();
            m_voice.Clip = clip;
            m_voice.Play();
        }
    }

    // Names are heard whole: a vehicle waits until the name before it has ended by the time it reaches the middle.
    private void schedule()
    {
        m_start = new float[m_floats.Count];
        float heardUntil = 0f;
        for (int i = 0; i < m_start.Length; i++)
        {
            float start = i == 0 ? kLead : m_start[i - 1] + kSpacing;
            m_start[i] = Math.Max(start, heardUntil + kNameGap - kCross / 2f);
            var clip = i < m_vehicles.Count ? m_vehicles[i].CarNameAudio?.GetItem() : null;
            heardUntil = m_start[i] + kCross / 2f + (clip?.Length ?? 0f);
        }
    }

    // Each burst grows and fades in turn, from its own place, again and again.
    private void fireworks()
    {
        const float every = 1.6f;
        for (int i = 0; i < m_fireworks.Count; i++)
        {
            var r = m_fireworks[i];
            float k = (m_time + i * every / m_fireworks.Count) % every / every;
            float size = 0.3f + 1.5f * MathF.Sqrt(k);
            r.Transform.LocalScale = new Vector3(size, size, 1);
            var c = r.Color;
            r.Color = new Color(c.R, c.G, c.B, 1f - k * k);
        }
    }

    private void wave()
    {
        int n = m_characters.Count;
        float spacing = n == 0 ? kCharacterSpacing : MathF.Min(kCharacterSpacing, (2f * m_half_width - 0.4f) / n);
        float shrink = spacing / kCharacterSpacing;
        for (int i = 0; i < n; i++)
        {
            var t = m_characters[i];
            float phase = m_time * 5f + i * 1.3f;
            t.LocalRotation = 12f * MathF.Sin(phase);
            var rest = m_character_rest[i];
            t.LocalPosition = new Vector3((i - (n - 1) / 2f) * spacing, rest.Y + 0.25f * MathF.Abs(MathF.Sin(phase * 0.5f)), rest.Z);
            var s = m_character_scale[i];
            t.LocalScale = new Vector3(s.X * shrink, s.Y * shrink, s.Z);
        }
    }
}
