/*
 * Drops five foods into the classic box by calling the placer directly, without the pointer, and
 * checks where physics leaves them. The box must be open first; then each set is selected, handed
 * to the placer and emptied into free placements. After a pause for settling, every item must be
 * adopted by the box, at rest, and over the compartment it was given.
 */
using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

public sealed class ClassicBoxTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Food_dropped_into_its_placements_settles_inside_them_and_the_box_adopts_it()
    {
        _t.Host.Step();
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene,
            [(FoodItemType.Tomato, 2), (FoodItemType.Sushi1, 1), (FoodItemType.Strawberry, 1), (FoodItemType.OniGiri1, 1)]);
        var box = level.Box;
        var placer = _t.Loop.Scenes.ActiveScene.FindFirst<FoodPlacer>()!;
        _t.Host.StepUntil(() => box.State == LunchBoxState.Opened, 60 * 5);

        // Each set is chosen in turn and the placer drops its food into the free placements of its footprint.
        var drops = 0;
        foreach (var set in level.Sets)
        {
            // The set and the placer are told separately, and both must know the selection before
            // anything is dropped.
            set.SelectFoodItemSet();
            placer.Set_Selected_FoodItemSet(set);
            _t.Host.StepSeconds(0.2);
            while (!set.IsEmpty)
            {
                // First throws if no free placement of the footprint is left, which fails the
                // test.
                var placement = box.SceneObject.GetComponentsInChildren<Placement>()
                    .First(p => p.Type == set.MyFoodItem!.Data.RequiredPlacementType && p.State is PlacementState.none or PlacementState.NotUsed);
                placer.SpawnAndPlace(placement, Quaternion.Identity);
                drops++;
                // The next search goes by placement states, so each drop gets time to take its
                // placement.
                _t.Host.StepSeconds(0.4);
            }
        }
        _t.Host.StepSeconds(3);

        Assert.Equal(5, drops);
        Assert.Equal(drops, box.foodItems.Count);
        // Half the inside size, as the box is centred on the origin.
        var inside = TestContent.Box("Classic").Shell.Inside * 0.5f;
        foreach (var item in box.foodItems)
        {
            var body = item.GetComponent<RigidBody>()!;
            var p = item.Transform.Position;
            Assert.Equal(FoodItemState.Placed, item.State);
            Assert.False(body.IsKinematic);
            Assert.True(body.Velocity.Length() < 0.05f, $"{item} still moves at {body.Velocity.Length():0.000}");
            Assert.InRange(p.X, -inside.X, inside.X);
            Assert.InRange(p.Z, -inside.Y, inside.Y);
            Assert.InRange(p.Y, LunchBoxPrefabs.FloorTop - 0.02f, LunchBoxPrefabs.WallHeight);
            var placement = item.MyPlacement!;
            Assert.Equal(PlacementState.Used, placement.State);
            Assert.Equal(item.Data.RequiredPlacementType, placement.Type);
            // It lies over its own compartment, not across a divider.
            var offset = p - placement.Transform.Position;
            // Half extents in x and z: an item 0.3 off in z passes only in a one_two placement.
            var half = placement.Type == PlacementType.one_two ? new Vector2(0.25f, 0.5f) : new Vector2(0.25f, 0.25f);
            Assert.True(MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Z) < half.Y, $"{item} rests at {offset} from its placement");
        }
    }
}
