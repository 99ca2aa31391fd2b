/*
 * Drives a LunchBox built from bare objects through its states and checks what it announces and
 * when. The constructor hooks the box's static events, and the handlers write them into one shared
 * log, so tests can compare the order across channels. Box assembles the object with its lid
 * animator, food holder and nutrition, while Food makes loose items that reach the box only
 * through the FoodPlacer channels. Tests step the loop, clear the log where earlier entries would
 * disturb, and then compare. The last ones cover the showcase character, the place point and the
 * pop button.
 */
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Showcase;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Box;

public sealed class LunchBoxTests : IDisposable
{
    private readonly GameTest _t = new();
    /// <summary>
    /// One list for all the channels, so its order is the order in which the events came.
    /// </summary>
    private readonly List<string> _log = [];
    /// <summary>
    /// Pairs each state with the loop's frame count at the moment of its announcement, for exact
    /// timing checks.
    /// </summary>
    private readonly List<(long Frame, LunchBoxState State)> _states = [];
    /// <summary>
    /// Holds the names of the animator states entered, fed by the StateEntered hook in Box.
    /// </summary>
    private readonly List<string> _triggers = [];

    /// <summary>
    /// Subscribes before any box exists, so that the very first state is recorded too.
    /// </summary>
    public LunchBoxTests()
    {
        LunchBox.s_OnStateChanged_event += OnState;
        LunchBox.s_OnLunchBoxCompleted_event += OnCompleted;
        LunchBox.s_FoodItemAdded_event += OnAdded;
        LunchBox.s_FoodItemRemoved_event += OnRemoved;
    }

    /// <summary>
    /// The events are static and would otherwise keep calling this instance during other tests;
    /// each subscription in the constructor needs its counterpart here.
    /// </summary>
    public void Dispose()
    {
        LunchBox.s_OnStateChanged_event -= OnState;
        LunchBox.s_OnLunchBoxCompleted_event -= OnCompleted;
        LunchBox.s_FoodItemAdded_event -= OnAdded;
        LunchBox.s_FoodItemRemoved_event -= OnRemoved;
        _t.Dispose();
    }

    private void OnState(LunchBoxState s)
    {
        _states.Add((_t.Loop.FrameCount, s));
        _log.Add(s.ToString());
    }

    private void OnCompleted() => _log.Add("Completed");
    private void OnAdded(FoodItem item) => _log.Add("Added:" + item.SceneObject.Name);
    /// <summary>
    /// Looks at IsDestroyed while the event is being raised, so the entry tells whether listeners
    /// still get a living item.
    /// </summary>
    private void OnRemoved(FoodItem item) => _log.Add($"Removed:{item.SceneObject.Name}:{(item.IsDestroyed ? "gone" : "alive")}");

    private LunchBox Box(out SceneObject holder)
    {
        var root = _t.Loop.CreateObject("Box");
        // Wake-up is held back until the scope is left, so the hinge, holder, animator and
        // nutrition are all in place before the box wakes. Adding LunchBox outside the scope would
        // lose that.
        using (_t.Loop.DeferWakeUp())
        {
            _t.Loop.CreateObject("Hinge", root);
            holder = _t.Loop.CreateObject("Food", root);
            // A lambda cannot capture an out parameter, hence the local copy.
            var food = holder;
            var animator = root.AddComponent<AnimationController>(a => a.Definition = LunchBoxLid.Animator("Hinge"));
            animator.StateEntered += s => _triggers.Add(s);
            root.AddComponent<LunchBoxNutrition>();
            return root.AddComponent<LunchBox>(b => b.foodItems_Holder = food.Transform);
        }
    }

    /// <summary>
    /// The item stays unknown to the box until a test publishes it as spawned.
    /// </summary>
    private FoodItem Food(string name, int calories = 100)
    {
        var obj = _t.Loop.CreateObject(name);
        return obj.AddComponent<FoodItem>(f => f.m_FoodItemData = new FoodItemData { Type = FoodItemType.Apple, Calories = calories });
    }

    /// <summary>
    /// A one-state animator whose only purpose is to carry REACTIONINDEX; the start value lets a
    /// test tell an untouched index from one that was set.
    /// </summary>
    private static AnimatorDefinition Reactions(int start)
    {
        var definition = new AnimatorDefinition("Character").AddInt("REACTIONINDEX", start);
        definition.AddState("Idle");
        return definition;
    }

    /// <summary>
    /// Bounded at 1800, which is 30 s at 60 frames a second, so a state that never comes cannot
    /// hang the test.
    /// </summary>
    private void StepUntil(LunchBoxState state, LunchBox box) => _t.Host.StepUntil(() => box.State == state, 60 * 30);

    [Fact]
    public void A_new_box_stands_closed_after_its_first_frame_opens_1_25_s_later_and_is_opened_when_the_lid_is_up()
    {
        var box = Box(out _);
        // Frames are counted from the box's first one. At 60 frames a second, 1.25 s is 75 frames,
        // so Open is due at first + 75.
        var first = _t.Loop.FrameCount + 1;
        _t.Host.StepSeconds(3);
        Assert.Equal([(first + 1, LunchBoxState.StartClosed), (first + 75, LunchBoxState.Open)], _states.Take(2));
        Assert.Equal(LunchBoxState.Opened, _states[2].State);
        // The lid's clip decides when Opened comes: one frame after the opening clip ends.
        Assert.InRange(_states[2].Frame - (first + 75), (int)(LunchBoxLid.OpenSeconds * 60), (int)(LunchBoxLid.OpenSeconds * 60) + 3);
        // The 3 s run on past the opening, so a count of three also shows that no state was
        // announced twice.
        Assert.Equal(3, _states.Count);
        Assert.Equal(LunchBoxState.Opened, box.State);
    }

    [Fact]
    public void Two_close_requests_announce_and_trigger_once_and_completion_follows_the_finish_announcement()
    {
        var box = Box(out _);
        StepUntil(LunchBoxState.Opened, box);
        // Opening has already filled both lists; without clearing them the comparisons below would
        // see its entries.
        _log.Clear();
        _triggers.Clear();
        box.ChangeState(LunchBoxState.Close, 0f);
        box.ChangeState(LunchBoxState.Close, 0f);
        _t.Host.StepSeconds(1);
        Assert.Equal(["Close"], _log);
        // Checks only the first animator state entered, since others may follow once the closing
        // clip has run.
        Assert.Equal(["Closing"], _triggers.Take(1));

        // The second argument is a delay in seconds, and the step that follows is just as long.
        // Completed must come after FinishClosed within that time.
        box.ChangeState(LunchBoxState.FinishClosed, 0.5f);
        _t.Host.StepSeconds(0.5);
        Assert.Equal(["Close", "FinishClosed", "Completed"], _log);
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("special")]
    [InlineData("key C")]
    public void A_box_finishes_when_its_sets_are_used_up_or_its_targets_filled(string how)
    {
        var box = Box(out _);
        StepUntil(LunchBoxState.Opened, box);
        var start = _t.Loop.Clock.TimeAsDouble;
        double closeAt = 0, finishAt = 0;
        // A second handler, next to OnState, notes clock times instead of frames. It is taken off
        // in the finally block, so a failed wait does not leave it on the static event.
        LunchBox.s_OnStateChanged_event += Times;
        try
        {
            switch (how)
            {
                case "regular": LevelFoodSetting.PublishFoodSetsEmpty(); break;
                case "special": InsideBoxPlacementColliders.PublishAllPlacementsCompleted(); break;
                default: _t.Host.TapKey(Key.C); break;
            }
            StepUntil(LunchBoxState.FinishClosed, box);
        }
        finally
        {
            LunchBox.s_OnStateChanged_event -= Times;
        }
        // A regular box closes in the next frame and finishes 1 s later; a special one closes after 3.5 s.
        var expectedClose = how == "special" ? 3.5 : 1 / 60.0;
        // The tolerance of 0.02 s is a little over one frame of 0.0167 s.
        Assert.Equal(expectedClose, closeAt - start, 0.02);
        Assert.Equal(1.0, finishAt - closeAt, 0.02);
        Assert.Equal(1, _log.Count(e => e == "Completed"));
        void Times(LunchBoxState s)
        {
            if (s == LunchBoxState.Close) closeAt = _t.Loop.Clock.TimeAsDouble;
            if (s == LunchBoxState.FinishClosed) finishAt = _t.Loop.Clock.TimeAsDouble;
        }
    }

    [Fact]
    public void Packed_food_is_adopted_once_undo_removes_the_last_item_while_it_still_exists_and_reload_is_silent()
    {
        var box = Box(out var holder);
        var nutrition = box.GetComponent<LunchBoxNutrition>()!;
        _t.Host.Step();
        var a = Food("a", 120);
        var b = Food("b", 80);
        var c = Food("c", 50);
        FoodPlacer.PublishFoodItemSpawned(a);
        // Publishing the same item twice must neither list it twice nor add its calories twice:
        // 120 + 80 + 50 gives 250, not 370.
        FoodPlacer.PublishFoodItemSpawned(a);                      // a second time: nothing
        FoodPlacer.PublishFoodItemSpawned(b);
        FoodPlacer.PublishFoodItemSpawned(c);
        Assert.Equal([a, b, c], box.foodItems);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(250, nutrition.Calories);

        _log.Clear();
        FoodPlacer.PublishUndo();
        // Checked before the next step: the announcement comes at once with c still alive, and its
        // destruction shows only after the frame.
        Assert.Equal(["Removed:c:alive"], _log);
        _t.Host.Step();
        Assert.True(c.IsDestroyed);
        Assert.Equal([a, b], box.foodItems);
        // Undo takes off the 50 calories of c, leaving 200.
        Assert.Equal(200, nutrition.Calories);

        _log.Clear();
        FoodPlacer.PublishReload();
        _t.Host.Step();
        // A reload destroys the items without announcing a removal, so listeners that count by the
        // removed event hear nothing of it.
        Assert.Empty(_log);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(box.foodItems);
        Assert.Equal(200, nutrition.Calories);                     // a reload does not lower the total

        FoodPlacer.PublishUndo();                                   // nothing left: nothing happens
        Assert.Empty(_log);
    }

    [Fact]
    public void Undo_after_two_items_stacked_in_one_placement_removes_the_last_and_the_placement_stays_used()
    {
        var box = Box(out _);
        var slot = PlacementFixture.Slot(_t, PlacementType.one_one);
        _t.Host.Step();
        var kind = PlacementFixture.Kind(PlacementType.one_one, canStack: true);
        var first = PlacementFixture.MakeFood(_t, kind, 0.1f, "first");
        var second = PlacementFixture.MakeFood(_t, kind, 0.1f, "second");
        // Does by hand what a placement involves: the item learns its slot, the slot turns Used
        // and takes the item, and only then is the spawn published. Undo later relies on these
        // links between item and slot.
        foreach (var item in new[] { first, second })
        {
            item.SetMyPlacement(slot);
            slot.ChangeState(PlacementState.Used);
            slot.AddFoodItem(item);
            FoodPlacer.PublishFoodItemSpawned(item);
        }
        _t.Host.StepSeconds(0.2);

        FoodPlacer.PublishUndo();
        _t.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal([first], box.foodItems);
        // One item is still stacked here, so the slot must not be offered as free.
        Assert.Equal(PlacementState.Used, slot.State);
        Assert.Equal(1, slot.StackedItemsCount);

        FoodPlacer.PublishUndo();                                   // the last one frees the placement
        _t.Host.Step();
        Assert.Equal(PlacementState.NotUsed, slot.State);
    }

    [Fact]
    public void Closing_hides_the_packed_food_and_a_disabled_box_hears_no_food_channel()
    {
        var box = Box(out _);
        StepUntil(LunchBoxState.Opened, box);
        var a = Food("a");
        FoodPlacer.PublishFoodItemSpawned(a);
        box.ChangeState(LunchBoxState.Close, 0f);
        // Waits just past the closing clip. The food is then switched off, not destroyed.
        _t.Host.StepSeconds(LunchBoxLid.CloseSeconds + 0.1);
        Assert.False(a.SceneObject.ActiveSelf);

        box.Enabled = false;
        var b = Food("b");
        // The box was disabled after it had already adopted an item, so this shows that disabling
        // cuts off the channel.
        FoodPlacer.PublishFoodItemSpawned(b);
        Assert.DoesNotContain(b, box.foodItems);
    }

    [Theory]
    [InlineData(LunchBoxShowCaseState.AddedPlacePoint, false, false)]   // on its way: nothing
    [InlineData(LunchBoxShowCaseState.Placed, false, true)]             // arrived: the character reacts
    [InlineData(LunchBoxShowCaseState.NoPlacePoint, true, false)]       // in its mini level: Opened
    public void The_end_of_the_opening_clip_depends_on_where_the_box_is(LunchBoxShowCaseState place, bool opened, bool reacts)
    {
        var box = Box(out _);
        var character = _t.Loop.CreateObject("Character");
        // Starts at -1, a value the reaction does not set, so an index of 0 or more proves that
        // the character reacted.
        var reactions = character.AddComponent<AnimationController>(a => a.Definition = Reactions(-1));
        var point = _t.Loop.CreateObject("Point").AddComponent<LunchBoxPlacePoint>(p => p.showCaseCharacter = character.AddComponent<ShowCaseCharacter>());
        // The box opens by itself at 1.25 s. After 0.5 s the place point and showcase state can
        // still be set before the opening clip ends.
        _t.Host.StepSeconds(0.5);                                   // before the box opens by itself
        box.SetLunchBoxPlacePoint(point);
        box.ChangeShowCaseState(place);
        _t.Host.StepSeconds(3);
        Assert.Equal(opened, box.State == LunchBoxState.Opened);
        Assert.Equal(reacts, reactions.GetInteger("REACTIONINDEX") >= 0);
    }

    [Fact]
    public void The_reaction_index_is_only_ever_0_or_1_and_both_occur()
    {
        var character = _t.Loop.CreateObject("Character");
        var animator = character.AddComponent<AnimationController>(a => a.Definition = Reactions(0));
        var reaction = character.AddComponent<ShowCaseCharacter>();
        _t.Host.Step();
        var seen = new HashSet<int>();
        // If both values are equally likely, 200 draws miss one of them with a chance of 2 in
        // 2^200, so the random choice does not make this test flaky.
        for (var i = 0; i < 200; i++)
        {
            reaction.LunchBoxOpenReaction();
            seen.Add(animator.GetInteger("REACTIONINDEX"));
        }
        // Sorted first, because a hash set promises no order.
        Assert.Equal([0, 1], seen.Order());
    }

    [Fact]
    public void A_place_point_taken_twice_stays_taken_with_its_collider_off_and_the_pop_button_pops_once()
    {
        var pointObj = _t.Loop.CreateObject("Point");
        var collider = pointObj.AddComponent<BoxCollider>();
        var point = pointObj.AddComponent<LunchBoxPlacePoint>();
        _t.Host.Step();
        Assert.Equal(LunchBoxPlacePointState.untriggered, point.State);
        point.ChangeState(LunchBoxPlacePointState.triggered);
        collider.Enabled = true;                                    // even if something turned it back on
        // A repeated request is not simply skipped: the state stays the same, yet the collider is
        // switched off again.
        point.ChangeState(LunchBoxPlacePointState.triggered);
        Assert.Equal(LunchBoxPlacePointState.triggered, point.State);
        Assert.False(collider.Enabled);

        var cap = _t.Loop.CreateObject("Cap");
        var pop = _t.Loop.CreateObject("Button").AddComponent<PoperPop>(p => p.popItem = cap);
        pop.Pop();
        // Switched on by hand between the taps, so a second pop that still acted on the cap would
        // show.
        cap.SetActive(true);
        pop.Pop();
        Assert.True(pop.isPopped);
        Assert.True(cap.ActiveSelf);                                // the second tap did nothing
    }
}
