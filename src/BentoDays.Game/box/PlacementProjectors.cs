using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// Sits above the grid preview models: picks the model of the selected food, shows it at the placement
/// point under the pointer and hides it on release, on a new selection and when the set runs empty.
/// </summary>
public sealed class PlacementProjectors : Component
{
    /// <summary>The preview table: one row per food kind that can be previewed.</summary>
    public List<PlacementProjectionsData> m_PPsData = [];

    /// <summary>Carries the preview models as children; moving it moves the preview.</summary>
    public SceneObject? m_Transformer;

    /// <summary>The preview object of the selected food; null until a selection.</summary>
    public SceneObject? SelectedPP_Gobj { get; private set; }

    /// <summary>The selected food item; null until a selection.</summary>
    public FoodItem? SelectedPP_FoodItem { get; private set; }

    public PlacementProjectors()
    {
        // The selection handlers run in this order: a new preview is chosen, then hidden until the
        // pointer next reports a placement point.
        Subscriptions
            .On(CheckAndSet_PP, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On<PlayerInput.FingerGesture>(Disable_PP, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(ResetSelectedProjections, h => FoodItemSet.s_FoodItemSet_UnSelected_event += h, h => FoodItemSet.s_FoodItemSet_UnSelected_event -= h)
            .On<Action<FoodItem>>(Disable_PP, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On(EnableAndMove_PP, h => FoodPlacerRaycast.s_OnPlacementPoint_Pos_event += h, h => FoodPlacerRaycast.s_OnPlacementPoint_Pos_event -= h)
            .On(OLunchBoxCompletd, h => LunchBox.s_OnLunchBoxCompleted_event += h, h => LunchBox.s_OnLunchBoxCompleted_event -= h)
            .On<Action>(Disable_PP, h => FoodItemSet.s_FoodItemSet_Empty_event += h, h => FoodItemSet.s_FoodItemSet_Empty_event -= h);
    }

    /// <summary>Chooses the preview of <paramref name="food"/>'s kind (the last matching row); no row keeps the old choice.</summary>
    public void CheckAndSet_PP(FoodItem food)
    {
        if (food.m_FoodItemData is not { } data || PlacementProjectionsData.RowFor(m_PPsData, data.Type) is not { } row) return;
        SelectedPP_Gobj = row.PP_Gobj;
        SelectedPP_FoodItem = food;
    }

    /// <summary>Hides the selected preview.</summary>
    public void Disable_PP()
    {
        if (!SceneObject.IsNullOrDestroyed(SelectedPP_Gobj)) SelectedPP_Gobj!.SetActive(false);
    }

    /// <summary>Hides the selected preview (the food is not looked at).</summary>
    public void Disable_PP(FoodItem _) => Disable_PP();

    /// <summary>Hides the preview and forgets the selection (the set was unselected).</summary>
    public void ResetSelectedProjections()
    {
        Disable_PP();
        SelectedPP_Gobj = null;
        SelectedPP_FoodItem = null;
    }

    /// <summary>Hides the preview and forgets the selection (the box is complete).</summary>
    public void OLunchBoxCompletd() => ResetSelectedProjections();

    /// <summary>Shows the selected preview and moves the carrier onto the placement point at <paramref name="placePos"/>.</summary>
    public void EnableAndMove_PP(Vector3 placePos)
    {
        if (!SceneObject.IsNullOrDestroyed(SelectedPP_Gobj) && !SelectedPP_Gobj!.ActiveInHierarchy) SelectedPP_Gobj.SetActive(true);
        if (!SceneObject.IsNullOrDestroyed(m_Transformer)) m_Transformer!.Transform.Position = placePos;
    }
}
