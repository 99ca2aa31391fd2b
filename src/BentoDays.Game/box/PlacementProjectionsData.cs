using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>One row of a preview table: the preview object shown for one food kind.</summary>
/// <param name="FoodItemType">The food kind the row is for.</param>
/// <param name="PP_Gobj">The preview object of that kind (a child of the preview carrier).</param>
public sealed record PlacementProjectionsData(FoodItemType FoodItemType, SceneObject? PP_Gobj);
