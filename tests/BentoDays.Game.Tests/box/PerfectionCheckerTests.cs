/*
 * Checks when PerfectionChecker praises the player for packing a whole set of food over one zone
 * within a single press. The constructor makes two zones and a set of four display items, resets
 * the static text index and collects the praise texts. Press, Pack and Release replay the events
 * of real play in order, and the check follows about 0.05 s after the set empties, so tests step
 * 0.1 s before looking at _praise.
 */
using System.Numerics;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PlacementFixture;
using static BentoDays.Game.Tests.Box.PreviewFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PerfectionCheckerTests : IDisposable
{
    private readonly GameTest _t = new();
    /// <summary>
    /// Shared by the display items and the spawned food, so what is packed is of the same kind as
    /// the set.
    /// </summary>
    private readonly FoodItemData _data = new() { Type = FoodItemType.Sushi1 };
    private readonly PerfectionChecker _left, _right;
    private readonly FoodItemSet _set;
    private readonly List<string> _praise = [];

    public PerfectionCheckerTests()
    {
        _t.Host.Step();
        MakeInput(_t);
        _t.Loop.CreateObject("Box").AddComponent<LunchBox>();
        _left = _t.Loop.CreateObject("Left").AddComponent<PerfectionChecker>();
        _right = _t.Loop.CreateObject("Right").AddComponent<PerfectionChecker>();
        var setObj = _t.Loop.CreateObject("Set");
        // Four displays under the set, so four calls of Pack empty it.
        for (var i = 0; i < 4; i++) _t.Loop.CreateObject($"Display{i}", setObj).AddComponent<FoodItem>(f => f.m_FoodItemData = _data);
        _set = setObj.AddComponent<FoodItemSet>();
        // The index is static and survives from test to test; without the reset the first text
        // would depend on which tests ran before.
        PerfectionChecker.s_TextsIndexValue = 0;
        PerfectionChecker.s_Perfection_event += _praise.Add;
        // A fresh method group still removes the handler, because delegates with the same target
        // and method compare equal.
        _t.Disposing += () => PerfectionChecker.s_Perfection_event -= _praise.Add;
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    private void Press()
    {
        _t.Host.PointerDown(Screen);
        _t.Host.Step();
    }

    private void Release()
    {
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    // The raycasting reports the zone under the pointer, then the placer takes an item from the set and
    // spawns it into the box; the set announces that it is empty before its last item is spawned.
    private void Pack(PerfectionChecker? zone)
    {
        zone?.CallPerfectioCheckerEvent(zone);
        _set.FakeRemoveFoodItem();
        FoodPlacer.PublishFoodItemSpawned(MakeFood(_t, _data));
        _t.Host.Step();
    }

    private void PackSetInOnePress(PerfectionChecker zone)
    {
        Press();
        for (var i = 0; i < 4; i++) Pack(zone);
        // Lets the check at 0.05 s run while the pointer is still down; releasing sooner would
        // forfeit the praise.
        _t.Host.StepSeconds(0.1);
        Release();
        FoodPlacer.PublishReload();                                 // the set is full again
    }

    [Fact]
    public void A_whole_set_packed_in_one_press_over_one_zone_is_praised_once()
    {
        PackSetInOnePress(_left);
        Assert.Equal([" "], _praise);
        Assert.True(_left.isRayhitting);
        Assert.False(_right.isRayhitting);
        Assert.Empty(_left.placedFoodItems);
    }

    [Fact]
    public void A_set_packed_in_two_presses_or_released_before_the_check_is_not_praised()
    {
        // Two and two make the full four and empty the set, but the release between them splits
        // the set over two presses.
        Press();
        Pack(_left);
        Pack(_left);
        Release();
        Press();
        Pack(_left);
        Pack(_left);
        _t.Host.StepSeconds(0.1);
        Assert.Empty(_praise);

        Release();
        FoodPlacer.PublishReload();                                 // the set is full again
        Press();
        for (var i = 0; i < 4; i++) Pack(_left);                  // the last step ran 1/60 s after the set emptied
        // The release is processed one more frame on, about 2/60 = 0.033 s after the set emptied,
        // and so still ahead of the check.
        Release();                                                 // ... and the release comes before 0.05 s
        _t.Host.StepSeconds(0.1);
        Assert.Empty(_praise);
    }

    [Fact]
    public void Items_packed_off_every_zone_count_for_the_zone_last_under_the_pointer()
    {
        Press();
        Pack(_left);
        // With null no zone event is raised, so _left remains the zone last hit and is credited
        // with all four items.
        Pack(null);
        Pack(null);
        Pack(null);
        _t.Host.StepSeconds(0.1);
        Assert.Equal([" "], _praise);
    }

    [Fact]
    public void A_set_split_between_two_zones_is_not_praised()
    {
        Press();
        // One item here and three on the left empty the set, yet neither zone holds the full four.
        Pack(_right);
        for (var i = 0; i < 3; i++) Pack(_left);
        _t.Host.StepSeconds(0.1);
        Assert.Empty(_praise);
        Assert.Empty(_right.placedFoodItems);                      // both zones checked and cleared
    }

    [Fact]
    public void The_praise_texts_rotate_through_nine_blanks_and_four_words_and_start_again()
    {
        // Nine blanks and four words make a cycle of 13, so the 14th set gets the first blank
        // again and leaves the index at 1.
        for (var i = 0; i < 14; i++) PackSetInOnePress(_left);
        string[] expected = [.. Enumerable.Repeat(" ", 9), "Impressive", "Excellent", "Superb", "Glorious", " "];
        Assert.Equal(expected, _praise);
        Assert.Equal(1, PerfectionChecker.s_TextsIndexValue);
    }

    [Fact]
    public void The_index_is_shared_by_the_zones_and_carries_on_from_where_it_stands()
    {
        // Index 9 is the first entry after the nine blanks (0 to 8), hence the first word, and the
        // praise moves the index on to 10.
        PerfectionChecker.s_TextsIndexValue = 9;
        PackSetInOnePress(_right);
        Assert.Equal(["Impressive"], _praise);
        Assert.Equal(10, PerfectionChecker.s_TextsIndexValue);
    }
}
