using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>A running calorie total of the packed food: up on each addition, down on each undo (a reload leaves it).</summary>
public sealed class LunchBoxNutrition : Component
{
    /// <summary>The total.</summary>
    public int calories;

    /// <summary>The total.</summary>
    public int Calories => calories;

    public LunchBoxNutrition()
    {
        Subscriptions
            .On(AddCalories, h => LunchBox.s_FoodItemAdded_event += h, h => LunchBox.s_FoodItemAdded_event -= h)
            .On(RemoveCalories, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h);
    }

    private void AddCalories(FoodItem item) => calories = unchecked(calories + item.Data.Calories);

    private void RemoveCalories(FoodItem item) => calories = unchecked(calories - item.Data.Calories);
}
