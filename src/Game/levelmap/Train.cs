using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Cameras;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;

namespace TinyTrains.Game.LevelMap;

/// <summary>The map train: taps add speed forward or backward, the speed dies away, and only the leading head's wheels drive.</summary>
public sealed class Train : Component
{
    public float m_speed_max = 10f;
    public float m_speed_descrease;
    public float m_spedd_increase;
    public AudioSource m_runSound;
    public AudioSource m_addPowerSound;
    public VirtualCamera m_cm_front;
    public VirtualCamera m_cm_back;
    public GameObject m_front_head;
    public GameObject m_back_head;
    public float m_cur_speed;
    public bool m_direct_front = true;
    public float m_base_volume;
    public float m_last_force;
    public List<WheelJoint2D> m_whells = new();

    /// <summary>World positions of the train's direct children, saved when the map is left for a game; kept for the run.</summary>
    public static List<Vector3> m_train_posItems => _posItems.Value;

    private static readonly RunLocal<List<Vector3>> _posItems = new(static () => new());

    /// <summary>The speed below which the train counts as standing (world units a second).</summary>
    public const float kStill = 0.05f;

    /// <summary>Whether the train is still driven or still rolling on: its motor speed or any of its bodies is moving.</summary>
    public bool Rolling
    {
        get
        {
            if (MathF.Abs(m_cur_speed) > kStill) return true;
            foreach (var body in GetComponentsInChildren<Rigidbody2D>())
                if (body.Velocity.LengthSquared() > kStill * kStill) return true;
            return false;
        }
    }

    /// <summary>One tap: +1 pushes forward, -1 backward.</summary>
    public void AddForce(float force_direction)
    {
        // Not limited here: a sum beyond m_speed_max lasts until the next Update clamps it.
        float speed = m_cur_speed + m_spedd_increase * force_direction;
        if (m_addPowerSound != null) m_addPowerSound.Play();
        if (speed > m_cur_speed)
        {
            m_cur_speed = speed;
            // Re-evaluates the direction rather than flipping it: from -5 with an increase of 2
            // the speed is -3 and the train still runs backward; it turns forward once the sum
            // reaches 0.
            if (!m_direct_front) chageDirection();
        }
        else if (speed < m_cur_speed)
        {
            m_cur_speed = speed;
            if (m_direct_front) chageDirection();
        }
        // The camera follows the tap, not the travel, so a backward tap shows the back camera even
        // while the train still rolls forward.
        if (force_direction != m_last_force)
        {
            m_last_force = force_direction;
            var on = force_direction > 0 ? m_cm_front : m_cm_back;
            var off = force_direction > 0 ? m_cm_back : m_cm_front;
            if (off != null) off.GameObject.SetActive(false);
            if (on != null) on.GameObject.SetActive(true);
        }
        Log.Info("front: " + (m_direct_front ? "True" : "False") + " speed: " + m_cur_speed);
    }

    /// <summary>Stores where each direct child stands, in child order.</summary>
    public void SaveTrainPos()
    {
        var saved = m_train_posItems;
        saved.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) saved.Add(Transform.GetChild(i).Position);
    }

    protected override void Start()
    {
        var mng = SceneMng.Instance;
        if (mng.RestoreTrainPos)
        {
            // Cleared at once so that one return restores only once.
            mng.RestoreTrainPos = false;
            var saved = m_train_posItems;
            // Positions are matched by child index, so a list of another length is ignored.
            if (saved.Count == Transform.ChildCount)
            {
                for (int i = 0; i < saved.Count; i++)
                    Transform.GetChild(i).Position = saved[i] + new Vector3(0, 1, 0);
            }
        }
        // Read before updateSound, which overwrites the volume with a share of this value.
        m_base_volume = m_runSound != null ? m_runSound.Volume : 0f;
        updateSound();
        chageDirection();
    }

    protected override void Update()
    {
        float d = m_speed_descrease * Time.DeltaTime;
        // Stopping at zero keeps the decay from reversing the train: 0.1 less 0.3 gives 0.
        m_cur_speed = m_direct_front
            ? Math.Clamp(m_cur_speed - d, 0f, m_speed_max)
            : Math.Clamp(m_cur_speed + d, -m_speed_max, 0f);
        updateSound();
        updateTrainMotors();
    }

    private void chageDirection()
    {
        m_direct_front = !(m_cur_speed < 0);
        Log.Info("change direction to: " + (m_direct_front ? "True" : "False"));
        // The old wheels must be released before the list that names them is cleared.
        foreach (var joint in m_whells)
        {
            joint.Motor = new JointMotor2D(0f, joint.Motor.MaxMotorTorque);
            joint.UseMotor = false;
        }
        m_whells.Clear();
        var head = m_direct_front ? m_front_head : m_back_head;
        // Without a head the list stays empty and no wheel is driven.
        if (head == null) return;
        head.GetComponentsInChildren(m_whells);
        for (int i = 0; i < m_whells.Count; i++)
        {
            var joint = m_whells[i];
            joint.UseMotor = true;
            joint.Motor = new JointMotor2D(m_cur_speed, joint.Motor.MaxMotorTorque);
        }
    }

    private void updateTrainMotors()
    {
        for (int i = 0; i < m_whells.Count; i++)
        {
            var joint = m_whells[i];
            joint.Motor = new JointMotor2D(m_cur_speed, joint.Motor.MaxMotorTorque);
        }
    }

    private void updateSound()
    {
        if (m_runSound == null) return;
        float t = InverseLerp(0f, m_speed_max, MathF.Abs(m_cur_speed));
        m_runSound.Pitch = 0.5f + (2f - 0.5f) * t;
        // Full volume comes at half speed: 5 of 10 gives t 0.5, pitch 1.25 and the base volume; at
        // rest about 9% of it remains.
        m_runSound.Volume = InverseLerp(-0.05f, 0.5f, t) * m_base_volume;
    }

    /// <summary>Where v lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
