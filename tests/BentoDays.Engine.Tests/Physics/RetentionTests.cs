using System.Numerics;
using System.Runtime.CompilerServices;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public sealed class RetentionTests
{
    [Fact]
    public void Colliders_of_destroyed_objects_are_not_kept_reachable_by_the_world()
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var gone = BuildQueryAndDestroy(s);
        // Frames that build no bodies and ask nothing: the world's working lists are what could still hold them.
        s.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, w => Assert.False(w.IsAlive, "A destroyed collider is still reachable."));
    }

    // Not inlined: no local of the caller may keep the objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] BuildQueryAndDestroy(PhysicsScene s)
    {
        var zone = s.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var body = s.DynamicBox("body", new Vector3(0, 1, 0));
        s.Step(2); // bodies built, the trigger pair found
        var found = new List<Collider>();
        Assert.Equal(2, s.World.OverlapSphere(new Vector3(0, 1, 0), 0.5f, found, LayerMask.Everything));
        WeakReference[] refs = [new(zone), new(body.SceneObject), .. found.Select(c => new WeakReference(c))];
        zone.Destroy();
        body.SceneObject.Destroy();
        s.Step();
        return refs;
    }
}
