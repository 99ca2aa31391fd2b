using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// One kind's record in <c>content/food.json</c>: its food data, shared by every item of the kind, and the
/// look its template needs.
/// </summary>
/// <param name="Data">The kind's data; every display and packed item of the kind points to this one object.</param>
/// <param name="Scale">
/// The template's uniform local scale, which is the item's largest extent in world units: the templates use
/// unit-sized models (largest of width, depth and height exactly 1), so an item of scale 0.3 is 0.3 across
/// its longest side. The grid's stack check adds half of this per stacked item.
/// </param>
public sealed record FoodEntry(FoodItemData Data, float Scale)
{
    /// <summary>The kind.</summary>
    public FoodItemType Kind => Data.Type;
}
