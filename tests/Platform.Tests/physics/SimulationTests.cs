/*
 * Runs small scenes through a headless host and checks where bodies end up, so the physics is
 * tested together with the transforms and scene objects that feed it. Each test builds its scene
 * in the callback given to Run, which fills the locals declared above it, then advances time with
 * Step or StepSeconds and reads positions and velocities back. Changes made between steps are what
 * the tests probe: they are picked up by the simulation as it next advances, so a check that
 * follows a change without a step would see the state before it. Resting heights follow from one
 * sum, the floor's top plus half a crate.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using Xunit;
using static TinyTrains.Platform.Tests.Physics.PhysicsFixture;

namespace TinyTrains.Platform.Tests.Physics;

public class SimulationTests
{
    /// <summary>A dynamic unit box; its centre rests at top + 0.5 on a floor.</summary>
    private static Rigidbody2D Crate(Vector3 position)
    {
        var rb = Body("crate", position);
        rb.GameObject.AddComponent<BoxCollider2D>();
        return rb;
    }

    [Fact]
    public void A_body_falls_onto_a_floor_and_its_transform_follows()
    {
        Rigidbody2D crate = null;
        using var host = Run(() => { Floor(0f); crate = Crate(new Vector3(2, 5, 3)); });
        host.StepSeconds(0.5f);
        // Half a second of free fall covers about 0.5 * 9.81 * 0.25 = 1.2 units, so the crate
        // should be near 3.8. The range only demands that it has moved and has not landed yet.
        float y = crate.Transform.Position.Y;
        Assert.InRange(y, 0.6f, 4.5f);
        host.StepSeconds(2.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(2f, crate.Transform.Position.X, 2);
        // Compared without a tolerance because the simulation is two-dimensional and has to leave
        // depth exactly as it was set.
        Assert.Equal(3f, crate.Transform.Position.Z);
    }

    /// <summary>
    /// Finite heights are the floor's new top plus 0.5: moved down by 2, the top is at -2 and the
    /// centre at -1.5. Scaling grows the floor about its centre, and 2.5 fits a floor one unit
    /// thick centred at -0.5, whose top rises to -0.5 + 2.5 = 2. Negative infinity is a marker for
    /// "falls away", not a height to compare with.
    /// </summary>
    public static TheoryData<string, float> FloorChanges => new()
    {
        // change made to the floor once the crate rests on it, and where the crate's centre ends
        { "none", 0.5f },
        { "moved down", -1.5f },
        { "scaled five times taller", 2.5f },
        { "deactivated", float.NegativeInfinity },
        { "destroyed", float.NegativeInfinity },
        { "collider disabled", float.NegativeInfinity },
        { "made a trigger", float.NegativeInfinity },
        { "moved to a layer that ignores the crate", float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(FloorChanges))]
    public void Changes_to_a_static_collider_reach_the_simulation(string change, float restingY)
    {
        Rigidbody2D crate = null;
        BoxCollider2D floor = null;
        using var host = Run(() => { floor = Floor(0f); crate = Crate(new Vector3(0, 1, 0)); });
        host.StepSeconds(2f);
        // The crate has to be settled before the change. It may already be asleep, in which case
        // the change must wake it too, or it would hang in the air where the floor used to be.
        Assert.True(crate.IsSleeping || MathF.Abs(crate.Velocity.Y) < 0.05f);
        switch (change)
        {
            case "moved down": floor.Transform.Position += new Vector3(0, -2, 0); break;
            case "scaled five times taller":
                // The crate is lifted clear first so the grown floor does not start inside it.
                crate.Position = new Vector2(0, 4);
                floor.Transform.LocalScale = new Vector3(1, 5, 1);
                break;
            case "deactivated": floor.GameObject.SetActive(false); break;
            case "destroyed": GameObject.Destroy(floor.GameObject); break;
            case "collider disabled": floor.Enabled = false; break;
            case "made a trigger": floor.IsTrigger = true; break;
            case "moved to a layer that ignores the crate":
                // The rule is set before the floor changes layer, so the two already ignore each
                // other when the floor arrives on layer 9. It names layer 0 as the crate's layer.
                Physics2D.IgnoreLayerCollision(0, 9);
                floor.GameObject.Layer = 9;
                break;
        }
        host.StepSeconds(2f);
        // Two seconds of free fall cover nearly 20 units, so -5 is passed with plenty to spare
        // once nothing holds the crate.
        if (float.IsNegativeInfinity(restingY)) Assert.True(crate.Transform.Position.Y < -5f, $"crate at {crate.Transform.Position.Y}");
        else Assert.Equal(restingY, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_collider_joins_the_body_it_is_moved_under_and_leaves_it_when_moved_out()
    {
        Rigidbody2D hollow = null;
        BoxCollider2D plank = null;
        using var host = Run(() =>
        {
            Floor(0f);
            hollow = Body("hollow", new Vector3(0, 3, 0));
            // Starts ten units to the side with no body of its own, so it stays fixed there and
            // cannot touch the hollow body before it is moved.
            plank = Shape<BoxCollider2D>("plank", new Vector3(10, 3, 0));
        });
        host.Step();
        plank.Transform.SetParent(hollow.Transform, false);
        // Centres the plank on the body, which makes the body's own height read 0.5 when the plank
        // lies on the floor.
        plank.Transform.LocalPosition = Vector3.Zero;
        host.StepSeconds(2f);
        // The body now has the plank's shape and rests on the floor instead of falling through.
        Assert.Equal(0.5f, hollow.Transform.Position.Y, 1);
        Assert.Same(hollow, plank.AttachedRigidbody);

        // Without a parent body the plank is a fixed collider again and stays at 0.5, while the
        // body, left with no shape, drops through the floor.
        plank.Transform.SetParent(null);
        host.StepSeconds(2f);
        Assert.True(hollow.Transform.Position.Y < -5f);
        Assert.Equal(0.5f, plank.Transform.Position.Y, 1);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_body_and_a_copy_simulates_on_its_own()
    {
        Rigidbody2D crate = null;
        using var host = Run(() => { Floor(0f); crate = Crate(new Vector3(0, 0.5f, 0)); });
        host.StepSeconds(1f);
        crate.Transform.Position = new Vector3(20, 3, 0);
        // One step is enough for the simulation to take the new position. Gravity already acts
        // during it, which is why Y may be a little under 3.
        host.Step();
        Assert.InRange(crate.Position.X, 19.99f, 20.01f);
        Assert.InRange(crate.Position.Y, 2.5f, 3f);

        var copy = GameObject.Instantiate(crate.GameObject).GetComponent<Rigidbody2D>();
        // The copy starts exactly where the crate is, so it is moved before the next step;
        // otherwise the two boxes would overlap and push each other apart.
        copy.Transform.Position = new Vector3(-20, 3, 0);
        host.StepSeconds(2f);
        Assert.Equal(20f, crate.Transform.Position.X, 1);
        Assert.Equal(-20f, copy.Transform.Position.X, 1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drawn_positions_are_blended_between_steps_when_interpolating(bool interpolate)
    {
        Rigidbody2D puck = null;
        using var host = Run(() =>
        {
            puck = Body("puck", Vector3.Zero);
            puck.GameObject.AddComponent<CircleCollider2D>();
            // With neither gravity nor drag the speed stays at 6, so the expected distance per
            // frame is a constant.
            puck.GravityScale = 0f;
            puck.Drag = 0f;
            puck.Interpolate = interpolate;
            puck.Velocity = new Vector2(6f, 0f);
        });
        // Frames of a third of a step: two of every three frames run no step.
        host.FrameTime = 1f / 150f;
        // Thirty frames make ten steps, which gets the motion going before measuring, so that
        // there are earlier steps to blend between.
        host.Step(30);
        var deltas = new List<float>();
        float last = puck.Transform.Position.X;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            float x = puck.Transform.Position.X;
            deltas.Add(x - last);
            last = x;
        }
        // 6 / 150 = 0.04 units a frame. Blended, each frame moves by that much; unblended, the
        // puck stands still for two frames and then jumps 0.12, so some deltas are exactly zero.
        float perFrame = 6f / 150f;
        if (interpolate) Assert.All(deltas, d => Assert.Equal(perFrame, d, 3));
        else Assert.Contains(deltas, d => d == 0f);
        // Both modes cover the same ground in the end: 30 frames are ten whole steps, 1.2 units.
        Assert.Equal(6f * 30 / 150f, deltas.Sum(), 2);
    }

    [Fact]
    public void Gravity_scale_and_mass_shape_the_motion()
    {
        Rigidbody2D light = null, heavy = null, half = null, floating = null;
        using var host = Run(() =>
        {
            // Kept in lanes far enough apart that nothing meets during the second.
            light = Crate(new Vector3(-6, 0, 0));
            // Shares a lane with the light crate but starts ten units above it. Both fall equally
            // fast whatever their mass, so the gap stays.
            heavy = Crate(new Vector3(-6, 10, 0));
            heavy.Mass = 50f;
            half = Crate(new Vector3(2, -20, 0));
            half.GravityScale = 0.5f;
            floating = Crate(new Vector3(6, -30, 0));
            floating.GravityScale = 0f;
        });
        host.Step();
        // An impulse changes velocity by impulse / mass at once: 10 / 1 = 10 for the light crate
        // and 10 / 50 = 0.2 for the heavy one.
        light.AddForce(new Vector2(10, 0), ForceMode2D.Impulse);
        heavy.AddForce(new Vector2(10, 0), ForceMode2D.Impulse);
        host.StepSeconds(1f);
        Assert.Equal(10f, light.Velocity.X, 1);
        Assert.Equal(0.2f, heavy.Velocity.X, 2);
        // Compared to whole units, since the step run before the impulse adds a little fall beyond
        // the one second.
        Assert.Equal(-9.81f, light.Velocity.Y, 0);
        Assert.Equal(light.Velocity.Y / 2, half.Velocity.Y, 1);
        Assert.Equal(0f, floating.Velocity.Y);
    }
}
