/*
 * Checks that PlacementsHandler shows and hides the slots of a box to match the selected food, and
 * resets them on reload. The constructor builds a fresh box for each test and steps one frame,
 * after which the handler holds its slots and has hidden them. The tests then publish on the
 * static food placer and lunch box channels and read the result back from the slots' active flags
 * and state.
 */
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PlacementFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementsHandlerTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly PlacementsHandler _handler;
    private readonly Placement _a, _b, _c, _hidden;

    // Box (handler) ── A one_one, B two_two, Row ── C one_one, and D one_one inactive from the start.
    public PlacementsHandlerTests()
    {
        _t.Host.Step();
        var box = _t.Loop.CreateObject("Box");
        _handler = box.AddComponent<PlacementsHandler>();
        _a = Slot(_t, PlacementType.one_one, box, "A");
        _b = Slot(_t, PlacementType.two_two, box, "B");
        _c = Slot(_t, PlacementType.one_one, _t.Loop.CreateObject("Row", box), "C");
        _hidden = Slot(_t, PlacementType.one_one, box, "D");
        // Deactivated before the frame in which the handler collects its slots, so D stays out of
        // allPlacements; C is found although it sits one level deeper.
        _hidden.SceneObject.SetActive(false);
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reads each slot's own flag in the order A, B, C, D, which is the order of the expected
    /// arrays.
    /// </summary>
    private bool[] Active() => [.. new[] { _a, _b, _c, _hidden }.Select(p => p.SceneObject.ActiveSelf)];

    private FoodItem Selected(PlacementType required) => MakeFood(_t, Kind(required), name: $"Selected {required}");

    [Fact]
    public void Only_the_slots_of_the_selected_foods_kind_are_shown_and_an_empty_set_hides_them_all()
    {
        Assert.Equal([_a, _b, _c], _handler.allPlacements);
        Assert.Equal([false, false, false, false], Active());

        FoodPlacer.PublishSelectedFoodItem(Selected(PlacementType.one_one));
        Assert.Equal([true, false, true, false], Active());         // D was never collected

        FoodPlacer.PublishSelectedFoodItem(Selected(PlacementType.two_two));
        Assert.Equal([false, true, false, false], Active());

        // An undo shows the slots of the selection again, whatever kind the removed item was.
        _a.SceneObject.SetActive(true);
        // A was switched on by hand so that the refresh is visible: filtering by the removed
        // one_one item would give true, false, true, false instead.
        LunchBox.PublishFoodItemRemoved(MakeFood(_t, Kind(PlacementType.one_one), name: "Removed"));
        Assert.Equal([false, true, false, false], Active());

        _t.Loop.CreateObject("Set").AddComponent<FoodItemSet>().PublishEmpty();
        Assert.Equal([false, false, false, false], Active());
    }

    [Fact]
    public void An_undo_before_any_selection_changes_no_slot()
    {
        // With A on and a two_two item removed, both hiding everything and filtering by the
        // removed kind would change the flags.
        _a.SceneObject.SetActive(true);
        LunchBox.PublishFoodItemRemoved(MakeFood(_t, Kind(PlacementType.two_two), name: "Removed"));
        Assert.Equal([true, false, false, false], Active());
    }

    [Fact]
    public void A_slot_shown_by_the_first_announcement_of_a_selection_hears_the_second()
    {
        var item = Selected(PlacementType.one_one);
        FoodPlacer.PublishSelectedFoodItem(item);
        Assert.True(_a.SceneObject.ActiveSelf);
        Assert.Null(_a.selectedFoodItem);                           // it subscribed during that announcement
        Assert.Same(item, _handler.selectedFoodItem);

        _t.Host.StepSeconds(0.1);
        FoodPlacer.PublishSelectedFoodItem(item);
        Assert.Same(item, _a.selectedFoodItem);
        Assert.Same(item, _c.selectedFoodItem);
    }

    [Fact]
    public void Reload_resets_every_slot_of_the_box_including_the_inactive_ones()
    {
        FoodPlacer.PublishSelectedFoodItem(Selected(PlacementType.one_one));
        // Outlasts the 0.1 s after which an enabled slot turns NotUsed by itself, so that check
        // cannot interfere with the Used state set next.
        _t.Host.StepSeconds(0.2);
        _a.ChangeState(PlacementState.Used);
        _a.AddFoodItem(MakeFood(_t, Kind(PlacementType.one_one, canStack: false)));
        Assert.False(_a.HighlightShown());
        // B is inactive: blocked earlier, with an item it never got rid of.
        _b.stackableFoodItems.Add(MakeFood(_t, Kind(PlacementType.two_two)));
        // Every value set here differs from what a reset slot has, so each assertion below can
        // fail on its own.
        _b.CanBeStacked = false;
        _b.currentStackSize = 0.3f;
        _b.ChangeState(PlacementState.Blocked);

        // An inactive slot hears no channel itself, so B depends on the handler for its reset.
        FoodPlacer.PublishReload();

        foreach (var slot in new[] { _a, _b })
        {
            Assert.Equal(0, slot.StackedItemsCount);
            Assert.Equal(0f, slot.currentStackSize);
            Assert.True(slot.CanBeStacked);
            Assert.Equal(PlacementState.NotUsed, slot.State);
            Assert.True(slot.HighlightShown());
        }
        // The reset leaves visibility alone: B's highlight is on again while its object stays
        // inactive.
        Assert.False(_b.SceneObject.ActiveSelf);
    }
}
