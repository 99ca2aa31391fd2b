using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The box designs a mini level can stand on the table.</summary>
internal enum BoxDesign
{
    /// <summary>The classic two-by-three grid box.</summary>
    Classic,
    /// <summary>The fruit sandwich box with its layered targets.</summary>
    FruitSandwich,
}

/// <summary>One mini level of a day: its type, its box and, for a themed one, its theme.</summary>
internal sealed record MiniLevelRecipe(MiniLevelType Type, BoxDesign Box, ThemeLevelName Theme = ThemeLevelName.none)
{
    public static MiniLevelRecipe Regular => new(MiniLevelType.RegularLevel, BoxDesign.Classic);
    public static MiniLevelRecipe Special => new(MiniLevelType.SpecialLevel, BoxDesign.FruitSandwich);
    public static MiniLevelRecipe Themed(ThemeLevelName theme) => new(MiniLevelType.ThemedLevel, BoxDesign.Classic, theme);
}

/// <summary>
/// One unlockable popup entry of a day. <see cref="ShowFrom"/> and <see cref="UnlockAt"/> are positions in
/// the day's mini level list (1 is the first played), the number the popups see after each mini level.
/// </summary>
internal sealed record UnlockRecipe(string Name, PopupContent Content, UnlockableItemType Type, int ShowFrom, int UnlockAt, bool ShowAtEveryLvl, bool ShowProgressBar)
{
    /// <summary>A bar that fills after each mini level from <paramref name="from"/> and unlocks at <paramref name="at"/>.</summary>
    public static UnlockRecipe Progress(string name, ColorRgba badge, UnlockableItemType type, int from, int at) =>
        new(name, new PopupContent(name, badge), type, from, at, true, true);

    /// <summary>An announcement after mini level <paramref name="at"/>.</summary>
    public static UnlockRecipe Announce(string name, ColorRgba badge, UnlockableItemType type, int at) =>
        new(name, new PopupContent(name, badge), type, at, at, false, false);

    /// <summary>The offer, after mini level <paramref name="at"/>, of the themed mini level that follows it.</summary>
    public static UnlockRecipe ThemeOffer(ThemeLevelName theme, int at) =>
        new($"{theme} offer", new PopupContent(theme.ToString(), FoodPalette.UiThemed, ThemeTitle(theme)), UnlockableItemType.ThemedLevel, at, at, false, false);

    public static string ThemeTitle(ThemeLevelName theme) => theme switch
    {
        ThemeLevelName.Valentine => "Heart box",
        ThemeLevelName.RainbowPoper => "Rainbow box",
        _ => "Party box",
    };
}

/// <summary>A day: a note for the designer, its mini levels in play order (without the never-played entry 0) and its popups.</summary>
internal sealed record DayRecipe(string Description, IReadOnlyList<MiniLevelRecipe> MiniLevels, IReadOnlyList<UnlockRecipe> Unlocks);

/// <summary>
/// The ten days. Each day mixes regular and special boxes; a themed mini level always follows the mini
/// level whose popups offer it, and each day's unlocks fill their bars over the mini levels it reaches.
/// </summary>
internal static class DayRecipes
{
    private static readonly MiniLevelRecipe R = MiniLevelRecipe.Regular, S = MiniLevelRecipe.Special;
    private static readonly MiniLevelRecipe Heart = MiniLevelRecipe.Themed(ThemeLevelName.Valentine);
    private static readonly MiniLevelRecipe Rainbow = MiniLevelRecipe.Themed(ThemeLevelName.RainbowPoper);

    private static readonly IReadOnlyList<DayRecipe> Days =
    [
        new("Sunny kitchen counter: a classic box, the fruit sandwich, then the heart box on offer",
            [R, S, Heart],
            [
                UnlockRecipe.Progress("Onigiri", FoodPalette.UiSky, UnlockableItemType.FoodItem, 1, 2),
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
                UnlockRecipe.Progress("Round tin", FoodPalette.UiButter, UnlockableItemType.LunchBox, 1, 3),
            ]),
        new("School desk: stacking cookies and macarons",
            [R, S, R],
            [
                UnlockRecipe.Progress("Round tin", FoodPalette.UiButter, UnlockableItemType.LunchBox, 1, 2),
                UnlockRecipe.Announce("Macaron", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 3),
            ]),
        new("Picnic blanket: bigger footprints, and the rainbow box on offer",
            [R, S, Rainbow, R],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 2),
                UnlockRecipe.Progress("Chef Bun", FoodPalette.UiMint, UnlockableItemType.SpecialCharacter, 1, 4),
            ]),
        new("Sushi bar: food of one kind blocks another",
            [R, S, R],
            [
                UnlockRecipe.Progress("Salmon sushi", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 1, 3),
            ]),
        new("Bakery window: croissants and cakes, the heart box again",
            [R, S, Heart],
            [
                UnlockRecipe.Progress("Croissant", FoodPalette.UiButter, UnlockableItemType.FoodItem, 1, 2),
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
            ]),
        new("Garden table: many sets on the scroll bar",
            [R, S, R],
            [
                UnlockRecipe.Progress("Divided tray", FoodPalette.UiSky, UnlockableItemType.LunchBox, 1, 3),
            ]),
        new("Breakfast tray: fuller boxes, the rainbow box on offer",
            [R, S, Rainbow, R],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 2),
                UnlockRecipe.Progress("Auntie Mochi", FoodPalette.UiMint, UnlockableItemType.SpecialCharacter, 1, 4),
            ]),
        new("Party table: everything mixed",
            [R, R, S],
            [
                UnlockRecipe.Progress("Strawberry cake", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 1, 3),
            ]),
        new("Rainy window seat: tight packing, the heart box on offer",
            [R, S, Heart],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
                UnlockRecipe.Progress("Heart box", FoodPalette.UiThemed, UnlockableItemType.LunchBox, 1, 3),
            ]),
        new("Festival stall: the finale, both themed boxes on offer",
            [R, Heart, S, Rainbow],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 1),
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 3),
                UnlockRecipe.Progress("Golden bento", FoodPalette.UiGold, UnlockableItemType.LunchBox, 1, 3),
            ]),
    ];

    /// <summary>The number of authored days.</summary>
    public static int Count => Days.Count;

    /// <summary>The day of scene <paramref name="sceneIndex"/> (1 to 10).</summary>
    public static DayRecipe For(int sceneIndex) => Days[(sceneIndex - 1) % Days.Count];
}
