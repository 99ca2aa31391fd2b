namespace BentoDays.Game.Special;

/// <summary>Whether the special item placer holds an item.</summary>
public enum SpecialItemPlacerState
{
    none = 0,

    /// <summary>Nothing picked.</summary>
    NoItem = 1,

    /// <summary>An item is held.</summary>
    PickedItem = 2,

    /// <summary>Declared; entering it hides the aim.</summary>
    PlacedItem = 3,
}
