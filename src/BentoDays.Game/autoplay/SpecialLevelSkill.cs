using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Input;
using BentoDays.Game.Special;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Plays a special mini level as a player would: once the box is open and nothing is held or flying, it
/// presses on a standing item whose layer code matches a target still waiting in the current layer (at a
/// point where the pick ray meets that item and no other) and drags it until the carrier hangs over that
/// target, where the item is taken. It works the same for every special box: it reads the layers, the
/// targets and the items, never the layout they came from.
/// </summary>
public sealed class SpecialLevelSkill : IAutoplaySkill
{
    /// <summary>Moves of a drag, one frame each.</summary>
    public int DragSteps { get; init; } = 24;

    /// <summary>Frames to stay down over the target, while the carrier settles under the pointer.</summary>
    public int HoldFrames { get; init; } = 16;

    // As far as the pick ray looks.
    private const float RayDistance = 15f;

    /// <summary>True while a special box on screen is not finished: the day is not to be ended before it.</summary>
    public static bool BoxInPlay(GameLoop loop) =>
        loop.Scenes.FindFirst<InsideBoxPlacementColliders>(includeInactive: true)?.SceneObject.GetComponentInParent<LunchBox>(includeInactive: true)
            is { SceneObject.ActiveInHierarchy: true, State: not LunchBoxState.FinishClosed };

    public Gesture? Next(GameLoop loop)
    {
        if (GameManager.HasInstance && GameManager.Instance.AdState == AdState.Started) return null;
        if (loop.Scenes.FindFirst<InsideBoxPlacementColliders>() is not { } targets) return null;
        if (targets.SceneObject.GetComponentInParent<LunchBox>() is not { State: LunchBoxState.Opened }) return null;
        if (loop.Scenes.FindFirst<SpecialItemPlacer>() is not { State: SpecialItemPlacerState.NoItem } placer) return null;
        if (placer.placingItems.Count > 0 || placer.rejectedItems.Count > 0) return null;
        if (Camera.GetMain(loop) is not { } camera) return null;
        if (targets.currentIndex >= targets.itemLayers.Count) return null;

        var items = loop.Scenes.FindAll<SpecialItem>();
        var pickMask = placer.GetComponent<SpecialItemPlacerRaycast>()?.specialItem_Layer ?? LayerMask.Everything;
        foreach (var target in targets.itemLayers[targets.currentIndex].PlacementColliders)
        {
            if (!target.SceneObject.ActiveInHierarchy || target.State == PlacementColliderState.ItemPlaced) continue;
            var code = target.GetComponent<PlacementLayerCode>()?.LayerCode;
            var item = items.FirstOrDefault(i =>
                i.State == SpecialItemState.Unpicked && i.GetComponent<PlacementCollider>() is null &&
                i.GetComponent<PlacementLayerCode>()?.LayerCode is { } c && c.Matches(code));
            if (item is null) continue;
            // The carrier's aim runs along the line of sight: pointing at the target lands the item on it.
            var from = PackingFocus.PressPoint(camera, item, pickMask);
            var to = Screen(camera, target.Transform.Position);
            if (from is null || to is null) continue;
            return Gesture.Drag(from.Value, to.Value, DragSteps, HoldFrames);
        }
        return null;
    }

    private static Vector2? Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0f) return null;
        var point = new Vector2(p.X, p.Y);
        return camera.ViewportContains(point) ? point : null;
    }
}
