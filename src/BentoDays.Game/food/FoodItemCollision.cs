using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>Marks a scene object as a food item's collision part; no behaviour.</summary>
public sealed class FoodItemCollision : Component;
