using System.Numerics;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// Drag and drop from the set bar in the classic box (tomatoes, apples and a taco on the bar): a press on a
/// set that goes up carries one item and lands it where it is let go, a sideways press scrolls the bar, a
/// press that stays put selects without moving it, and compartments that cannot take the food say why.
/// </summary>
public sealed class FoodDragFromBarTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly RegularLevel _level;
    private readonly Camera _camera;
    private readonly List<(string Placement, PlacementRefusal Refusal, string Words)> _refusals = [];

    public FoodDragFromBarTests()
    {
        _t.Host.Step();
        _level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene,
            [(FoodItemType.Tomato, 2), (FoodItemType.Apple, 2), (FoodItemType.Taco, 1)]);
        _camera = Camera.GetMain(_t.Loop)!;
        PackingRefusals.s_FoodRefused_event += OnRefused;
        _t.Host.StepUntil(() => _level.Box.State == LunchBoxState.Opened, 60 * 5);
    }

    public void Dispose()
    {
        PackingRefusals.s_FoodRefused_event -= OnRefused;
        _t.Dispose();
    }

    private void OnRefused(Placement placement, PlacementRefusal refusal, string words) =>
        _refusals.Add((placement.SceneObject.Name, refusal, words));

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Placement PlacementNamed(string name) => _level.Box.SceneObject
        .GetComponentsInChildren<Placement>(includeInactive: true).Single(p => p.SceneObject.Name == "Placement " + name);

    // A spot inside a compartment: (0, 0) its middle, (±1, ±1) its corners' cells, 0.9 of the way out.
    private Vector2 In(string placement, float u = 0f, float v = 0f)
    {
        var (centre, size) = CompartmentLocator.Footprint(PlacementNamed(placement));
        return Screen(centre + new Vector3(u * size.X * 0.45f, 0f, v * size.Y * 0.45f));
    }

    private Vector2 OnSet(FoodItemSet set) => Screen(set.Transform.Position + new Vector3(0f, 0.15f, 0f));

    // Presses at the first point, moves through the others ten frames each, rests, releases.
    private void Drag(params Vector2[] path) => Drag(4, path);

    // The same, resting <paramref name="restFrames"/> frames at each point after the first.
    private void Drag(int restFrames, params Vector2[] path) => PointerPath.Drag(_t.Host, restFrames, path);

    private Dictionary<string, int> Packed() => _level.Box.foodItems
        .GroupBy(i => i.MyPlacement!.SceneObject.Name.Replace("Placement ", ""))
        .ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void A_drag_from_a_set_over_other_compartments_lands_one_item_where_it_is_let_go()
    {
        var tomatoes = _level.Sets[0];
        var barX = _level.Bar.Transform.Position.X;
        Drag(OnSet(tomatoes), In("Front left"), In("Front middle"), In("Front right"));

        Assert.True(tomatoes.IsSelected);
        Assert.Equal(new Dictionary<string, int> { ["Front right"] = 1 }, Packed());
        Assert.Equal(1, tomatoes.ItemIndex);
        Assert.Equal(barX, _level.Bar.Transform.Position.X);
        Assert.False(FoodDragFromBar.IsCarrying);
    }

    [Fact]
    public void A_carried_item_let_go_off_the_box_goes_back_and_nothing_is_placed()
    {
        var apples = _level.Sets[1];
        var item = apples.Items[0];
        var home = item.Transform.LocalPosition;
        Drag(OnSet(apples), OnSet(apples) + new Vector2(0f, -60f));

        Assert.Empty(_level.Box.foodItems);
        Assert.Equal(0, apples.ItemIndex);
        Assert.Equal(home, item.Transform.LocalPosition);
        Assert.True(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_that_stays_put_selects_the_set_and_a_sideways_press_scrolls_the_bar_instead()
    {
        var barX = _level.Bar.Transform.Position.X;
        Drag(OnSet(_level.Sets[1]));
        Assert.True(_level.Sets[1].IsSelected);
        Assert.Equal(barX, _level.Bar.Transform.Position.X);

        var at = OnSet(_level.Sets[2]);
        Drag(at, at + new Vector2(-150f, 0f));
        Assert.False(_level.Sets[2].IsSelected);
        Assert.True(_level.Bar.Transform.Position.X < barX - 0.1f, $"the bar stayed at {_level.Bar.Transform.Position.X}");
        Assert.Empty(_level.Box.foodItems);
    }

    // A wheel scroll is the player's choice of view: the presses that follow keep it.
    [Theory]
    [InlineData("a tap on a set", "tap")]
    [InlineData("a press in the box", "box")]
    [InlineData("a drag from a set into the box", "drag")]
    public void A_wheel_scroll_is_kept_by_the_next_press(string _, string press)
    {
        var start = _level.Bar.Transform.Position.X;
        _t.Host.PointerMove(OnSet(_level.Sets[1]));
        _t.Host.Step();
        _t.Host.Scroll(-1f);
        _t.Host.StepFrames(2);
        var scrolled = _level.Bar.Transform.Position.X;
        Assert.True(scrolled < start - 0.1f, $"the wheel left the bar at {scrolled}");

        var middle = _level.Sets.OrderBy(set => MathF.Abs(OnSet(set).X - _camera.ScreenSize.X / 2f)).First();
        if (press == "tap") Drag(OnSet(middle));
        else if (press == "box") Drag(In("Back right"));
        else Drag(OnSet(middle), In("Back right"));

        Assert.Equal(scrolled, _level.Bar.Transform.Position.X, 4);
        Assert.Equal(press != "box", middle.IsSelected);
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    public void A_press_near_a_compartment_corner_places_the_selected_food_there(float u, float v)
    {
        Drag(OnSet(_level.Sets[0]));
        Drag(In("Back right", u, v));
        Assert.Equal(new Dictionary<string, int> { ["Back right"] = 1 }, Packed());
    }

    // A click whose press and release come in two frames back to back (a quick tap under a window manager)
    // places as a longer press does, once: into the compartment it was let go over; a taken one refuses.
    [Fact]
    public void A_click_of_a_single_frame_places_one_item_where_it_is_let_go()
    {
        _t.Host.Click(OnSet(_level.Sets[0]));
        _t.Host.StepSeconds(0.3);
        _t.Host.Click(In("Back right", 0.6f, -0.6f));
        _t.Host.StepSeconds(0.8);
        _t.Host.Click(In("Front left"));
        _t.Host.StepSeconds(0.8);
        Assert.Equal(new Dictionary<string, int> { ["Back right"] = 1, ["Front left"] = 1 }, Packed());

        _t.Host.Click(OnSet(_level.Sets[1]));
        _t.Host.StepSeconds(0.3);
        _t.Host.Click(In("Back right"));
        _t.Host.StepSeconds(0.8);
        Assert.Equal(2, _level.Box.foodItems.Count);
        Assert.Equal(("Placement Back right", PlacementRefusal.OnlySameFood), (_refusals[^1].Placement, _refusals[^1].Refusal));
    }

    // The taco needs the long compartment; a small front one refuses it only where the player tries it.
    // A drag starts on the taco's set; a press in the box comes after a tap has selected the taco.
    [Theory]
    [InlineData("crossing it on the way", false, 0, new[] { "Front left", "Back long" }, new string[0], "Back long")]
    [InlineData("letting go over it", false, 0, new[] { "Front left" }, new[] { "Front left" }, null)]
    [InlineData("resting on it on the way", false, 30, new[] { "Front left", "Back long" }, new[] { "Front left" }, "Back long")]
    [InlineData("pressing and letting go on it", true, 0, new[] { "Front left" }, new[] { "Front left" }, null)]
    [InlineData("pressing on it and sweeping on", true, 0, new[] { "Front left", "Back long" }, new[] { "Front left" }, "Back long")]
    public void A_compartment_refuses_the_food_only_where_the_player_tries_it(string _, bool pressInBox, int restFrames, string[] path, string[] refused, string? packed)
    {
        var taco = _level.Sets[2];
        var points = path.Select(p => In(p));
        if (pressInBox) Drag(OnSet(taco));
        else points = points.Prepend(OnSet(taco));
        Drag(restFrames, [.. points]);

        Assert.Equal(refused.Select(p => "Placement " + p), _refusals.Select(r => r.Placement));
        Assert.Equal(packed is null ? [] : new Dictionary<string, int> { [packed] = 1 }, Packed());
    }

    [Fact]
    public void Compartments_that_cannot_take_the_food_say_why_and_take_nothing()
    {
        var taco = _level.Sets[2];
        Drag(OnSet(taco), In("Front left"));
        Assert.Empty(_level.Box.foodItems);
        Assert.True(_refusals.Contains(("Placement Front left", PlacementRefusal.WrongShape, "Needs a long space")), string.Join("; ", _refusals));

        Drag(OnSet(taco), In("Back long"));
        Assert.Equal(new Dictionary<string, int> { ["Back long"] = 1 }, Packed());

        Drag(OnSet(_level.Sets[0]), In("Back long"));
        Assert.Contains(_refusals, r => r.Placement == "Placement Back long" && r.Refusal == PlacementRefusal.WrongShape);
        Assert.Single(_level.Box.foodItems);
    }
}
