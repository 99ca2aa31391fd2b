using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Content.Prefabs;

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
}

/// <summary>
/// What each box design is: played as a special level or a regular one, packed into grid placements or
/// freely, and the prefab of a regular one. Every part that builds or checks boxes asks here, so a new
/// design is added in this one place (and its prefab).
/// </summary>
public static class BoxDesigns
{
    /// <summary>Whether the design is a special level's box (items carried onto layered targets).</summary>
    public static bool IsSpecial(this BoxDesign design) => design is BoxDesign.FruitSandwich;

    /// <summary>Whether food goes anywhere on the design's floor (free previews), rather than into grid placements.</summary>
    public static bool PacksFreely(this BoxDesign design) => design is BoxDesign.DividedTray;

    /// <summary>The inside floor (x by z) of a design packed freely.</summary>
    public static Vector2 FreeArea(this BoxDesign design) => design switch
    {
        BoxDesign.DividedTray => TrayBoxPrefabs.TrayInside,
        _ => throw new ArgumentException($"The {design} box is not packed freely.", nameof(design)),
    };

    /// <summary>The prefab of a regular (grid or free) design.</summary>
    public static Prefab RegularPrefab(this BoxDesign design) => design switch
    {
        BoxDesign.Classic => LunchBoxPrefabs.Classic,
        BoxDesign.DividedTray => TrayBoxPrefabs.DividedTray,
        _ => throw new ArgumentException($"The {design} box is not a regular box.", nameof(design)),
    };
}
