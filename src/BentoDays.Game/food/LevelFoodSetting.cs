using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>The food item sets of one regular mini level: notices when every set is empty.</summary>
public sealed partial class LevelFoodSetting : Component
{
    /// <summary>Every set of the mini level is empty.</summary>
    public static event Action? s_FoodSetsEmpty_event;

    internal static void PublishFoodSetsEmpty() => s_FoodSetsEmpty_event?.Invoke();
}
