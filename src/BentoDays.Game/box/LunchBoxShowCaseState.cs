namespace BentoDays.Game.Box;

/// <summary>Where a lunch box is on its way to a showcase place point (the values are fixed).</summary>
public enum LunchBoxShowCaseState
{
    /// <summary>The box has no place point: it is in its mini level.</summary>
    NoPlacePoint = 0,

    /// <summary>A place point was chosen and the box is moving there.</summary>
    AddedPlacePoint = 1,

    /// <summary>Declared; nothing sets it.</summary>
    Placing = 2,

    /// <summary>The box has arrived at its place point.</summary>
    Placed = 3,

    /// <summary>Declared; nothing sets it.</summary>
    Showcased = 4,
}
