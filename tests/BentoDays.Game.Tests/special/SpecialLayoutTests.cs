/*
 * Checks the built layout of each special design, mostly by building its level in a fixture and
 * measuring the scene once the box is open. Targets are reached through the layers of the box, and
 * board items by a search of the scene that leaves the targets out. The checks cover how layers
 * and items match up, where targets lie, whether the camera sees them and whether items on the
 * board keep apart. Nothing is picked up or placed, so all positions are those of the untouched
 * level.
 */
using System.Numerics;
using BentoDays.Engine.Input;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

/// <summary>
/// The special boxes as built: layers the player can fill one after another with exactly the items on the
/// board, targets inside the box and within the joystick's reach, items that stand apart on the board.
/// </summary>
public sealed class SpecialLayoutTests
{
    /// <summary>
    /// One test case per design name, so a design added to that list goes through all the theories
    /// below.
    /// </summary>
    public static TheoryData<string> SpecialDesigns => new(TestContent.SpecialNames);

    [Fact]
    public void Every_special_design_has_its_own_layout_and_every_layout_is_a_special_design()
    {
        var special = TestContent.Model.SpecialLayouts.Keys.Order(StringComparer.Ordinal).ToList();
        Assert.Equal(TestContent.SpecialNames.Order(StringComparer.Ordinal), special);
        Assert.All(special, d => Assert.Equal(d, TestContent.Special(d).Name));
        // As many distinct layouts as designs means that no two designs share one. The next assert
        // shows that asking twice for a design gives the same object, so a repeated lookup does
        // not count as a new layout.
        Assert.Equal(special.Count, special.Select(d => SpecialBoxPrefabs.For(TestContent.Special(d))).Distinct().Count());
        Assert.Same(SpecialBoxPrefabs.For(TestContent.Special("FruitCup")), SpecialBoxPrefabs.For(TestContent.Special("FruitCup")));
        Assert.False(TestContent.Model.IsSpecial("Classic"));
    }

    [Theory, MemberData(nameof(SpecialDesigns))]
    public void Layers_are_two_to_six_each_of_one_kind_and_its_own_code_and_the_board_holds_exactly_their_items(string design)
    {
        using var f = new SpecialLevelFixture(design);
        var layers = f.Targets.itemLayers;
        Assert.InRange(layers.Count, 2, 6);
        // A code shared by two layers would let a later layer's item fill an earlier layer's target.
        Assert.Equal(layers.Count, layers.Select(l => l.LayerCode.Code).Distinct().Count());
        foreach (var layer in layers)
        {
            Assert.NotEmpty(layer.PlacementColliders);
            // The code is held twice, by the layer and by a component on each target, and the two
            // must agree.
            Assert.All(layer.PlacementColliders, t => Assert.Equal(layer.LayerCode.Code, t.GetComponent<PlacementLayerCode>()!.LayerCode.Code));
            Assert.Single(layer.PlacementColliders.Select(t => t.GetComponent<SpecialItem>()!.Type).Distinct());
        }

        // Per kind and code: as many items on the board as targets waiting for them, none missing, none left over.
        var wanted = layers.SelectMany(l => l.PlacementColliders)
            .GroupBy(t => (t.GetComponent<SpecialItem>()!.Type, t.GetComponent<PlacementLayerCode>()!.LayerCode.Code))
            .ToDictionary(g => g.Key, g => g.Count());
        var onBoard = BoardItems(f)
            .GroupBy(i => (i.Type, i.GetComponent<PlacementLayerCode>()!.LayerCode.Code))
            .ToDictionary(g => g.Key, g => g.Count());
        // Sorted by kind and code, because the order of a dictionary says nothing. Two targets
        // with three items, or a kind found on one side only, makes the lists differ.
        Assert.Equal(wanted.OrderBy(p => p.Key), onBoard.OrderBy(p => p.Key));
    }

    [Theory, MemberData(nameof(SpecialDesigns))]
    public void Targets_lie_inside_the_box_and_within_the_joysticks_reach(string design)
    {
        using var f = new SpecialLevelFixture(design);
        var inside = TestContent.Special(design).Shell.Inside;
        var box = f.Box.Transform;
        var carrierArea = f.Placer.Transform.Parent!;
        foreach (var target in f.Targets.itemLayers.SelectMany(l => l.PlacementColliders))
        {
            // Measured in the box's own space, so the limits hold wherever the box stands and
            // however it is turned.
            var local = box.InverseTransformPoint(target.Transform.Position);
            Assert.InRange(local.X, -inside.X / 2f, inside.X / 2f);
            // The inside size has two dimensions: its Y is the depth, which runs along the box's
            // Z.
            Assert.InRange(local.Z, -inside.Y / 2f, inside.Y / 2f);
            Assert.InRange(local.Y, LunchBoxPrefabs.FloorTop - 1e-4f, LunchBoxPrefabs.WallHeight);
            var reach = carrierArea.InverseTransformPoint(target.Transform.Position);
            // The clamps are distances from the centre of the carrier's parent, so the negative
            // ones change sign here: 0.3 and 0.4 would allow -0.3 to 0.4.
            Assert.InRange(reach.X, -f.Mover.xClamp_Negative, f.Mover.xClamp_Positive);
            Assert.InRange(reach.Z, -f.Mover.zClamp_Negative, f.Mover.ZClamp_Positive);
        }
    }

    [Theory, MemberData(nameof(SpecialDesigns))]
    public void Every_target_shows_above_the_front_wall_from_the_camera(string design)
    {
        // The front wall hides a strip of floor just inside it: an item placed there could not be seen.
        using var f = new SpecialLevelFixture(design);
        var physics = f.T.Loop.GetSystem<PhysicsWorld>();
        var walls = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));
        var eye = f.Camera.Transform.Position;
        foreach (var target in f.Targets.itemLayers.SelectMany(l => l.PlacementColliders))
        {
            // Inactive children are searched too, so a ghost that is not showing yet is still
            // found.
            var ghost = target.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Bounds;
            var top = new Vector3(ghost.Center.X, ghost.Max.Y, ghost.Center.Z);
            var toTop = top - eye;
            // The ray stops 0.01 short of the point, so something touching the point itself does
            // not count as in the way. The mask limits hits to the lunch box layer.
            var blocked = physics.Raycast(eye, Vector3.Normalize(toTop), toTop.Length() - 0.01f, walls, out var hit, hitTriggers: false);
            // The message is built even when the assert passes, so the hit is read only if there
            // was one.
            Assert.False(blocked, $"{target.SceneObject.Name} is hidden behind {(blocked ? hit.SceneObject.Name : "")}");
        }
    }

    [Theory, MemberData(nameof(SpecialDesigns))]
    public void Board_items_stand_apart_on_the_board_so_a_press_finds_only_one(string design)
    {
        using var f = new SpecialLevelFixture(design);
        var items = BoardItems(f);
        // Single throws unless exactly one renderer has this name, so a renamed board fails here
        // and not in the range checks.
        var board = f.T.Loop.Scenes.FindAll<MeshRenderer>().Single(r => r.SceneObject.Name == "CuttingBoard").Bounds;
        for (var i = 0; i < items.Count; i++)
        {
            var a = items[i].GetComponent<Collider>()!.Bounds;
            Assert.InRange(items[i].Transform.Position.X, board.Min.X, board.Max.X);
            Assert.InRange(items[i].Transform.Position.Z, board.Min.Z, board.Max.Z);
            // Starting at i + 1 compares each pair once and no item with itself.
            for (var j = i + 1; j < items.Count; j++)
            {
                var b = items[j].GetComponent<Collider>()!.Bounds;
                // Seen from above, two boxes overlap only if their ranges cross on both X and Z;
                // height is ignored. Touching edges pass: for 0..1 and 1..2 the test 1 < 1 is
                // false.
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
                Assert.False(overlap, $"{items[i].SceneObject.Name} and {items[j].SceneObject.Name} overlap on the board");
            }
        }
    }

    /// <summary>
    /// Targets carry a SpecialItem as well, which gives their kind, so the items to pick up are
    /// those without a PlacementCollider.
    /// </summary>
    private static List<SpecialItem> BoardItems(SpecialLevelFixture f) =>
        [.. f.T.Loop.Scenes.FindAll<SpecialItem>().Where(i => i.GetComponent<PlacementCollider>() is null)];
}
