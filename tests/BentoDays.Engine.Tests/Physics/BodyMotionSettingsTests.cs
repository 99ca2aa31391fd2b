/*
 * Checks two rigid body settings by running a body for a known number of steps and reading its
 * motion back. Damping is compared with a closed formula, and collision with where a thin plate
 * ends up. The last test looks below the component, at the flag on the simulated body, to see when
 * sweeping is on. Bodies are stepped before a setting is changed wherever the change has to reach
 * a live body.
 */
using System.Numerics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

/// <summary>A rigid body's angular damping and continuous collision, each against a run without it.</summary>
public class BodyMotionSettingsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(RigidBody.DefaultAngularDamping)]
    [InlineData(0.2f)]
    public void Angular_damping_takes_that_share_of_the_spin_away_each_step(float damping)
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("spinner", new Vector3(0, 5, 0));
        body.UseGravity = false;
        s.Step();
        body.AngularDamping = damping;             // set on a body that already exists
        body.AngularVelocity = new Vector3(0, 10, 0);

        s.Step(25);

        // Each step multiplies the spin by 1 - damping: 0.2 leaves 10 × 0.8^25, about 0.04, and 0
        // leaves the full 10.
        Assert.Equal(10f * MathF.Pow(1f - damping, 25), body.AngularVelocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void An_angular_damping_outside_0_to_1_is_refused(float damping)
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("box", Vector3.Zero);
        // NaN needs its own row because it compares false with both ends of a range. The refused
        // value must not be stored either, so the default is read back.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AngularDamping = damping);
        Assert.Equal(RigidBody.DefaultAngularDamping, body.AngularDamping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continuous_collision_stops_a_thin_fast_plate_on_a_thin_floor(bool continuous)
    {
        // Falling at 10 units a second, the plate moves 0.2 in one step: more than plate and floor together.
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.05f, 0), new Vector3(4, 0.1f, 4));
        var plate = s.DynamicBox("plate", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.02f, 0.4f));
        plate.ContinuousCollision = continuous;
        plate.Velocity = new Vector3(0, -10, 0);

        s.Step(50);

        // The floor's top is at 0 and the plate is 0.02 thick, so it rests at 0.01. The other
        // limit, -0.5, lies well below the floor's underside at -0.1.
        if (continuous) Assert.Equal(0.01f, plate.Transform.Position.Y, 0.015f);
        else Assert.True(plate.Transform.Position.Y < -0.5f, $"without it the plate passes the floor (it is at {plate.Transform.Position.Y})");
    }

    [Fact]
    public void Continuous_collision_sweeps_only_while_the_body_moves_fast()
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.05f, 0), new Vector3(4, 0.1f, 4));
        var plate = s.DynamicBox("plate", new Vector3(0, 3f, 0), new Vector3(0.4f, 0.02f, 0.4f));
        plate.ContinuousCollision = true;
        // Reads the flag afresh on each call. The body has to exist by then, so call it only after
        // a step.
        bool Sweeping() => plate.Host!.Body!.EnableCcd;

        s.Step(20);
        Assert.True(Sweeping(), $"falling at {plate.Velocity.Y:0.00} u/s the plate sweeps");

        s.Host.StepUntil(() => plate.IsSleeping, maxFrames: 50 * 10);
        Assert.Equal(0.01f, plate.Transform.Position.Y, 0.015f);
        Assert.False(Sweeping());

        // The plate fell asleep above, so it is woken before it gets its new speed.
        plate.WakeUp();
        plate.ContinuousCollision = false;
        plate.Velocity = new Vector3(0, -10, 0);
        s.Step();
        Assert.False(Sweeping());                  // switched off, however fast
    }
}
