using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// Sits above the grid placements of one box: shows only the placements of the selected food's kind,
/// hides them all when a set runs empty and resets them all on reload.
/// </summary>
public sealed class PlacementsHandler : Component
{
    /// <summary>The placements below the handler that were active on its first frame.</summary>
    public List<Placement> allPlacements = [];

    /// <summary>The food item of the selected set, as last announced by the food placer.</summary>
    public FoodItem? selectedFoodItem;

    public PlacementsHandler()
    {
        Subscriptions
            .On(CheckAndEnablePlacements, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On(DisableAllPlacements, h => FoodItemSet.s_FoodItemSet_Empty_event += h, h => FoodItemSet.s_FoodItemSet_Empty_event -= h)
            .On(CheckAndEnablePlacements_OnRemoved, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h)
            .On(ResetAllPlacements, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h)
            .On(SetSelectedFoodItem, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h);
    }

    // Every placement starts hidden until a food is selected.
    protected override void OnStart()
    {
        allPlacements.Clear();
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(includeInactive: false, allPlacements);
        foreach (var placement in allPlacements) placement.SceneObject.SetActive(false);
    }

    private void CheckAndEnablePlacements(FoodItem item)
    {
        var required = item.Data.RequiredPlacementType;
        foreach (var placement in allPlacements)
            if (!placement.IsDestroyed) placement.SceneObject.SetActive(placement.Type == required);
    }

    // After an undo the selection has not changed; the removed item's kind plays no part.
    private void CheckAndEnablePlacements_OnRemoved(FoodItem item)
    {
        if (selectedFoodItem is { IsDestroyed: false } selected) CheckAndEnablePlacements(selected);
    }

    private void DisableAllPlacements()
    {
        foreach (var placement in allPlacements)
            if (!placement.IsDestroyed) placement.SceneObject.SetActive(false);
    }

    // Inactive placements are reset too, so a slot hidden during the reload comes back empty.
    private void ResetAllPlacements()
    {
        foreach (var placement in allPlacements)
        {
            if (placement.IsDestroyed) continue;
            placement.ResetStackable();
            if (placement.State != PlacementState.NotUsed) placement.State = PlacementState.NotUsed;
            placement.UpdatePlacementHighlight();
        }
    }

    private void SetSelectedFoodItem(FoodItem item) => selectedFoodItem = item;
}
