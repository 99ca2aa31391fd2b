using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// A stack in the classic box shows how many more of the selected food fit on it, and that count is what
/// the compartment really goes on to take; food of another kind sees no count there.
/// </summary>
public sealed class StackRoomLabelsTests
{
    [Theory]
    [InlineData(FoodItemType.Macron1)]
    [InlineData(FoodItemType.Donut)]
    [InlineData(FoodItemType.Almonds)]
    public void The_room_shown_on_a_stack_counts_down_to_what_the_compartment_takes(FoodItemType kind)
    {
        using var t = new GameTest();
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(kind, 8), (FoodItemType.Macron2, 1)]);
        var camera = Camera.GetMain(t.Loop)!;
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var labels = t.Loop.Scenes.FindFirst<StackRoomLabels>()!;
        var placement = level.Box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true).Single(p => p.SceneObject.Name == "Placement Front left");
        var (centre, _) = CompartmentLocator.Footprint(placement);
        void Tap(Vector2 at)
        {
            t.Host.PointerDown(at);
            t.Host.StepFrames(3);
            t.Host.PointerUp();
            t.Host.StepSeconds(0.6);
        }
        Tap(Screen(level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f)));
        Assert.Null(labels.LabelOf(placement));      // nothing stacked yet: the glow says it takes the food

        var capacity = ContentValidator.StackCapacity(FoodCatalogue.Default[kind].Scale);
        var shown = new List<string?>();
        for (var i = 0; i < capacity + 1; i++)
        {
            Tap(Screen(centre));
            shown.Add(labels.LabelOf(placement));
        }
        Assert.Equal(capacity, placement.StackedItemsCount);
        Assert.Equal(Enumerable.Range(1, capacity).Select(n => capacity - n > 0 ? $"+{capacity - n}" : null).Append(null), shown);

        // Another food sees no room on this stack.
        t.Host.StepSeconds(1.5);
        Tap(Screen(level.Sets[1].Transform.Position + new Vector3(0f, 0.15f, 0f)));
        Assert.True(level.Sets[1].IsSelected);
        Assert.Null(labels.LabelOf(placement));
    }
}
