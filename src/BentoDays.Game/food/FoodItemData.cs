using BentoDays.Game.Box;

namespace BentoDays.Game.Food;

/// <summary>
/// What one kind of food is and how it is placed, stacked and counted: one record per kind, shared by
/// every display and packed item of that kind (authored in <c>content/food.json</c>).
/// </summary>
public sealed class FoodItemData
{
    /// <summary>The kind.</summary>
    public FoodItemType Type;

    /// <summary>Free placement: a further item is spawned each time the drag has moved this far from the last spawn.</summary>
    public float SpawnOffset;

    /// <summary>Free placement: the preview keeps its rotation instead of turning with the drag.</summary>
    public bool LockRotation;

    /// <summary>Free placement: nothing is spawned while dragging; exactly one item on release.</summary>
    public bool TapAndReleaseToPlaceOnly;

    /// <summary>Added to the box's calorie total when an item is packed, subtracted on undo.</summary>
    public int Calories;

    /// <summary>Kept in the data; nothing reads it.</summary>
    public float SnappyMove;

    /// <summary>Kept in the data; nothing reads it.</summary>
    public bool IgnoreBorders;

    /// <summary>Kept in the data; nothing reads it.</summary>
    public bool CheckFoodTouching;

    /// <summary>Whether an item may be stacked onto items already in a grid placement.</summary>
    public bool CanStack;

    /// <summary>The only grid placement footprint the kind fits.</summary>
    public PlacementType RequiredPlacementType;

    /// <summary>Kept in the data; the placer uses its own pitch step.</summary>
    public float AudioPitchIncrement;

    public override string ToString() => $"FoodItemData {Type}";
}
