/*
 * Plays a special level in a stepped scene and checks what the placer, the items and the targets
 * hold afterwards. Some tests use the pointer through the fixture; others call the placer and the
 * items directly. A let-go item waits in rejectedItems until it is home, and a handed-over one in
 * placingItems until it reaches its target. Both flights take frames, so the host is stepped
 * before the end state is checked.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Mathematics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

public sealed class SpecialItemPlacerTests : IDisposable
{
    private readonly SpecialLevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_second_pick_is_ignored_and_a_release_with_nothing_held_does_nothing()
    {
        _f.Release();                                           // nothing held
        Assert.Empty(_f.Placer.rejectedItems);
        Assert.Equal(SpecialItemPlacerState.NoItem, _f.Placer.State);

        var first = _f.Item(SpecialItemType.Sandwich);
        var second = _f.Item(SpecialItemType.Sandwich, 1);
        _f.Placer.AddItem(first);
        // The first item is still held here, so this call must leave both the hand and the second
        // item as they were.
        _f.Placer.AddItem(second);
        Assert.Same(first, _f.Placer.PickedItem);
        Assert.Equal(SpecialItemState.Unpicked, second.State);
    }

    [Fact]
    public void A_let_go_item_flies_back_exactly_to_its_start_and_leaves_the_returning_list()
    {
        var item = _f.Item(SpecialItemType.Strawberry, 1);      // the turned one
        // Read before the press, because picking up moves the item under the carrier.
        var (start, turn, parent) = (item.unpickedStartPosition, item.unpickedStartRotation, item.Transform.Parent);
        _f.Press(item);
        _f.DragOver(new Vector3(-1f, 0f, 0.2f));
        _f.Release();
        Assert.Equal(SpecialItemState.Unpicked, item.State);
        Assert.Same(parent, item.Transform.Parent);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Contains(item, _f.Placer.rejectedItems);
        _f.T.Host.StepUntil(() => _f.Placer.rejectedItems.Count == 0, 120);
        // Compared without tolerance: the flight has to end on the start pose itself, not just
        // close to it.
        Assert.Equal(start, item.Transform.Position);
        Assert.Equal(turn, item.Transform.Rotation);
        Assert.Equal(SpecialItemPlacerState.NoItem, _f.Placer.State);
        Assert.False(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_handed_over_item_takes_the_targets_scale_at_once_and_ends_exactly_on_it_inside_the_box()
    {
        var target = _f.Target(0, 0);
        // The target gets a scale and a turn of its own, so the item can match them only by taking
        // them over.
        target.Transform.LocalScale = new Vector3(0.8f);
        target.Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        var bread = _f.Item(SpecialItemType.Sandwich);
        _f.Press(bread);
        var changes = new List<(SpecialItemState State, Vector3 Scale, Transform? Parent)>();
        // Scale and parent are noted inside the event, since both can change again before the
        // asserts run. Subscribing after the press keeps Picked out of the list.
        bread.OnStateChanged_event += s => changes.Add((s, bread.Transform.LocalScale, bread.Transform.Parent));
        // No release follows: the target takes the bread while the pointer is still down.
        _f.DragOver(target.Transform.Position);

        Assert.Equal(SpecialItemState.Placed, bread.State);
        Assert.Equal([SpecialItemState.Placing, SpecialItemState.Placed], changes.Select(c => c.State));
        Assert.Same(_f.Placer.Transform, changes[1].Parent);          // sized while still under the carrier
        Assert.Equal(new Vector3(0.8f), bread.Transform.LocalScale);  // kept when detached from the carrier
        Assert.True(bread.collider!.IsTrigger);
        Assert.False(target.GetComponent<Engine.Physics.Collider>()!.Enabled);
        Assert.Equal(PlacementColliderState.ItemPlaced, target.State);  // at the first flight step

        _f.T.Host.StepUntil(() => _f.Placer.placingItems.Count == 0, 120);
        Assert.Equal(target.Transform.Position, bread.Transform.Position);
        Assert.Equal(target.Transform.Rotation, bread.Transform.Rotation);
        Assert.Same(_f.Targets.specialItemsHolder, bread.Transform.Parent);
        Assert.Equal([bread], _f.Targets.placedItems);
    }

    [Fact]
    public void Flights_share_one_smoothing_velocity_and_items_still_flying_are_hidden_when_the_box_completes()
    {
        // Two items handed over in one frame; after one more frame the second has moved with the velocity
        // the first left behind.
        var a = _f.Item(SpecialItemType.Sandwich);
        var b = _f.Item(SpecialItemType.Sandwich, 1);
        Give(a, _f.Target(0, 0));
        Give(b, _f.Target(0, 1));
        var (pa, pb) = (a.Transform.Position, b.Transform.Position);
        _f.T.Host.Step();
        var dt = 1f / 60f;
        var v = Vector3.Zero;
        var ta = _f.Target(0, 0).Transform.Position;
        var tb = _f.Target(0, 1).Transform.Position;
        // Only the change to v is needed, so the returned position is dropped. The order, a before
        // b, has to match the order of the hand-over.
        MathUtil.SmoothDamp(pa, ta, ref v, _f.Placer.m_PlacingDampTime, dt);
        var shared = MathUtil.SmoothDamp(pb, tb, ref v, _f.Placer.m_PlacingDampTime, dt);
        // The same move from rest, which shows that the shared velocity makes a measurable
        // difference.
        var own = Vector3.Zero;
        var alone = MathUtil.SmoothDamp(pb, tb, ref own, _f.Placer.m_PlacingDampTime, dt);
        Assert.Equal(shared, b.Transform.Position);
        Assert.NotEqual(alone, b.Transform.Position);
        Assert.Equal(v, _f.Placer.velocityRef);

        // The developer key finishes the box at once; items then still on their way are hidden.
        _f.T.Host.TapKey(Key.C);
        _f.T.Host.StepUntil(() => _f.Box.State == LunchBoxState.FinishClosed, 600);
        // Each item must count once, as hidden in flight or as placed: 2 + 0, 1 + 1 and 0 + 2
        // pass, while one left visible in flight would give 1.
        Assert.Equal(2, _f.Placer.placingItems.Count(i => !i.SceneObject.ActiveSelf) + _f.Targets.placedItems.Count);
    }

    /// <summary>
    /// Hands an item over by direct calls, without stepping a frame, so two items can start their
    /// flights together.
    /// </summary>
    private void Give(SpecialItem item, PlacementCollider target)
    {
        _f.Placer.AddItem(item);
        item.SetPlacementCollider(target);
        item.ChangeState(SpecialItemState.Placing);
        _f.Placer.AddPlacingItems(item);
    }

    [Fact]
    public void A_state_change_to_the_current_state_publishes_nothing()
    {
        var item = _f.Item(SpecialItemType.FoodPick);
        var heard = new List<SpecialItemState>();
        item.OnStateChanged_event += heard.Add;
        // The item starts as Unpicked, so the first and third calls change nothing and only the
        // second is heard.
        item.ChangeState(SpecialItemState.Unpicked);
        item.ChangeState(SpecialItemState.Picked);
        item.ChangeState(SpecialItemState.Picked);
        Assert.Equal([SpecialItemState.Picked], heard);
    }
}
