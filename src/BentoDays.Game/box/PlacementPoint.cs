using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// A trigger volume under a grid placement (on the "PlacementPoint" layer): the pointer ray hits it,
/// and it blocks its placement while food of another kind lies across it.
/// </summary>
public sealed class PlacementPoint : Component, ITriggerListener
{
    /// <summary>Editor copy of <see cref="State"/>, written together with it.</summary>
    public PlacementPointState state_;

    /// <summary>
    /// Food of another kind seen lying across this point. Entries are only compared and counted: one may
    /// outlive its item, and stays until that item is undone or the point is disabled.
    /// </summary>
    public List<FoodItem> blockedFoods = [];

    /// <summary>Whether the point may cause a placement.</summary>
    public PlacementPointState State
    {
        get => state_;
        private set => state_ = value;
    }

    /// <summary>The placement above this point, looked up on the point's first frame.</summary>
    public Placement? Parent { get; private set; }

    protected override void OnStart()
    {
        State = PlacementPointState.UnTriggered;
        Parent = Transform.Parent?.SceneObject.GetComponentInParent<Placement>(includeInactive: true);
    }

    public PlacementPoint()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(OnReleased, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(OnRemovedFoodItem, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h);
    }

    protected override void OnEnable()
    {
        State = PlacementPointState.UnTriggered;
        if (Parent is not null) CheckForBlockage();
    }

    protected override void OnDisable()
    {
        blockedFoods.Clear();
    }

    /// <summary>Sets the state when it differs.</summary>
    public void ChangeState(PlacementPointState newState)
    {
        if (State != newState) State = newState;
    }

    // The point forgets its blocked food while disabled; food still lying here blocks again at the
    // next physics step.
    private void CheckForBlockage()
    {
        if (blockedFoods.Count == 0) FreeParentIfBlocked();
    }

    private void FreeParentIfBlocked()
    {
        if (Parent is null || Parent.State != PlacementState.Blocked) return;
        Parent.State = PlacementState.NotUsed;
        Parent.UpdatePlacementHighlight();
    }

    void ITriggerListener.OnTriggerStay(Collider other)
    {
        if (Parent is null || !TagsAndLayers.IsOnLayer(other.SceneObject, TagsAndLayers.FoodItem_layer)) return;
        if (other.SceneObject.GetComponentInParent<FoodItem>(includeInactive: true) is not { } food) return;
        if (food.Data.RequiredPlacementType == Parent.Type) return;
        if (Parent.State != PlacementState.Blocked) Parent.State = PlacementState.Blocked;
        Parent.HidePlacementHighlight();
        if (!blockedFoods.Contains(food)) blockedFoods.Add(food);
    }

    // Only an undo frees the point: food that is pushed away stays counted.
    private void OnRemovedFoodItem(FoodItem item)
    {
        blockedFoods.Remove(item);
        if (blockedFoods.Count == 0) FreeParentIfBlocked();
    }

    private void OnReleased() => ChangeState(PlacementPointState.UnTriggered);
}
