using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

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

/// <summary>
/// One unlockable popup entry of a day. <see cref="ShowFrom"/> and <see cref="UnlockAt"/> are positions in
/// the day's mini level list (1 is the first played), the number the popups see after each mini level.
/// </summary>
internal sealed record UnlockRecipe(string Name, PopupContent Content, UnlockableItemType Type, int ShowFrom, int UnlockAt, bool ShowAtEveryLvl, bool ShowProgressBar)
{
    /// <summary>A bar that fills after each mini level from <paramref name="from"/> and unlocks at <paramref name="at"/>.</summary>
    public static UnlockRecipe Progress(string name, ColorRgba badge, UnlockableItemType type, int from, int at) =>
        new(name, new PopupContent(name, badge, Kind: type), type, from, at, true, true);

    /// <summary>An announcement after mini level <paramref name="at"/>.</summary>
    public static UnlockRecipe Announce(string name, ColorRgba badge, UnlockableItemType type, int at) =>
        new(name, new PopupContent(name, badge, Kind: type), type, at, at, false, false);

    /// <summary>The offer, after mini level <paramref name="at"/>, of the themed mini level that follows it.</summary>
    /// <remarks>The card shows the theme's title ("Heart box") from its theme file: see <see cref="Theme"/>.</remarks>
    public static UnlockRecipe ThemeOffer(ThemeLevelName theme, int at) =>
        new($"{theme} offer", new PopupContent(theme.ToString(), FoodPalette.UiThemed, theme.ToString()), UnlockableItemType.ThemedLevel, at, at, false, false) { Theme = theme };

    /// <summary>The theme a themed offer offers (<see cref="ThemeLevelName.none"/> for the other unlocks).</summary>
    public ThemeLevelName Theme { get; init; }

    /// <summary>The card's content, a themed offer titled as <paramref name="content"/>'s theme file says.</summary>
    public PopupContent ContentIn(Model.ContentModel content) =>
        Theme == ThemeLevelName.none ? Content : Content with { ThemeName = content.TitleOf(Theme) };
}

/// <summary>
/// A day: a note for the designer, its setting (the name of the table and surroundings its stage shows), its
/// mini levels in play order (without the never-played entry 0) and its popups. <see cref="Source"/> is the
/// file it was read from, for messages.
/// </summary>
internal sealed record DayRecipe(string Description, string Environment, IReadOnlyList<MiniLevelRecipe> MiniLevels, IReadOnlyList<UnlockRecipe> Unlocks)
{
    /// <summary>Where the day was authored (its day file), or empty for a day made in code.</summary>
    public string Source { get; init; } = "";

    /// <summary>Its number in the season (its day file's, or the composed day's), or 0 when it has none.</summary>
    public int Number { get; init; }
}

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
