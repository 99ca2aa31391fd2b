using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The pieces of a special mini level: a box whose inside holds layers of placement targets (each a
/// see-through ghost of the item it expects), the special items that stand beside it, and the carrier
/// with its dotted aim. The box shares its shell, lid and food holder with the regular boxes.
/// </summary>
public static class SpecialBoxPrefabs
{
    /// <summary>The inside of the fruit sandwich box.</summary>
    public static readonly Vector2 SandwichInside = new(1.5f, 0.9f);

    /// <summary>The height of a bread slice.</summary>
    public const float BreadThickness = 0.1f;

    /// <summary>How high above its parent's origin the carrier holds items.</summary>
    public const float CarrierHeight = 0.75f;

    /// <summary>The size a held item grows to, so it reads as lifted.</summary>
    public const float PickedScale = 1.15f;

    private static readonly ColorRgba GhostColor = new(120, 214, 170, 120);
    private static readonly ColorRgba PickColor = new(250, 146, 112);
    private static readonly ColorRgba PickStick = new(252, 236, 200);

    private static readonly SoundEffect PickSound = new("SpecialPick", new SoundRecipe(SoundKind.Blip, 1.1f), 0.7f);
    private static readonly SoundEffect PlaceSound = new("SpecialPlace", new SoundRecipe(SoundKind.Pop, 0.9f), 0.8f);
    private static readonly SoundEffect DoneSound = new("SpecialDone", new SoundRecipe(SoundKind.Sparkle), 0.8f);

    // Where the targets of the fruit sandwich sit inside the box (box space, floor at y = 0): two bread
    // slices, a strawberry on each, and a food pick beside each strawberry.
    private static readonly float[] Columns = [-0.36f, 0.36f];

    /// <summary>The layers of the fruit sandwich, first to last: kind, layer code and the targets' places.</summary>
    public static IReadOnlyList<(SpecialItemType Kind, int Code, Vector3[] Places)> SandwichLayers { get; } =
    [
        (SpecialItemType.Sandwich, 1, [.. Columns.Select(x => new Vector3(x, LunchBoxPrefabs.FloorTop, 0f))]),
        (SpecialItemType.Strawberry, 2, [.. Columns.Select(x => new Vector3(x - 0.06f, LunchBoxPrefabs.FloorTop + BreadThickness, 0.04f))]),
        (SpecialItemType.FoodPick, 3, [.. Columns.Select(x => new Vector3(x + 0.13f, LunchBoxPrefabs.FloorTop + BreadThickness, -0.1f))]),
    ];

    /// <summary>A box for a fruit sandwich: bread first, then strawberries, then the food picks on top.</summary>
    public static Prefab FruitSandwich { get; } = new("LunchBox_FruitSandwich", root =>
    {
        LunchBoxPrefabs.Shelled(root, SandwichInside);
        var scene = root.Scene;
        var holder = scene.CreateObject("SpecialItems", root);
        var targets = scene.CreateObject("PlacementTargets", root);
        var layers = new List<SIPLayer>();
        foreach (var (kind, code, places) in SandwichLayers)
        {
            var layer = new SIPLayer { LayerCode = new SIPLayerCode(code) };
            for (var i = 0; i < places.Length; i++)
                layer.PlacementColliders.Add(Target(targets, $"Target {kind} {i + 1}", kind, code, places[i]));
            layers.Add(layer);
        }
        var done = targets.AddComponent<FeedbackPlayer>();
        done.Add(new SoundFeedback { Sound = DoneSound });
        done.Add(new ScalePunchFeedback { Target = root.Transform, Punch = new Vector3(0.06f, 0.1f, 0.06f), Duration = 0.4f });
        targets.AddComponent<InsideBoxPlacementColliders>(c =>
        {
            c.Description = "Fruit sandwich: bread, strawberries, food picks";
            c.itemLayers = layers;
            c.specialItemsHolder = holder.Transform;
            c.placementsCompleted_FB = done;
        });
    });

    /// <summary>The model of a special item of <paramref name="kind"/>, standing on y = 0.</summary>
    public static Mesh ItemMesh(SpecialItemType kind) => kind switch
    {
        SpecialItemType.Sandwich => s_bread.Value,
        SpecialItemType.FoodPick => s_pick.Value,
        SpecialItemType.Strawberry => s_strawberry.Value,
        SpecialItemType.Blueberry => FoodModels.Get(FoodItemType.Blueberry),
        SpecialItemType.Cherry => FoodModels.Get(FoodItemType.Cherry),
        SpecialItemType.Apple => FoodModels.Get(FoodItemType.Apple),
        SpecialItemType.EggHalf => FoodModels.Get(FoodItemType.EggHalf),
        SpecialItemType.Carrot => FoodModels.Get(FoodItemType.Carrot),
        SpecialItemType.Croissant => FoodModels.Get(FoodItemType.Croissant),
        SpecialItemType.Blackberry => FoodModels.Get(FoodItemType.Blackberry),
        _ => s_bread.Value,
    };

    /// <summary>
    /// A special item standing at <paramref name="localPosition"/> under <paramref name="parent"/>: its model,
    /// a collider on the "SpecialItem" layer, its layer code and its picked and unpicked sizes.
    /// </summary>
    public static SpecialItem Item(SceneObject parent, string name, SpecialItemType kind, int code, Vector3 localPosition, float yawDegrees = 0f)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.SpecialItem_layer);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var mesh = ItemMesh(kind);
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        var bounds = mesh.Bounds;
        obj.AddComponent<BoxCollider>(c =>
        {
            // A little larger than the model, so small items are easy to grab.
            c.Size = Vector3.Max(bounds.Size, new Vector3(0.22f, 0.12f, 0.22f)) + new Vector3(0.04f);
            c.Center = bounds.Center;
        });
        obj.AddComponent<PlacementLayerCode>(p => p.layerCode = new SIPLayerCode(code));
        var item = obj.AddComponent<SpecialItem>(s => s.type = kind);
        obj.AddComponent<SpecialItemTransforms>(t =>
        {
            t.unpickedScale = Vector3.One;
            t.pickedScale = new Vector3(PickedScale);
        });
        return item;
    }

    /// <summary>
    /// The carrier of a special level over a box at <paramref name="boxPosition"/>: it holds items
    /// <see cref="CarrierHeight"/> above the box, shows a dotted line down to the box floor with a ring at
    /// its foot, and is moved by the pointer and, within the clamps, by the joystick.
    /// </summary>
    public static SpecialItemPlacer Carrier(Scene scene, Vector3 boxPosition, float xClamp, float zClampAway, float zClampNear)
    {
        // The joystick moves the carrier in its parent's space: the parent is turned upside down about x,
        // so that local +x stays screen right and local +z points away from the viewer (stick up = up the
        // screen). The carrier turns itself back upright.
        var flip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var area = scene.CreateObject("CarrierArea");
        area.Transform.SetPositionAndRotation(boxPosition, flip);
        var carrier = scene.CreateObject("SpecialItemCarrier", area);
        carrier.Transform.LocalPosition = new Vector3(0f, -CarrierHeight, 0f);
        carrier.Transform.LocalRotation = flip;

        var aim = scene.CreateObject("ThreeDDottedAim", carrier);
        var aimRenderer = aim.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_dots.Value;
            r.CastShadows = false;
        });
        var ring = scene.CreateObject("AimRing", aim);
        ring.Transform.LocalPosition = new Vector3(0f, -CarrierHeight + LunchBoxPrefabs.FloorTop + 0.01f, 0f);
        ring.Transform.Forward = Vector3.UnitY;
        var ringSprite = ring.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Sprite.Ring(0.28f, "aim ring");
            s.Size = new Vector2(0.32f, 0.32f);
        });

        var picked = carrier.AddComponent<FeedbackPlayer>();
        picked.Add(new SoundFeedback { Sound = PickSound, MinPitch = 0.95f, MaxPitch = 1.1f });
        var placed = carrier.AddComponent<FeedbackPlayer>();
        placed.Add(new SoundFeedback { Sound = PlaceSound, MinPitch = 0.9f, MaxPitch = 1.15f });

        var placer = carrier.AddComponent<SpecialItemPlacer>(p =>
        {
            p.ThreeDDottedAim_MR = aimRenderer;
            p.sprite_RR = ringSprite;
            p.greenColor = new ColorRgba(96, 204, 146);
            p.redColor = new ColorRgba(236, 86, 72);
            p.whiteColor = ColorRgba.White;
            p.siPicked_FB = picked;
            p.siPlaced_FB = placed;
        });
        carrier.AddComponent<SpecialItemPlacerRaycast>(r =>
        {
            r.specialItem_Layer = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.SpecialItem_layer));
            r.placementCollider_layer = TargetMask;
        });
        carrier.AddComponent<SpecialItemMover>(m =>
        {
            m.xClamp_Positive = xClamp;
            m.xClamp_Negative = xClamp;
            m.ZClamp_Positive = zClampAway;
            m.zClamp_Negative = zClampNear;
        });
        return placer;
    }

    /// <summary>The layer the placement targets' colliders are on.</summary>
    public static LayerMask TargetMask => LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.PlacementPoint_layer));

    // A target: a thin trigger the carrier's downward ray finds, and a see-through ghost of what goes there.
    private static PlacementCollider Target(SceneObject parent, string name, SpecialItemType kind, int code, Vector3 localPosition)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.PlacementPoint_layer);
        obj.Transform.LocalPosition = localPosition;
        var mesh = ItemMesh(kind);
        var size = mesh.Bounds.Size;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(MathF.Max(size.X, 0.2f), 0.06f, MathF.Max(size.Z, 0.2f));
            c.Center = new Vector3(0f, 0.03f, 0f);
        });
        var ghost = parent.Scene.CreateObject("Ghost", obj);
        ghost.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.WithColor(ColorRgba.White, "ghost " + kind);
            r.BaseColor = GhostColor;
            r.CastShadows = false;
        });
        obj.AddComponent<PlacementLayerCode>(p => p.layerCode = new SIPLayerCode(code));
        obj.AddComponent<SpecialItem>(s => s.type = kind);
        return obj.AddComponent<PlacementCollider>();
    }

    // A slice of white bread: a golden crust around a soft crumb, with the rounded top of a loaf at the back.
    private static readonly Lazy<Mesh> s_bread = new(() =>
    {
        var outline = BreadOutline(0.56f, 0.5f);
        var inner = BreadOutline(0.49f, 0.43f);
        var b = new MeshBuilder("bread slice");
        b.Append(Shapes.Extrude(outline, BreadThickness - 0.004f, 0.015f, FoodPalette.Crust).Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2)));
        b.Append(Shapes.Extrude(inner, 0.006f, 0.002f, FoodPalette.Crumb).Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, BreadThickness - 0.006f, 0f)));
        return b.Build();
    });

    // A food pick: a thin cream stick with a coral ball and a little leaf flag at the top.
    private static readonly Lazy<Mesh> s_pick = new(() =>
    {
        var b = new MeshBuilder("food pick");
        b.Append(Shapes.Cylinder(0.012f, 0.34f, 8, PickStick));
        b.Append(Shapes.Sphere(0.045f, 6, 12, PickColor), new Vector3(0f, 0.34f, 0f));
        b.Append(Shapes.RoundedBox(new Vector3(0.1f, 0.06f, 0.012f), 0.01f, 1, FoodPalette.Leaf), new Vector3(0.06f, 0.27f, 0f));
        return b.Build();
    });

    private static readonly Lazy<Mesh> s_strawberry = new(() =>
        FoodModels.Get(FoodItemType.Strawberry).Transformed(Matrix4x4.CreateScale(1.7f), "big strawberry"));

    // The aim: a column of dots from just under the held item down to the box floor.
    private static readonly Lazy<Mesh> s_dots = new(() =>
    {
        var b = new MeshBuilder("dotted aim");
        var dot = Shapes.Sphere(0.022f, 4, 8, ColorRgba.White);
        for (var y = -0.08f; y > -CarrierHeight + LunchBoxPrefabs.FloorTop + 0.04f; y -= 0.085f) b.Append(dot, new Vector3(0f, y, 0f));
        return b.Build();
    });

    // A slice in plan view: straight sides and bottom, a domed top (y away from the viewer).
    private static List<Vector2> BreadOutline(float width, float depth)
    {
        var hw = width * 0.5f;
        var bottom = -depth * 0.5f;
        var shoulder = depth * 0.18f;
        var points = new List<Vector2> { new(-hw + 0.03f, bottom), new(hw - 0.03f, bottom), new(hw, bottom + 0.03f) };
        const int Arc = 10;
        for (var i = 0; i <= Arc; i++)
        {
            var a = MathF.PI * i / Arc;
            points.Add(new Vector2(hw * MathF.Cos(a), shoulder + (depth * 0.5f - shoulder) * MathF.Sin(a) * 1.05f));
        }
        points.Add(new Vector2(-hw, bottom + 0.03f));
        return points;
    }
}
