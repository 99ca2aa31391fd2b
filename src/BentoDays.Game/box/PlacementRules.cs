using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// Whether a grid compartment takes a food, by the same rules as the grid preview's placing (a free
/// compartment of the food's shape, or a stack of it with room left, of food that stacks), and the
/// player's words for a refusal.
/// </summary>
public static class PlacementRules
{
    /// <summary>Why <paramref name="placement"/> would not take <paramref name="food"/>, or <see cref="PlacementRefusal.None"/>.</summary>
    public static PlacementRefusal Check(Placement placement, FoodItemData food)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(food);
        if (placement.Type != food.RequiredPlacementType) return PlacementRefusal.WrongShape;
        switch (placement.State)
        {
            case PlacementState.Blocked:
                return PlacementRefusal.AnotherFoodHere;
            case PlacementState.none or PlacementState.NotUsed:
                return PlacementRefusal.None;
        }
        if (food.CanStack && placement.CanBeStacked) return PlacementRefusal.None;
        foreach (var item in placement.stackableFoodItems)
            if (!item.IsDestroyed && item.m_FoodItemData is { } d && d.Type != food.Type) return PlacementRefusal.OnlySameFood;
        return PlacementRefusal.Full;
    }

    /// <summary>What the compartment says when it refuses <paramref name="food"/> for <paramref name="refusal"/>.</summary>
    public static string Words(PlacementRefusal refusal, FoodItemData food) => refusal switch
    {
        PlacementRefusal.WrongShape => food.RequiredPlacementType switch
        {
            PlacementType.one_two or PlacementType.two_one => "Needs a long space",
            PlacementType.two_two or PlacementType.two_three => "Needs a big space",
            _ => "Needs a small space",
        },
        PlacementRefusal.Full => "Full",
        PlacementRefusal.OnlySameFood => "Only the same food stacks here",
        PlacementRefusal.AnotherFoodHere => "Another food is here",
        _ => "",
    };
}
