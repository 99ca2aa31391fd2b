using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Special;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// The picture of a finished special box, in a small card at the top left of the screen: the box seen from
/// above with every item where its target is, in the order the layers are filled, each drawn as its
/// footprint in the colour of its top. It is drawn from the box's own targets, so it fits any layout.
/// </summary>
public static class TargetPicture
{
    /// <summary>The card's place and size (canvas units, from the centre): above the level's hint strip, clear of the box.</summary>
    public static readonly Vector2 CardAt = new(-360f, 815f), CardSize = new(310f, 230f);

    private const float PictureWidth = 260f, PictureHeight = 150f;

    private static readonly Dictionary<SpecialItemType, ColorRgba> s_topColors = [];

    /// <summary>
    /// The card on a canvas of its own under <paramref name="box"/>'s object, so it is out only while that
    /// box is, and a target image shower that shows it while the box is played and hides it after.
    /// </summary>
    public static TargetImageShower Build(SceneObject box)
    {
        var canvas = ScreenWidgets.Canvas(box, "TargetCanvas", 5);
        var card = Card(canvas, "TargetCard", FoodPalette.UiCard, CardAt, CardSize, 36);
        ScreenWidgets.Label(card.SceneObject, "Title", "level.goal", 42, FoodPalette.UiCocoa, new Vector2(0f, 88f), new Vector2(200f, 50f));
        Plan(card.SceneObject, box);
        var placed = ScreenWidgets.Feedback(card.SceneObject, ScreenWidgets.Sound(ScreenWidgets.Chime), ScreenWidgets.Punch(card.SceneObject, 0.12f));
        return canvas.AddComponent<TargetImageShower>(s => (s.targetImage, s.placed_FB) = (card.SceneObject, placed));
    }

    // The box from above: its shell, its inside, and the items on their targets.
    private static void Plan(SceneObject card, SceneObject box)
    {
        var targets = box.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true);
        var footprint = Footprint(box);
        var size = footprint.Max - footprint.Min;
        if (size.X <= 0f || size.Y <= 0f) return;
        var scale = MathF.Min(PictureWidth / size.X, PictureHeight / size.Y);
        var centre = new Vector2(0f, -18f);
        // World x runs right and world z towards the viewer, that is down on the card.
        Vector2 ToCard(Vector2 xz) => centre + new Vector2(xz.X - (footprint.Min.X + footprint.Max.X) * 0.5f, -(xz.Y - (footprint.Min.Y + footprint.Max.Y) * 0.5f)) * scale;

        Card(card, "Shell", FoodPalette.BoxWall, centre, size * scale, 16f);
        var wall = LunchBoxPrefabs.Wall * 1.6f * scale;
        Card(card, "Inside", FoodPalette.BoxFloor, centre, size * scale - new Vector2(wall * 2f), 10f);
        if (targets is null) return;
        var n = 0;
        foreach (var layer in targets.itemLayers)
        {
            foreach (var target in layer.PlacementColliders)
            {
                if (target is null || target.GetComponent<SpecialItem>() is not { } expected) continue;
                var mesh = SpecialBoxPrefabs.ItemMesh(expected.Type);
                var bounds = mesh.Bounds.Transformed(Matrix4x4.CreateFromQuaternion(target.Transform.Rotation));
                var at = new Vector2(target.Transform.Position.X + bounds.Center.X, target.Transform.Position.Z + bounds.Center.Z);
                var extent = new Vector2(bounds.Size.X, bounds.Size.Z) * scale;
                var color = TopColor(expected.Type, mesh);
                Card(card, $"Item {++n}", Darker(color), ToCard(at), extent, MathF.Min(extent.X, extent.Y) * 0.35f);
                Card(card, $"Item {n} top", color, ToCard(at), extent - new Vector2(MathF.Min(6f, extent.X * 0.2f)), MathF.Min(extent.X, extent.Y) * 0.3f);
            }
        }
    }

    private static Panel Card(SceneObject parent, string name, ColorRgba color, Vector2 center, Vector2 size, float radius)
    {
        var panel = ScreenWidgets.Card(parent, name, color, center, size, radius);
        // A picture only: presses go through to the table.
        panel.RaycastTarget = false;
        return panel;
    }

    // The box's outline seen from above (x and z), from its closed shape as built.
    private static (Vector2 Min, Vector2 Max) Footprint(SceneObject box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var renderers = new List<MeshRenderer>();
        box.GetComponentsInChildren(includeInactive: true, renderers);
        foreach (var r in renderers)
        {
            // The targets' ghosts lie inside the shell; only the shell gives the outline.
            if (r.SceneObject.GetComponentInParent<PlacementCollider>(includeInactive: true) is not null || !r.HasContent) continue;
            var b = r.Bounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    // The colour that covers most of the item seen from above.
    private static ColorRgba TopColor(SpecialItemType kind, Mesh mesh)
    {
        if (s_topColors.TryGetValue(kind, out var known)) return known;
        var areas = new Dictionary<ColorRgba, float>();
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.GetTriangle(t);
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (cross.Y <= 0f) continue;
            var color = colors.Length > a ? colors[a] : ColorRgba.White;
            areas[color] = areas.GetValueOrDefault(color) + cross.Y;
        }
        var top = areas.Count == 0 ? FoodPalette.Cream : areas.MaxBy(p => p.Value).Key;
        s_topColors[kind] = top;
        return top;
    }

    private static ColorRgba Darker(ColorRgba c) => new((byte)(c.R * 0.8f), (byte)(c.G * 0.78f), (byte)(c.B * 0.78f), c.A);
}
