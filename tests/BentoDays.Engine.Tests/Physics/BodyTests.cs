/*
 * Simulates rigid bodies and colliders in small scenes and checks where they end up. Each test
 * builds its own PhysicsScene, steps it a fixed number of times or until its bodies sleep, and
 * then reads transforms, velocities or ray hits. Fifty steps make one second. The floors have
 * their top at y = 0, and the default dynamic box rests on them with its centre at 0.25. Changes
 * to a transform are read back from the physics world after a step or a SyncTransforms call.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Ten_boxes_dropped_into_a_container_come_to_rest_inside_it()
    {
        var s = new PhysicsScene();
        s.Container(inner: 3f);
        var boxes = new List<RigidBody>();
        // Spreads the boxes over four columns in x, three layers in y and three rows in z, so they
        // start apart. Box 5, for example, starts at (-0.3, 1.7, 0.3).
        for (var i = 0; i < 10; i++)
            boxes.Add(s.DynamicBox($"box{i}", new Vector3(-0.9f + 0.6f * (i % 4), 1f + 0.7f * (i / 4), 0.3f * (i % 3) - 0.3f)));

        s.Host.StepUntil(() => boxes.All(b => b.IsSleeping), maxFrames: 50 * 20);

        foreach (var b in boxes)
        {
            var p = b.Transform.Position;
            // An inner width of 3 puts the walls at -1.5 and 1.5.
            Assert.InRange(p.X, -1.5f, 1.5f);
            Assert.InRange(p.Z, -1.5f, 1.5f);
            Assert.InRange(p.Y, 0.2f, 3f);   // on the floor or on other boxes, never through it
            Assert.True(b.Velocity.Length() < 0.05f, $"{b.SceneObject.Name} still moves at {b.Velocity}");
        }
        // At least one box must lie flat on the floor itself, or the whole pile would be hanging
        // in the air.
        Assert.Contains(boxes, b => MathF.Abs(b.Transform.Position.Y - 0.25f) < 0.02f);
    }

    [Fact]
    public void A_kinematic_box_hangs_where_it_was_put_until_it_is_switched_to_dynamic()
    {
        var s = new PhysicsScene();
        s.Container();
        var box = s.DynamicBox("box", new Vector3(0, 2, 0), kinematic: true);

        s.Step(100);
        // Compared without a tolerance: a kinematic body must not drift at all, neither from
        // gravity nor from being copied to and from the physics world.
        Assert.Equal(new Vector3(0, 2, 0), box.Transform.Position);

        box.Transform.Position = new Vector3(0.5f, 2.5f, 0);   // moved from code: it follows
        s.Step(100);
        Assert.Equal(new Vector3(0.5f, 2.5f, 0), box.Transform.Position);

        box.IsKinematic = false;
        s.Step(25);
        // Half a second of falling from 2.5 must take it below 2. The second check then waits for
        // it to land.
        Assert.True(box.Transform.Position.Y < 2.0f, $"it should fall, is at {box.Transform.Position}");
        s.Step(100);
        Assert.Equal(0.25f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_box_off_its_object_origin_rests_on_the_box_not_the_origin()
    {
        // The collider sits 1 unit above the object's origin: the body must turn around its centre of
        // mass, so at rest the object's origin is 1 unit below the box, i.e. under the floor.
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var obj = s.Loop.CreateObject("offset");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.5f); b.Center = new Vector3(0, 1, 0); });
        var rb = obj.AddComponent<RigidBody>();

        s.Host.StepUntil(() => rb.IsSleeping, maxFrames: 50 * 10);

        // The box's centre rests at 0.25 and the origin lies 1 below it, so the origin ends at
        // 0.25 - 1 = -0.75.
        Assert.Equal(-0.75f, obj.Transform.Position.Y, 0.02f);
        Assert.Equal(0.25f, rb.WorldCenterOfMass.Y, 0.02f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, obj.Transform.Rotation) < 1f);
        // The collider's bounds must follow the settled body as well, offset included. The
        // comparer allows for the small error left by the simulation.
        Assert.Equal(new Vector3(0, 0.25f, 0), rb.SceneObject.GetComponent<BoxCollider>()!.Bounds.Center, new Vec3Near(0.03f));
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        // A dumbbell: two child spheres under one rigid body. It rests on both spheres, level.
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = s.Loop.CreateObject("dumbbell");
        root.Transform.Position = new Vector3(0, 1, 0);
        // The ends are in place before the root gets its rigid body, which then has to collect the
        // colliders from its children.
        foreach (var x in new[] { -1f, 1f })
        {
            var end = s.Loop.CreateObject("end", root);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        }
        var rb = root.AddComponent<RigidBody>();

        s.Host.StepUntil(() => rb.IsSleeping, maxFrames: 50 * 10);

        Assert.Equal(0.3f, root.Transform.Position.Y, 0.02f);
        Assert.Equal(2, s.World.BodyCount);   // the floor and one body for both spheres
        Assert.All(root.GetComponentsInChildren<SphereCollider>(), c => Assert.Same(rb, c.AttachedRigidBody));
        // Position is in world space here, unlike the LocalPosition set above. If the dumbbell
        // were tilted, one end would be higher than the other.
        Assert.All(root.Transform.Children, c => Assert.Equal(0.3f, c.Position.Y, 0.03f));
    }

    [Fact]
    public void A_scaled_object_gets_a_scaled_shape_and_follows_later_scale_changes()
    {
        var s = new PhysicsScene();
        var wall = s.StaticBox("wall", Vector3.Zero, Vector3.One);
        wall.Transform.LocalScale = new Vector3(2, 2, 2);
        s.Step();
        Assert.True(s.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, LayerMask.Everything, out var hit));
        // The unit cube at scale 2 has its near face at z = -1, 9 units from the ray's start at
        // -10. Depth scale 6 below moves that face to -3, which gives 7.
        Assert.Equal(9f, hit.Distance, 0.01f);

        wall.Transform.LocalScale = new Vector3(2, 2, 6);
        s.Step();
        Assert.True(s.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Equal(7f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_static_collider_follows_its_moved_transform()
    {
        var s = new PhysicsScene();
        var wall = s.StaticBox("wall", Vector3.Zero, Vector3.One);
        s.Step();
        wall.Transform.Position = new Vector3(0, 0, 3);
        wall.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        s.Step();
        Assert.True(s.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, LayerMask.Everything, out var hit));
        // Turned by 45 degrees, the cube points an edge at the ray. That edge is half a diagonal,
        // √0.5 or about 0.707, in front of the centre, which is 13 units away.
        Assert.Equal(13f - MathF.Sqrt(0.5f), hit.Distance, 0.01f);

        // Rays see a move before the next step once the transforms are synced.
        wall.Transform.Position = new Vector3(0, 0, 5);
        s.World.SyncTransforms();
        Assert.True(s.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Equal(15f - MathF.Sqrt(0.5f), hit.Distance, 0.01f);
    }

    /// <summary>
    /// The ways in which the floor stops being solid: its collider is disabled, it becomes a
    /// trigger, or its whole object is deactivated.
    /// </summary>
    public enum FloorChange { Disabled, MadeTrigger, ObjectDeactivated }

    [Theory]
    [InlineData(FloorChange.Disabled)]
    [InlineData(FloorChange.MadeTrigger)]
    [InlineData(FloorChange.ObjectDeactivated)]
    public void A_resting_box_falls_when_its_floor_stops_being_solid_and_lands_again_when_it_returns(FloorChange change)
    {
        var s = new PhysicsScene();
        var floor = s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        s.StaticBox("ground", new Vector3(0, -10.5f, 0), new Vector3(10, 1, 10));
        var collider = floor.GetComponent<BoxCollider>()!;
        var box = s.DynamicBox("box", new Vector3(0, 0.3f, 0));
        // The box must be asleep before the floor changes. Losing its support then has to wake it,
        // or it would stay hanging in the air.
        s.Host.StepUntil(() => box.IsSleeping, maxFrames: 500);
        Assert.Equal(0.25f, box.Transform.Position.Y, 0.02f);

        Set(false);
        s.Step(100);
        Assert.True(box.Transform.Position.Y < -5f, $"the box should fall through, is at {box.Transform.Position.Y}");
        // The ground's top is at -10, so the box comes to rest at -9.75.
        Assert.Equal(-9.75f, box.Transform.Position.Y, 0.05f);

        // Back to solid: a new box lands on it.
        Set(true);
        // The first box lies on the ground below by now, so only a new one can show that the floor
        // holds again.
        var second = s.DynamicBox("second", new Vector3(0, 1f, 0));
        s.Step(100);
        Assert.Equal(0.25f, second.Transform.Position.Y, 0.02f);

        // Switches the floor in the way the row asks for. IsTrigger is the opposite of solid,
        // hence the negation.
        void Set(bool solid)
        {
            switch (change)
            {
                case FloorChange.Disabled: collider.Enabled = solid; break;
                case FloorChange.MadeTrigger: collider.IsTrigger = !solid; break;
                default: floor.SetActive(solid); break;
            }
        }
    }

    [Fact]
    public void A_rigid_body_disabled_and_enabled_again_gets_a_new_body_and_its_collider_turns_static_meanwhile()
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = s.DynamicBox("box", new Vector3(0, 3, 0));
        s.Step(10);
        // Taken in mid-fall, so a body that kept moving while disabled would show at once.
        var y = box.Transform.Position.Y;
        Assert.True(y < 3f);

        box.Enabled = false;
        // The collider lets go of the body as soon as it is disabled, with no step in between, and
        // takes it back just as directly when it is enabled below.
        Assert.Null(box.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidBody);
        s.Step(50);
        Assert.Equal(y, box.Transform.Position.Y);   // static now: nothing moves it

        box.Enabled = true;
        Assert.Same(box, box.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidBody);
        s.Step(100);
        Assert.Equal(0.25f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Forces_impulses_gravity_and_sleep_act_on_the_body()
    {
        var s = new PhysicsScene();
        var floating = s.DynamicSphere("floating", new Vector3(0, 5, 0));
        floating.UseGravity = false;
        floating.Mass = 2f;
        var pushed = s.DynamicSphere("pushed", new Vector3(10, 5, 0));
        pushed.UseGravity = false;
        pushed.Mass = 2f;
        s.Step(10);
        Assert.Equal(5f, floating.Transform.Position.Y, 0.001f);

        floating.AddImpulse(new Vector3(4, 0, 0));         // Δv = 4 / 2
        // An impulse changes the velocity at once, before any step runs.
        Assert.Equal(2f, floating.Velocity.X, 0.01f);
        for (var i = 0; i < 50; i++)
        {
            // The force is added anew before each step and counts for that step only. If it
            // lasted, the speed would end far above 1.
            pushed.AddForce(new Vector3(0, 0, 2));          // a = 1 for one second
            s.Step();
        }
        // Jitter's default damping takes a few per cent over a second.
        Assert.InRange(pushed.Velocity.Z, 0.92f, 1.0f);
        // One second at acceleration 1 covers about ½ × 1 × 1² = 0.5 units, with room for damping
        // and the step size.
        Assert.InRange(pushed.Transform.Position.Z, 0.45f, 0.52f);

        // Removes the speed left by the impulse, so the body is at rest when it is put to sleep.
        floating.Velocity = Vector3.Zero;
        floating.Sleep();
        s.Step(2);
        Assert.True(floating.IsSleeping);
        floating.WakeUp();
        s.Step(2);
        Assert.False(floating.IsSleeping);
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors up to the tolerance apart, measured as a distance and not per
/// axis.
/// </summary>
internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness gives no way to derive one
    /// from the coordinates, so all get the same.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
