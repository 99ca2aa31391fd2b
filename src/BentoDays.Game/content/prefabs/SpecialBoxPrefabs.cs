using System.Numerics;
using System.Runtime.CompilerServices;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The pieces of a special mini level: a box whose inside holds layers of placement targets (each a
/// see-through ghost of the item it expects), the special items that stand beside it, and the carrier
/// with its dotted aim. The box shares its shell, lid and food holder with the regular boxes.
/// </summary>
public static class SpecialBoxPrefabs
{
    /// <summary>How high above its parent's origin the carrier holds items.</summary>
    public const float CarrierHeight = 0.75f;

    /// <summary>The size a held item grows to, so it reads as lifted.</summary>
    public const float PickedScale = 1.15f;

    private static readonly ColorRgba GhostColor = new(120, 214, 170, 120);
    private static readonly ColorRgba WrongAimCrossColor = new(120, 24, 28);
    private static readonly ColorRgba TargetHintColor = new(255, 196, 60);

    /// <summary>
    /// The hint that shows a let-go item's target: a golden arrow bobbing over it and a ring pulsing round
    /// it, both hidden until an item is let go off its target.
    /// </summary>
    public static SpecialTargetHint TargetHint(Scene scene)
    {
        var obj = scene.CreateObject("SpecialTargetHint");
        var arrow = scene.CreateObject("Arrow", obj);
        arrow.Transform.LocalScale = new Vector3(1.6f);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = CueMeshes.Arrow();
            r.BaseColor = TargetHintColor;
            r.CastShadows = false;
        });
        var ring = scene.CreateObject("Ring", obj);
        var inner = scene.CreateObject("Sprite", ring);
        inner.Transform.Forward = Vector3.UnitY;
        inner.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Sprite.Ring(0.2f, "target hint ring");
            s.Size = new Vector2(0.42f, 0.42f);
            s.Color = TargetHintColor;
        });
        arrow.SetActive(false);
        ring.SetActive(false);
        return obj.AddComponent<SpecialTargetHint>(h =>
        {
            h.m_Arrow = arrow;
            h.m_Ring = ring;
        });
    }

    private static readonly SoundEffect PickSound = new("SpecialPick", new SoundRecipe(SoundKind.Blip, 1.1f), 0.7f);
    private static readonly SoundEffect PlaceSound = new("SpecialPlace", new SoundRecipe(SoundKind.Pop, 0.9f), 0.8f);
    private static readonly SoundEffect DoneSound = new("SpecialDone", new SoundRecipe(SoundKind.Sparkle), 0.8f);

    private static readonly ConditionalWeakTable<SpecialLayoutRecord, Prefab> s_prefabs = [];

    /// <summary>The prefab of the special box of <paramref name="layout"/> (one per record).</summary>
    public static Prefab For(SpecialLayoutRecord layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return s_prefabs.GetValue(layout, Layered);
    }

    /// <summary>The model of a special item of <paramref name="kind"/>, standing on y = 0.</summary>
    public static Mesh ItemMesh(SpecialItemType kind) => SpecialItemModels.ItemMesh(kind);

    // The shell, what is fixed inside, and one target per spot of every layer, all hidden until the box opens.
    private static Prefab Layered(SpecialLayoutRecord layout) => new($"LunchBox_{layout.Name}", root =>
    {
        BoxPrefabs.Shell(root, layout.Shell, layout.Look);
        var scene = root.Scene;
        if (layout.Fixtures.Count > 0)
        {
            var dressing = scene.CreateObject("Dressing", root);
            foreach (var fixture in layout.Fixtures) Fixed(dressing, fixture);
        }
        var holder = scene.CreateObject("SpecialItems", root);
        var targets = scene.CreateObject("PlacementTargets", root);
        var layers = new List<SIPLayer>();
        foreach (var plan in layout.Layers)
        {
            var layer = new SIPLayer { LayerCode = new SIPLayerCode(plan.Code) };
            for (var i = 0; i < plan.Spots.Count; i++)
                layer.PlacementColliders.Add(Target(targets, $"Target {plan.Kind} {i + 1}", plan.Kind, plan.Code, plan.Spots[i]));
            layers.Add(layer);
        }
        var done = targets.AddComponent<FeedbackPlayer>();
        done.Add(new SoundFeedback { Sound = DoneSound });
        done.Add(new ScalePunchFeedback { Target = root.Transform, Punch = new Vector3(0.06f, 0.1f, 0.06f), Duration = 0.4f });
        targets.AddComponent<InsideBoxPlacementColliders>(c =>
        {
            c.Description = layout.Description;
            c.itemLayers = layers;
            c.specialItemsHolder = holder.Transform;
            c.placementsCompleted_FB = done;
        });
    });

    /// <summary>
    /// A special item standing at <paramref name="localPosition"/> under <paramref name="parent"/>: its model,
    /// a collider on the "SpecialItem" layer, its layer code and its picked and unpicked sizes.
    /// </summary>
    public static SpecialItem Item(SceneObject parent, string name, SpecialItemType kind, int code, Vector3 localPosition, float yawDegrees = 0f)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.SpecialItem_layer);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Yaw(yawDegrees);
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

        // A cross on the dotted line while the aim is red, standing up to face the player above the target's
        // ghost: a wrong target reads by its shape too.
        var wrong = scene.CreateObject("WrongAimCross", aim);
        wrong.Transform.LocalPosition = new Vector3(0f, -CarrierHeight + LunchBoxPrefabs.FloorTop + 0.34f, 0f);
        wrong.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        wrong.Transform.LocalScale = new Vector3(0.28f);
        wrong.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = CueMeshes.Cross();
            r.BaseColor = WrongAimCrossColor;
            r.CastShadows = false;
        });
        wrong.SetActive(false);

        var picked = carrier.AddComponent<FeedbackPlayer>();
        picked.Add(new SoundFeedback { Sound = PickSound, MinPitch = 0.95f, MaxPitch = 1.1f });
        var placed = carrier.AddComponent<FeedbackPlayer>();
        placed.Add(new SoundFeedback { Sound = PlaceSound, MinPitch = 0.9f, MaxPitch = 1.15f });

        var placer = carrier.AddComponent<SpecialItemPlacer>(p =>
        {
            p.ThreeDDottedAim_MR = aimRenderer;
            p.sprite_RR = ringSprite;
            p.m_WrongAimMark = wrong;
            p.greenColor = new ColorRgba(96, 204, 146);
            p.redColor = new ColorRgba(236, 86, 72);
            p.whiteColor = ColorRgba.White;
            p.siPicked_FB = picked;
            p.siPlaced_FB = placed;
        });
        // Its down axis follows the pointer's line of sight, so the aim ends under the pointer.
        carrier.AddComponent<CarrierAim>();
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

    /// <summary>
    /// The least width and depth of a target's trigger: small items (a food pick, a berry) are taken when let
    /// go over the slice or cup they go on, not only over their own narrow mark.
    /// </summary>
    public const float MinTargetSize = 0.4f;

    // A target: a thin trigger the carrier's downward ray finds, and a see-through ghost of what goes there.
    private static PlacementCollider Target(SceneObject parent, string name, SpecialItemType kind, int code, SpecialSpot spot)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.PlacementPoint_layer);
        obj.Transform.LocalPosition = spot.Place;
        obj.Transform.LocalRotation = Yaw(spot.Yaw);
        var mesh = ItemMesh(kind);
        var size = mesh.Bounds.Size;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(MathF.Max(size.X, MinTargetSize), 0.06f, MathF.Max(size.Z, MinTargetSize));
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

    // The aim: a column of dots from just under the held item down to the box floor.
    private static readonly Lazy<Mesh> s_dots = new(() =>
    {
        var b = new MeshBuilder("dotted aim");
        var dot = Shapes.Sphere(0.022f, 4, 8, ColorRgba.White);
        for (var y = -0.08f; y > -CarrierHeight + LunchBoxPrefabs.FloorTop + 0.04f; y -= 0.085f) b.Append(dot, new Vector3(0f, y, 0f));
        return b.Build();
    });

    // Something fixed in the box: only drawn; items are carried onto targets, never onto it.
    private static void Fixed(SceneObject box, Fixture fixture)
    {
        var obj = box.Scene.CreateObject(fixture.Model.ToString(), box);
        obj.Transform.LocalPosition = fixture.At;
        var mesh = fixture.Model switch
        {
            FixtureModel.RiceBall => SpecialItemModels.RiceBall,
            FixtureModel.LettuceLeaf => SpecialItemModels.LettuceLeaf(fixture.Size.X, fixture.Size.Y),
            FixtureModel.Cake => SpecialItemModels.Cake,
            FixtureModel.NoodleBowl => SpecialItemModels.NoodleBowl,
            FixtureModel.Pancakes => SpecialItemModels.Pancakes,
            _ => SpecialItemModels.YoghurtCup,
        };
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
