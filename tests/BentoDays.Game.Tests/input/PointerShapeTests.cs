/*
 * Checks which pointer shape PackingFocus reports for a screen point, and which focus the loop's
 * services hand out as the pointer source. The first test plays the booted scene: it waits for
 * food sets, probes points with ShapeAt, then clicks a set and probes a compartment. The second
 * adds its own focus to a special level, and the third puts a second focus beside the scene's own
 * and disables them in turn. xUnit makes a new instance for each test, so the booted game in the
 * field is not shared between them.
 */
using System.Numerics;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using BentoDays.Game.Special;
using BentoDays.Game.Tests.Special;

namespace BentoDays.Game.Tests.Input;

/// <summary>What the mouse pointer shows over the first box's scene: the packing places say it.</summary>
public sealed class PointerShapeTests : IDisposable
{
    private readonly GameTest _t = GameTest.Booted();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Food_sets_can_be_carried_the_rest_of_the_bar_scrolls_and_compartments_take_a_press_once_a_food_is_chosen()
    {
        var loop = _t.Loop!;
        var focus = loop.Scenes.FindFirst<PackingFocus>()!;
        var targets = new List<FocusTarget>();
        // Refills one shared list, so a result holds only until the next call.
        List<FocusTarget> Places()
        {
            targets.Clear();
            focus.CollectFocusTargets(loop, holding: false, targets);
            return targets;
        }
        _t.Host.StepUntil(() => Places().Exists(p => p.Key is FoodItemSet));
        var source = loop.Services.Find<IPointerShapeSource>();
        Assert.Same(focus, source);
        PointerShape At(Vector2 point) => source!.ShapeAt(loop, point);

        var set = Places().First(p => p.Key is FoodItemSet);
        Assert.Equal(PointerShape.Carry, At(set.ScreenRect.Center));
        Assert.Equal(PointerShape.Default, At(new Vector2(5f, 5f)));
        // Along the bar's row, off the sets, the bar itself scrolls.
        var row = Enumerable.Range(0, loop.Screen.Width / 4).Select(i => At(new Vector2(i * 4f, set.ScreenRect.Center.Y))).ToList();
        // The row is sampled every 4 pixels and also crosses the sets, which answer Carry, so this
        // asks for some Scroll and not for Scroll throughout.
        Assert.Contains(PointerShape.Scroll, row);
        Assert.DoesNotContain(PointerShape.Press, row);
        // Before a food is chosen the box takes no press; then its compartments for that food do.
        var middle = new Vector2(loop.Screen.Width / 2f, loop.Screen.Height * 0.45f);
        Assert.Equal(PointerShape.Default, At(middle));

        _t.Host.Click(set.PressPoint);
        // Placement targets appear only once the click has been handled, hence the wait before one
        // is probed.
        _t.Host.StepUntil(() => Places().Exists(p => p.Key is Placement));
        Assert.Equal(PointerShape.Press, At(Places().First(p => p.Key is Placement).ScreenRect.Center));
    }

    [Fact]
    public void A_standing_special_item_can_be_carried_and_the_board_around_it_offers_nothing()
    {
        using var f = new SpecialLevelFixture();
        var loop = f.T.Loop;
        var focus = loop.CreateObject("PackingFocus").AddComponent<PackingFocus>();
        var item = loop.Scenes.FindAll<SpecialItem>().First(i => i.State == SpecialItemState.Unpicked && i.GetComponent<PlacementCollider>() is null);

        Assert.Equal(PointerShape.Carry, focus.ShapeAt(loop, f.ScreenOf(item)));
        Assert.Equal(PointerShape.Default, focus.ShapeAt(loop, new Vector2(5f, 5f)));
    }

    [Fact]
    public void A_scene_part_that_leaves_takes_only_its_own_place_as_the_pointer_source()
    {
        var loop = _t.Loop!;
        var focus = loop.Scenes.FindFirst<PackingFocus>()!;
        var other = loop.CreateObject("OtherFocus").AddComponent<PackingFocus>();
        Assert.Same(other, loop.Services.Find<IPointerShapeSource>());

        // The focus that is not the current source goes first: if disabling simply cleared the
        // service, the next line would find null instead of the other focus.
        focus.Enabled = false;
        Assert.Same(other, loop.Services.Find<IPointerShapeSource>());
        other.Enabled = false;
        Assert.Null(loop.Services.Find<IPointerShapeSource>());
    }
}
