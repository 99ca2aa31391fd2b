using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>A set of display food items of one kind in the 3D scroll bar.</summary>
public sealed partial class FoodItemSet : Component
{
    /// <summary>A set is being selected.</summary>
    public static event Action? s_FoodItemSet_Selected_event;

    /// <summary>A set has been unselected, or reloaded.</summary>
    public static event Action? s_FoodItemSet_UnSelected_event;

    /// <summary>A set has hidden its last display item.</summary>
    public static event Action? s_FoodItemSet_Empty_event;

    /// <summary>Right after <see cref="s_FoodItemSet_Empty_event"/>, naming the set.</summary>
    public static event Action<FoodItemSet>? s_FoodItemSet_NumOfFoods_Empty_event;

    internal static void PublishSelected() => s_FoodItemSet_Selected_event?.Invoke();

    internal static void PublishUnSelected() => s_FoodItemSet_UnSelected_event?.Invoke();

    internal void PublishEmpty()
    {
        s_FoodItemSet_Empty_event?.Invoke();
        s_FoodItemSet_NumOfFoods_Empty_event?.Invoke(this);
    }
}
