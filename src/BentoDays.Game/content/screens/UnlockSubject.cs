using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// What an unlockable popup is about, found from its name: a food kind (by its friendly name, or the first
/// kind of a family such as "Macaron"), a box (by the title its file gives it: "Round tin", "Big grid box")
/// or a keepsake (a box name no box file has, such as the golden bento of the last day: never packed), or a
/// character; and the model its popup turns: the food's own model, a small model of the box in its colours
/// (a keepsake in its badge colour), or the character in its badge colour.
/// </summary>
internal static class UnlockSubject
{
    // A box larger than the classic one (1.5 by 1.0 inside) gets the larger model.
    private const float ClassicFloorArea = 1.5f;

    /// <summary>The food kind named <paramref name="name"/>: the kind of that friendly name, else the first whose name starts with it.</summary>
    public static FoodItemType? Food(string name)
    {
        FoodItemType? byPrefix = null;
        foreach (var kind in Enum.GetValues<FoodItemType>())
        {
            if (kind == FoodItemType.none || !FoodModels.Kinds.Contains(kind)) continue;
            var friendly = FoodNames.Of(kind);
            if (string.Equals(friendly, name, StringComparison.OrdinalIgnoreCase)) return kind;
            if (byPrefix is null && friendly.StartsWith(name, StringComparison.OrdinalIgnoreCase)) byPrefix = kind;
        }
        return byPrefix;
    }

    /// <summary>The box of <paramref name="model"/> whose title is <paramref name="name"/>, or null (a keepsake).</summary>
    public static BoxRecord? Box(ContentModel model, string name) =>
        model.Boxes.Values.FirstOrDefault(b => string.Equals(b.Title, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The parts of the model a popup for <paramref name="name"/> turns, or null when there is nothing to show.</summary>
    public static IReadOnlyList<(Mesh Mesh, Matrix4x4 World)>? Model(UnlockableItemType type, string name, ColorRgba badge)
    {
        switch (type)
        {
            case UnlockableItemType.FoodItem when Food(name) is { } kind:
                return [(FoodModels.Get(kind), Matrix4x4.Identity)];
            case UnlockableItemType.LunchBox when Box(GameContent.Model, name) is { } box:
                return BoxModel(box.Shell.Shape == BoxShape.Round, box.Shell.FloorArea > ClassicFloorArea, box.Look.Walls[0], box.Look.Lid);
            case UnlockableItemType.LunchBox:
                return BoxModel(round: false, large: false, badge, badge.Lighter(0.35f));
            case UnlockableItemType.SpecialCharacter:
                return Character(badge);
            default:
                return null;
        }
    }

    private static (Mesh, Matrix4x4)[] BoxModel(bool round, bool large, ColorRgba wall, ColorRgba lid)
    {
        var band = FoodPalette.BoxLidBand;
        if (round)
        {
            return
            [
                (Shapes.Cylinder(0.5f, 0.32f, 32, wall), Matrix4x4.Identity),
                (Shapes.Cylinder(0.53f, 0.08f, 32, lid), Matrix4x4.CreateTranslation(0f, 0.3f, 0f)),
                (Shapes.Sphere(0.07f, 6, 12, FoodPalette.TinKnob), Matrix4x4.CreateTranslation(0f, 0.4f, 0f)),
            ];
        }
        var size = large ? new Vector3(1.2f, 0.34f, 0.9f) : new Vector3(1f, 0.3f, 0.7f);
        return
        [
            (Shapes.RoundedBox(size, 0.06f, 2, wall), Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f)),
            (Shapes.RoundedBox(new Vector3(size.X + 0.04f, 0.1f, size.Z + 0.04f), 0.04f, 2, lid), Matrix4x4.CreateTranslation(0f, size.Y + 0.03f, 0f)),
            (Shapes.Box(new Vector3(0.16f, 0.106f, size.Z + 0.05f), band), Matrix4x4.CreateTranslation(0f, size.Y + 0.03f, 0f)),
        ];
    }

    private static (Mesh, Matrix4x4)[] Character(ColorRgba shirt)
    {
        var face = new ColorRgba(255, 228, 204);
        var eye = new ColorRgba(74, 52, 46);
        var cheek = new ColorRgba(250, 150, 150);
        return
        [
            (Shapes.Egg(0.32f, 0.62f, 10, 20, shirt), Matrix4x4.Identity),
            (Shapes.Sphere(0.27f, 10, 20, face), Matrix4x4.CreateTranslation(0f, 0.78f, 0f)),
            (Shapes.Hemisphere(0.285f, 5, 20, FoodPalette.UiCocoa), Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0f, 0.82f, -0.03f)),
            (Shapes.Sphere(0.035f, 4, 8, eye), Matrix4x4.CreateTranslation(-0.09f, 0.8f, 0.245f)),
            (Shapes.Sphere(0.035f, 4, 8, eye), Matrix4x4.CreateTranslation(0.09f, 0.8f, 0.245f)),
            (Shapes.Sphere(0.04f, 4, 8, cheek), Matrix4x4.CreateTranslation(-0.16f, 0.72f, 0.2f)),
            (Shapes.Sphere(0.04f, 4, 8, cheek), Matrix4x4.CreateTranslation(0.16f, 0.72f, 0.2f)),
        ];
    }
}
