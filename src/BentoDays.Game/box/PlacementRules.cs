using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Game.Box;

/// <summary>
/// Whether a grid compartment takes a food, by the same rules as the grid preview's placing (a free
/// compartment of the food's shape, or a stack of it with room left, of food that stacks), and the
/// player's words for a refusal (from the string tables).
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

    /// <summary>
    /// How many more items of scale <paramref name="itemScaleY"/> (local vertical scale) the compartment's
    /// stack takes by its height rule: each adds half its scale to the stack, and one more goes on while the
    /// stack is below the limit (reaching it exactly changes nothing). 0 when it takes no more.
    /// </summary>
    public static int StackRoom(Placement placement, float itemScaleY)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (itemScaleY <= 0f) return 0;
        var room = 0;
        var size = placement.currentStackSize;
        var canStack = placement.CanBeStacked;
        while (canStack && room < 64)
        {
            room++;
            size += itemScaleY / 2f;
            if (size < Placement.maxStackSize) canStack = true;
            else if (size > Placement.maxStackSize) canStack = false;
        }
        return room;
    }

    /// <summary>The string table key of what the box says when it refuses <paramref name="food"/> for <paramref name="refusal"/>.</summary>
    public static string WordsKey(PlacementRefusal refusal, FoodItemData food) => refusal switch
    {
        PlacementRefusal.WrongShape => food.RequiredPlacementType switch
        {
            PlacementType.one_two or PlacementType.two_one => "refusal.needs_long_space",
            PlacementType.two_two or PlacementType.two_three => "refusal.needs_big_space",
            _ => "refusal.needs_small_space",
        },
        PlacementRefusal.Full => "refusal.full",
        PlacementRefusal.OnlySameFood => "refusal.only_same_food",
        PlacementRefusal.AnotherFoodHere => "refusal.another_food",
        PlacementRefusal.AgainstWall => "refusal.against_wall",
        PlacementRefusal.AgainstDivider => "refusal.against_divider",
        _ => throw new ArgumentOutOfRangeException(nameof(refusal), refusal, "Taking the food is no refusal."),
    };

    /// <summary>What the box says, in the language played, when it refuses <paramref name="food"/> for <paramref name="refusal"/>.</summary>
    public static string Words(PlacementRefusal refusal, FoodItemData food, Texts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return texts.Get(WordsKey(refusal, food));
    }
}
