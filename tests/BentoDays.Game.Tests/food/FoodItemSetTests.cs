/*
 * Drives FoodItemSet through a stepped game and checks which items it shows, its selection flag
 * and the static events it publishes. Each test builds its sets with the fixture's Set, steps the
 * host so that they collect their display items, and then calls a set directly or publishes
 * through LunchBox or FoodPlacer. The handlers write into one shared _log, so an assertion can
 * check both which events came and in what order. Tests whose setup already publishes clear the
 * log before the call they measure.
 */
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Food.FoodSetFixture;

namespace BentoDays.Game.Tests.Food;

public sealed class FoodItemSetTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// The events are static and outlive the test instance, so every handler added here needs its
    /// match in Dispose; otherwise later tests would still write into this log.
    /// </summary>
    public FoodItemSetTests()
    {
        // This step runs before the subscriptions, so nothing published during it can reach the
        // log.
        _t.Host.Step();
        FoodItemSet.s_FoodItemSet_Selected_event += OnSelected;
        FoodItemSet.s_FoodItemSet_UnSelected_event += OnUnSelected;
        FoodItemSet.s_FoodItemSet_Empty_event += OnEmpty;
        FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event += OnNumOfFoodsEmpty;
    }

    public void Dispose()
    {
        FoodItemSet.s_FoodItemSet_Selected_event -= OnSelected;
        FoodItemSet.s_FoodItemSet_UnSelected_event -= OnUnSelected;
        FoodItemSet.s_FoodItemSet_Empty_event -= OnEmpty;
        FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event -= OnNumOfFoodsEmpty;
        _t.Dispose();
    }

    private void OnSelected() => _log.Add("Selected");
    private void OnUnSelected() => _log.Add("UnSelected");
    private void OnEmpty() => _log.Add("Empty");
    private void OnNumOfFoodsEmpty(FoodItemSet set) => _log.Add("Empty:" + set.SceneObject.Name);

    /// <summary>
    /// Builds an item that belongs to no set, because the undo event is matched by the kind in the
    /// item's data and not by the object itself.
    /// </summary>
    private FoodItem Removed(FoodItemType kind) =>
        _t.Loop.CreateObject("Removed").AddComponent<FoodItem>(f => f.m_FoodItemData = Data(kind));

    [Fact]
    public void The_first_frame_collects_the_active_display_items_in_order_without_shadows()
    {
        var set = Set(_t, FoodItemType.Apple, 2);
        // The third child is deactivated before the step that collects the items, so it must be
        // missing from the two expected names.
        var hidden = _t.Loop.CreateObject("Hidden apple", set.SceneObject);
        hidden.AddComponent<FoodItem>(f => f.m_FoodItemData = Data(FoodItemType.Apple));
        hidden.SetActive(false);
        // The renderer has to be on the display item before the step, since collecting the items
        // is what switches its shadows off.
        var renderer = set.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<MeshRenderer>();
        _t.Host.Step();

        Assert.Equal(["Apple 0", "Apple 1"], set.Items.Select(i => i.SceneObject.Name));
        Assert.Same(set.Items[0], set.MyFoodItem);
        Assert.Equal(2, set.NumberOfFoodItems);
        Assert.False(renderer.CastShadows);
    }

    [Fact]
    public void Selecting_unselects_every_enabled_set_and_publishes_unselected_once_plus_once_per_set()
    {
        var sets = new[] { Set(_t, FoodItemType.Apple, 1), Set(_t, FoodItemType.Kiwi, 1), Set(_t, FoodItemType.Taco, 1) };
        // This set is selected first and disabled afterwards, so its flag would have to drop if it
        // still reacted to the selection of another set.
        var disabled = Set(_t, FoodItemType.Donut, 1);
        _t.Host.Step();
        disabled.SelectFoodItemSet();
        disabled.Enabled = false;
        _log.Clear();

        // One UnSelected comes before Selected, then one for each of the three enabled sets, the
        // chosen one included: four in all. The disabled set would have made it five.
        sets[1].SelectFoodItemSet();
        Assert.Equal(["UnSelected", "Selected", "UnSelected", "UnSelected", "UnSelected"], _log);
        Assert.Equal([false, true, false], sets.Select(s => s.IsSelected));
        Assert.True(sets[1].SelectedFlag());
        Assert.True(disabled.IsSelected);                           // it no longer hears selections

        _log.Clear();
        sets[1].SelectFoodItemSet();
        Assert.Empty(_log);

        sets[0].SelectFoodItemSet();
        Assert.Equal([true, false, false], sets.Select(s => s.IsSelected));
        Assert.False(sets[1].SelectedFlag());
    }

    [Fact]
    public void Items_hide_in_order_and_an_empty_set_announces_it_again_on_every_further_call()
    {
        var set = Set(_t, FoodItemType.Apple, 3, name: "Apples");
        _t.Host.Step();

        set.FakeRemoveFoodItem();
        set.FakeRemoveFoodItem();
        Assert.Equal([false, false, true], set.Shown());
        Assert.False(set.IsEmpty);
        Assert.Empty(_log);

        // The third call hides the last of three items, and only now is the set empty. The plain
        // event comes first, then the one that carries the set.
        set.FakeRemoveFoodItem();
        Assert.Equal([false, false, false], set.Shown());
        Assert.True(set.IsEmpty);
        Assert.Equal(["Empty", "Empty:Apples"], _log);
        Assert.Equal(FoodItemType.Apple, set.MyFoodItem!.Data.Type);

        // The index stays at 3, the number of items, instead of running past it, although both
        // events are published again.
        set.FakeRemoveFoodItem();
        Assert.Equal(3, set.ItemIndex);
        Assert.Equal(["Empty", "Empty:Apples", "Empty", "Empty:Apples"], _log);
    }

    [Fact]
    public void Undo_shows_an_item_again_in_every_set_of_the_removed_kind_and_in_no_other()
    {
        var applesA = Set(_t, FoodItemType.Apple, 2);
        var applesB = Set(_t, FoodItemType.Apple, 2);
        var kiwis = Set(_t, FoodItemType.Kiwi, 2);
        _t.Host.Step();
        // The index counts hidden items, so two calls on applesA and one on each other set give 2,
        // 1 and 1.
        foreach (var set in new[] { applesA, applesA, applesB, kiwis }) set.FakeRemoveFoodItem();

        LunchBox.PublishFoodItemRemoved(Removed(FoodItemType.Banana));   // no set has bananas
        Assert.Equal([2, 1, 1], new[] { applesA, applesB, kiwis }.Select(s => s.ItemIndex));
        Assert.True(applesA.IsEmpty);

        // Each apple set steps its index back by one and shows the item there: applesA goes from 2
        // to 1, so its second item returns while the first stays hidden.
        LunchBox.PublishFoodItemRemoved(Removed(FoodItemType.Apple));
        Assert.Equal([1, 0, 1], new[] { applesA, applesB, kiwis }.Select(s => s.ItemIndex));
        Assert.Equal([false, true], applesA.Shown());
        Assert.Equal([true, true], applesB.Shown());
        Assert.False(applesA.IsEmpty);

        LunchBox.PublishFoodItemRemoved(Removed(FoodItemType.Apple));   // a full set stays full
        Assert.Equal([0, 0, 1], new[] { applesA, applesB, kiwis }.Select(s => s.ItemIndex));
        Assert.Equal([false, true], kiwis.Shown());
    }

    [Fact]
    public void Reload_returns_every_set_to_full_and_unselected()
    {
        var apples = Set(_t, FoodItemType.Apple, 2);
        var kiwis = Set(_t, FoodItemType.Kiwi, 1);
        _t.Host.Step();
        apples.SelectFoodItemSet();
        apples.FakeRemoveFoodItem();
        kiwis.FakeRemoveFoodItem();
        _log.Clear();

        // Two sets give two UnSelected events, although only the apples were selected before the
        // reload.
        FoodPlacer.PublishReload();
        Assert.Equal(["UnSelected", "UnSelected"], _log);
        foreach (var set in new[] { apples, kiwis })
        {
            Assert.All(set.Shown(), Assert.True);
            Assert.Equal(0, set.ItemIndex);
            Assert.False(set.IsEmpty);
            Assert.False(set.IsSelected);
            Assert.False(set.SelectedFlag());
        }
    }
}
