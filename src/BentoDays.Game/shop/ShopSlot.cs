namespace BentoDays.Game.Shop;

/// <summary>
/// Where a shop item goes: a decoration's place on the table, or the boxes' look. One item of a slot is in
/// use at a time; items of different slots are used together.
/// </summary>
public enum ShopSlot
{
    /// <summary>Flat under the box: a placemat.</summary>
    Placemat,

    /// <summary>Standing behind the box, to its left.</summary>
    BackLeft,

    /// <summary>Standing behind the box, to its right.</summary>
    BackRight,

    /// <summary>The colours and pattern of every lunch box.</summary>
    BoxLook,
}
