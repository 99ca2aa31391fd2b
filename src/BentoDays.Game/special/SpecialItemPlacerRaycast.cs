using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Special;

/// <summary>
/// While the pointer is held the carrier follows it, picks the special item under it when nothing is
/// held, and looks straight down for a placement target; a target of the held item's layer code takes
/// the item at once, and one of another code turns the aim red.
/// </summary>
public sealed class SpecialItemPlacerRaycast : Component
{
    /// <summary>Maximum ray length in world units.</summary>
    public float m_RayDistance = 15f;

    /// <summary>The layers the pick ray sees (the "SpecialItem" layer).</summary>
    public LayerMask specialItem_Layer;

    /// <summary>The layer of the placement targets' colliders.</summary>
    public LayerMask placementCollider_layer;

    /// <summary>The placer on the same object, looked up on the first frame.</summary>
    public SpecialItemPlacer? specialItemPlacer_ref;

    public SpecialItemPlacerRaycast()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(SnapOnInitialClick, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(RaycastToPickOneItem, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(RaycastOnPlacementCollider, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h);
    }

    protected override void OnStart() => specialItemPlacer_ref = GetComponent<SpecialItemPlacer>();

    /// <summary>The world point under the pointer on the plane through the carrier that faces the camera.</summary>
    public Vector3? GetWorldSnapPos()
    {
        if (Camera.GetMain(Loop) is not { } camera) return null;
        var depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        return camera.ScreenToWorldPoint(Input.PointerPosition, depth);
    }

    // The carrier goes under the pointer, keeping its own height; not clamped.
    private void SnapOnInitialClick()
    {
        if (GetWorldSnapPos() is not { } point) return;
        Transform.Position = new Vector3(point.X, Transform.Position.Y, point.Z);
    }

    private void RaycastToPickOneItem()
    {
        if (specialItemPlacer_ref is not { State: SpecialItemPlacerState.NoItem } placer) return;
        if (Camera.GetMain(Loop) is not { } camera) return;
        if (!camera.Raycast(Input.PointerPosition, m_RayDistance, specialItem_Layer, out var hit)) return;
        if (!TagsAndLayers.IsOnLayer(hit.SceneObject, TagsAndLayers.SpecialItem_layer)) return;
        // Items flying to a target or already held are not picked again.
        if (hit.SceneObject.GetComponent<SpecialItem>() is not { State: SpecialItemState.Unpicked } item) return;
        placer.AddItem(item);
        placer.ChangeState(SpecialItemPlacerState.PickedItem);
    }

    private void RaycastOnPlacementCollider()
    {
        if (specialItemPlacer_ref is not { State: SpecialItemPlacerState.PickedItem } placer) return;
        if (placer.PickedItem is not { } held) return;
        var physics = Loop.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(Transform.Position, -Transform.Up, m_RayDistance, placementCollider_layer, out var hit))
        {
            held.ChangeState(SpecialItemState.Picked);
            // The aim keeps its colour off a target; its cross says "wrong" only over one.
            placer.ShowWrongAim(false);
            return;
        }
        var heldCode = held.GetComponent<PlacementLayerCode>()?.LayerCode;
        var heldKind = held.Type;
        var targetObject = hit.SceneObject;
        var targetCode = targetObject.GetComponent<PlacementLayerCode>()?.LayerCode;
        var targetKind = targetObject.GetComponent<SpecialItem>()?.Type ?? SpecialItemType.none;
        var target = targetObject.GetComponent<PlacementCollider>();
        // Only the layer codes decide; the kind only colours the aim.
        var sameCode = heldCode is not null && heldCode.Matches(targetCode);
        if (sameCode && target is not null)
        {
            held.SetPlacementCollider(target);
            held.ChangeState(SpecialItemState.Placing);
            placer.AddPlacingItems(held);
            placer.UpdateThreeDDottedAim(placer.GreenColor);
        }
        if (heldKind != targetKind || !sameCode) placer.UpdateThreeDDottedAim(placer.RedColor);
    }
}
