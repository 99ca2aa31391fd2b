using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// One mini level of a day: its type, its box (a box of <c>content/boxes</c>, or for a special one a layout of
/// <c>content/special</c>), for a themed one its theme, and for a regular or themed one
/// its food sets (kind and count), first to last on the scroll bar.
/// </summary>
internal sealed record MiniLevelRecipe(MiniLevelType Type, string Box, ThemeLevelName Theme = ThemeLevelName.none, IReadOnlyList<(FoodItemType Kind, int Count)>? Sets = null)
{
    /// <summary>The food sets of a regular or themed box (none for a special one).</summary>
    public IReadOnlyList<(FoodItemType Kind, int Count)> FoodSets => Sets ?? [];
}
