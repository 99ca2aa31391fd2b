using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PlacementFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly Placement _slot;

    public PlacementTests()
    {
        _t.Host.Step();
        _slot = Slot(_t, PlacementType.one_one);
        _t.Host.Step();                                            // first frame: CanBeStacked
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_slot_starts_none_and_becomes_NotUsed_0_1_s_after_it_is_enabled()
    {
        _slot.placementHighlight!.SetActive(false);
        Assert.Equal(PlacementState.none, _slot.State);
        Assert.True(_slot.CanBeStacked);
        _t.Host.StepFrames(3);                                     // 0.067 s after enabling
        Assert.Equal(PlacementState.none, _slot.State);
        _t.Host.StepFrames(2);
        Assert.Equal(PlacementState.NotUsed, _slot.State);
        Assert.Equal(PlacementState.NotUsed, _slot.state);
        Assert.True(_slot.HighlightShown());
    }

    public static TheoryData<float[], bool[], bool, bool, float> StackCases => new()
    {
        // item heights (local vertical scale), whether each can stack, CanBeStacked before the last
        // item is added → CanBeStacked after, stacked height
        { [0.2f], [true], false, true, 0.1f },                         // below the limit: stackable again
        { [0.2f, 0.2f], [true, true], true, true, 0.2f },              // exactly the limit keeps true ...
        { [0.2f, 0.2f], [true, true], false, false, 0.2f },            // ... and keeps false
        { [0.2f, 0.2f, 0.2f], [true, true, true], true, false, 0.3f }, // above the limit
        { [0.2f], [false], true, false, 0.1f },                        // a base that cannot stack
        { [0.1f, 0.1f], [true, false], false, true, 0.1f },            // a stackable base decides by height alone
        { [0.2f, 0.2f], [true, false], true, false, 0.2f },            // at the limit the loop's false stands
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void The_stack_check_sums_half_heights_and_compares_with_the_limit_only_for_a_stackable_base(
        float[] heights, bool[] canStack, bool before, bool after, float height)
    {
        var items = heights.Select((h, i) => MakeFood(_t, Kind(PlacementType.one_one, canStack[i]), h)).ToArray();
        _slot.stackableFoodItems.AddRange(items[..^1]);
        _slot.CanBeStacked = before;
        _slot.ChangeState(PlacementState.Used);
        _slot.AddFoodItem(items[^1]);
        _slot.AddFoodItem(items[^1]);                              // a second add of the same item changes nothing
        Assert.Equal(items, _slot.stackableFoodItems);
        Assert.Equal(heights.Length, _slot.StackedItemsCount);
        Assert.Equal(height, _slot.currentStackSize);              // exact single precision: 0.1f + 0.1f is 0.2f
        Assert.Equal(after, _slot.CanBeStacked);
        Assert.Equal(PlacementState.Used, _slot.State);
    }

    public static TheoryData<int, bool, bool?, bool, bool> HighlightCases => new()
    {
        // stacked items, CanBeStacked, selected food can stack (null: nothing selected), shown before → shown after
        { 0, false, null, false, true },      // an empty slot always shows
        { 0, true, false, false, true },
        { 1, true, false, true, false },      // the selected food cannot go on top
        { 1, false, true, true, false },      // the stack is full
        { 1, true, true, false, true },       // the selected food can go on top
        { 1, true, null, true, true },        // nothing selected: the visibility stays
        { 1, true, null, false, false },
    };

    [Theory]
    [MemberData(nameof(HighlightCases))]
    public void The_highlight_shows_where_the_selected_food_may_go(int count, bool canBeStacked, bool? selectedCanStack, bool before, bool after)
    {
        if (selectedCanStack is { } s) FoodPlacer.PublishSelectedFoodItem(MakeFood(_t, Kind(PlacementType.one_one, s), name: "Selected"));
        for (var i = 0; i < count; i++) _slot.stackableFoodItems.Add(MakeFood(_t, Kind(PlacementType.one_one)));
        _slot.CanBeStacked = canBeStacked;
        _slot.placementHighlight!.SetActive(before);
        _slot.ChangeState(PlacementState.Used);
        Assert.Equal(after, _slot.HighlightShown());
    }

    public static TheoryData<PlacementState, PlacementState, bool, bool> ChangeStateCases => new()
    {
        // state before, new state, shown before → shown after (an empty slot)
        { PlacementState.none, PlacementState.NotUsed, false, true },
        { PlacementState.NotUsed, PlacementState.Used, false, true },
        { PlacementState.Used, PlacementState.Used, false, true },         // refreshed even when unchanged
        { PlacementState.NotUsed, PlacementState.Blocked, true, false },
        { PlacementState.Blocked, PlacementState.Blocked, true, false },
        { PlacementState.Blocked, PlacementState.none, false, false },     // none leaves the highlight alone
    };

    [Theory]
    [MemberData(nameof(ChangeStateCases))]
    public void ChangeState_sets_the_state_and_refreshes_or_hides_the_highlight(PlacementState from, PlacementState to, bool before, bool after)
    {
        _slot.State = from;
        _slot.placementHighlight!.SetActive(before);
        _slot.ChangeState(to);
        Assert.Equal(to, _slot.State);
        Assert.Equal(to, _slot.state);
        Assert.Equal(after, _slot.HighlightShown());
    }

    [Fact]
    public void Undo_of_the_only_item_frees_its_slot_and_leaves_other_slots_alone()
    {
        var other = Slot(_t, PlacementType.one_one, name: "Other");
        _t.Host.Step();
        FoodPlacer.PublishSelectedFoodItem(MakeFood(_t, Kind(PlacementType.one_one), name: "Selected"));
        var item = MakeFood(_t, Kind(PlacementType.one_one, canStack: false));
        var kept = MakeFood(_t, Kind(PlacementType.one_one, canStack: false));
        foreach (var (slot, food) in new[] { (_slot, item), (other, kept) })
        {
            slot.ChangeState(PlacementState.Used);
            slot.AddFoodItem(food);
            Assert.False(slot.CanBeStacked);
            Assert.False(slot.HighlightShown());
        }

        // The lunch box announces the removal while the item still exists, then the undo channel goes on.
        LunchBox.PublishFoodItemRemoved(item);
        FoodPlacer.PublishUndo();
        item.SceneObject.Destroy();

        Assert.Equal(0, _slot.StackedItemsCount);
        Assert.True(_slot.CanBeStacked);
        Assert.Equal(0f, _slot.currentStackSize);
        Assert.Equal(PlacementState.NotUsed, _slot.State);
        Assert.True(_slot.HighlightShown());

        Assert.Equal([kept], other.stackableFoodItems);
        Assert.False(other.CanBeStacked);
        Assert.Equal(PlacementState.Used, other.State);
        Assert.False(other.HighlightShown());
    }

    [Fact]
    public void Destroyed_items_drop_out_of_the_stack_and_its_height()
    {
        var a = MakeFood(_t, Kind(PlacementType.one_one), 0.1f, "A");
        var b = MakeFood(_t, Kind(PlacementType.one_one), 0.4f, "B");
        var c = MakeFood(_t, Kind(PlacementType.one_one), 0.1f, "C");
        foreach (var item in new[] { a, b, c }) _slot.AddFoodItem(item);
        Assert.Equal(0.3f, _slot.currentStackSize, 1e-6f);
        Assert.False(_slot.CanBeStacked);

        b.SceneObject.Destroy();
        _t.Host.Step();                                            // removed at the end of the frame
        FoodPlacer.PublishReload();                                // the reload channel runs the stack check

        Assert.Equal([a, c], _slot.stackableFoodItems);
        Assert.Equal(0.1f, _slot.currentStackSize);
        Assert.True(_slot.CanBeStacked);
    }

    [Fact]
    public void A_broken_item_ends_the_stack_check_quietly_with_the_values_reached()
    {
        FoodPlacer.PublishSelectedFoodItem(MakeFood(_t, Kind(PlacementType.one_one), name: "Selected"));
        _slot.ChangeState(PlacementState.Used);
        _slot.AddFoodItem(MakeFood(_t, Kind(PlacementType.one_one), 0.2f));
        _slot.placementHighlight!.SetActive(false);                // a full refresh would show it again

        _slot.AddFoodItem(MakeFood(_t, data: null));                   // no food data: reading it throws

        Assert.Equal(2, _slot.StackedItemsCount);
        Assert.Equal(0.1f, _slot.currentStackSize);
        Assert.Equal(PlacementState.Used, _slot.State);
        Assert.False(_slot.HighlightShown());                      // the check ended before its refresh
        FoodPlacer.PublishUndo();                                  // and keeps failing quietly
    }

    [Fact]
    public void An_inactive_slot_hears_no_channel_and_drops_destroyed_items_when_enabled_again()
    {
        var selected = MakeFood(_t, Kind(PlacementType.one_one), name: "Selected");
        FoodPlacer.PublishSelectedFoodItem(selected);
        var a = MakeFood(_t, Kind(PlacementType.one_one), name: "A");
        var b = MakeFood(_t, Kind(PlacementType.one_one), name: "B");
        _slot.AddFoodItem(a);
        _slot.AddFoodItem(b);
        _slot.SceneObject.SetActive(false);

        LunchBox.PublishFoodItemRemoved(b);
        FoodPlacer.PublishSelectedFoodItem(MakeFood(_t, Kind(PlacementType.two_two), name: "Later"));
        a.SceneObject.Destroy();
        _t.Host.StepSeconds(0.2);
        Assert.Equal([a, b], _slot.stackableFoodItems);
        Assert.Same(selected, _slot.selectedFoodItem);
        Assert.Equal(PlacementState.none, _slot.State);            // its delayed check ended with the deactivation

        _slot.SceneObject.SetActive(true);
        Assert.Equal([b], _slot.stackableFoodItems);
    }
}
