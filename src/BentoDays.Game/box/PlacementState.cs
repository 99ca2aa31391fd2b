namespace BentoDays.Game.Box;

/// <summary>What a grid placement holds (the values are fixed).</summary>
public enum PlacementState
{
    /// <summary>Before the first stack check.</summary>
    none = 0,

    /// <summary>Free: no food, or freed again.</summary>
    NotUsed = 1,

    /// <summary>Holds at least one food item placed into it.</summary>
    Used = 2,

    /// <summary>Food of another kind lies across one of its points.</summary>
    Blocked = 3,
}
