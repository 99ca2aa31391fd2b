namespace BentoDays.Game.Box;

/// <summary>The footprint of a grid placement, and the one a food kind needs (the values are fixed).</summary>
public enum PlacementType
{
    none = 0,
    one_one = 1,
    one_two = 2,
    two_two = 3,
    two_three = 4,
    two_one = 5,
}
