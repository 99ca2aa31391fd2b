/*
 * Checks ray and overlap queries against a PhysicsWorld running in a headless loop. Most tests
 * call Walls for the same three boxes along +Z, then query from the origin or from between the
 * boxes and compare the object name, distance, point or normal that comes back. Walls runs one
 * frame before returning, so its callers query a world that has already stepped. Several tests
 * then change a collider, an object or a layer and cast again without stepping, which makes the
 * immediate effect of the change part of what is checked.
 */
using System.Numerics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Three walls across the +Z axis, 1 unit thick, with their near faces at z = 2 (FoodItem),
    /// 5 (LunchBox, a trigger) and 8 (Default); the ray starts at the origin along +Z.
    /// </summary>
    private static PhysicsScene Walls()
    {
        // A box's position is its centre, so a near face lies half a unit in front of it: the
        // centre at z = 2.5 with depth 1 puts the face at z = 2.
        var s = new PhysicsScene();
        s.StaticBox("food", new Vector3(0, 0, 2.5f), new Vector3(2, 2, 1), layer: TestLayers.Food);
        s.StaticBox("zone", new Vector3(0, 0, 5.5f), new Vector3(2, 2, 1), trigger: true, layer: TestLayers.Box);
        s.StaticBox("back", new Vector3(0, 0, 8.5f), new Vector3(2, 2, 1));
        s.Step();
        return s;
    }

    /// <summary>
    /// Inverting a single layer bit accepts all layers but that one, so masking out Food leaves the
    /// zone at 5 as the nearest. With triggers refused as well, the ray goes on to the back wall at
    /// 8. The two limits of 1.9 and 2.1 bracket the first face at 2.
    /// </summary>
    public static TheoryData<string, float, uint, bool, string?, float> Cases => new()
    {
        // name, max distance, mask, hit triggers, expected object (null: no hit), expected distance
        { "nearest of several", 100f, uint.MaxValue, true, "food", 2f },
        { "mask skips the nearest", 100f, ~(1u << TestLayers.Food), true, "zone", 5f },
        { "mask keeps only the last", 100f, 1u << Layers.Default, true, "back", 8f },
        { "trigger skipped when asked", 100f, ~(1u << TestLayers.Food), false, "back", 8f },
        { "max distance stops short", 1.9f, uint.MaxValue, true, null, 0f },
        { "max distance just reaches", 2.1f, uint.MaxValue, true, "food", 2f },
        { "empty mask", 100f, 0u, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rays_hit_the_nearest_accepted_collider(string name, float maxDistance, uint mask, bool hitTriggers, string? expected, float distance)
    {
        _ = name;
        var s = Walls();
        // The direction has length 3 on purpose: distances must still come out in world units. If
        // they were counted in multiples of the direction, a limit of 1.9 would reach z = 5.7 and
        // hit the food wall.
        var found = s.World.Raycast(Vector3.Zero, new Vector3(0, 0, 3), maxDistance, new LayerMask(mask), out var hit, hitTriggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point, new Vec3Near(0.001f));
        // The normal points out of the face that was hit, back towards the start of the ray.
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal, new Vec3Near(0.001f));
        // The walls have a collider but no rigid body, so there is none to report.
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_and_are_again_once_back()
    {
        var s = Walls();
        var food = s.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "food");
        var zone = s.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "zone");

        // No frame is run between these changes and the rays, so each query has to see the new
        // state at once.
        food.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, LayerMask.Everything, out var hit));
        Assert.Equal("zone", hit.SceneObject.Name);

        zone.SetActive(false);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Equal("back", hit.SceneObject.Name);

        // The zone is still inactive here, but the food wall stands in front of it and becomes the
        // nearest hit again.
        food.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Equal("food", hit.SceneObject.Name);
    }

    [Fact]
    public void Layers_are_read_when_the_ray_is_cast()
    {
        var s = Walls();
        var food = s.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "food");
        var mask = LayerMask.FromLayer(TestLayers.Food);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, mask, out _));
        // The mask stays the same and no step is run; only the object's layer changes, so a layer
        // remembered from when the collider was built would fail the second ray.
        food.Layer = TestLayers.Picked;
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, mask, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_reports_what_lies_beyond()
    {
        var s = Walls();
        // The start is the centre of the food wall, which is not reported. The zone's near face at
        // z = 5 is 5 - 2.5 = 2.5 away.
        Assert.True(s.World.Raycast(new Vector3(0, 0, 2.5f), Vector3.UnitZ, 100, LayerMask.Everything, out var hit));
        Assert.Equal("zone", hit.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void A_ray_hits_a_dynamic_body_where_it_has_fallen_to_and_names_its_rigid_body()
    {
        var s = new PhysicsScene();
        s.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = s.DynamicBox("box", new Vector3(2, 3, 0));
        // 100 steps are 2 seconds, enough for the box to land. Its side is 0.5, so it rests with
        // its top at y = 0.5, where the ray from above must meet it.
        s.Step(100);
        Assert.True(s.World.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, 100, LayerMask.Everything, out var hit));
        Assert.Same(box, hit.RigidBody);
        Assert.Equal(0.5f, hit.Point.Y, 0.02f);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Near(0.01f));
    }

    [Fact]
    public void Overlap_queries_return_the_colliders_they_touch()
    {
        var s = Walls();
        var found = new List<Collider>();
        // The sphere's centre is 1 unit from both the food wall's far face (z = 3) and the zone's
        // near face (z = 5). A radius of 1.2 touches both and 0.9 touches neither.
        Assert.Equal(2, s.World.OverlapSphere(new Vector3(0, 0, 4f), 1.2f, found, LayerMask.Everything));
        // Names are sorted before comparing, so the test does not depend on the order in which
        // colliders are found.
        Assert.Equal(["food", "zone"], found.Select(c => c.SceneObject.Name).Order());

        found.Clear();
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(0, 0, 4f), 1.2f, found, LayerMask.Everything, hitTriggers: false));
        found.Clear();
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(0, 0, 4f), 0.9f, found, LayerMask.Everything));

        found.Clear();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);   // the long side now lies along Z
        // The size is given as half extents. Around z = 7 the unturned box covers z 6.8 to 7.2 and
        // misses both neighbours, which end at 6 and begin at 8. Turned, its 1.2 lies along Z and
        // covers 5.8 to 8.2, touching both.
        Assert.Equal(0, s.World.OverlapBox(new Vector3(0, 0, 7f), new Vector3(0.2f, 0.6f, 0.2f), Quaternion.Identity, found, LayerMask.Everything));
        Assert.Equal(2, s.World.OverlapBox(new Vector3(0, 0, 7f), new Vector3(0.2f, 1.2f, 0.2f), turned, found, LayerMask.Everything));
        Assert.Equal(["back", "zone"], found.Select(c => c.SceneObject.Name).Order());
    }
}
