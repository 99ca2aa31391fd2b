/*
 * Checks which Enter, Stay and Exit calls trigger overlaps produce, and who receives them.
 * TriggerLog components write the calls down as text, and the tests compare those lists with the
 * number of steps run. Each frame is one physics step, so a lasting overlap gives one Enter and
 * then one Stay per further step. BoxInZone and Make build the bodies, and the logs are attached
 * before the first step so that the first Enter is not missed. The last test compares a trigger
 * with a solid block in the path of a falling ball.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A floor with a static trigger zone standing on it, and a box dropped into the zone.</summary>
    private static (PhysicsScene Scene, TriggerLog Zone, TriggerLog Box, RigidBody Body) BoxInZone()
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = s.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
        // The zone spans y 0 to 2, so the box overlaps it from the first step and still does once
        // it lies on the floor.
        var body = s.DynamicBox("box", new Vector3(0, 1.5f, 0));
        var box = body.SceneObject.AddComponent<TriggerLog>();
        return (s, zone, box, body);
    }

    [Fact]
    public void Stay_is_reported_every_step_while_overlapping_even_while_the_body_sleeps()
    {
        var (s, zone, box, body) = BoxInZone();
        s.Step();
        // The step that finds the pair reports Enter alone; Stay starts with the next one.
        Assert.Equal(["Enter:box"], zone.Calls);
        Assert.Equal(["Enter:zone"], box.Calls);

        s.Host.StepUntil(() => body.IsSleeping, maxFrames: 500);
        // Counting from here leaves only calls made during sleep, so the next 200 entries must be
        // 200 Stays and nothing else.
        var before = zone.Calls.Count;
        s.Step(200);
        Assert.True(body.IsSleeping);
        Assert.Equal(Enumerable.Repeat("Stay:box", 200), zone.Calls.Skip(before));
        Assert.Equal(1, zone.Count("Enter:box"));
        Assert.Equal(0, zone.Count("Exit:box"));
        Assert.Equal(zone.Calls.Count, box.Calls.Count);
    }

    /// <summary>
    /// The ways to break up the pair. The first four end it; RigidBodyRemoved is the counterexample
    /// in which it carries on.
    /// </summary>
    public enum Leave { MovedAway, ColliderDisabled, ObjectDeactivated, ObjectDestroyed, RigidBodyRemoved }

    [Theory]
    [InlineData(Leave.MovedAway, true)]
    [InlineData(Leave.ColliderDisabled, true)]
    [InlineData(Leave.ObjectDeactivated, false)]
    [InlineData(Leave.ObjectDestroyed, false)]
    [InlineData(Leave.RigidBodyRemoved, true)]
    public void Exit_is_reported_once_whichever_way_the_pair_ends(Leave how, bool boxHearsIt)
    {
        var (s, zone, box, body) = BoxInZone();
        s.Step(100);
        // Of 100 steps the first gives Enter and the other 99 give Stay.
        Assert.Equal(99, zone.Count("Stay:box"));

        switch (how)
        {
            case Leave.MovedAway: body.Transform.Position = new Vector3(20, 0.25f, 0); break;
            case Leave.ColliderDisabled: body.SceneObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leave.ObjectDeactivated: body.SceneObject.SetActive(false); break;
            case Leave.ObjectDestroyed: body.SceneObject.Destroy(); break;
            // Without its rigid body the box is a static collider that still overlaps: the pair goes on.
            case Leave.RigidBodyRemoved: body.DestroyComponent(); break;
        }
        s.Step(10);

        if (how == Leave.RigidBodyRemoved)
        {
            Assert.Equal(0, zone.Count("Exit:box"));
            // 99 Stays from before and one for each of the 10 steps since: swapping the body for a
            // static collider leaves no gap.
            Assert.Equal(109, zone.Count("Stay:box"));
            return;
        }
        Assert.Equal(1, zone.Count("Exit:box"));
        // Being both the only Exit and the last entry, it shows that the remaining steps added
        // nothing after it.
        Assert.Equal("Exit:box", zone.Calls[^1]);
        // Destruction waits for the end of the frame, so that frame's step still saw the box.
        Assert.Equal(how == Leave.ObjectDestroyed ? 100 : 99, zone.Count("Stay:box"));
        // A deactivated or destroyed object does not get its own Exit, though the zone still hears
        // that the box left.
        Assert.Equal(boxHearsIt ? 1 : 0, box.Count("Exit:zone"));
    }

    public enum Kind { StaticTrigger, StaticSolid, KinematicTrigger, KinematicSolid, DynamicSolid }

    /// <summary>
    /// One trigger in the pair is enough, even when neither side has a rigid body. Only the row
    /// with two solids expects silence.
    /// </summary>
    [Theory]
    [InlineData(Kind.StaticTrigger, Kind.StaticTrigger, true)]
    [InlineData(Kind.StaticTrigger, Kind.StaticSolid, true)]
    [InlineData(Kind.KinematicTrigger, Kind.StaticSolid, true)]
    [InlineData(Kind.KinematicSolid, Kind.StaticTrigger, true)]
    [InlineData(Kind.KinematicTrigger, Kind.KinematicTrigger, true)]
    [InlineData(Kind.DynamicSolid, Kind.KinematicTrigger, true)]
    [InlineData(Kind.StaticSolid, Kind.KinematicSolid, false)]
    public void Every_pair_with_a_trigger_reports_to_both_sides_whatever_moves(Kind a, Kind b, bool reports)
    {
        var s = new PhysicsScene();
        var objA = Make(s, "a", a, new Vector3(0, 5, 0));
        // Both boxes keep the default collider size, so 0.8 between the centres has to stay below
        // its width for them to overlap.
        var objB = Make(s, "b", b, new Vector3(0.8f, 5, 0));
        var logA = objA.AddComponent<TriggerLog>();
        var logB = objB.AddComponent<TriggerLog>();
        s.Step(3);

        if (!reports)
        {
            Assert.Empty(logA.Calls);
            Assert.Empty(logB.Calls);
            return;
        }
        Assert.Equal(["Enter:b", "Stay:b", "Stay:b"], logA.Calls);
        Assert.Equal(["Enter:a", "Stay:a", "Stay:a"], logB.Calls);

        // Setting the transform works for static kinds as well, which have no velocity to move
        // them. The first of the two steps reports Exit and the second nothing, so the log holds 1
        // + 2 + 1 = 4 calls.
        objA.Transform.Position = new Vector3(-5, 5, 0);   // a carried preview is moved away by code
        s.Step(2);
        Assert.Equal("Exit:b", logA.Calls[^1]);
        Assert.Equal("Exit:a", logB.Calls[^1]);
        Assert.Equal(4, logA.Calls.Count);
    }

    /// <summary>
    /// The static kinds are the ones that get no rigid body. The dynamic one has gravity off, so it
    /// stays at its height and keeps overlapping during the steps.
    /// </summary>
    private static SceneObject Make(PhysicsScene s, string name, Kind kind, Vector3 position)
    {
        var obj = s.Loop.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.IsTrigger = kind is Kind.StaticTrigger or Kind.KinematicTrigger);
        if (kind is Kind.KinematicTrigger or Kind.KinematicSolid) obj.AddComponent<RigidBody>(r => r.IsKinematic = true);
        if (kind is Kind.DynamicSolid) obj.AddComponent<RigidBody>(r => r.UseGravity = false);
        return obj;
    }

    [Fact]
    public void Messages_reach_the_rigid_body_object_of_a_child_collider_and_parts_of_one_body_ignore_each_other()
    {
        var s = new PhysicsScene();
        var zone = s.StaticBox("zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true).AddComponent<TriggerLog>();
        var root = s.Loop.CreateObject("food");
        root.Transform.Position = new Vector3(0, 1, 0);
        var solid = s.Loop.CreateObject("solid", root);
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        var sensor = s.Loop.CreateObject("sensor", root);
        sensor.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        // The rigid body sits on the parent, which has no collider of its own, and joins the two
        // child colliders into one body.
        root.AddComponent<RigidBody>(r => r.IsKinematic = true);
        var rootLog = root.AddComponent<TriggerLog>();
        var solidLog = solid.AddComponent<TriggerLog>();
        var sensorLog = sensor.AddComponent<TriggerLog>();
        s.Step();

        // Sorted before comparing, so the test does not depend on which child is reported first.
        Assert.Equal(["Enter:sensor", "Enter:solid"], zone.Calls.Order());
        Assert.Equal(["Enter:zone", "Enter:zone"], rootLog.Calls);   // one per collider of the body
        Assert.Equal(["Enter:zone"], solidLog.Calls);
        // The sensor surrounds the solid box, yet neither child's log names the other: colliders
        // of one body form no pair.
        Assert.Equal(["Enter:zone"], sensorLog.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_never_moves_a_body_while_a_solid_collider_stops_it(bool trigger)
    {
        var s = new PhysicsScene();
        s.StaticBox("block", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger);
        var ball = s.DynamicSphere("ball", new Vector3(0, 4, 0));
        var control = s.DynamicSphere("control", new Vector3(10, 4, 0));
        s.Step(40);

        if (trigger)
        {
            // Compared without a tolerance: both balls start at the same height, so any push from
            // the trigger would show.
            Assert.Equal(control.Transform.Position.Y, ball.Transform.Position.Y);
            Assert.Equal(control.Velocity, ball.Velocity);
        }
        else
        {
            // The block's top is at 2.5 and the ball's radius is 0.25, so it rests at 2.75. The
            // control, falling beside the block, is below the block's underside by then, which
            // proves the run was long enough.
            Assert.Equal(2.75f, ball.Transform.Position.Y, 0.02f);
            Assert.True(control.Transform.Position.Y < 1.5f);
        }
    }
}
