/*
 * Checks the pose arithmetic and parenting rules of scene object transforms. Local values are set
 * on a parent and child, and the derived world values are compared through Near, which allows for
 * float error. Other cases write a world position back to local values, change parents with or
 * without keeping the world pose, refuse a cycle, and follow the active state through a new
 * parent.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Scenes;

public class TransformTests
{
    private const float Tol = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation_down_the_hierarchy()
    {
        var t = new TestLoop();
        var parent = t.Create("P").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = t.Create("C", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about +Y becomes +X, doubled by the parent's scale.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(0, 0, 1), child.Right);     // right = forward × up
        Near(Vector3.UnitY, child.Up);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // A direction is only rotated and keeps length 1, while a vector is also scaled to length
        // 2; neither takes on the parent's translation of 10.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        parent.LocalPosition = new Vector3(0, 5, 0);  // the child's cached pose follows
        Near(new Vector3(2, 5, 0), child.Position);

        // Setting the world position solves for the local one: less the parent's (0, 5, 0) it is
        // (4, 0, 0), turned back it is (0, 0, 4), and divided by scale 2 it is (0, 0, 2).
        child.Position = new Vector3(4, 5, 0);
        Near(new Vector3(0, 0, 2), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        var t = new TestLoop();
        var a = t.Create("A").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalRotation = MathUtil.Euler(0, 45, 0);
        var b = t.Create("B").Transform;
        b.LocalPosition = new Vector3(-5, 0, 0);
        b.LocalRotation = MathUtil.Euler(30, 0, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        // Captured before SetParent, since afterwards Position and Rotation are derived through
        // b's offset, tilt and scale.
        var worldBefore = a.Position;
        var rotBefore = a.Rotation;

        a.SetParent(b, worldPositionStays);
        Assert.Same(b, a.Parent);
        if (worldPositionStays)
        {
            Near(worldBefore, a.Position);
            Assert.True(MathUtil.Angle(rotBefore, a.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), a.LocalPosition);
        }

        // Without a parent the object becomes a root of the active scene again, and b must drop it
        // from its children.
        a.SetParent(null);
        Assert.Contains(a.SceneObject, t.Loop.Scenes.ActiveScene.RootObjects);
        Assert.Empty(b.Children);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var t = new TestLoop();
        var a = t.Create("A");
        var b = t.Create("B", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Rotating_about_own_axes_and_look_at()
    {
        var t = new TestLoop();
        var tr = t.Create("T").Transform;
        tr.LocalRotation = MathUtil.Euler(0, 90, 0);
        // The yaw has left forward at +X. A turn about the world X axis would not move it; about
        // the object's own X axis it tips up to +Y.
        tr.RotateLocal(Vector3.UnitX, -90);            // pitch up about its own X axis
        Near(Vector3.UnitY, tr.Forward);

        tr.Position = new Vector3(0, 0, 0);
        tr.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, tr.Forward);
    }

    [Fact]
    public void Activating_a_parent_moves_a_reparented_child_with_it()
    {
        var t = new TestLoop();
        var off = t.Create("Off");
        off.SetActive(false);
        var c = t.Create("C");
        var rec = t.AddRecorder(c);
        // C is never switched off itself; it is inactive only through Off, so activating Off
        // brings its recorder back at once, with no frame stepped.
        c.Transform.SetParent(off.Transform);
        Assert.False(c.ActiveInHierarchy);
        Assert.False(rec.IsActiveAndEnabled);
        off.SetActive(true);
        Assert.True(rec.IsActiveAndEnabled);
    }
}
