/*
 * Drops 40 boxes and balls into a container twice and requires both runs to end in exactly equal
 * poses, without a tolerance.
 */
using System.Numerics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class DeterminismTests
{
    private static List<(Vector3 Position, Quaternion Rotation)> Run(int steps)
    {
        var s = new PhysicsScene();
        s.Container(inner: 3f);
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 40; i++)
        {
            // The positions come from the scene's own generator, so both runs must start it from
            // the same state and draw in the same order.
            var p = new Vector3(s.Loop.Random.Range(-1.2f, 1.2f), 1f + i * 0.3f, s.Loop.Random.Range(-1.2f, 1.2f));
            var body = i % 2 == 0 ? s.DynamicBox($"box{i}", p) : s.DynamicSphere($"ball{i}", p);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
            bodies.Add(body);
        }
        s.Step(steps);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_with_the_same_inputs_ends_in_exactly_the_same_poses()
    {
        var first = Run(500);
        var second = Run(500);
        Assert.Equal(first, second);
        // Two runs in which nothing moved would also match, so this makes sure that the bodies
        // fell.
        Assert.All(first, p => Assert.True(p.Position.Y < 3f, "the bodies should have fallen"));
    }
}
