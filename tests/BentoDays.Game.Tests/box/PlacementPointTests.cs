/*
 * Tests how a PlacementPoint, the trigger area of a grid slot, blocks and frees its Placement when
 * food of another kind lies on it. The constructor puts one slot of type one_one with its point on
 * a floor, and tests drop food there and step the physics. Slot state, highlight and the point's
 * blockedFoods list are checked together, since they change at different moments when food is
 * undone, moved or the point is switched off and on.
 */
using System.Collections;
using System.Numerics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using static BentoDays.Game.Tests.Box.PlacementFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementPointTests : IDisposable
{
    /// <summary>
    /// The food's 0.2 collider centred at y 0.1 has its underside on the floor at y 0, so it rests
    /// there without falling, within the height of the point's trigger.
    /// </summary>
    private static readonly Vector3 OnThePoint = new(0f, 0.1f, 0f);

    private readonly GameTest _t = new();
    private readonly Placement _slot;
    private readonly PlacementPoint _point;

    public PlacementPointTests()
    {
        _t.Host.Step();
        Floor(_t);
        _slot = Slot(_t, PlacementType.one_one);
        _point = Point(_t, _slot);
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Brings the slot to Blocked and checks that starting state, so a later failure belongs to the
    /// step under test. The food's type two_two differs from the slot's one_one, which is what
    /// makes it block.
    /// </summary>
    private FoodItem BlockingFood()
    {
        var food = LyingFood(_t, Kind(PlacementType.two_two), OnThePoint);
        _t.Host.StepSeconds(0.3);
        Assert.Equal(PlacementState.Blocked, _slot.State);
        Assert.False(_slot.HighlightShown());
        Assert.Equal([food], _point.blockedFoods);
        return food;
    }

    private static IEnumerator InTheRoutinePhase(Action act)
    {
        // Without this yield, act would run when the iterator is first advanced; with it, act
        // waits until the routine is resumed.
        yield return null;
        act();
    }

    [Fact]
    public void The_point_finds_its_placement_on_its_first_frame_and_a_pointer_release_untriggers_it()
    {
        Assert.Same(_slot, _point.Parent);
        Assert.Equal(PlacementPointState.UnTriggered, _point.State);
        _t.Loop.CreateObject("Input").AddComponent<PlayerInput>();
        _point.ChangeState(PlacementPointState.Triggered);
        Assert.Equal(PlacementPointState.Triggered, _point.state_);

        // The pointer going down leaves the point Triggered; it is the release, seen in the step
        // after PointerUp, that resets it.
        _t.Host.PointerDown(new Vector2(100, 100));
        _t.Host.Step();
        Assert.Equal(PlacementPointState.Triggered, _point.State);
        _t.Host.PointerUp();
        _t.Host.Step();
        Assert.Equal(PlacementPointState.UnTriggered, _point.State);
        Assert.Equal(PlacementPointState.UnTriggered, _point.state_);
    }

    public static TheoryData<PlacementType, string, bool> LyingFoodCases => new()
    {
        // the food's required placement type, its collider's layer → the slot is blocked
        { PlacementType.one_one, "FoodItem", false },     // its own kind never blocks
        { PlacementType.two_two, "FoodItem", true },
        { PlacementType.two_two, "Default", false },      // not food: ignored
    };

    [Theory]
    [MemberData(nameof(LyingFoodCases))]
    public void Food_lying_across_the_point_blocks_the_slot_only_when_it_is_of_another_kind(PlacementType required, string layer, bool blocked)
    {
        var food = LyingFood(_t, Kind(required), OnThePoint, layer);
        _t.Host.StepSeconds(0.5);                                   // past the slot's own check at 0.1 s

        Assert.Equal(blocked ? PlacementState.Blocked : PlacementState.NotUsed, _slot.State);
        // The highlight is the reverse of the blocking: a slot that is NotUsed shows it, a Blocked
        // one does not.
        Assert.Equal(!blocked, _slot.HighlightShown());
        Assert.Equal(blocked ? [food] : [], _point.blockedFoods);
        Assert.InRange(food.Transform.Position.Y, 0.09f, 0.11f);    // it really lay on the point all along
    }

    [Fact]
    public void Undoing_the_blocking_food_frees_the_slot_at_once()
    {
        var food = BlockingFood();
        // Same kind as the blocking food but a different object, so the slot must match the
        // removed item by identity and stay blocked.
        LunchBox.PublishFoodItemRemoved(MakeFood(_t, Kind(PlacementType.two_two), name: "Unrelated"));
        Assert.Equal(PlacementState.Blocked, _slot.State);

        // An undo ends in the routine phase, after the frame's physics; the box destroys the item at the
        // end of that frame, so no later step sees it again.
        _point.StartRoutine(InTheRoutinePhase(() =>
        {
            LunchBox.PublishFoodItemRemoved(food);
            food.SceneObject.Destroy();
        }));
        _t.Host.Step();
        Assert.True(food.IsDestroyed);
        Assert.Empty(_point.blockedFoods);
        Assert.Equal(PlacementState.NotUsed, _slot.State);
        Assert.True(_slot.HighlightShown());
        // Further physics steps must not bring the block back now that the food is destroyed.
        _t.Host.StepSeconds(0.3);
        Assert.Equal(PlacementState.NotUsed, _slot.State);
    }

    [Fact]
    public void Blocking_food_moved_away_keeps_the_slot_blocked()
    {
        var food = BlockingFood();
        // At x 3 the food is far outside the trigger, which ends at x 0.5. Leaving the trigger
        // does not unblock; an undo or enabling the point again does.
        food.Transform.Position = new Vector3(3f, 0.1f, 0f);
        _t.Host.StepSeconds(0.3);
        Assert.True(food.Transform.Position.X > 2f);
        Assert.Equal(PlacementState.Blocked, _slot.State);
        Assert.Equal([food], _point.blockedFoods);
        Assert.False(_slot.HighlightShown());
    }

    [Fact]
    public void A_point_enabled_again_frees_its_blocked_slot_until_the_next_physics_step_sees_the_food()
    {
        BlockingFood();
        // Switching the point off empties its list but leaves the slot's state alone, so for now
        // the slot is Blocked with no food listed.
        _point.SceneObject.SetActive(false);
        Assert.Empty(_point.blockedFoods);
        Assert.Equal(PlacementState.Blocked, _slot.State);

        // Enabling frees the slot immediately, before any physics has run. The food still lies
        // there, so the block returns with the next physics step.
        _point.SceneObject.SetActive(true);
        Assert.Equal(PlacementState.NotUsed, _slot.State);
        Assert.True(_slot.HighlightShown());
        _t.Host.StepFrames(2);                                      // at least one physics step
        Assert.Equal(PlacementState.Blocked, _slot.State);
        Assert.False(_slot.HighlightShown());
    }
}
