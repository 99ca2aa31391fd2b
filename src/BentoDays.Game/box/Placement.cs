using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// A grid slot inside the box that takes food of one footprint, stacked up to a height limit. It shows
/// its highlight while the selected food may go into it. The stacked items are only referred to here;
/// the lunch box owns them.
/// </summary>
public sealed class Placement : Component
{
    /// <summary>The slot's footprint (authored).</summary>
    public PlacementType type;

    /// <summary>Editor copy of <see cref="State"/>, written together with it.</summary>
    public PlacementState state;

    /// <summary>Shown while the selected food may go into this slot (authored).</summary>
    public SceneObject? placementHighlight;

    /// <summary>The items placed into this slot, in order of placement.</summary>
    public List<FoodItem> stackableFoodItems = [];

    /// <summary>The stacked height limit.</summary>
    public const float maxStackSize = 0.2f;

    /// <summary>The stacked height last computed: half the local vertical scale of each stacked item, summed.</summary>
    public float currentStackSize;

    /// <summary>Whether another item may be stacked here; true from the first frame on.</summary>
    public bool CanBeStacked;

    /// <summary>The food item of the selected set, as last announced by the food placer.</summary>
    public FoodItem? selectedFoodItem;

    /// <summary>The slot's footprint.</summary>
    public PlacementType Type => type;

    /// <summary>
    /// What the slot holds. The placement points, the placements handler and the lunch box write it
    /// directly; the editor copy follows.
    /// </summary>
    public PlacementState State
    {
        get => state;
        internal set => state = value;
    }

    /// <summary>How many items are stacked in the slot.</summary>
    public int StackedItemsCount => stackableFoodItems.Count;

    private bool HasSelectedFood => selectedFoodItem is { IsDestroyed: false };

    public Placement()
    {
        Subscriptions
            .On(RemoveStackedFoodItem, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h)
            .On(SetSelectedFoodItem, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On(CheckForStackingSize, h => FoodPlacer.s_UndoButtonClicked_event += h, h => FoodPlacer.s_UndoButtonClicked_event -= h)
            .On(CheckForStackingSize, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h);
    }

    protected override void OnEnable()
    {
        CheckForNullStackedItems();
        StartRoutine(CheckStackAfterEnable());
    }

    protected override void OnStart() => CanBeStacked = true;

    // A slot that comes on empty becomes NotUsed here.
    private IEnumerator CheckStackAfterEnable()
    {
        yield return Wait.Seconds(0.1f);
        CheckForNullStackedItems();
        CheckForStackingSize();
    }

    /// <summary>Sets the state when it differs, then shows or hides the highlight to match it.</summary>
    public void ChangeState(PlacementState newState)
    {
        if (State != newState) State = newState;
        switch (newState)
        {
            case PlacementState.NotUsed:
            case PlacementState.Used:
                UpdatePlacementHighlight();
                break;
            case PlacementState.Blocked:
                HidePlacementHighlight();
                break;
        }
    }

    /// <summary>Records an item placed into this slot (once) and brings the stack up to date.</summary>
    public void AddFoodItem(FoodItem item)
    {
        if (!stackableFoodItems.Contains(item)) stackableFoodItems.Add(item);
        CheckForStackingSize();
    }

    /// <summary>Drops the stacked entries whose food item has been destroyed, keeping the order of the others.</summary>
    public void CheckForNullStackedItems() => stackableFoodItems.RemoveAll(item => item is null || item.IsDestroyed);

    /// <summary>Forgets every stacked item and makes the slot stackable again.</summary>
    public void ResetStackable()
    {
        stackableFoodItems.Clear();
        currentStackSize = 0f;
        CanBeStacked = true;
    }

    /// <summary>
    /// Shows the highlight while the selected food may go here: always for an empty slot, and for a
    /// filled one only while the selected food can stack onto it. With items present, the slot
    /// stackable and nothing selected, the highlight keeps its visibility. The state plays no part.
    /// </summary>
    internal void UpdatePlacementHighlight()
    {
        var count = stackableFoodItems.Count;
        var selected = HasSelectedFood;
        if (selected && CanBeStacked && !selectedFoodItem!.Data.CanStack && count >= 1) HidePlacementHighlight();
        if (!CanBeStacked && count >= 1) HidePlacementHighlight();
        if (selected && CanBeStacked && selectedFoodItem!.Data.CanStack) ShowPlacementHighlight();
        if (count == 0) ShowPlacementHighlight();
    }

    internal void HidePlacementHighlight() => placementHighlight?.SetActive(false);

    private void ShowPlacementHighlight() => placementHighlight?.SetActive(true);

    // Recomputes the stacked height and whether more may go on top. Runs after every placement, undo
    // and reload; a broken item (no food data) ends it quietly with the values reached so far.
    private void CheckForStackingSize()
    {
        currentStackSize = 0f;
        try
        {
            CheckForNullStackedItems();
            foreach (var item in stackableFoodItems)
            {
                if (!item.Data.CanStack) CanBeStacked = false;
                currentStackSize += item.Transform.LocalScale.Y / 2f;
            }
            // A stackable base decides by height alone; reaching the limit exactly changes nothing.
            if (stackableFoodItems.Count > 0 && stackableFoodItems[0].Data.CanStack)
            {
                if (currentStackSize < maxStackSize) CanBeStacked = true;
                else if (currentStackSize > maxStackSize) CanBeStacked = false;
            }
            if (stackableFoodItems.Count == 0)
            {
                if (State != PlacementState.NotUsed) State = PlacementState.NotUsed;
                UpdatePlacementHighlight();
            }
            UpdatePlacementHighlight();
        }
        catch (Exception)
        {
            // Swallowed on purpose: a bad stack must not break the undo, reload or placement that ran it.
        }
    }

    // Undo: the height and state follow from the stack check on the undo channel right after.
    private void RemoveStackedFoodItem(FoodItem item)
    {
        CheckForNullStackedItems();
        if (!stackableFoodItems.Remove(item)) return;
        CanBeStacked = true;
    }

    private void SetSelectedFoodItem(FoodItem item) => selectedFoodItem = item;
}
