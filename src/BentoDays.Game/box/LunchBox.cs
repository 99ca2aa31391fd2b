using System.Collections;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Input;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Showcase;
using BentoDays.Game.Special;

namespace BentoDays.Game.Box;

/// <summary>
/// A mini level's lunch box: its lid opens by itself 1.25 s after the box's first frame, it adopts the
/// food packed into it (undo takes the last item out again, reload clears it), and it closes and
/// announces completion when its food sets are used up or its layered targets are filled. The same box
/// opens again at a showcase place point and makes the character there react.
/// </summary>
public sealed partial class LunchBox : Component
{
    /// <summary>Every food item added to the box becomes a child of this transform, so packed food moves with the box.</summary>
    public Transform? foodItems_Holder;

    /// <summary>The packed food, in order of addition. The box owns the items and destroys them on undo and reload.</summary>
    public readonly List<FoodItem> foodItems = [];

    /// <summary>The box's own animation controller, looked up on its first frame.</summary>
    public AnimationController? animator;

    /// <summary>The box's state; written only by the state change routine.</summary>
    public LunchBoxState State;

    /// <summary>Editor copy of <see cref="PlaceState"/>.</summary>
    public LunchBoxShowCaseState placeState;

    /// <summary>The showcase place point chosen for the box; null until the showcase chooses one.</summary>
    public LunchBoxPlacePoint? BoxPlacePoint;

    /// <summary>Played when the box becomes Open, Close, finished, and 0.75 s after it opened at its place point.</summary>
    public FeedbackPlayer? boxOpened_FB, boxClosed_FB, boxFinished_FB, boxShowcased_FB;

    /// <summary>A food item has been added to the box.</summary>
    public static event Action<FoodItem>? s_FoodItemAdded_event;

    /// <summary>Undo is removing the box's last item; published while the item still exists.</summary>
    public static event Action<FoodItem>? s_FoodItemRemoved_event;

    /// <summary>The box's state has just changed to the argument.</summary>
    public static event Action<LunchBoxState>? s_OnStateChanged_event;

    /// <summary>The box has reached FinishClosed (right after that state was announced).</summary>
    public static event Action? s_OnLunchBoxCompleted_event;

    /// <summary>Where the box is on its way to a showcase place point.</summary>
    public LunchBoxShowCaseState PlaceState { get; private set; }

    /// <summary>
    /// Changes the state after <paramref name="delay"/> seconds (never inside this call). Several requests
    /// may be pending; each applies when its own wait ends, and a request for the current state is dropped.
    /// </summary>
    public void ChangeState(LunchBoxState state, float delay) => StartRoutine(DelayChangeState(state, delay));

    /// <summary>The state change routine (the showcase placer starts it directly).</summary>
    public IEnumerator DelayChangeState(LunchBoxState state, float delay)
    {
        yield return Wait.Seconds(delay);
        if (State == state) yield break;
        State = state;
        s_OnStateChanged_event?.Invoke(state);
        switch (State)
        {
            case LunchBoxState.FinishClosed:
                s_OnLunchBoxCompleted_event?.Invoke();
                break;
            case LunchBoxState.Close:
                animator?.SetTrigger("CLOSE");
                boxClosed_FB?.Play();
                break;
            case LunchBoxState.Open:
                animator?.SetTrigger("OPEN");
                boxOpened_FB?.Play();
                break;
        }
    }

    /// <summary>Records the showcase place point of the box.</summary>
    public void SetLunchBoxPlacePoint(LunchBoxPlacePoint? point) => BoxPlacePoint = point;

    /// <summary>Sets <see cref="PlaceState"/> when it differs.</summary>
    public void ChangeShowCaseState(LunchBoxShowCaseState state)
    {
        if (PlaceState == state) return;
        PlaceState = state;
        placeState = state;
    }

    public LunchBox()
    {
        Subscriptions
            .On(AddItems, h => FoodPlacer.s_FoodItemSpawned_event += h, h => FoodPlacer.s_FoodItemSpawned_event -= h)
            .On(RemoveItems, h => FoodPlacer.s_UndoButtonClicked_event += h, h => FoodPlacer.s_UndoButtonClicked_event -= h)
            .On(RemoveAllFoodItems, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h)
            .On(OnEmptyFoodSets, h => LevelFoodSetting.s_FoodSetsEmpty_event += h, h => LevelFoodSetting.s_FoodSetsEmpty_event -= h)
            .On(OnAllPlacementsCompleted, h => InsideBoxPlacementColliders.s_AllPlacementsCompleted_event += h, h => InsideBoxPlacementColliders.s_AllPlacementsCompleted_event -= h);
    }

    protected override void OnStart()
    {
        animator = GetComponent<AnimationController>();
        ChangeState(LunchBoxState.StartClosed, 0f);
        ChangeState(LunchBoxState.Open, 1.25f);
    }

    protected override void OnUpdate()
    {
        // Developer shortcut: finish the box at once.
        if (!Input.IsKeyPressed(Key.C)) return;
        OnEmptyFoodSets();
        StartRoutine(FinishBoxSpecialLvl());
    }

    internal static void PublishFoodItemRemoved(FoodItem item) => s_FoodItemRemoved_event?.Invoke(item);

    private void AddItems(FoodItem item)
    {
        if (foodItems.Contains(item)) return;
        foodItems.Add(item);
        item.Transform.SetParent(foodItems_Holder, worldPositionStays: true);
        s_FoodItemAdded_event?.Invoke(item);
    }

    // Undo of the last placement.
    private void RemoveItems()
    {
        if (foodItems.Count == 0) return;
        var item = foodItems[^1];
        // The item is still in its placement's stack here, so this frees only a placement whose stack was
        // reset after the item was placed; otherwise the placement frees itself on the undo channel.
        if (item.MyPlacement is { IsDestroyed: false } placement && placement.StackedItemsCount == 0)
            placement.ChangeState(PlacementState.NotUsed);
        s_FoodItemRemoved_event?.Invoke(item);
        foodItems.RemoveAt(foodItems.Count - 1);
        item.SceneObject.Destroy();
    }

    // Reload: silent; the other parts reset themselves on the reload channel.
    private void RemoveAllFoodItems()
    {
        foreach (var item in foodItems) item.SceneObject.Destroy();
        foodItems.Clear();
    }
}
