using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// Before the drop, a striped band at rim height marks where the held food would stick out over the rim:
/// in the divided tray, over a burger already lying there, never over open floor, and only while held; in a
/// box of compartments, over a stack the held food would rise past the rim, never over one it still fits.
/// </summary>
public sealed class OverRimMarkTests
{
    [Fact]
    public void The_band_shows_over_food_the_held_food_would_land_on_and_nowhere_else()
    {
        using var t = new GameTest();
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(FoodItemType.Burger, 3)], TestContent.Box("DividedTray"));
        var camera = Camera.GetMain(t.Loop)!;
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        Vector2 Floor(float x) => Screen(level.Box.Transform.Position + new Vector3(x, 0.06f, 0f));
        var mark = t.Loop.Scenes.FindFirst<OverRimMark>()!;
        t.Host.Click(Screen(level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f)));
        t.Host.StepSeconds(0.3);

        // Over open floor: no band, and the burger is laid there.
        t.Host.PointerDown(Floor(-0.5f));
        t.Host.StepFrames(3);
        Assert.False(mark.IsShown);
        t.Host.PointerUp();
        t.Host.StepSeconds(2);
        Assert.Single(level.Box.foodItems);

        // Held over that burger the band shows, at rim height, bobbing; moved to open floor it goes.
        t.Host.PointerDown(Floor(-0.5f));
        t.Host.StepFrames(3);
        Assert.True(mark.IsShown);
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            t.Host.Step();
            Assert.True(mark.IsShown);
            heights.Add(mark.m_Mark!.Transform.Position.Y);
        }
        Assert.True(heights.Max() - heights.Min() > OverRimMark.BobHeight * 0.5f, "the band does not move");
        Assert.True(heights.Min() > level.Box.Transform.Position.Y + 0.3f, $"the band lies at {heights.Min()}, under the rim");
        for (var f = 1; f <= 10; f++)
        {
            t.Host.PointerMove(Vector2.Lerp(Floor(-0.5f), Floor(0.6f), f / 10f));
            t.Host.Step();
        }
        t.Host.StepFrames(2);
        Assert.False(mark.IsShown);
        t.Host.PointerUp();
        t.Host.Step();
        Assert.False(mark.IsShown);
    }

    [Fact]
    public void In_compartments_the_band_shows_over_a_stack_the_carried_food_would_rise_past_the_rim()
    {
        using var t = new GameTest();
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(FoodItemType.Macron1, 6)]);
        var camera = Camera.GetMain(t.Loop)!;
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        Vector2 Middle(string name) => Screen(CompartmentLocator.Footprint(level.Box.SceneObject
            .GetComponentsInChildren<Placement>(includeInactive: true).Single(p => p.SceneObject.Name == "Placement " + name)).Center);
        var mark = t.Loop.Scenes.FindFirst<OverRimMark>()!;
        var bar = Screen(level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f));
        // Carries a macaron from the bar through the compartments named, telling at each whether the band shows, and lets go.
        List<bool> Carry(params string[] over)
        {
            var shown = new List<bool>();
            var from = bar;
            t.Host.PointerDown(from);
            t.Host.StepFrames(3);
            foreach (var to in over.Select(Middle))
            {
                for (var f = 1; f <= 10; f++)
                {
                    t.Host.PointerMove(Vector2.Lerp(from, to, f / 10f));
                    t.Host.Step();
                }
                t.Host.StepFrames(3);
                shown.Add(mark.IsShown);
                from = to;
            }
            t.Host.PointerUp();
            t.Host.StepSeconds(1.5);
            return shown;
        }

        // Two macarons stacked and a third held over them still stand under the rim.
        Assert.Equal([false], Carry("Front left"));
        Assert.Equal([false], Carry("Front left"));
        Assert.Equal(2, level.Box.foodItems.Count);

        // A macaron twice as tall (the preview gives the held food's height) would rise past it on that
        // stack, not in an empty compartment.
        var preview = level.GridPreviews!.m_PPsData.Single().PP_Gobj!;
        preview.Transform.LocalScale *= new Vector3(1f, 2f, 1f);
        Assert.Equal([true, false], Carry("Front left", "Front middle"));
        Assert.False(mark.IsShown);
    }
}
