/*
 * Tests wheel, hinge and distance joints by simulating small cars on a flat floor. Run builds the
 * scene before it returns, so the captured cars can be used right after it, and stepping the host
 * then advances the physics. Results are read from body positions and speeds and compared with
 * ranges, because friction and spin-up make exact values unsuitable. Further tests follow the
 * physics system's joint count as bodies and joints come and go.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using Xunit;
using static TinyTrains.Platform.Tests.Physics.PhysicsFixture;

namespace TinyTrains.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A 2 x 0.5 car body resting on two wheels of radius 0.3 on a floor at y = 0.</summary>
    private sealed class Car
    {
        public Rigidbody2D Body;
        public Rigidbody2D[] Wheels = new Rigidbody2D[2];
        public WheelJoint2D[] Joints = new WheelJoint2D[2];

        /// <summary>
        /// Must run inside a started host, as it creates scene objects. The wheels sit 0.7 to
        /// either side of x with their lowest point at 0.3 - 0.3 = 0, just touching a floor at
        /// height 0.
        /// </summary>
        public Car(float x, string name = "car")
        {
            Body = PhysicsFixture.Body(name, new Vector3(x, 0.8f, 0));
            Body.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
            for (int i = 0; i < 2; i++)
            {
                float wx = i == 0 ? -0.7f : 0.7f;
                var wheel = PhysicsFixture.Body($"{name}-wheel{i}", new Vector3(x + wx, 0.3f, 0));
                wheel.GameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
                wheel.GameObject.GetComponent<CircleCollider2D>().Friction = 1f;
                var joint = Body.GameObject.AddComponent<WheelJoint2D>();
                joint.ConnectedBody = wheel;
                // The anchor is in the body's space: 0.8 - 0.5 = 0.3 is the height of the wheel's
                // centre, so a change to either start height must change this too.
                joint.Anchor = new Vector2(wx, -0.5f);
                Wheels[i] = wheel;
                Joints[i] = joint;
            }
        }

        /// <summary>
        /// Sets both wheel motors, with speed in degrees a second. Zero speed with the motor on
        /// holds the wheels, while on = false lets them turn freely.
        /// </summary>
        public void Drive(float speed, bool on = true)
        {
            foreach (var j in Joints)
            {
                // Reading the motor, changing it and assigning it back keeps its other settings.
                var m = j.Motor;
                m.MotorSpeed = speed;
                j.Motor = m;
                j.UseMotor = on;
            }
        }
    }

    [Theory]
    [InlineData(360f, 1)]
    [InlineData(-360f, -1)]
    [InlineData(0f, 0)]
    public void A_wheel_motor_turns_its_wheel_and_drives_the_car_along_the_floor(float speed, int direction)
    {
        Car car = null;
        using var host = Run(() => { Floor(0f); car = new Car(0f); });
        // One second to settle on the floor, so that the landing does not count as travel.
        host.StepSeconds(1f);
        float start = car.Body.Position.X;
        car.Drive(speed);
        host.StepSeconds(2f);
        float moved = car.Body.Position.X - start;
        // One turn a second of a wheel of radius 0.3 rolls about 1.9 units a second.
        if (direction == 0) Assert.InRange(moved, -0.05f, 0.05f);
        else
        {
            // Two seconds at about 1.9 units are near 3.8; the lower bound leaves room for the
            // spin-up. Multiplying by direction lets one range serve both ways.
            Assert.InRange(moved * direction, 3f, 4.2f);
            Assert.InRange(car.Joints[0].JointSpeed / speed, 0.95f, 1.05f);
            // Driving right turns a wheel clockwise, which is a negative angular velocity, hence
            // the minus sign. The ratio also needs a speed other than 0.
            Assert.InRange(-car.Wheels[1].AngularVelocity / speed, 0.95f, 1.05f);
        }
        // The wheels stay under the body, on their axles.
        Assert.Equal(car.Body.Position.X - 0.7f, car.Wheels[0].Position.X, 1);
        Assert.InRange(car.Body.Position.Y, 0.3f, 1.0f);
    }

    [Fact]
    public void Switching_the_motor_off_lets_the_car_roll_out()
    {
        Car car = null;
        using var host = Run(() => { Floor(0f); car = new Car(0f); });
        car.Drive(720f);
        host.StepSeconds(1.5f);
        car.Drive(0f, false);
        // No step has run since the motor went off, so this is still the driven speed, at most
        // about 3.8 for two turns a second.
        float v = car.Body.Velocity.X;
        host.StepSeconds(0.25f);
        // Without this check a car that barely moved could pass the comparison below.
        Assert.True(v > 2f, $"speed {v}");
        Assert.True(car.Body.Velocity.X > v * 0.5f, "a free wheel keeps rolling instead of braking");
    }

    public static TheoryData<string> Couplings => new() { "hinge", "rod", "rope" };

    [Theory]
    [MemberData(nameof(Couplings))]
    public void A_coupling_pulls_the_trailer_after_the_driven_car(string kind)
    {
        Car engine = null, trailer = null;
        using var host = Run(() =>
        {
            Floor(0f);
            engine = new Car(0f, "engine");
            trailer = new Car(-2.6f, "trailer");
            Joint2D coupling = kind switch
            {
                "hinge" => engine.Body.GameObject.AddComponent<HingeJoint2D>(),
                "rod" => engine.Body.GameObject.AddComponent<DistanceJoint2D>(),
                _ => engine.Body.GameObject.AddComponent<DistanceJoint2D>(),
            };
            // Rod and rope are the same joint type: the rope limits just the largest distance, the
            // rod holds it both ways.
            if (coupling is DistanceJoint2D d) d.MaxDistanceOnly = kind == "rope";
            // The bodies end at -1 and -1.6, so the anchor at -1.3 lies in the middle of the gap.
            coupling.Anchor = new Vector2(-1.3f, 0f);
            coupling.ConnectedBody = trailer.Body;
        });
        host.StepSeconds(0.5f);
        float gap = engine.Body.Position.X - trailer.Body.Position.X;
        engine.Drive(540f);
        host.StepSeconds(2f);
        // The trailer started at -2.6 and is never driven, so passing -0.5 must come from the pull
        // of the coupling.
        Assert.True(trailer.Body.Position.X > -0.5f, $"trailer at {trailer.Body.Position.X}");
        Assert.Equal(gap, engine.Body.Position.X - trailer.Body.Position.X, 1);
    }

    [Fact]
    public void A_joint_leaves_with_either_body_and_comes_back_with_it()
    {
        Car car = null;
        using var host = Run(() => { Floor(0f); car = new Car(0f); });
        host.StepSeconds(0.5f);
        var world = host.Runtime.GetSystem<PhysicsSystem>();
        Assert.Equal(2, world.JointCount);

        car.Wheels[0].GameObject.SetActive(false);
        host.Step(2);
        Assert.Equal(1, world.JointCount);
        car.Wheels[0].GameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(2, world.JointCount);

        car.Joints[1].Enabled = false;
        // The two joints drop out for different reasons: joint 1 is disabled, joint 0 loses its
        // wheel. Enabling joint 1 therefore brings the count back to 1, not 2.
        GameObject.Destroy(car.Wheels[0].GameObject);
        host.Step(2);
        Assert.Equal(0, world.JointCount);
        car.Joints[1].Enabled = true;
        host.Step(2);
        Assert.Equal(1, world.JointCount);

        // The remaining joint is a component of the body's object and goes with it, although its
        // wheel still exists.
        GameObject.Destroy(car.Body.GameObject);
        host.Step(2);
        Assert.Equal(0, world.JointCount);
    }

    [Fact]
    public void A_joint_without_a_body_on_its_object_warns_once_and_does_nothing()
    {
        using var host = Run(() => new GameObject("loose").AddComponent<WheelJoint2D>());
        host.StepSeconds(0.2f);
        // Single fails on a repeat too, so a warning on every step would be caught.
        Assert.Single(host.LogEntries, e => e.Message.Contains("WheelJoint2D on 'loose' needs a Rigidbody2D"));
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsSystem>().JointCount);
    }
}
