using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// The classic box with tomatoes and a taco (one by two) on the bar: while a set is selected, the
/// compartments that cannot take its food are dimmed, and none are once the selection ends or the box closes.
/// </summary>
public sealed class CompartmentDimmerTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly RegularLevel _level;
    private readonly Camera _camera;
    private readonly CompartmentDimmer _dimmer;

    public CompartmentDimmerTests()
    {
        _t.Host.Step();
        _level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(FoodItemType.Tomato, 2), (FoodItemType.Taco, 1)]);
        _camera = Camera.GetMain(_t.Loop)!;
        _dimmer = _t.Loop.Scenes.FindFirst<CompartmentDimmer>()!;
        _t.Host.StepUntil(() => _level.Box.State == LunchBoxState.Opened, 60 * 5);
    }

    public void Dispose() => _t.Dispose();

    private List<Placement> Placements => _level.Box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true);

    private List<string> Dimmed() =>
        [.. Placements.Where(_dimmer.IsDimmed).Select(p => p.SceneObject.Name.Replace("Placement ", "")).Order()];

    private void Tap(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        _t.Host.PointerDown(new Vector2(p.X, p.Y));
        _t.Host.StepFrames(3);
        _t.Host.PointerUp();
        _t.Host.StepSeconds(0.8);
    }

    private void TapSet(int index) => Tap(_level.Sets[index].Transform.Position + new Vector3(0f, 0.15f, 0f));

    private void TapCompartment(string name) =>
        Tap(CompartmentLocator.Footprint(Placements.Single(p => p.SceneObject.Name == "Placement " + name)).Center);

    [Fact]
    public void Compartments_that_cannot_take_the_selected_food_are_dimmed_until_the_selection_ends_or_the_box_closes()
    {
        Assert.Empty(Dimmed());

        TapSet(1);
        Assert.Equal(["Back right", "Front left", "Front middle", "Front right"], Dimmed());

        // The one taco goes into the long compartment: its set runs empty and the selection ends.
        TapCompartment("Back long");
        Assert.Single(_level.Box.foodItems);
        Assert.Empty(Dimmed());

        TapSet(0);
        Assert.Equal(["Back long"], Dimmed());

        _level.Box.ChangeState(LunchBoxState.Close, 0f);
        _t.Host.StepSeconds(0.5);
        Assert.Empty(Dimmed());
    }
}
