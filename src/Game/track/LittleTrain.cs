using System.Numerics;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>The little train of three cars that runs round a finished track, faster with every tap, switching overlays as it passes.</summary>
public sealed class LittleTrain : Component
{
    public SpriteRenderer m_head;
    public SpriteRenderer m_body1;
    public SpriteRenderer m_body2;

    /// <summary>Base speed in units per second of the play layer.</summary>
    public float m_speed = 0.5f;
    public float m_max_power = 5f;
    public float m_mini_audio_pitch;
    public float m_max_audio_pitch;

    /// <summary>Running sound volume at no power and at full power; the volume is left alone while the full-power one is 0.</summary>
    public float m_mini_audio_volume;
    public float m_max_audio_volume;

    /// <summary>Sounded on a tap unless it is already sounding; may be absent.</summary>
    public AudioSource m_horn;

    public float m_add_power;
    public List<Vector3> m_road_points;
    public List<TrackPiece> m_tracks;
    public AudioSource m_audio;

    private LittleTrainPart m_head_part, m_body1_part, m_body2_part;

    /// <summary>Puts the head on road point start_idx and each body one point behind the car before it; skin_idx has no effect.</summary>
    public void InitTrain(List<TrackPiece> tracks, List<Vector3> road_points, int skin_idx, int start_idx)
    {
        m_road_points = road_points;
        m_tracks = tracks;
        if (road_points == null || road_points.Count == 0)
        {
            Log.Warning("The little train got no road points; it stays where it is.");
            m_road_points = null;
            return;
        }
        int s = placeCar(m_head, start_idx, out m_head_part);
        s = placeCar(m_body1, s, out m_body1_part);
        placeCar(m_body2, s, out m_body2_part);
        m_audio = GetComponent<AudioSource>();
        if (m_audio != null && (m_mini_audio_pitch <= 0 || m_max_audio_pitch <= 0))
            Log.Warning($"Little train pitches {m_mini_audio_pitch}..{m_max_audio_pitch} are not all positive; the pitch is left alone.");
    }

    /// <summary>Adds extra speed; it drains by itself and is held to the maximum on the next frame.</summary>
    public void AddPower(float power)
    {
        m_add_power += power;
        Log.Info("add power" + m_add_power);
        if (m_horn != null && !m_horn.IsPlaying) m_horn.Play();
    }

    private int placeCar(SpriteRenderer car, int s, out LittleTrainPart part)
    {
        s = Math.Clamp(s, 0, m_road_points.Count - 1);
        part = car.GameObject.AddComponent<LittleTrainPart>();
        part.StartPointIdx = s;
        part.NextPointIdx = next(s);
        car.Transform.LocalPosition = m_road_points[s];
        car.Transform.LocalRotation = SignedAngleFromUp(m_road_points[next(s)] - m_road_points[s]);
        return previous(s);
    }

    protected override void Update()
    {
        if (m_road_points == null) return;
        float dt = Time.DeltaTime;
        m_add_power = Math.Clamp(m_add_power - dt / 3f, 0f, m_max_power);
        moveCar(m_head, m_head_part, dt);
        moveCar(m_body1, m_body1_part, dt);
        moveCar(m_body2, m_body2_part, dt);
        updateTops();
        updateSound();
    }

    private void moveCar(SpriteRenderer car, LittleTrainPart part, float dt)
    {
        float v = m_speed + m_add_power;
        var t = car.Transform;
        float z = CurrentAngle(t);
        float rad = z * MathF.PI / 180f;
        float length = v * dt;
        var pos = t.LocalPosition + new Vector3(-MathF.Sin(rad) * length, MathF.Cos(rad) * length, 0);
        if (Vector3.Distance(pos, m_road_points[part.NextPointIdx]) <= length) part.NextPointIdx = next(part.NextPointIdx);
        t.LocalPosition = pos;

        var dir = m_road_points[part.NextPointIdx] - pos;
        float a = SignedAngleFromUp(dir) - z;
        if (a > 180) a -= 360;
        else if (a < -180) a += 360;
        float seconds = dir.Length() / v;
        // Two road points at one place, or no speed at all, leave nothing to turn towards.
        part.RotateSpeed = seconds > 1e-5f && float.IsFinite(seconds) ? a / (seconds * 0.35f) : 0f;
        t.LocalRotation = z + part.RotateSpeed * dt;
    }

    private void updateTops()
    {
        if (m_tracks == null || m_head == null) return;
        var h = m_head.Bounds;
        for (int i = 0; i < m_tracks.Count; i++)
        {
            var piece = m_tracks[i];
            if (piece == null || piece.ImgTop == null) continue;
            var shown = piece.ImgShow != null ? piece.ImgShow.GetComponent<SpriteRenderer>() : null;
            if (shown == null) continue;
            if (Overlap(h, shown.Bounds))
            {
                if (!piece.IsCoincide)
                {
                    piece.IsCoincide = true;
                    piece.CoincideCount++;
                }
            }
            else if (piece.IsCoincide) piece.IsCoincide = false;
            bool show = piece.CoincideCount % 2 + 1 != (int)piece.TopType;
            if (piece.ImgTop.ActiveSelf != show) piece.ImgTop.SetActive(show);
        }
    }

    private void updateSound()
    {
        if (m_audio == null) return;
        float t = m_max_power > 0 ? Math.Clamp(m_add_power / m_max_power, 0f, 1f) : 0f;
        float pitch = Lerp(m_mini_audio_pitch, m_max_audio_pitch, t);
        if (pitch > 0) m_audio.Pitch = pitch;
        if (m_max_audio_volume > 0) m_audio.Volume = Lerp(m_mini_audio_volume, m_max_audio_volume, t);
    }

    private int next(int i) => i + 1 < m_road_points.Count ? i + 1 : 0;

    private int previous(int i) => i - 1 >= 0 ? i - 1 : m_road_points.Count - 1;

    /// <summary>The angle in degrees, counter-clockwise positive, from the up axis to a direction in the x/y plane.</summary>
    public static float SignedAngleFromUp(Vector3 dir) =>
        dir.X == 0 && dir.Y == 0 ? 0f : MathF.Atan2(-dir.X, dir.Y) * 180f / MathF.PI;

    /// <summary>Whether two boxes meet on every axis; touching counts.</summary>
    public static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // The local rotation in 0..360, so one wrap of the difference always lands within a half turn.
    private static float CurrentAngle(Transform t)
    {
        float z = t.LocalRotation % 360f;
        return z < 0 ? z + 360f : z;
    }
}
