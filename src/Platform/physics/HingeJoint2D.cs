using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace TinyTrains.Platform.Physics;

/// <summary>Pins the connected body to this one at the anchor, free to turn; an optional motor.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _useMotor;

    /// <summary>Motor speed in degrees per second, clockwise positive (as for wheels), and its maximum torque.</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set { _motor = new JointMotor2D(value.MotorSpeed, Math.Max(0f, value.MaxMotorTorque)); Apply(); }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { _useMotor = value; Apply(); }
    }

    internal override Joint CreateNative(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        var j = new RevoluteJoint(a, b, a.GetLocalPoint(AetherMath.ToA(worldAnchorA)), b.GetLocalPoint(AetherMath.ToA(worldAnchorB)))
        {
            ReferenceAngle = b.Rotation - a.Rotation,
            CollideConnected = EnableCollision,
        };
        Write(j);
        return j;
    }

    private void Apply()
    {
        if (Native is not RevoluteJoint r) return;
        Write(r);
        WakeBodies();
    }

    private void Write(RevoluteJoint r)
    {
        r.MotorSpeed = -_motor.MotorSpeed * AetherMath.Deg2Rad;
        r.MaxMotorTorque = _motor.MaxMotorTorque;
        r.MotorEnabled = _useMotor;
    }
}
