namespace BentoDays.Game.Unlockables;

/// <summary>What an unlockable entry announces.</summary>
public enum UnlockableItemType
{
    FoodItem = 0,
    LunchBox = 1,
    SpecialCharacter = 2,
    ThemedLevel = 3,
}
