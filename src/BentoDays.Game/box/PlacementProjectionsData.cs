using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>One row of a preview table: the preview object shown for one food kind.</summary>
/// <param name="FoodItemType">The food kind the row is for.</param>
/// <param name="PP_Gobj">The preview object of that kind (a child of the preview carrier).</param>
public sealed record PlacementProjectionsData(FoodItemType FoodItemType, SceneObject? PP_Gobj)
{
    /// <summary>The row of <paramref name="rows"/> for <paramref name="type"/> (the last one when several match), or null.</summary>
    public static PlacementProjectionsData? RowFor(IReadOnlyList<PlacementProjectionsData> rows, FoodItemType type)
    {
        PlacementProjectionsData? found = null;
        foreach (var row in rows)
            if (row.FoodItemType == type) found = row;
        return found;
    }
}
