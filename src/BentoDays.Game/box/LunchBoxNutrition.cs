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

    protected override void OnEnable()
    {
        LunchBox.s_FoodItemAdded_event += AddCalories;
        LunchBox.s_FoodItemRemoved_event += RemoveCalories;
    }

    protected override void OnDisable()
    {
        LunchBox.s_FoodItemAdded_event -= AddCalories;
        LunchBox.s_FoodItemRemoved_event -= RemoveCalories;
    }

    private void AddCalories(FoodItem item) => calories = unchecked(calories + item.Data.Calories);

    private void RemoveCalories(FoodItem item) => calories = unchecked(calories - item.Data.Calories);
}
