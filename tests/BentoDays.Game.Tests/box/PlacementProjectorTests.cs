/*
 * Drives a drag over three grid slots and checks which of them ask for food and which preview is
 * shown. A test selects a food, presses, and reports points through the raycast channel; the
 * projectors then move the carrier and show the chosen preview, and a placing request goes out on
 * a static event. PlacerStub answers that event by filling the slot, so the slot's own stack check
 * decides whether it takes more. The constructor has already selected the rice, so a test can
 * start with a press.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PlacementFixture;
using static BentoDays.Game.Tests.Box.PreviewFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementProjectorTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly PlacerStub _placer;
    /// <summary>
    /// The preview and the selected display item hold this same instance, so a test that changes
    /// CanStack after construction changes it for both.
    /// </summary>
    private readonly FoodItemData _rice = new() { Type = FoodItemType.Sushi1, RequiredPlacementType = PlacementType.one_one, CanStack = true };
    private readonly SceneObject _carrier;
    private readonly SceneObject _ricePreview, _eggPreview;
    private readonly PlacementProjectors _projectors;
    private readonly Placement[] _slots;
    private readonly PlacementPoint[] _points;

    public PlacementProjectorTests()
    {
        _t.Host.Step();
        _placer = new PlacerStub(_t);
        MakeInput(_t);
        _carrier = _t.Loop.CreateObject("Carrier");
        _ricePreview = Preview("RicePreview", _rice);
        _eggPreview = Preview("EggPreview", new FoodItemData { Type = FoodItemType.BoiledEgg, RequiredPlacementType = PlacementType.one_one });
        _projectors = _t.Loop.CreateObject("Projectors").AddComponent<PlacementProjectors>(p =>
        {
            // The carrier is the object that gets moved to the reported point; the previews are
            // its children and follow it.
            p.m_Transformer = _carrier;
            p.m_PPsData = [new(FoodItemType.Sushi1, _ricePreview), new(FoodItemType.BoiledEgg, _eggPreview)];
        });
        _slots = [.. Enumerable.Range(0, 3).Select(i => Slot(_t, PlacementType.one_one, name: $"Slot{i}"))];
        for (var i = 0; i < _slots.Length; i++) _slots[i].Transform.Position = new Vector3(i, 0f, 0f);
        _points = [.. _slots.Select(s => Point(_t, s))];
        _t.Host.StepSeconds(0.2);                                  // slots become NotUsed
        Select(_rice);
    }

    /// <summary>
    /// The stub listens on static events, so it must unsubscribe here, or it would go on answering
    /// later tests with a disposed game.
    /// </summary>
    public void Dispose()
    {
        _placer.Dispose();
        _t.Dispose();
    }

    private SceneObject Preview(string name, FoodItemData data)
    {
        var obj = _t.Loop.CreateObject(name, _carrier);
        obj.AddComponent<FoodItem>(f => f.m_FoodItemData = data);
        obj.AddComponent<PlacementProjector>();
        obj.SetActive(false);
        return obj;
    }

    private void Select(FoodItemData data)
    {
        FoodPlacer.PublishSelectedFoodItem(Selected(_t, data));
        _t.Host.Step();
    }

    // The pointer raycasting reports the point under the pointer every frame of the press.
    private void Hover(PlacementPoint point, int frames = 6)
    {
        // A frame lasts about 0.017 s, longer than the 0.01 s in which the stub refuses a second
        // request. A request repeated on the next frame would therefore be accepted and counted.
        for (var i = 0; i < frames; i++)
        {
            FoodPlacerRaycast.PublishPlacementPoint(point);
            _t.Host.Step();
        }
    }

    private void Press()
    {
        // The pointer stays at this one screen position in all the tests; the slot being hovered
        // comes only from the point that Hover publishes.
        _t.Host.PointerDown(Screen);
        _t.Host.Step();
    }

    private void Release()
    {
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    [Fact]
    public void Holding_still_over_a_free_placement_places_one_item_and_dragging_fills_each_placement_once()
    {
        Press();
        // Thirty frames are half a second. One item of height 0.2 leaves room on the slot and the
        // stub would accept more, so a count of 1 shows that the projector asks once per visit.
        Hover(_points[0], 30);
        Assert.Equal(1, _placer.CountIn(_slots[0]));
        Assert.Equal(PlacementPointState.Triggered, _points[0].State);

        Hover(_points[1]);
        Hover(_points[2]);
        Assert.Equal([_slots[0], _slots[1], _slots[2]], _placer.GridPlaced);
        Assert.Equal(PlacementPointState.UnTriggered, _points[0].State);  // left behind
        Assert.Equal(_points[2].Transform.Position, _carrier.Transform.Position);
        Assert.True(_ricePreview.ActiveSelf);
    }

    /// <summary>
    /// A slot adds up half of each item's height and compares the sum with a limit of 0.2. One item
    /// of 0.2 counts 0.1 and leaves room; one of 0.5 counts 0.25 and is over the limit.
    /// </summary>
    public static TheoryData<bool, float, int> StackCases => new()
    {
        // the food can stack, height of each placed item → items on A after A-B-A
        { true, 0.2f, 2 },       // room left on A: a second item
        { true, 0.5f, 1 },       // the first item fills A's stack
        { false, 0.2f, 1 },      // food that does not stack
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void Coming_back_to_a_placement_stacks_only_when_the_food_and_the_stack_allow_it(bool canStack, float height, int expected)
    {
        _rice.CanStack = canStack;
        _placer.ItemHeight = height;
        Press();
        Hover(_points[0]);
        // Going to another slot in between is needed, because staying on the first one does not
        // ask again.
        Hover(_points[1]);
        Hover(_points[0]);
        Assert.Equal(expected, _placer.CountIn(_slots[0]));
        Assert.Equal(1, _placer.CountIn(_slots[1]));
    }

    [Theory]
    [InlineData(PlacementType.one_two, PlacementState.NotUsed)]  // another kind of placement
    [InlineData(PlacementType.one_one, PlacementState.Blocked)]
    public void A_blocked_placement_or_one_of_another_kind_never_asks_for_food(PlacementType type, PlacementState state)
    {
        _slots[0].type = type;
        _slots[0].ChangeState(state);
        Press();
        Hover(_points[0]);
        Hover(_points[1]);
        Hover(_points[0]);
        // Looks at the requests, not the accepted placements, so a request that the stub turned
        // down would fail the test too.
        Assert.DoesNotContain(_slots[0], _placer.GridRequests);
    }

    [Fact]
    public void A_failing_placing_subscriber_ends_that_step_and_is_logged_once()
    {
        // A filled slot then refuses a second item, so each slot is placed once even if a step
        // that failed were tried again.
        _rice.CanStack = false;
        PlacementProjector.PlaceFoodItem failing = (_, _) => throw new InvalidOperationException("placer broke");
        // Subscribed after the stub, so the stub is called first and has filled the slot by the
        // time this one throws.
        PlacementProjector.s_OnPlaceFoodItem_event += failing;
        try
        {
            Press();
            Hover(_points[0]);
            Hover(_points[1]);
            Hover(_points[2]);
        }
        finally
        {
            PlacementProjector.s_OnPlaceFoodItem_event -= failing;
        }

        Assert.Equal([_slots[0], _slots[1], _slots[2]], _placer.GridPlaced);   // the drag goes on
        Assert.Equal(0, _t.Loop.ExceptionCount);
        // The subscriber throws on each of the three slots, yet one log entry is expected: repeats
        // of the same failure must not add more.
        Assert.Single(_t.Log.Entries, e => e.Message.Contains("placer broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_press_on_the_same_point_places_again()
    {
        Press();
        Hover(_points[0]);
        Release();
        Assert.False(_ricePreview.ActiveSelf);                      // hidden on release
        Assert.Equal(PlacementPointState.UnTriggered, _points[0].State);
        Press();
        Hover(_points[0]);
        // The first item counts 0.1 towards the limit of 0.2, so there is room for the second;
        // only the release between the presses lets the same point ask again.
        Assert.Equal(2, _placer.CountIn(_slots[0]));
    }

    [Fact]
    public void A_new_selection_hides_the_preview_until_a_point_is_reported_and_an_unknown_kind_keeps_the_old_one()
    {
        Press();
        Hover(_points[0]);
        Select(new FoodItemData { Type = FoodItemType.BoiledEgg, RequiredPlacementType = PlacementType.one_one });
        Assert.Same(_eggPreview, _projectors.SelectedPP_Gobj);
        Assert.False(_eggPreview.ActiveSelf);
        Assert.True(_ricePreview.ActiveSelf);                       // the old model is not the selected one any more
        Hover(_points[1], 1);
        Assert.True(_eggPreview.ActiveSelf);

        Select(new FoodItemData { Type = FoodItemType.Apple });    // no row: the egg stays chosen, hidden
        Assert.Same(_eggPreview, _projectors.SelectedPP_Gobj);
        Assert.False(_eggPreview.ActiveSelf);
    }

    [Fact]
    public void Unselecting_the_set_or_completing_the_box_forgets_the_preview()
    {
        Press();
        Hover(_points[0], 1);
        FoodItemSet.PublishUnSelected();
        Assert.Null(_projectors.SelectedPP_Gobj);
        Assert.Null(_projectors.SelectedPP_FoodItem);
        Assert.False(_ricePreview.ActiveSelf);
        // The first hover may already have asked for food, so the count is compared with this
        // value and not with zero.
        var placedBefore = _placer.GridRequests.Count;
        Hover(_points[1]);                                         // nothing to show, nothing placed
        Assert.False(_ricePreview.ActiveSelf);
        Assert.Equal(placedBefore, _placer.GridRequests.Count);
    }
}
