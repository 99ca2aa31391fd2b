using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>Kept for the scenes that carry it; no fields and no behaviour.</summary>
public sealed class FoodArrangerRaycast : Component;
