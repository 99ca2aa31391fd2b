namespace BentoDays.Game.Special;

/// <summary>The kind of a special item; placement targets name the kind they expect in the same type.</summary>
public enum SpecialItemType
{
    none = 0,
    Sandwich = 1,
    Candy = 2,
    FoodPick = 3,
    SeaWeed = 4,
    Croissant = 5,
    Strawberry = 6,
    EggHalf = 7,
    Blackberry = 8,
    Carrot = 9,
    GreenApple = 10,
    Blueberry = 11,
    Apple = 12,
    Cherry = 13,
}
