using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// A simulated body. The colliders on its object and its descendants (up to the next body) make its shape.
/// Each physics step writes its pose into the transform; moving the transform from code teleports it.
/// Rotations and angular speeds are in degrees, counter-clockwise.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    // World state, owned by the physics system.
    internal Body? Body;
    /// <summary>The native body, for the world's own steps: they run only on bodies that joined it.</summary>
    internal Body InWorld => Body ?? throw new InvalidOperationException($"'{Name}' is not in the physics world.");
    internal List<Collider2D> Colliders = new();
    internal int SyncedVersion = -1;
    internal Vector2 PrevPos, CurPos;
    internal float PrevRot, CurRot;
    internal bool MassDirty = true;
    internal Vector2 WrittenPos;
    internal float WrittenRot;

    /// <summary>Whether the drawn pose is blended between the last two steps (smooth at any frame rate).</summary>
    public bool Interpolate { get; set; } = true;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body != null) { BodyPoses.ApplySettings(this); MassDirty = true; }
        }
    }

    /// <summary>Mass in kilograms, spread over the body's colliders by their areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Rigidbody2D on '{Name}': mass {value} is not a positive number; it stays {_mass}.");
                return;
            }
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>How strongly gravity pulls this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (Body != null) BodyPoses.ApplySettings(this); }
    }

    /// <summary>Linear damping: the share of speed lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); if (Body != null) BodyPoses.ApplySettings(this); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); if (Body != null) BodyPoses.ApplySettings(this); }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) BodyPoses.ApplySettings(this); }
    }

    /// <summary>Whether the body and its colliders take part in the world at all.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (!IsActiveAndEnabled || GameObject.Runtime == null) return;
            var system = GameObject.Runtime.GetSystem<PhysicsSystem>();
            if (value) system.Register(this);
            else system.Unregister(this);
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? AetherMath.FromA(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.LinearVelocity = AetherMath.ToA(value);
            Body.Awake = true;
        }
    }

    /// <summary>Turn speed in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value * AetherMath.Deg2Rad;
            Body.Awake = true;
        }
    }

    /// <summary>The body's world position as of the last step; setting it teleports the body and its object.</summary>
    public Vector2 Position
    {
        get => Body != null ? CurPos : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
            if (Body != null) BodyPoses.PushPose(this);
        }
    }

    /// <summary>The body's world rotation in degrees as of the last step; setting it turns the body at once.</summary>
    public float Rotation
    {
        get => Body != null ? CurRot * AetherMath.Rad2Deg : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body != null) BodyPoses.PushPose(this);
        }
    }

    public bool IsSleeping => Body != null && !Body.Awake;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!ReadyForPush()) return;
        if (mode == ForceMode2D.Force) Body.ApplyForce(AetherMath.ToA(force));
        else Body.ApplyLinearImpulse(AetherMath.ToA(force));
    }

    /// <summary>Whether pushes apply; brings the body's mass up to date first so an impulse meets the right mass.</summary>
    [MemberNotNullWhen(true, nameof(Body))]
    private bool ReadyForPush()
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return false;
        if (MassDirty) GameObject.Runtime?.FindSystem<PhysicsSystem>()?.SyncTransforms();
        return true;
    }

    protected internal override void OnEnable()
    {
        if (_simulated) GameObject.Runtime?.GetSystem<PhysicsSystem>().Register(this);
    }

    protected internal override void OnDisable() => GameObject.Runtime?.FindSystem<PhysicsSystem>()?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Body = null;
        Colliders = new List<Collider2D>();
        SyncedVersion = -1;
        MassDirty = true;
    }

    internal Vector2 PendingVelocity => _velocity;
    internal float PendingAngularVelocity => _angularVelocity;

    internal void KeepVelocity()
    {
        if (Body == null) return;
        _velocity = AetherMath.FromA(Body.LinearVelocity);
        _angularVelocity = Body.AngularVelocity * AetherMath.Rad2Deg;
    }
}
