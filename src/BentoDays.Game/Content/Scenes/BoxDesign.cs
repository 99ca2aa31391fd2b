using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The box designs a mini level can stand on the table.</summary>
public enum BoxDesign
{
    /// <summary>The classic two-by-three grid box.</summary>
    Classic,
    /// <summary>The fruit sandwich box with its layered targets.</summary>
    FruitSandwich,
    /// <summary>The divided tray, packed freely.</summary>
    DividedTray,
    /// <summary>Two rice balls in a box, dressed in layers: seaweed, egg halves, carrot flowers, food picks.</summary>
    OnigiriDressUp,
    /// <summary>Two yoghurt cups in a box, topped in layers: strawberries, blueberries, cherries.</summary>
    FruitCup,
    /// <summary>The large grid box: a two-by-two, a long compartment and six stacking slots.</summary>
    LargeGrid,
    /// <summary>The round tin, packed freely, with dividers.</summary>
    RoundTin,
    /// <summary>The heart box of the "Valentine" theme.</summary>
    HeartBox,
    /// <summary>The rainbow box of the "RainbowPoper" theme, with its pop button.</summary>
    RainbowBox,
}

/// <summary>
/// What each box design is: played as a special level or a regular one, packed into grid placements or
/// freely, and the prefab of a regular one. Every part that builds or checks boxes asks here, so a new
/// design is added in this one place (and its prefab).
/// </summary>
public static class BoxDesigns
{
    /// <summary>Whether the design is a special level's box (items carried onto layered targets).</summary>
    public static bool IsSpecial(this BoxDesign design) => design is BoxDesign.FruitSandwich or BoxDesign.OnigiriDressUp or BoxDesign.FruitCup;

    /// <summary>Whether food goes anywhere on the design's floor (free previews), rather than into grid placements.</summary>
    public static bool PacksFreely(this BoxDesign design) => design is BoxDesign.DividedTray or BoxDesign.RoundTin;

    /// <summary>The inside floor (x by z) of a design packed freely; for a round floor, the square of the same area.</summary>
    public static Vector2 FreeArea(this BoxDesign design) => design switch
    {
        BoxDesign.DividedTray => TrayBoxPrefabs.TrayInside,
        BoxDesign.RoundTin => TrayBoxPrefabs.TinAreaSquare,
        _ => throw new ArgumentException($"The {design} box is not packed freely.", nameof(design)),
    };

    /// <summary>The prefab of a regular (grid or free) design.</summary>
    public static Prefab RegularPrefab(this BoxDesign design) => design switch
    {
        BoxDesign.Classic => LunchBoxPrefabs.Classic,
        BoxDesign.DividedTray => TrayBoxPrefabs.DividedTray,
        BoxDesign.LargeGrid => LunchBoxPrefabs.LargeGrid,
        BoxDesign.RoundTin => TrayBoxPrefabs.RoundTin,
        BoxDesign.HeartBox => LunchBoxPrefabs.HeartBox,
        BoxDesign.RainbowBox => LunchBoxPrefabs.RainbowBox,
        _ => throw new ArgumentException($"The {design} box is not a regular box.", nameof(design)),
    };

    /// <summary>
    /// The box a themed mini level must be played in (the content check holds the day files to it): the heart
    /// box for "Valentine", the rainbow box for "RainbowPoper"; <paramref name="fallback"/> for any other theme.
    /// </summary>
    public static BoxDesign ForTheme(ThemeLevelName theme, BoxDesign fallback = BoxDesign.Classic) => theme switch
    {
        ThemeLevelName.Valentine => BoxDesign.HeartBox,
        ThemeLevelName.RainbowPoper => BoxDesign.RainbowBox,
        _ => fallback,
    };
}
