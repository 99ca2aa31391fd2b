using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>One row of the food placer's template table: the template copied when food of one kind is packed.</summary>
/// <param name="FoodItemType">The kind the row is for.</param>
/// <param name="FoodItem_Template">The template of that kind; its copies carry a <see cref="FoodItem"/>.</param>
public sealed record FoodPlacerData(FoodItemType FoodItemType, Prefab? FoodItem_Template);
