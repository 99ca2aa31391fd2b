using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The invisible volumes every regular box carries: the overflow volume just above its rim and one
/// perfection zone per compartment.
/// </summary>
internal static class BoxVolumes
{
    /// <summary>How tall the overflow volume is, from the rim up.</summary>
    public const float OverflowHeight = 0.14f;

    /// <summary>
    /// How far above the rim the volume starts: food that comes up level with the rim (a standing loaf, a
    /// full stack of macarons) settles a hair above it and is not sticking out.
    /// </summary>
    public const float RimAllowance = 0.025f;

    /// <summary>
    /// A trigger over the whole opening, from the rim up, with a red translucent sheet and a 3D warning
    /// above it; both stay hidden until food settles in the volume.
    /// The sheet is a rounded rectangle a little larger than the opening, or the shape of
    /// <paramref name="sheetOutline"/> (x, z) for a box that is not a rectangle; the volume always covers
    /// the rectangle <paramref name="inside"/> round the opening.
    /// </summary>
    public static OverFlowCollider Overflow(SceneObject root, Vector2 inside, float rim, IReadOnlyList<Vector2>? sheetOutline = null)
    {
        var scene = root.Scene;
        var volume = scene.CreateObject("OverflowCollider", root);
        volume.Tag = TagsAndLayers.OverflowCollider_tag;
        // The pointer's rays never take the volume for the box or a set.
        volume.Layer = TagsAndLayers.Layer(TagsAndLayers.IgnoreRaycast_layer);
        volume.Transform.LocalPosition = new Vector3(0f, rim + RimAllowance + OverflowHeight * 0.5f, 0f);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(inside.X, OverflowHeight, inside.Y);
        });
        volume.AddComponent<MeshRenderer>(r =>
        {
            var sheet = sheetOutline is null
                ? Shapes.RoundedBox(new Vector3(inside.X + 0.12f, 0.03f, inside.Y + 0.12f), 0.02f, 1, ColorRgba.White)
                : ShapedShells.Plate(sheetOutline, 0.03f, ColorRgba.White, "overflow sheet").Transformed(Matrix4x4.CreateTranslation(0f, -0.015f, 0f));
            r.Mesh = sheet.Transformed(Matrix4x4.CreateTranslation(0f, -OverflowHeight * 0.5f + 0.02f, 0f), "overflow sheet");
            r.BaseColor = FoodPalette.OverflowRed;
            r.CastShadows = false;
        });
        var text = scene.CreateObject("OverflowText", volume);
        text.Transform.LocalPosition = new Vector3(0f, 0.35f, -inside.Y * 0.5f);
        text.AddComponent<TextMesh3D>(t =>
        {
            Texts.Set(t, "box.too_full");
            t.Size = 0.26f;
            t.Color = FoodPalette.OverflowText;
        });
        return volume.AddComponent<OverFlowCollider>(o => o.overflowText_Gobj = text);
    }

    /// <summary>A perfection zone over one compartment (centre on the floor, size in x and z), up to the rim.</summary>
    public static PerfectionChecker Zone(SceneObject root, string name, Vector3 floorCenter, Vector2 size, float rim)
    {
        var zone = root.Scene.CreateObject("Perfection " + name, root);
        zone.Layer = TagsAndLayers.Layer(TagsAndLayers.PerfectionChecker_layer);
        zone.Transform.LocalPosition = floorCenter;
        var height = rim - floorCenter.Y;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X, height, size.Y);
            c.Center = new Vector3(0f, height * 0.5f, 0f);
        });
        return zone.AddComponent<PerfectionChecker>(p => p.texts.AddRange(PerfectionChecker.PraiseTexts));
    }
}
