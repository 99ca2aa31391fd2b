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
        var box = LunchBoxPrefabs.Classic.Instantiate(_t.Loop.Scenes.ActiveScene, Vector3.Zero, Quaternion.Identity).GetComponent<LunchBox>()!;
        var dropper = _t.Loop.CreateObject("Dropper").AddComponent<DevFoodDropper>(d => d.m_Box = box);
        Assert.False(dropper.Drop());                               // not before the box has opened
        _t.Host.StepUntil(() => box.State == LunchBoxState.Opened, 60 * 5);

        var drops = 0;
        for (var i = 0; i < 10; i++)
        {
            if (dropper.Drop()) drops++;
            _t.Host.StepSeconds(0.4);
        }
        _t.Host.StepSeconds(3);

        Assert.True(drops >= 5, $"only {drops} drops found a free placement");
        Assert.Equal(drops, box.foodItems.Count);
        var inside = LunchBoxPrefabs.ClassicInside * 0.5f;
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
            var half = placement.Type == PlacementType.one_two ? new Vector2(0.25f, 0.5f) : new Vector2(0.25f, 0.25f);
            Assert.True(MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Z) < half.Y, $"{item} rests at {offset} from its placement");
        }
    }
}
