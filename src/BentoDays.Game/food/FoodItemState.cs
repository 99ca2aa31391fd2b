namespace BentoDays.Game.Food;

/// <summary>Where a food item is in its life (stored in authored data: the values are fixed).</summary>
public enum FoodItemState
{
    /// <summary>Display items and freshly spawned items: the rigid body hangs where it was put.</summary>
    none = 0,

    /// <summary>Released into the box: physics moves the item from now on.</summary>
    Placed = 1,
}
