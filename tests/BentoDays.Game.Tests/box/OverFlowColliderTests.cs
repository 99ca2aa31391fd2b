/*
 * Checks the overflow warning of a box: which food counts, when the warning comes and when it
 * goes. The constructor sets up a floor and one trigger volume with a highlight and a text, and
 * records the clock time of each warning event. Held puts an item into the volume without it
 * counting, Place sets it down and returns the moment it was counted, and Undo removes it as the
 * game does. Tests measure delays between those moments and the warning. One test builds a second
 * volume under a LunchBox, where the lid's state also decides what is visible.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PlacementFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class OverFlowColliderTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly OverFlowCollider _detector;
    private readonly MeshRenderer _highlight;
    private readonly SceneObject _text;
    /// <summary>
    /// Clock times in seconds, one for each warning event, so tests can check both the number and
    /// the delay.
    /// </summary>
    private readonly List<double> _warnings = [];

    public OverFlowColliderTests()
    {
        _t.Host.Step();
        Floor(_t);
        // The volume: 2 x 1 x 2 on the floor, a red mesh and a text above it.
        var volume = _t.Loop.CreateObject("Overflow");
        volume.Tag = TagsAndLayers.OverflowCollider_tag;
        // Centred at 0.5 with a height of 1, the volume reaches from y 0 to 1, and from -1 to 1 in
        // x and z. Items at x = 0.5 lie inside, one at x = 5 outside.
        volume.Transform.Position = new Vector3(0f, 0.5f, 0f);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 1f, 2f);
        });
        _highlight = volume.AddComponent<MeshRenderer>();
        _text = _t.Loop.CreateObject("OverflowText", volume);
        _text.AddComponent<TextMesh3D>(m => m.Text = "Overflow!");
        _detector = volume.AddComponent<OverFlowCollider>(o => o.overflowText_Gobj = _text);
        OverFlowCollider.s_Overflowing_event += OnWarning;
        // Tied to the game's disposal, which is all that Dispose does, so the static event does
        // not keep this instance.
        _t.Disposing += () => OverFlowCollider.s_Overflowing_event -= OnWarning;
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    private void OnWarning() => _warnings.Add(_t.Loop.Clock.TimeAsDouble);

    /// <summary>
    /// The flag, the highlight and the text must agree. WarningHidden is not the plain opposite: if
    /// only some of the three are on, both are false, and a half-shown warning fails either check.
    /// </summary>
    private bool WarningShown => _detector.FoodOverflow && _highlight.Enabled && _text.ActiveSelf;

    private bool WarningHidden => !_detector.FoodOverflow && !_highlight.Enabled && !_text.ActiveSelf;

    // A spawned item hangs (kinematic) in the volume until it is Placed.
    private FoodItem Held(Vector3 position, string layer = "FoodItem")
    {
        var item = LyingFood(_t, Kind(PlacementType.one_one), position, layer);
        // Kinematic, so that gravity does not pull the item out of position before the test places
        // it.
        item.SceneObject.GetComponent<RigidBody>()!.IsKinematic = true;
        return item;
    }

    /// <summary>
    /// Returns the clock time at which the detector lists the item, not the time of the call, so
    /// delays are measured from the count.
    /// </summary>
    private double Place(FoodItem item)
    {
        item.ChangeState(FoodItemState.Placed, 0f);
        return _t.TimeWhen(() => _detector.FoodItems.Contains(item), 30);
    }

    // Undo announces the removal, then destroys the item.
    private static void Undo(FoodItem item)
    {
        // The announcement has to come first, while listeners can still use the item.
        LunchBox.PublishFoodItemRemoved(item);
        item.SceneObject.Destroy();
    }

    [Fact]
    public void A_closed_box_keeps_overflowing_behind_its_lid_until_its_food_is_undone()
    {
        var boxObj = _t.Loop.CreateObject("Box");
        var box = boxObj.AddComponent<LunchBox>();
        var volume = _t.Loop.CreateObject("BoxOverflow", boxObj);
        volume.Tag = TagsAndLayers.OverflowCollider_tag;
        // Spans x from 2 to 4, clear of the constructor's volume, so the two detectors do not
        // share food.
        volume.Transform.Position = new Vector3(3f, 0.5f, 0f);
        volume.AddComponent<BoxCollider>(c => (c.IsTrigger, c.Size) = (true, new Vector3(2f, 1f, 2f)));
        var text = _t.Loop.CreateObject("BoxOverflowText", volume);
        var detector = volume.AddComponent<OverFlowCollider>(o => o.overflowText_Gobj = text);
        _t.Host.Step();

        // Overflowing before the box has opened: overflowing, but nothing shows yet.
        var item = Held(new Vector3(3f, 0.3f, 0f));
        item.ChangeState(FoodItemState.Placed, 0f);
        _t.Host.StepSeconds(0.5);
        Assert.Contains(item, detector.FoodItems);
        Assert.True(detector.FoodOverflow);
        Assert.False(text.ActiveSelf);

        box.ChangeState(LunchBoxState.Opened, 0f);
        _t.Host.Step();
        Assert.True(text.ActiveSelf);
        var again = Held(new Vector3(3.4f, 0.3f, 0f));
        again.ChangeState(FoodItemState.Placed, 0f);
        // Together with the earlier steps this passes 1.25 s, so the box's own opening moves it
        // from Opened to Open. The warning must survive that change.
        _t.Host.StepSeconds(1.0);                                  // past the box's own opening at 1.25 s
        Assert.Equal(LunchBoxState.Open, box.State);
        Assert.True(detector.FoodOverflow && text.ActiveSelf);

        // The lid hides the sheet and its text; the box is still overflowing.
        box.ChangeState(LunchBoxState.Close, 0f);
        _t.Host.StepSeconds(0.5);
        Assert.True(detector.FoodOverflow);
        Assert.False(text.ActiveSelf);
        Assert.Equal(2, detector.FoodItems.Count);

        // The items go one at a time: the first undo leaves the other in the closed box, which
        // still overflows.
        Undo(item);
        _t.Host.StepSeconds(0.3);
        Assert.True(detector.FoodOverflow);
        Undo(again);
        _t.Host.StepSeconds(0.3);
        Assert.False(detector.FoodOverflow || text.ActiveSelf);
    }

    [Fact]
    public void Food_held_in_the_volume_is_counted_only_once_it_is_Placed_and_warns_a_quarter_second_later()
    {
        Assert.True(WarningHidden);
        var item = Held(new Vector3(0f, 0.3f, 0f));
        _t.Host.StepSeconds(0.5);
        Assert.Empty(_detector.FoodItems);
        Assert.True(WarningHidden);

        var counted = Place(item);
        // The two waits straddle the quarter second: nothing yet after 0.2 s, one warning by 0.3
        // s.
        _t.Host.StepSeconds(0.2);
        Assert.Empty(_warnings);
        _t.Host.StepSeconds(0.1);
        var warned = Assert.Single(_warnings);
        Assert.InRange(warned - counted, 0.24, 0.27);
        Assert.True(WarningShown);
    }

    [Fact]
    public void Two_items_warn_twice_and_undo_turns_the_warning_off_only_after_the_last()
    {
        var a = Held(new Vector3(-0.5f, 0.3f, 0f));
        var b = Held(new Vector3(0.5f, 0.3f, 0f));
        var countedA = Place(a);
        // Shorter than the warning delay, so b is counted while a's warning is still pending. Each
        // must then warn on its own schedule, without b restarting or swallowing a's.
        _t.Host.StepSeconds(0.1);
        var countedB = Place(b);
        _t.Host.StepSeconds(0.5);
        Assert.Equal(2, _warnings.Count);
        Assert.InRange(_warnings[0] - countedA, 0.24, 0.27);
        Assert.InRange(_warnings[1] - countedB, 0.24, 0.27);

        Undo(a);
        // Long enough for a switch-off to have happened, since the last undo below takes about 0.1
        // s to clear the warning.
        _t.Host.StepSeconds(0.3);
        Assert.True(WarningShown);
        Assert.Equal(2, _warnings.Count);
        Assert.Equal([b], _detector.FoodItems);

        Undo(b);
        var undone = _t.Loop.Clock.TimeAsDouble;
        var off = _t.TimeWhen(() => WarningHidden, 30);
        Assert.InRange(off - undone, 0.09, 0.12);
    }

    [Fact]
    public void An_item_that_leaves_and_comes_back_warns_again_and_food_of_other_layers_is_ignored()
    {
        // This item lies in the volume and is Placed, but on another layer; the single warning
        // below shows that it was not counted.
        Held(new Vector3(0f, 0.3f, 0.5f), TagsAndLayers.Default_layer).ChangeState(FoodItemState.Placed, 0f);
        var item = Held(new Vector3(0f, 0.3f, 0f));
        Place(item);
        _t.Host.StepSeconds(0.3);
        Assert.Single(_warnings);

        var body = item.SceneObject.GetComponent<RigidBody>()!;
        // Held by kinematics again, so the item stays exactly where the test moves it, both
        // outside and back inside.
        body.IsKinematic = true;
        item.Transform.Position = new Vector3(5f, 0.3f, 0f);
        var left = _t.TimeWhen(() => _detector.FoodItems.Count == 0, 30);
        var off = _t.TimeWhen(() => WarningHidden, 30);
        // Timed from the moment the list became empty, not from the move itself. The range lies
        // slightly later than the one after an undo.
        Assert.InRange(off - left, 0.11, 0.14);

        item.Transform.Position = new Vector3(0f, 0.3f, 0f);
        _t.TimeWhen(() => _detector.FoodItems.Count == 1, 30);
        _t.Host.StepSeconds(0.3);
        Assert.Equal(2, _warnings.Count);
        Assert.True(WarningShown);
        Assert.Single(_detector.FoodItems);
    }

    [Fact]
    public void A_reload_that_destroys_the_food_without_an_undo_clears_the_warning()
    {
        var item = Held(new Vector3(0f, 0.3f, 0f));
        Place(item);
        _t.Host.StepSeconds(0.3);
        Assert.True(WarningShown);
        // No removal is published here, so the detector has to drop the destroyed item without
        // being told.
        item.SceneObject.Destroy();
        _t.Host.StepSeconds(0.3);
        Assert.Empty(_detector.FoodItems);
        Assert.True(WarningHidden);
    }
}
