using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// Macarons pressed one by one into one compartment of the classic box make a tidy stack in it: each drops
/// straight onto the one below and stays there, none rolls off into the next compartment (which it would
/// block), and the stack takes as many as its height rule allows, then says it is full.
/// </summary>
public sealed class TidyStacksTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly List<PlacementRefusal> _refusals = [];

    public void Dispose()
    {
        PackingRefusals.s_FoodRefused_event -= OnRefused;
        _t.Dispose();
    }

    private void OnRefused(Placement placement, PlacementRefusal refusal, string words) => _refusals.Add(refusal);

    [Theory]
    [InlineData(FoodItemType.Macron1, 3)]    // half of 0.19 a macaron: 0.095, 0.19 (still room), 0.285 (full)
    [InlineData(FoodItemType.Donut, 2)]      // half of 0.38: 0.19, 0.38
    public void Food_pressed_into_one_compartment_stacks_straight_up_until_the_stack_is_full(FoodItemType food, int fits)
    {
        _t.Host.Step();
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(food, fits + 1), (FoodItemType.Tomato, 1)]);
        var camera = Camera.GetMain(_t.Loop)!;
        PackingRefusals.s_FoodRefused_event += OnRefused;
        _t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var set = level.Sets.First(s => s.MyFoodItem!.Data.Type == food);
        _t.Host.Click(Screen(set.Transform.Position + new Vector3(0f, 0.15f, 0f)));
        _t.Host.StepSeconds(0.3);
        var placements = level.Box.SceneObject.GetComponentsInChildren<Placement>();
        var slot = placements.MinBy(p => p.Transform.Position.Length())!;

        for (var i = 0; i <= fits; i++)
        {
            _t.Host.PointerDown(Screen(slot.Transform.Position + new Vector3(0f, 0.06f, 0f)));
            _t.Host.StepFrames(8);
            _t.Host.PointerUp();
            _t.Host.Step();
            // The next press comes once this item has landed on the stack.
            _t.Host.StepSeconds(1.5);
        }

        Assert.Equal(fits, slot.StackedItemsCount);
        Assert.False(slot.CanBeStacked);
        Assert.Equal(PlacementRefusal.Full, Assert.Single(_refusals));
        var line = slot.Transform.Position;
        var heights = new List<float>();
        foreach (var item in slot.stackableFoodItems)
        {
            var p = item.Transform.Position;
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(line.X, line.Z)) < 0.02f, $"{item} lies at {p}, off its stack at {line}");
            var b = item.GetComponent<RigidBody>()!;
            Assert.True(b.IsKinematic, $"{item} has not come to rest on the stack: v {b.Velocity} sleeping {b.IsSleeping} at {p}");
            heights.Add(p.Y);
        }
        Assert.Equal(heights.Order(), heights);
        Assert.Equal(heights.Count, heights.Distinct().Count());
        // Nothing lies across a neighbour: the tomato still has every other compartment to go to.
        Assert.All(placements.Where(p => p != slot), p => Assert.NotEqual(PlacementState.Blocked, p.State));
    }
}
