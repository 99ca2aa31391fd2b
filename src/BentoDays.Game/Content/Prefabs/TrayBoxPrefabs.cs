using System.Numerics;
using BentoDays.Engine.Core;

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
}
