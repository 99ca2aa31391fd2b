using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Content.Models;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The free-placement boxes. Food goes anywhere on the floor that its preview fits without touching a
/// wall or a divider; the dividers part the compartments, each with its perfection zone.
/// </summary>
public static class TrayBoxPrefabs
{
    /// <summary>The inside of the divided tray: wide and shallow, so that the whole floor lies in reach of the free previews.</summary>
    public static readonly Vector2 TrayInside = new(1.9f, 0.8f);

    /// <summary>Where the divider parts the left and right compartments (box x).</summary>
    public const float SplitX = 0.2f;

    /// <summary>The divided tray: a long compartment on the left and a shorter one on the right, parted by a mint divider.</summary>
    public static Prefab DividedTray { get; } = new("LunchBox_DividedTray", root =>
    {
        var inside = TrayInside;
        LunchBoxPrefabs.Shelled(root, inside);
        const float t = LunchBoxPrefabs.DividerThickness;
        var floor = LunchBoxPrefabs.FloorTop;
        var halfX = inside.X * 0.5f;
        LunchBoxPrefabs.AddDivider(root, new Vector3(SplitX, 0f, 0f), new Vector2(t, inside.Y));

        var rim = LunchBoxPrefabs.WallHeight;
        var leftWidth = halfX + SplitX - t * 0.5f;
        var rightWidth = halfX - SplitX - t * 0.5f;
        BoxVolumes.Zone(root, "Left", new Vector3(-halfX + leftWidth * 0.5f, floor, 0f), new Vector2(leftWidth, inside.Y), rim);
        BoxVolumes.Zone(root, "Right", new Vector3(halfX - rightWidth * 0.5f, floor, 0f), new Vector2(rightWidth, inside.Y), rim);
        BoxVolumes.Overflow(root, inside, rim);
    });

    /// <summary>
    /// The radius of the round tin's inside. A free preview follows the pointer on a plane facing the camera,
    /// so a deep floor is packed only along its middle: the tin stays small enough that each half is filled
    /// from that band.
    /// </summary>
    public const float TinRadius = 0.62f;

    /// <summary>How many corners the round tin's outline has.</summary>
    internal const int TinPoints = 40;

    /// <summary>The inside outline of the round tin (x, z).</summary>
    public static IReadOnlyList<Vector2> TinInside { get; } = ShapedShells.Circle(TinRadius, TinPoints);

    /// <summary>
    /// The round tin: a butter-yellow tin packed freely, parted by a divider from back to front into a left
    /// and a right half-moon, each with its perfection zone.
    /// </summary>
    public static Prefab RoundTin { get; } = new("LunchBox_RoundTin", root =>
    {
        const float r = TinRadius;
        const float wall = LunchBoxPrefabs.Wall;
        var inner = ShapedShells.Circle(r, TinPoints);
        var outer = ShapedShells.Circle(r + wall, TinPoints);
        ShapedShells.Build(root, inner, outer, FoodPalette.TinWall, FoodPalette.TinFloor,
            ShapedShells.Lid(ShapedShells.Circle(r + wall + 0.01f, TinPoints), FoodPalette.TinLid, FoodPalette.TinKnob, Vector2.Zero));

        const float t = LunchBoxPrefabs.DividerThickness;
        var floor = LunchBoxPrefabs.FloorTop;
        var rim = LunchBoxPrefabs.WallHeight;
        LunchBoxPrefabs.AddDivider(root, Vector3.Zero, new Vector2(t, 2f * r - 0.02f));

        var half = t * 0.5f;
        BoxVolumes.Zone(root, "Left", new Vector3(-(r + half) * 0.5f, floor, 0f), new Vector2(r - half, 2f * r), rim);
        BoxVolumes.Zone(root, "Right", new Vector3((r + half) * 0.5f, floor, 0f), new Vector2(r - half, 2f * r), rim);
        BoxVolumes.Overflow(root, new Vector2(2f * r, 2f * r), rim, ShapedShells.Circle(r + 0.06f, TinPoints));
    });

    /// <summary>The round tin's floor as a square of the same area (what the content check compares food with).</summary>
    public static Vector2 TinAreaSquare => new(TinRadius * MathF.Sqrt(MathF.PI));
}
