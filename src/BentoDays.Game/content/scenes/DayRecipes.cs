using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The days of the season: the authored ones, read from <c>content/days/</c> by <see cref="DayFiles"/> on first
/// use and then kept, and after them the days <see cref="DayGenerator"/> composes, so the season never runs
/// out. Each day mixes regular and special boxes; a themed mini level always follows the mini level whose
/// popups offer it, and each day's unlocks fill their bars over the mini levels it reaches.
/// </summary>
/// <remarks>Malformed day files throw an <see cref="InvalidDataException"/> here; the game checks them before it starts.</remarks>
internal static class DayRecipes
{
    private static readonly Lazy<IReadOnlyList<DayRecipe>> s_days = new(() => DayFiles.LoadFolder(DayFiles.DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);
    private static volatile IReadOnlyList<DayRecipe>? s_replaced;

    /// <summary>Every authored day, first to last (the watched content's once it has replaced the shipped days).</summary>
    public static IReadOnlyList<DayRecipe> All => s_replaced ?? s_days.Value;

    /// <summary>Plays <paramref name="days"/> from now on (checked content only); null goes back to the shipped days.</summary>
    public static void Use(IReadOnlyList<DayRecipe>? days) => s_replaced = days;

    /// <summary>The number of authored days (the number of day files).</summary>
    public static int Count => All.Count;

    /// <summary>Season day <paramref name="day"/> (1 is the first): an authored day, or a composed one after them.</summary>
    public static DayRecipe For(int day) =>
        day <= Count ? All[Math.Max(day, 1) - 1] : DayGenerator.Shipped.Compose(day);
}
