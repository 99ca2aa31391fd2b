namespace BentoDays.Game.Special;

/// <summary>Where a special item is in its life.</summary>
public enum SpecialItemState
{
    /// <summary>Before the item's first frame.</summary>
    none = 0,

    /// <summary>Standing outside the box, or flying back to its start.</summary>
    Unpicked = 1,

    /// <summary>Held by the placer.</summary>
    Picked = 2,

    /// <summary>Declared for returning to the start; returning items are <see cref="Unpicked"/>.</summary>
    ReplaceToStart = 3,

    /// <summary>A matching target has been found (passed through on the way to <see cref="Placed"/>).</summary>
    Placing = 4,

    /// <summary>Given to its target: flying there or arrived.</summary>
    Placed = 5,
}
