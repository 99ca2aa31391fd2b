/*
 * Checks how a special item is picked up, carried and handed to a target, by pointer and by
 * joystick. Press picks the item under the pointer and the placer draws it to the carrier;
 * DragOver then brings it above a target, where matching layer codes hand it over at once and
 * differing ones keep it held and turn the aim red. The mover has two ways to travel: joystick
 * values, which work only while something is held and stop at the clamps, and pointer following,
 * which ignores them.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Input;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

public sealed class SpecialItemPickingTests : IDisposable
{
    private readonly SpecialLevelFixture _f = new();

    /// <summary>
    /// Slack for rounding when a position sits right on a clamp.
    /// </summary>
    private const float Eps = 1e-4f;

    public void Dispose() => _f.Dispose();

    private ColorRgba AimColor => _f.Placer.ThreeDDottedAim_MR!.EffectiveColor;

    [Fact]
    public void Holding_over_empty_table_only_moves_the_carrier()
    {
        var before = _f.Placer.Transform.Position;
        _f.T.Host.PointerDown(_f.ScreenOf(new Vector3(1.1f, 0f, 2.2f)));
        _f.T.Host.StepFrames(20);
        Assert.Equal(SpecialItemPlacerState.NoItem, _f.Placer.State);
        Assert.Null(_f.Placer.PickedItem);
        Assert.NotEqual(before, _f.Placer.Transform.Position);
        // Following the pointer moves the carrier sideways only, so its height must match to four
        // decimals.
        Assert.Equal(before.Y, _f.Placer.Transform.Position.Y, 4);
        Assert.False(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_picks_the_item_under_the_pointer_and_draws_it_onto_the_carrier_shown_with_a_white_aim()
    {
        var bread = _f.Item(SpecialItemType.Sandwich);
        _f.Press(bread);
        Assert.Same(bread, _f.Placer.PickedItem);
        Assert.Equal(SpecialItemState.Picked, bread.State);
        // The scale and the Picked state apply as soon as the item is pressed, while the item
        // still has to travel to the carrier.
        Assert.Equal(new Vector3(SpecialBoxPrefabs.PickedScale), bread.Transform.LocalScale);
        Assert.True(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
        Assert.Equal(_f.Placer.WhiteColor, AimColor);
        _f.T.Host.StepFrames(30);
        // PickedItem is set by the press itself; this list is checked only after 30 frames, when
        // the item has been drawn onto the carrier.
        Assert.Contains(bread, _f.Placer.m_PickedItems);
        // The carrier turns with the pointer's line of sight, so the child's world position is recomputed: equal to rounding.
        Assert.True(Vector3.Distance(_f.Placer.Transform.Position, bread.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0, true)]    // the bread over a bread target: placed, the aim hidden
    [InlineData(1, false)]   // a strawberry (another layer code) over a bread target: held, the aim red
    public void Only_the_layer_code_decides_and_another_code_turns_the_shown_aim_red(int itemLayer, bool placed)
    {
        var item = _f.Item(itemLayer == 0 ? SpecialItemType.Sandwich : SpecialItemType.Strawberry);
        // Both cases aim at the same target, so the carried item's layer code is what makes the
        // difference.
        var target = _f.Target(0, 1);
        _f.Press(item);
        _f.DragOver(target.Transform.Position);
        if (placed)
        {
            Assert.Same(target, item.PlacementCollider);
            Assert.Equal(SpecialItemState.Placed, item.State);
            // The pointer is still down here: reaching a matching target ends the carrying without
            // a release.
            Assert.Null(_f.Placer.PickedItem);
            Assert.False(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Same(item, _f.Placer.PickedItem);
            Assert.Equal(SpecialItemState.Picked, item.State);
            Assert.True(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
            Assert.Equal(_f.Placer.RedColor, AimColor);
            Assert.Equal(_f.Placer.RedColor, _f.Placer.sprite_RR!.Color);
            // The wrong target reads by shape too: a cross over the ring, gone once the aim leaves it.
            Assert.True(_f.Placer.m_WrongAimMark!.ActiveInHierarchy);
            // A spot over the box but clear of the targets, which must clear the cross while the
            // strawberry is still held.
            _f.DragOver(_f.Box.Transform.Position + new Vector3(0f, 0.06f, 0.35f));
            Assert.False(_f.Placer.m_WrongAimMark.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_target_of_the_same_code_takes_an_item_of_another_kind()
    {
        // Bread and the strawberry targets share no kind; give the second bread the strawberry layer's code.
        var bread = _f.Item(SpecialItemType.Sandwich, 1);
        bread.GetComponent<PlacementLayerCode>()!.layerCode = new SIPLayerCode(1);
        var strawberryTarget = _f.Target(0, 0);
        // The target is relabelled, so the two kinds differ and only the matching code can explain
        // the hand-over.
        strawberryTarget.GetComponent<SpecialItem>()!.type = SpecialItemType.Strawberry;
        _f.Press(bread);
        _f.DragOver(strawberryTarget.Transform.Position);
        Assert.Same(strawberryTarget, bread.PlacementCollider);
        Assert.Equal(_f.Placer.RedColor, AimColor);        // coloured after the hand-over, while hidden
        Assert.False(_f.Placer.ThreeDDottedAim_MR!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_flying_to_its_target_is_not_picked_again()
    {
        var bread = _f.Item(SpecialItemType.Sandwich);
        _f.Press(bread);
        // Twelve frames are enough for the hand-over but leave the slice in flight. Its state is
        // Placed from the hand-over on, not from its arrival, and that is what blocks a second
        // pick.
        _f.DragOver(_f.Target(0, 0).Transform.Position, frames: 12);
        Assert.Equal(SpecialItemState.Placed, bread.State);
        _f.Release();
        // Press right where the flying slice is now.
        _f.Press(bread);
        Assert.Null(_f.Placer.PickedItem);
        Assert.Equal(SpecialItemPlacerState.NoItem, _f.Placer.State);
    }

    [Fact]
    public void The_joystick_moves_a_held_item_within_the_clamps_and_never_moves_an_empty_carrier()
    {
        // The joystick values are fed by hand: the scene's input component would overwrite them.
        _f.T.Loop.Scenes.FindFirst<PlayerInput>()!.Enabled = false;
        var mover = _f.Mover;
        var start = mover.Transform.LocalPosition;
        mover.SetJoystickValues(1f, 1f);
        _f.T.Host.StepFrames(30);
        Assert.Equal(start, mover.Transform.LocalPosition);    // nothing held

        // The item is put on the carrier by hand, with no pointer involved. Both calls are made
        // before the stick is used, because the mover ignores it while nothing is held.
        _f.Placer.AddItem(_f.Item(SpecialItemType.Sandwich));
        _f.Placer.ChangeState(SpecialItemPlacerState.PickedItem);
        mover.SetJoystickValues(0.5f, 0f);
        _f.T.Host.Step();
        // One frame of half stick moves X by 0.5 * moveSpeed / 60; a speed of 6 would give 0.05.
        Assert.Equal(start.X + 0.5f * mover.moveSpeed / 60f, mover.Transform.LocalPosition.X, 4);
        // The clamp fields hold positive distances, so the lower limits are their negatives: an
        // xClamp_Negative of 0.5 would stop X at -0.5.
        foreach (var (h, v, x, z) in new[] { (1f, 1f, mover.xClamp_Positive, mover.ZClamp_Positive), (-1f, -1f, -mover.xClamp_Negative, -mover.zClamp_Negative) })
        {
            mover.SetJoystickValues(h, v);
            // Full stick for 90 frames is long enough to reach the limit. The range is checked in
            // every frame, so a brief overshoot that is pulled back later fails too.
            for (var i = 0; i < 90; i++)
            {
                _f.T.Host.Step();
                var p = mover.Transform.LocalPosition;
                Assert.InRange(p.X, -mover.xClamp_Negative - Eps, mover.xClamp_Positive + Eps);
                Assert.InRange(p.Z, -mover.zClamp_Negative - Eps, mover.ZClamp_Positive + Eps);
            }
            Assert.Equal(x, mover.Transform.LocalPosition.X, 4);
            Assert.Equal(z, mover.Transform.LocalPosition.Z, 4);
        }
        // Values stay in force until they are reset, so without this call the item would go on
        // being pushed.
        mover.ResetJoystickValues();
        var stopped = mover.Transform.LocalPosition;
        _f.T.Host.StepFrames(5);
        Assert.Equal(stopped, mover.Transform.LocalPosition);
    }

    [Fact]
    public void Pointer_following_is_not_clamped()
    {
        var bread = _f.Item(SpecialItemType.Sandwich);
        _f.Press(bread);
        _f.DragOver(new Vector3(0f, 0f, 3.2f), frames: 40);    // far in front of the board
        // Dragging towards positive world Z lowers the mover's local Z. The margin of 0.2 puts it
        // well past the joystick's limit, so rounding cannot account for it.
        Assert.True(_f.Mover.Transform.LocalPosition.Z < -_f.Mover.zClamp_Negative - 0.2f);
    }
}
