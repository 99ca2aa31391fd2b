using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Input;
using BentoDays.Game.Text;

namespace BentoDays.Game.Food;

/// <summary>
/// Drag and drop from the set bar, beside the pointer raycasting of a regular mini level. A press on a
/// set that goes up towards the box (not along the bar) selects that set as a tap would and carries its
/// next display item under the pointer; over the box the previews show where it would land. Letting go
/// over a compartment that takes it (or over the floor of a free box) places exactly that one item there,
/// through the same placing requests the previews send; letting go anywhere else puts it back. While a
/// carried item is on its way, the previews' placing as the pointer passes is held back, so a carried
/// item never lands in a compartment it only crossed. Whatever press it is, a compartment that cannot
/// take the selected food says why (<see cref="PackingRefusals"/>) where the player really tries it: a
/// press that starts on it, a release over it or the pointer resting on it; a pointer only passing over
/// it on the way to another one says nothing.
/// </summary>
public sealed class FoodDragFromBar : Component
{
    /// <summary>How long a carried item that was not placed takes to fly back to its set.</summary>
    public float m_ReturnSeconds = 0.15f;

    /// <summary>How long the pointer rests on a compartment during a press before a refusal is shown there.</summary>
    public float m_RestSeconds = 0.25f;

    /// <summary>The box of this level, whose compartments refuse food that does not fit.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The free previews of this level, for a box that takes food anywhere on its floor.</summary>
    public PlacementProjections? m_FreePreviews;

    /// <summary>True while an item carried from the bar is on its way (the previews' placing as the pointer passes waits).</summary>
    public static bool IsCarrying { get; private set; }

    /// <summary>The set whose item is being carried; null when none is.</summary>
    public FoodItemSet? CarriedSet => _set;

    private readonly PressClassifier _press = new();
    private FoodPlacerRaycast? _raycast;
    private FoodPlacer? _placer;
    private FoodItemSet? _pressed, _set;
    private FoodItem? _item;
    private Vector3 _itemHome;
    private float _carryDepth;
    private PlacementPoint? _point;
    private long _pointFrame = -10, _floorFrame = -10;
    // The compartment the pointer is over during the press, since how long, and whether it refused already.
    private Placement? _over, _refused;
    private float _overSeconds;
    // Compartments filled during this press: one just filled is not "Full" to the pointer still on it.
    private readonly HashSet<Placement> _filled = [];

    public FoodDragFromBar()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(OnPress, h => PlayerInput.s_OnUserTapInp_event += h, h => PlayerInput.s_OnUserTapInp_event -= h)
            .On<PlayerInput.FingerGesture>(OnHeld, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(OnReleased, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(OnPlacementPoint, h => FoodPlacerRaycast.s_OnPlacementPoint_hit_event += h, h => FoodPlacerRaycast.s_OnPlacementPoint_hit_event -= h)
            .On<FoodPlacerRaycast.LunchBoxInsideGroundHit>(OnFloor, h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event += h, h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event -= h)
            .On(OnSpawned, h => FoodPlacer.s_FoodItemSpawned_event += h, h => FoodPlacer.s_FoodItemSpawned_event -= h);
    }

    protected override void OnEnable()
    {
        _raycast = GetComponent<FoodPlacerRaycast>();
    }

    protected override void OnDisable()
    {
        EndCarry(flyBack: false);
        _pressed = null;
    }

    private Camera? MainCamera => Camera.GetMain(Loop);

    private Vector2 Pointer => Input.PointerPosition;

    private FoodPlacer? Placer => _placer is { IsDestroyed: false } p ? p : _placer = Loop.Scenes.FindFirst<FoodPlacer>();

    private void OnPress()
    {
        _over = _refused = null;
        _pressed = SetUnderPointer();
        if (_pressed is not null) _press.Start(Pointer);
        ExplainRefusal(tried: true);
    }

    // Runs after the pointer raycasting's own rays of the frame (it subscribed first), so the placement
    // point and floor reports of this frame are already in.
    private void OnHeld()
    {
        if (_set is null && _pressed is { IsDestroyed: false } pressed)
        {
            switch (_press.Update(Pointer))
            {
                case PressDirection.Across:
                    BeginCarry(pressed);
                    break;
                case PressDirection.Along:
                    _pressed = null;
                    break;
            }
        }
        if (_set is not null) FollowPointer();
        ExplainRefusal(tried: false);
    }

    private void OnReleased()
    {
        ExplainRefusal(tried: true);
        ExplainFreeRefusal();
        if (_set is not null) Drop();
        else PlaceShortPress();
        EndCarry(flyBack: true);
        _pressed = null;
        _over = _refused = null;
        _filled.Clear();
    }

    private void OnPlacementPoint(PlacementPoint point)
    {
        _point = point;
        _pointFrame = Loop.FrameCount;
    }

    private void OnFloor(Vector3 _) => _floorFrame = Loop.FrameCount;

    private void OnSpawned(FoodItem item)
    {
        if (item.MyPlacement is { } placement) _filled.Add(placement);
    }

    private FoodItemSet? SetUnderPointer()
    {
        if (_raycast is null || MainCamera is not { } camera) return null;
        if (!camera.Raycast(Pointer, _raycast.m_RayDistance, _raycast.m_FoodItemSet_layer, out var hit)) return null;
        return hit.SceneObject.GetComponentInParent<FoodItemSet>() is { IsEmpty: false } set ? set : null;
    }

    // The set is selected as a tap on it would select it, and its next display item leaves the bar.
    private void BeginCarry(FoodItemSet set)
    {
        _pressed = null;
        if (set.ItemIndex >= set.Items.Count) return;
        if (!set.IsSelected)
        {
            set.SelectFoodItemSet();
            FoodPlacerRaycast.PublishFoodItemSetSelected(set);
        }
        _set = set;
        _item = set.Items[set.ItemIndex];
        _itemHome = _item.Transform.LocalPosition;
        _carryDepth = MainCamera is { } camera ? Vector3.Dot(_item.Transform.Position - camera.Transform.Position, camera.Transform.Forward) : 0f;
        IsCarrying = true;
    }

    // The carried item hangs under the pointer until the pointer is over a place that would take it,
    // where the preview stands in for it.
    private void FollowPointer()
    {
        if (_item is not { IsDestroyed: false } item || MainCamera is not { } camera) return;
        var frame = Loop.FrameCount;
        var overTarget = _pointFrame == frame || _floorFrame == frame;
        ShowItem(item, !overTarget);
        item.Transform.Position = camera.ScreenToWorldPoint(Pointer, _carryDepth);
    }

    // The release comes a frame after the last held frame: the pointer was over the place reported then.
    private void Drop()
    {
        if (_set is not { IsDestroyed: false } set || set.MyFoodItem?.m_FoodItemData is not { } food) return;
        var lastHeld = Loop.FrameCount - 1;
        if (_pointFrame >= lastHeld && _point is { IsDestroyed: false, Parent: { IsDestroyed: false } placement })
        {
            // A refusing compartment has said why on the release already.
            if (PlacementRules.Check(placement, food) == PlacementRefusal.None) PlacementProjector.PublishPlaceFoodItem(placement, Quaternion.Identity);
            return;
        }
        // Food placed by a tap only is laid by the free preview's own release.
        if (_floorFrame >= lastHeld && !food.TapAndReleaseToPlaceOnly &&
            m_FreePreviews?.SelectedPP_Gobj?.GetComponent<PlacementProjection>() is { Refused: false } preview)
            PlacementProjection.PublishPlaceFoodItem(preview.Transform.Position, preview.Transform.Rotation);
    }

    // A press too short for the previews' own placing still places where it was let go, as a longer press
    // on that spot would: a click whose press and release come in two frames back to back gives the grid
    // preview no physics step over the compartment, and the free preview, which comes on with the press, no
    // held frame to count the press as a tap.
    private void PlaceShortPress()
    {
        var lastHeld = Loop.FrameCount - 1;
        if (Placer?.Selected_FoodItemSet is not { IsDestroyed: false, IsSelected: true, IsEmpty: false } set || set.MyFoodItem?.m_FoodItemData is not { } food) return;
        if (_pointFrame >= lastHeld && _point is { IsDestroyed: false, Parent: { IsDestroyed: false } placement })
        {
            if (!_filled.Contains(placement) && PlacementRules.Check(placement, food) == PlacementRefusal.None)
                PlacementProjector.PublishPlaceFoodItem(placement, Quaternion.Identity);
            return;
        }
        // Food placed by a tap only is laid by the free preview's own release.
        if (_floorFrame >= lastHeld && !food.TapAndReleaseToPlaceOnly &&
            m_FreePreviews?.SelectedPP_Gobj is { ActiveInHierarchy: true } shown &&
            shown.GetComponent<PlacementProjection>() is { Refused: false, postions.Count: 0 } preview)
            PlacementProjection.PublishPlaceFoodItem(preview.Transform.Position, preview.Transform.Rotation);
    }

    // A release that would lay food in a free box (a carried item, a tap, or food laid only by a tap) where
    // the preview lies across a wall or a divider says why nothing was laid; a sweep that ends there does not.
    private void ExplainFreeRefusal()
    {
        if (_floorFrame < Loop.FrameCount - 1) return;
        if (m_FreePreviews?.SelectedPP_Gobj is not { ActiveInHierarchy: true } shown) return;
        if (shown.GetComponent<PlacementProjection>() is not { Refused: true } preview) return;
        if (preview.foodItem?.m_FoodItemData is not { } food) return;
        if (_set is null && !food.TapAndReleaseToPlaceOnly && preview.postions.Count > 1) return;
        var divider = preview.TouchesDivider || (shown.GetComponent<BoxCollider>() is { } trigger &&
            FreeSpotFinder.BorderAt(Loop.GetSystem<PhysicsWorld>(), trigger, Vector3.Zero) is { } border &&
            TagsAndLayers.IsOnLayer(border.SceneObject, TagsAndLayers.LunchBoxDivider_layer));
        var refusal = divider ? PlacementRefusal.AgainstDivider : PlacementRefusal.AgainstWall;
        PackingRefusals.Refuse(FreeSpot(shown), refusal, PlacementRules.Words(refusal, food, Texts.Of(Loop)));
    }

    // The floor patch under the preview, seen from above.
    private static RefusalSpot FreeSpot(SceneObject preview)
    {
        var bounds = DrawnBounds.Of(preview);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        return new RefusalSpot(centre with { Y = bounds.Min.Y }, new Vector2(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z), Quaternion.Identity);
    }

    private void EndCarry(bool flyBack)
    {
        IsCarrying = false;
        _set = null;
        if (_item is not { IsDestroyed: false } item) return;
        _item = null;
        ShowItem(item, true);
        // A placed item was hidden by its set: it waits at home for an undo.
        if (flyBack && item.SceneObject.ActiveInHierarchy) StartRoutine(FlyHome(item, _itemHome));
        else item.Transform.LocalPosition = _itemHome;
    }

    private IEnumerator FlyHome(FoodItem item, Vector3 home)
    {
        var from = item.Transform.LocalPosition;
        for (var t = 0f; t < m_ReturnSeconds && !item.IsDestroyed; t += Time.DeltaTime)
        {
            item.Transform.LocalPosition = Vector3.Lerp(from, home, t / m_ReturnSeconds);
            yield return null;
        }
        if (!item.IsDestroyed) item.Transform.LocalPosition = home;
    }

    private static void ShowItem(FoodItem item, bool visible)
    {
        foreach (var renderer in item.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = visible;
    }

    // A compartment under the pointer that cannot take the selected food says why, once per visit, when
    // the player tries it (a press or release on it, <paramref name="tried"/>) or rests on it.
    private void ExplainRefusal(bool tried)
    {
        if (m_LunchBox is not { IsDestroyed: false } box || MainCamera is not { } camera) return;
        var set = _set ?? Placer?.Selected_FoodItemSet;
        if (set is not { IsDestroyed: false, IsSelected: true, IsEmpty: false } || set.MyFoodItem?.m_FoodItemData is not { } food) return;
        var placement = CompartmentLocator.At(box, camera.ScreenPointToRay(Pointer));
        if (!ReferenceEquals(placement, _over))
        {
            _over = placement;
            _overSeconds = 0f;
            _refused = null;
        }
        else if (!tried) _overSeconds += Time.DeltaTime;
        if (placement is null || ReferenceEquals(placement, _refused) || _filled.Contains(placement)) return;
        if (!tried && _overSeconds < m_RestSeconds) return;
        var refusal = PlacementRules.Check(placement, food);
        if (refusal == PlacementRefusal.None) return;
        _refused = placement;
        PackingRefusals.Refuse(placement, refusal, PlacementRules.Words(refusal, food, Texts.Of(Loop)));
    }
}
