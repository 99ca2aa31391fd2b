using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// One mini level of a day: its type, its box, for a themed one its theme, and for a regular or themed one
/// its food sets (kind and count), first to last on the scroll bar.
/// </summary>
internal sealed record MiniLevelRecipe(MiniLevelType Type, BoxDesign Box, ThemeLevelName Theme = ThemeLevelName.none, IReadOnlyList<(FoodItemType Kind, int Count)>? Sets = null)
{
    /// <summary>The food sets of a regular or themed box (none for a special one).</summary>
    public IReadOnlyList<(FoodItemType Kind, int Count)> FoodSets => Sets ?? [];

    /// <summary>A classic grid box with these sets; they must fill its placements exactly.</summary>
    public static MiniLevelRecipe Grid(params (FoodItemType Kind, int Count)[] sets) => new(MiniLevelType.RegularLevel, BoxDesign.Classic, Sets: sets);

    /// <summary>A divided tray with these sets, packed freely.</summary>
    public static MiniLevelRecipe Tray(params (FoodItemType Kind, int Count)[] sets) => new(MiniLevelType.RegularLevel, BoxDesign.DividedTray, Sets: sets);

    public static MiniLevelRecipe Special => new(MiniLevelType.SpecialLevel, BoxDesign.FruitSandwich);

    /// <summary>A themed classic box with these sets.</summary>
    public static MiniLevelRecipe Themed(ThemeLevelName theme, params (FoodItemType Kind, int Count)[] sets) => new(MiniLevelType.ThemedLevel, BoxDesign.Classic, theme, sets);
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
    private static readonly MiniLevelRecipe S = MiniLevelRecipe.Special;

    // The classic box has four one-by-one placements and one one-by-two in the middle; food that stacks
    // shares a one-by-one placement up to the placement's height (two cookies, almonds or candies, three
    // macarons). Every set must find room, or the box never closes. Heart cookies are not stacked: the
    // second slides off the first into the middle compartment and blocks it.
    private static MiniLevelRecipe Grid(params (FoodItemType, int)[] sets) => MiniLevelRecipe.Grid(sets);
    private static MiniLevelRecipe Tray(params (FoodItemType, int)[] sets) => MiniLevelRecipe.Tray(sets);
    private static MiniLevelRecipe Heart(params (FoodItemType, int)[] sets) => MiniLevelRecipe.Themed(ThemeLevelName.Valentine, sets);
    private static MiniLevelRecipe Rainbow(params (FoodItemType, int)[] sets) => MiniLevelRecipe.Themed(ThemeLevelName.RainbowPoper, sets);

    private static readonly IReadOnlyList<DayRecipe> Days =
    [
        new("Sunny kitchen counter: a classic box with the first foods, the tray, the fruit sandwich, then the heart box on offer",
            [
                Grid((FoodItemType.Taco, 1), (FoodItemType.PinkJuice, 2), (FoodItemType.Yogart, 1), (FoodItemType.Blackberry, 1)),
                Tray((FoodItemType.Strawberry, 3), (FoodItemType.OniGiri1, 2), (FoodItemType.Apple, 2)),
                S,
                Heart((FoodItemType.Cookie_HeartPink, 1), (FoodItemType.Cookie_HeartRed, 1), (FoodItemType.Strawberry, 2), (FoodItemType.Banana, 1)),
            ],
            [
                UnlockRecipe.Progress("Onigiri", FoodPalette.UiSky, UnlockableItemType.FoodItem, 1, 2),
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 3),
                UnlockRecipe.Progress("Round tin", FoodPalette.UiButter, UnlockableItemType.LunchBox, 1, 4),
            ]),
        new("School desk: stacking cookies and macarons",
            [
                Grid((FoodItemType.Cookies, 4), (FoodItemType.Macron1, 3), (FoodItemType.Macron3, 3), (FoodItemType.Omlet, 1)),
                S,
                Grid((FoodItemType.Macron2, 6), (FoodItemType.Donut, 4), (FoodItemType.Croissant, 1)),
            ],
            [
                UnlockRecipe.Progress("Round tin", FoodPalette.UiButter, UnlockableItemType.LunchBox, 1, 2),
                UnlockRecipe.Announce("Macaron", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 3),
            ]),
        new("Picnic blanket: bigger footprints, and the rainbow box on offer",
            [
                Grid((FoodItemType.HotDog, 1), (FoodItemType.Tomato, 2), (FoodItemType.EggHalf, 2)),
                S,
                Rainbow((FoodItemType.RainbowBread, 2), (FoodItemType.Candies, 4), (FoodItemType.GranolaBar, 1)),
                Grid((FoodItemType.Sushi1, 1), (FoodItemType.Broccoli, 2), (FoodItemType.Grapes, 1), (FoodItemType.Kiwi, 1)),
            ],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 2),
                UnlockRecipe.Progress("Chef Bun", FoodPalette.UiMint, UnlockableItemType.SpecialCharacter, 1, 4),
            ]),
        new("Sushi bar: food of one kind blocks another, the divided tray",
            [
                Grid((FoodItemType.Sushi3, 1), (FoodItemType.Sushi2, 2), (FoodItemType.OniGiri2, 2)),
                S,
                Tray((FoodItemType.Sushi1, 2), (FoodItemType.Sushi2, 3), (FoodItemType.OniGiri3, 2)),
            ],
            [
                UnlockRecipe.Progress("Salmon sushi", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 1, 3),
            ]),
        new("Bakery window: croissants and cakes, the heart box again",
            [
                Grid((FoodItemType.Croissant, 1), (FoodItemType.ChocolateCake, 2), (FoodItemType.CupCake1, 2)),
                S,
                Heart((FoodItemType.Cookie_HeartRed, 1), (FoodItemType.Cookie_HeartPink, 1), (FoodItemType.PuddingStrawberry, 2), (FoodItemType.Chocolate, 1)),
            ],
            [
                UnlockRecipe.Progress("Croissant", FoodPalette.UiButter, UnlockableItemType.FoodItem, 1, 2),
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
            ]),
        new("Garden table: many sets on the scroll bar, tap-only nuts and berries in the tray",
            [
                Grid((FoodItemType.Cucumber, 1), (FoodItemType.Apple, 2), (FoodItemType.Tomato, 1), (FoodItemType.Kiwi, 1)),
                S,
                Tray((FoodItemType.Blueberry, 3), (FoodItemType.Kiwi, 2), (FoodItemType.Apple, 2)),
            ],
            [
                UnlockRecipe.Progress("Divided tray", FoodPalette.UiSky, UnlockableItemType.LunchBox, 1, 3),
            ]),
        new("Breakfast tray: fuller boxes, the rainbow box on offer",
            [
                Grid((FoodItemType.GranolaBar2, 1), (FoodItemType.OrangeJuice, 2), (FoodItemType.Yogart, 1), (FoodItemType.PineappleSlice, 2)),
                S,
                Rainbow((FoodItemType.RainbowBread, 2), (FoodItemType.Macron5, 3), (FoodItemType.Macron6, 3), (FoodItemType.GranolaBar3, 1)),
                Tray((FoodItemType.BoiledEgg, 3), (FoodItemType.Grapes, 2), (FoodItemType.GreenJuice, 2), (FoodItemType.Cherry, 3)),
            ],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 2),
                UnlockRecipe.Progress("Auntie Mochi", FoodPalette.UiMint, UnlockableItemType.SpecialCharacter, 1, 4),
            ]),
        new("Party table: everything mixed, two boxes of different designs",
            [
                Grid((FoodItemType.Chicken, 1), (FoodItemType.Donut1, 2), (FoodItemType.Donut2, 2), (FoodItemType.SodaBottle1, 2)),
                Tray((FoodItemType.Candies, 3), (FoodItemType.Donut3, 2), (FoodItemType.Cherry, 3), (FoodItemType.Kiwi, 1)),
                S,
            ],
            [
                UnlockRecipe.Progress("Strawberry cake", FoodPalette.UiCoral, UnlockableItemType.FoodItem, 1, 3),
            ]),
        new("Rainy window seat: tight packing, the heart box on offer",
            [
                Tray((FoodItemType.OniGiri4, 3), (FoodItemType.Sushi2, 3), (FoodItemType.Lychee, 3), (FoodItemType.Sushi1, 2)),
                S,
                Heart((FoodItemType.RasberryYellow, 2), (FoodItemType.Cookie_HeartPink, 1), (FoodItemType.Lychee, 1), (FoodItemType.Omlet, 1)),
            ],
            [
                UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
                UnlockRecipe.Progress("Heart box", FoodPalette.UiThemed, UnlockableItemType.LunchBox, 1, 3),
            ]),
        new("Festival stall: the finale, both themed boxes on offer",
            [
                Grid((FoodItemType.Macron7, 3), (FoodItemType.Macron8, 3), (FoodItemType.SodaBottle3, 2), (FoodItemType.Sushi1, 1)),
                Heart((FoodItemType.Cookie_HeartRed, 1), (FoodItemType.Cookie_HeartPink, 1), (FoodItemType.Strawberry, 2), (FoodItemType.Chocolate, 1)),
                S,
                Rainbow((FoodItemType.RainbowBread, 2), (FoodItemType.Candies, 2), (FoodItemType.Macron2, 3), (FoodItemType.HotDog, 1)),
            ],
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
