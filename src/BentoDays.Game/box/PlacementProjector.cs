using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// On each grid preview model: in every physics step of a press it asks the food placer to fill the
/// placement under the pointer, once per entry of the pointer into its point (a point is Triggered by
/// the request and becomes UnTriggered again when the pointer moves to another point or is released).
/// </summary>
public sealed class PlacementProjector : Component
{
    /// <summary>A request to place one item of the selected set into <paramref name="placement"/>.</summary>
    public delegate void PlaceFoodItem(Placement placement, Quaternion rotation);

    /// <summary>Place one item of the selected set into this placement with this rotation.</summary>
    public static event PlaceFoodItem? s_OnPlaceFoodItem_event;

    /// <summary>The previewed food (its data gives the required placement kind and whether it stacks).</summary>
    public FoodItem? myFoodItem;

    /// <summary>The placement point last reported under the pointer; kept until another one is reported.</summary>
    public PlacementPoint? current_PlacementPoint;

    /// <summary>The placement of <see cref="current_PlacementPoint"/>.</summary>
    public Placement? current_Placement;

    internal static void PublishPlaceFoodItem(Placement placement, Quaternion rotation) => s_OnPlaceFoodItem_event?.Invoke(placement, rotation);

    public PlacementProjector()
    {
        Subscriptions
            .On(SetPlacement, h => FoodPlacerRaycast.s_OnPlacementPoint_hit_event += h, h => FoodPlacerRaycast.s_OnPlacementPoint_hit_event -= h)
            .On<PlayerInput.FingerGesture>(SendPlaceEvent_OnDrag, h => PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event -= h);
    }

    protected override void OnEnable()
    {
        myFoodItem = GetComponent<FoodItem>();
    }

    /// <summary>Adopts <paramref name="point"/> as the point under the pointer; leaving a point makes it UnTriggered again.</summary>
    public void SetPlacement(PlacementPoint point)
    {
        if (ReferenceEquals(current_PlacementPoint, point)) return;
        if (current_PlacementPoint is { IsDestroyed: false } old) old.ChangeState(PlacementPointState.UnTriggered);
        current_PlacementPoint = point;
        current_Placement = point.Parent;
    }

    /// <summary>
    /// Asks for a placement into the current placement when its point is UnTriggered: into a free
    /// placement of the food's kind, or onto one that is used but still takes a stack. The point is
    /// Triggered whether or not the placer accepts. A placer that throws ends the step (logged once).
    /// </summary>
    public void SendPlaceEvent_OnDrag()
    {
        if (current_PlacementPoint is not { IsDestroyed: false } point || current_Placement is not { IsDestroyed: false } placement) return;
        if (point.State != PlacementPointState.UnTriggered) return;
        // An item carried from the bar lands where it is let go, not in every compartment it crosses.
        if (FoodDragFromBar.IsCarrying) return;
        // A preview without food data (a broken model) places nothing.
        if (myFoodItem is not { IsDestroyed: false, m_FoodItemData: { } data }) return;

        try
        {
            RequestPlacement(point, placement, data);
        }
        catch (Exception e)
        {
            // A failing placer ends this step of the drag; the game goes on and the fault is told once.
            Log.Once("placement.projector.failed", LogLevel.Error, $"Placing into {placement.SceneObject.Name} failed and was skipped: {e}");
        }
    }

    private static void RequestPlacement(PlacementPoint point, Placement placement, FoodItemData data)
    {
        if (placement.State is PlacementState.none or PlacementState.NotUsed && placement.Type == data.RequiredPlacementType)
        {
            s_OnPlaceFoodItem_event?.Invoke(placement, Quaternion.Identity);
            point.ChangeState(PlacementPointState.Triggered);
        }
        // Read again: a placement just filled above is Used now, and the placer refuses a second
        // request within 0.01 s, so one entry into a point still places one item.
        if (placement.State == PlacementState.Used && data.CanStack && placement.Type == data.RequiredPlacementType && placement.CanBeStacked)
        {
            s_OnPlaceFoodItem_event?.Invoke(placement, Quaternion.Identity);
            point.ChangeState(PlacementPointState.Triggered);
        }
    }
}
