/*
 * Checks that a collider's size, centre and object scale reach the simulated shape. One test
 * measures surfaces with rays, and the others let bodies settle on a floor and read their height.
 * Add builds the collider for each kind with fixed dimensions, and the expected numbers in the
 * test data are worked out from those. The hull tests also cover repeated points and a centre of
 * mass away from the object's origin.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class ColliderShapeTests
{
    public enum Kind { Box, Sphere, Capsule, Hull }

    /// <summary>
    /// Nine entries but eight distinct corners of a unit cube, which is why the last test expects 8
    /// points.
    /// </summary>
    private static readonly Vector3[] s_cubeCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
        new(0.5f, 0.5f, 0.5f),   // duplicates (as mesh vertices have) are dropped
    ];

    /// <summary>
    /// Dimensions are fixed per kind, so changing one here also changes the distances in Surfaces
    /// and the half heights of the resting test.
    /// </summary>
    private static void Add(SceneObject obj, Kind kind, Vector3 center)
    {
        switch (kind)
        {
            case Kind.Box: obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 2, 3); c.Center = center; }); break;
            case Kind.Sphere: obj.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Center = center; }); break;
            case Kind.Capsule: obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 2f; c.Center = center; }); break;
            default: obj.AddComponent<ConvexHullCollider>(c => { c.SetPoints(s_cubeCorners); c.Center = center; }); break;
        }
    }

    /// <summary>
    /// The expected distance is 10 minus how far the surface reaches towards the ray's start. The
    /// object's scale applies to the centre too: the sphere at centre 1 with scale 2 sits at 2 with
    /// radius 1, so its surface is at 3 and the ray travels 7.
    /// </summary>
    public static TheoryData<Kind, Vector3, Vector3, Vector3, float> Surfaces => new()
    {
        // kind, object scale, collider centre, ray direction (from 10 units away, towards the object's origin), expected distance
        { Kind.Box, new Vector3(2, 1, 1), Vector3.Zero, -Vector3.UnitX, 9f },      // half of 1 × 2
        { Kind.Box, new Vector3(2, 1, 1), Vector3.Zero, -Vector3.UnitY, 9f },      // half of 2
        { Kind.Box, new Vector3(1, 1, 1), new Vector3(0, 0, 1), -Vector3.UnitZ, 7.5f },
        { Kind.Sphere, new Vector3(1, 3, 1), Vector3.Zero, -Vector3.UnitX, 8.5f }, // the largest scale wins
        { Kind.Sphere, new Vector3(2, 2, 2), new Vector3(1, 0, 0), -Vector3.UnitX, 7f },
        { Kind.Capsule, new Vector3(2, 1, 2), Vector3.Zero, -Vector3.UnitX, 9.5f }, // radius 0.25 × 2
        { Kind.Capsule, new Vector3(2, 1, 2), Vector3.Zero, -Vector3.UnitY, 9f },   // height 2 includes the caps
        { Kind.Capsule, new Vector3(1, 3, 1), Vector3.Zero, -Vector3.UnitY, 7f },
        { Kind.Hull, new Vector3(1, 1, 4), Vector3.Zero, -Vector3.UnitZ, 8f },
        { Kind.Hull, new Vector3(1, 1, 1), new Vector3(0, 2, 0), -Vector3.UnitY, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Shapes_take_their_size_centre_and_scale_from_the_collider_and_the_object(Kind kind, Vector3 scale, Vector3 center, Vector3 direction, float distance)
    {
        var s = new PhysicsScene();
        var obj = s.Loop.CreateObject(kind.ToString());
        obj.Transform.LocalScale = scale;
        Add(obj, kind, center);
        // No step has run yet, so the query itself must take in colliders that were just added.
        Assert.True(s.World.Raycast(-direction * 10f, direction, 100f, LayerMask.Everything, out var hit));
        Assert.Equal(distance, hit.Distance, 0.02f);
    }

    [Theory]
    [InlineData(Kind.Box, 1f)]
    [InlineData(Kind.Sphere, 0.5f)]
    [InlineData(Kind.Hull, 0.5f)]
    public void Each_shape_rests_on_the_floor_at_its_half_height(Kind kind, float halfHeight)
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var obj = s.Loop.CreateObject(kind.ToString());
        obj.Transform.Position = new Vector3(0, 3, 0);
        Add(obj, kind, Vector3.Zero);
        var rb = obj.AddComponent<RigidBody>();
        s.Host.StepUntil(() => rb.IsSleeping, maxFrames: 50 * 10);
        // The box is 2 high, so it rests at 1; the sphere's radius and half the hull's cube both
        // give 0.5.
        Assert.Equal(halfHeight, obj.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_hull_whose_points_lie_off_its_origin_rests_on_its_lowest_points()
    {
        // The points span 0..1 on every axis: the centre of mass is at (0.5, 0.5, 0.5), not at the origin.
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var obj = s.Loop.CreateObject("hull");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.AddComponent<ConvexHullCollider>(c => c.SetPoints(s_cubeCorners.Select(p => p + new Vector3(0.5f)).ToArray()));
        var rb = obj.AddComponent<RigidBody>();
        s.Host.StepUntil(() => rb.IsSleeping, maxFrames: 50 * 10);
        // The lowest points have local y 0, so the object's origin ends level with the floor and
        // the centre of mass half a unit above it. Mixing up the two positions would put the
        // result 0.5 off.
        Assert.Equal(0f, obj.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, rb.WorldCenterOfMass.Y, 0.03f);
        // Shifting the points moves both copies of the repeated corner alike, so it is still
        // dropped.
        Assert.Equal(8, obj.GetComponent<ConvexHullCollider>()!.Points.Count);
    }
}
