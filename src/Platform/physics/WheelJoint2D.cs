using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace TinyTrains.Platform.Physics;

/// <summary>
/// A wheel on a sprung axle: the connected body (the wheel) turns freely about the anchor and slides along
/// the suspension direction against a spring. The motor turns the wheel relative to this body; a positive
/// speed turns it clockwise, which rolls a car on a floor toward +x.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _useMotor;
    private JointSuspension2D _suspension = new(2f, 0.7f, 90f);

    /// <summary>Motor speed in degrees per second of wheel turn, and its maximum torque.</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            bool changed = value.MotorSpeed != _motor.MotorSpeed || value.MaxMotorTorque != _motor.MaxMotorTorque;
            _motor = new JointMotor2D(value.MotorSpeed, Math.Max(0f, value.MaxMotorTorque));
            if (changed) ApplyMotor();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            if (_useMotor == value) return;
            _useMotor = value;
            ApplyMotor();
        }
    }

    public JointSuspension2D Suspension
    {
        get => _suspension;
        set
        {
            bool axisChanged = value.Angle != _suspension.Angle;
            _suspension = new JointSuspension2D(Math.Max(0f, value.Frequency), Math.Max(0f, value.DampingRatio), value.Angle);
            if (axisChanged) { Remake(); return; }
            if (Native is WheelJoint w) { w.Frequency = _suspension.Frequency; w.DampingRatio = _suspension.DampingRatio; }
        }
    }

    /// <summary>The wheel's turn speed relative to this body, degrees per second, clockwise positive.</summary>
    public float JointSpeed => Native == null ? 0f : -(Native.BodyB.AngularVelocity - Native.BodyA.AngularVelocity) * AetherMath.Rad2Deg;

    internal override Joint CreateNative(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        float angle = _suspension.Angle * AetherMath.Deg2Rad + a.Rotation;
        var axis = new nkast.Aether.Physics2D.Common.Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var j = new WheelJoint(a, b, AetherMath.ToA(worldAnchorA), axis, true)
        {
            LocalAnchorB = b.GetLocalPoint(AetherMath.ToA(worldAnchorB)),
            Frequency = _suspension.Frequency,
            DampingRatio = _suspension.DampingRatio,
            CollideConnected = EnableCollision,
        };
        Write(j);
        return j;
    }

    private void ApplyMotor()
    {
        if (Native is not WheelJoint w) return;
        Write(w);
        WakeBodies();
    }

    private void Write(WheelJoint w)
    {
        // The library's motor speed is counter-clockwise in radians.
        w.MotorSpeed = -_motor.MotorSpeed * AetherMath.Deg2Rad;
        w.MaxMotorTorque = _motor.MaxMotorTorque;
        w.MotorEnabled = _useMotor;
    }
}
