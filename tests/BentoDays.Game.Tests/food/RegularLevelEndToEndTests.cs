/*
 * Plays one whole level through pointer events and checks the packed box, the buttons and the
 * progress display at the end. The local helpers turn world positions into screen points, Select
 * taps a set on the scroll bar, and Drag presses and slides over placement points to pack the
 * selected set. A set has to be selected before a drag, since the drag packs from the placer's
 * current selection. After the last set empties, the test waits for the announcement and the
 * closing of the box, which happen over later frames.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// A regular level built from the real parts (classic box, three sets on the scroll bar, raycasting, grid
/// previews, placer, player input, the day camera), packed through the pointer alone until the box closes.
/// </summary>
public sealed class RegularLevelEndToEndTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Packing_every_set_by_pointer_fills_the_classic_box_and_finishes_it()
    {
        _t.Host.Step();
        // Five items in total, one for each placement that the dictionary below expects to be
        // filled.
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene,
            [(FoodItemType.Tomato, 2), (FoodItemType.Apple, 2), (FoodItemType.Taco, 1)]);
        var box = level.Box;
        var placer = _t.Loop.Scenes.ActiveScene.FindFirst<FoodPlacer>()!;
        var camera = Camera.GetMain(_t.Loop)!;
        Vector2 Screen(Vector3 world)
        {
            // The depth is dropped; pointer events take just the pixel position.
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // Inactive points are included so that a point can be found whatever its state at this
        // moment.
        var points = box.SceneObject.GetComponentsInChildren<PlacementPoint>(includeInactive: true);
        // Names repeat between placements, so a point is found by its own name together with its
        // parent's. Single throws if the pair is missing or not unique. The result is raised by
        // 0.04 to aim slightly above the point.
        Vector3 PointOf(string placement, string point = "Point 0,0") =>
            points.Single(p => p.SceneObject.Name == point && p.Transform.Parent!.SceneObject.Name == "Placement " + placement).Transform.Position
            + new Vector3(0f, 0.04f, 0f);
        var finished = false;
        LevelFoodSetting.s_FoodSetsEmpty_event += OnSetsEmpty;
        // Tied to disposal rather than to the end of the method, so the static event is released
        // even when an assertion fails first.
        _t.Disposing += () => LevelFoodSetting.s_FoodSetsEmpty_event -= OnSetsEmpty;
        void OnSetsEmpty() => finished = true;

        // The box opens over several frames, and packing starts once it is open.
        _t.Host.StepUntil(() => box.State == LunchBoxState.Opened, 60 * 5);

        void Select(FoodItemSet set)
        {
            // Aims 0.15 above the set's origin, at the food rather than at its base.
            var at = Screen(set.Transform.Position + new Vector3(0f, 0.15f, 0f));
            _t.Host.PointerDown(at);
            // Press and release get a frame each, so the input code sees both as separate events.
            _t.Host.Step();
            _t.Host.PointerUp();
            _t.Host.Step();
            Assert.True(set.IsSelected, $"{set.SceneObject.Name} was not selected by a tap at {at}");
            Assert.Same(set, placer.Selected_FoodItemSet);
            _t.Host.StepSeconds(0.3);
        }

        // Presses over the first world point, slides to each next one over ten frames, holds, releases.
        void Drag(params Vector3[] path)
        {
            // A path of two points takes 6 frames of holding, 10 of sliding and 6 of holding
            // before the release.
            _t.Host.PointerDown(Screen(path[0]));
            _t.Host.StepFrames(6);
            for (var i = 1; i < path.Length; i++)
            {
                for (var f = 1; f <= 10; f++)
                {
                    // f / 10f runs from 0.1 to 1.0, so the tenth frame lands exactly on the next
                    // point.
                    _t.Host.PointerMove(Screen(Vector3.Lerp(path[i - 1], path[i], f / 10f)));
                    _t.Host.Step();
                }
                _t.Host.StepFrames(6);
            }
            _t.Host.PointerUp();
            _t.Host.Step();
            _t.Host.StepSeconds(0.8);                              // the last item drops
        }

        // The sets come in the order in which they were given to the builder.
        var (tomatoes, apples, tacos) = (level.Sets[0], level.Sets[1], level.Sets[2]);
        Select(tomatoes);
        // One press packs both tomatoes: one at the first placement and one at the placement it
        // slides to.
        Drag(PointOf("Front left"), PointOf("Front middle"));
        Assert.True(tomatoes.IsEmpty);
        Assert.Equal(2, box.foodItems.Count);
        Assert.True(placer.undoUIGobj!.ActiveSelf);                // the buttons came with the first item

        Select(apples);
        Drag(PointOf("Back right"), PointOf("Front right"));
        Assert.True(apples.IsEmpty);

        Select(tacos);
        Drag(PointOf("Back long"), PointOf("Back long", "Point 1,0"));   // one taco however far the press slides in its placement
        Assert.True(tacos.IsEmpty);
        // The last set is empty, but the announcement waits for the recheck delay, so the level
        // must not be finished yet.
        Assert.False(finished);

        // ToDictionary throws on a repeated key, so two items in one placement would fail here
        // already.
        var packed = box.foodItems.ToDictionary(i => i.MyPlacement!.SceneObject.Name, i => i.Data.Type);
        Assert.Equal(new Dictionary<string, FoodItemType>
        {
            ["Placement Front left"] = FoodItemType.Tomato,
            ["Placement Front middle"] = FoodItemType.Tomato,
            ["Placement Back right"] = FoodItemType.Apple,
            ["Placement Front right"] = FoodItemType.Apple,
            ["Placement Back long"] = FoodItemType.Taco,
        }, packed);
        Assert.All(box.foodItems, i =>
        {
            Assert.Equal(FoodItemState.Placed, i.State);
            Assert.Equal(PlacementState.Used, i.MyPlacement!.State);
            // Packed items have left their set and hang under the box's own holder.
            Assert.Same(box.foodItems_Holder, i.Transform.Parent);
        });

        // Covers the recheck delay and the closing animation, with a limit of 360 frames.
        _t.Host.StepUntil(() => box.State == LunchBoxState.FinishClosed, 60 * 6);
        Assert.True(finished);
        Assert.False(placer.undoUIGobj.ActiveSelf);
        Assert.False(placer.reloadUIGobj!.ActiveSelf);
        Assert.True(placer.progressionIndicationGobj!.ActiveSelf);
        // The leading space is part of the displayed text.
        Assert.Equal(" 1", placer.progressionIndicationText!.Text);
        // Closing the box must not remove or add items.
        Assert.Equal(5, box.foodItems.Count);
    }
}
