using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using BentoDays.Game.Presentation;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Scenes;

/// <summary>What a regular mini level is played with, as <see cref="RegularLevelBuilder.Level"/> built it.</summary>
/// <param name="Box">The box on the table.</param>
/// <param name="FoodSetting">The level's food setting, above the scroll bar.</param>
/// <param name="Bar">The 3D scroll bar holding the sets.</param>
/// <param name="Sets">The food item sets, first to last on the bar.</param>
/// <param name="Raycast">The pointer raycasting of the level.</param>
/// <param name="GridPreviews">The grid preview manager (grid boxes).</param>
/// <param name="FreePreviews">The free preview manager (free-placement boxes).</param>
/// <param name="Joystick">The level's on-screen joystick, lying over the bar strip: it scrolls the bar.</param>
public sealed record RegularLevel(
    LunchBox Box, LevelFoodSetting FoodSetting, ThreeDScrollBar Bar, IReadOnlyList<FoodItemSet> Sets,
    FoodPlacerRaycast Raycast, PlacementProjectors? GridPreviews, PlacementProjections? FreePreviews, Joystick Joystick);

/// <summary>
/// Builds regular mini levels from the real parts: a box on the table (a grid box with grid previews or a
/// free-placement box with free previews), the food sets standing on a 3D scroll bar in front of it, the
/// pointer raycasting and a joystick over the bar strip that scrolls it; and the scene's food placer
/// with its undo and reload buttons, progression label and praise text. The sets are laid out for a day
/// stage camera (<see cref="DayStage"/>) and a box at the origin.
/// </summary>
public static class RegularLevelBuilder
{
    /// <summary>Where the box stands.</summary>
    public static readonly Vector3 BoxPosition = Vector3.Zero;

    /// <summary>Where the bar stands (its scroll range starts at x = 0), in front of the box.</summary>
    public static readonly Vector3 BarPosition = new(0f, 0.3f, 1.45f);

    /// <summary>The box a level stands when none is named: the classic box.</summary>
    public const string ClassicBox = "Classic";

    /// <summary>
    /// Where the bar stands in front of <paramref name="box"/>: at <see cref="BarPosition"/>, or as much further
    /// forward as the box reaches further forward than the classic box, so a deep box (the heart) and the food
    /// on the bar never overlap on screen. The day's camera stands back for such a box (<see cref="DayCameraDirector"/>).
    /// </summary>
    public static Vector3 BarPositionFor(LunchBox box) =>
        BarPosition + new Vector3(0f, 0f, MathF.Max(0f, DayCameraDirector.FrontOf(box) - DayCameraDirector.ClassicFront));

    /// <summary>The distance between two sets on the bar.</summary>
    public const float SetSpacing = 0.8f;

    /// <summary>How many sets the bar shows before it is scrolled (the view is about three sets wide).</summary>
    public const int VisibleSets = 3;

    /// <summary>The interface position of the undo and reload buttons and of the progression label (canvas units, y up).</summary>
    public static readonly Vector2 UndoAt = new(-330f, 820f), ReloadAt = new(330f, 820f), ProgressionAt = new(0f, 640f);

    private static readonly SoundEffect SpawnSound = new("FoodSpawn", new SoundRecipe(SoundKind.Pop), 0.7f);
    private static readonly SoundEffect PraiseSound = new("Praise", new SoundRecipe(SoundKind.Sparkle), 0.8f);
    private static readonly SoundEffect PickSound = new("SetPicked", new SoundRecipe(SoundKind.Blip, Pitch: 1.4f, Peak: 0.5f), 0.45f);
    // The refusal's cross, darker than its sheet (kept out of the content palette: no content names it).
    private static readonly ColorRgba RefusalCrossColor = new(110, 22, 26);

    private static readonly SoundEffect NoSound = new("Refused", new SoundRecipe(SoundKind.Thud, Pitch: 0.8f, Peak: 0.6f), 0.6f);

    /// <summary>
    /// The scene's food placer, with a template row for every catalogue kind, its two buttons and its
    /// progression label on a canvas of their own, the praise text above the box and the spawn and praise feedback.
    /// </summary>
    public static FoodPlacer Placer(Scene scene, FoodCatalogue? catalogue = null)
    {
        catalogue ??= FoodCatalogue.Default;
        var templates = catalogue == FoodCatalogue.Default ? FoodTemplates.Default : new FoodTemplates(catalogue);
        var canvas = PlaceholderUI.Canvas(scene, "PlacerCanvas", 4);
        var undo = PlaceholderUI.Button(canvas, "UndoButton", "level.undo", UndoAt, new Vector2(300f, 130f));
        var reload = PlaceholderUI.Button(canvas, "ReloadButton", "level.reload", ReloadAt, new Vector2(300f, 130f));
        var progression = PlaceholderUI.Label(canvas, "ProgressionLabel", "", 96f, PlaceholderUI.Ink, ProgressionAt, new Vector2(600f, 140f));
        // Nothing to undo before the first item, and no finished box yet.
        undo.SceneObject.SetActive(false);
        reload.SceneObject.SetActive(false);
        progression.SceneObject.SetActive(false);

        var praise = scene.CreateObject("PerfectionText");
        praise.Transform.Position = BoxPosition + new Vector3(0f, 1.1f, 0f);
        // Chunky, raised letters: butter yellow in a thick coral outline on a cocoa edge.
        var praiseText = praise.AddComponent<TextMesh3D>(t =>
        {
            t.Size = 0.42f;
            t.Color = FoodPalette.UiButter;
            t.OutlineColor = FoodPalette.UiCoral;
            t.OutlineWidth = 0.09f;
            t.DepthColor = FoodPalette.UiCocoa;
            t.Depth = 0.08f;
        });
        var presenter = praise.AddComponent<PraisePresenter>(p => p.Label = praiseText);
        var praiseFb = praise.AddComponent<FeedbackPlayer>();
        praiseFb.Add(new SoundFeedback { Sound = PraiseSound });
        praiseFb.Add(new PraisePopFeedback { Presenter = presenter });
        praiseFb.Add(new ParticleBurstFeedback
        {
            Count = 14,
            Colors = [FoodPalette.UiButter, ColorRgba.White, FoodPalette.UiCoral],
            MinSpeed = 1.2f,
            MaxSpeed = 2.4f,
            Gravity = 2.5f,
            MinSize = 0.04f,
            MaxSize = 0.08f,
        });

        var obj = scene.CreateObject("FoodPlacer");
        var spawnFb = obj.AddComponent<FeedbackPlayer>();
        spawnFb.Add(new SoundFeedback { Sound = SpawnSound });
        return obj.AddComponent<FoodPlacer>(p =>
        {
            p.foodPlacerData = [.. catalogue.Entries.Select(e => new FoodPlacerData(e.Kind, templates[e.Kind]))];
            p.undoUIGobj = undo.SceneObject;
            p.reloadUIGobj = reload.SceneObject;
            p.progressionIndicationGobj = progression.SceneObject;
            p.progressionIndicationText = progression;
            p.foodItemSpawned_FB = spawnFb;
            p.perfection_FB = praiseFb;
            p.perfection_text = praiseText;
        });
    }

    /// <summary>
    /// A box of <paramref name="design"/> (the classic box when null) at <see cref="BoxPosition"/> and, under <paramref name="itemSetting"/>,
    /// what is played with it: the food setting with the scroll bar and one set per entry of
    /// <paramref name="sets"/> (that many display items of the kind), the pointer raycasting, the previews of
    /// the sets' kinds (grid or free, as the box takes food) and the joystick over the bar strip.
    /// </summary>
    public static RegularLevel Level(Scene scene, SceneObject itemSetting, IReadOnlyList<(FoodItemType Kind, int Count)> sets,
        BoxRecord? design = null, FoodCatalogue? catalogue = null)
    {
        ArgumentNullException.ThrowIfNull(sets);
        design ??= GameContent.Model.Box(ClassicBox);
        catalogue ??= FoodCatalogue.Default;
        var templates = catalogue == FoodCatalogue.Default ? FoodTemplates.Default : new FoodTemplates(catalogue);
        var box = BoxPrefabs.For(design).Instantiate(scene, BoxPosition, Quaternion.Identity).GetComponent<LunchBox>()!;

        var settingObj = scene.CreateObject("FoodSetting", itemSetting);
        var barObj = scene.CreateObject("ThreeDScrollBar", settingObj);
        barObj.Layer = TagsAndLayers.Layer(TagsAndLayers.ThreeDScrollBar_layer);
        var barAt = BarPositionFor(box);
        barObj.Transform.Position = barAt;
        // The first three sets are centred in view; any further ones wait to the right until the bar is scrolled.
        var first = -Math.Min(sets.Count - 1, VisibleSets - 1) * 0.5f * SetSpacing;
        // The strip takes presses across the whole view wherever the bar has been scrolled to.
        var left = MathF.Min(first - 0.75f, -1.5f);
        var right = MathF.Max(first + (sets.Count - 1) * SetSpacing + 0.75f, 1.5f) + ThreeDScrollBar.ClampFor(sets.Count);
        barObj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(right - left, 0.1f, 0.7f);
            c.Center = new Vector3((left + right) * 0.5f, -0.05f, 0f);
        });

        var elements = new List<ThreeDScrollElement>();
        var foodSets = new List<FoodItemSet>();
        for (var i = 0; i < sets.Count; i++)
        {
            var (kind, count) = sets[i];
            var element = scene.CreateObject($"Element {i}", barObj);
            element.Transform.LocalPosition = new Vector3(first + i * SetSpacing, 0f, 0f);
            elements.Add(element.AddComponent<ThreeDScrollElement>());
            foodSets.Add(Set(element, kind, count, templates, catalogue[kind].Scale));
        }
        var bar = barObj.AddComponent<ThreeDScrollBar>(b =>
        {
            b.threeDScrollElements = elements;
            b.fixedPos = new Vector3(first, 0f, 0f);
            b.spacing = SetSpacing;
        });
        var setting = settingObj.AddComponent<LevelFoodSetting>(s => s.threeDScrollBar = barObj);

        var raycastObj = scene.CreateObject("FoodPlacerRaycast", itemSetting);
        // Free previews follow the pointer on the plane through this point that faces the camera: a little
        // above and in front of the box's middle, it keeps them under the pointer across the floor's depth
        // (the plane crosses the floor where the visible floor's middle is).
        raycastObj.Transform.Position = design.Packing == BoxPacking.Free ? BoxPosition + design.FreePlane : BoxPosition;
        // In a free box the plane follows the pointer to the previews' height, so a preview stands right under it.
        if (design.Packing == BoxPacking.Free) raycastObj.AddComponent<PointerPlaneFollower>();
        var raycast = raycastObj.AddComponent<FoodPlacerRaycast>();
        var drag = raycastObj.AddComponent<FoodDragFromBar>(d => d.m_LunchBox = box);
        Refusals(itemSetting, box);
        scene.CreateObject("CompartmentDimmer", itemSetting).AddComponent<CompartmentDimmer>(d =>
        {
            d.m_LunchBox = box;
            d.m_SheetMesh = Shapes.Extrude(Outlines.RoundedRect(new Vector2(0.96f, 0.96f), 0.1f), 0.003f, color: ColorRgba.White)
                .Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2), "dim sheet");
        });

        // Previews of the kinds on the bar only: a day scene builds several levels, and a table of every
        // kind for each would make the day slow to load.
        var kinds = sets.Select(e => e.Kind).Distinct().ToList();
        PlacementProjectors? grid = null;
        PlacementProjections? free = null;
        if (design.Packing == BoxPacking.Free)
        {
            var previewsObj = scene.CreateObject("FreePreviews", itemSetting);
            var carrier = scene.CreateObject("Transformer", previewsObj);
            free = previewsObj.AddComponent<PlacementProjections>(p =>
            {
                p.m_Transformer = carrier.Transform;
                p.m_PPsData = [.. kinds.Select(k => PlacementPreviewModels.Free(carrier, catalogue[k].Data, FoodTemplates.UnitMesh(k), catalogue[k].Scale))];
            });
            drag.m_FreePreviews = free;
        }
        else
        {
            var previewsObj = scene.CreateObject("GridPreviews", itemSetting);
            var carrier = scene.CreateObject("Transformer", previewsObj);
            grid = previewsObj.AddComponent<PlacementProjectors>(p =>
            {
                p.m_Transformer = carrier;
                p.m_PPsData = [.. kinds.Select(k => PlacementPreviewModels.Grid(carrier, catalogue[k].Data, FoodTemplates.UnitMesh(k), catalogue[k].Scale))];
            });
        }
        RimMark(itemSetting, box, free, (grid?.m_PPsData ?? free?.m_PPsData)!);
        scene.CreateObject("StackRoomLabels", itemSetting).AddComponent<StackRoomLabels>(l => l.m_LunchBox = box);
        scene.CreateObject("TidyStacks", itemSetting).AddComponent<TidyStacks>();
        var joystick = LevelJoystick.Build(itemSetting, barAt, raycast.m_ScroolSpeed);
        BarArrows.Build(itemSetting, bar);
        // Only a grid box can be seen to be stuck: a free box takes food anywhere on its floor.
        var freeBox = design.Packing == BoxPacking.Free;
        Hint(itemSetting, freeBox, freeBox ? null : DeadEnd(itemSetting, box, setting));
        return new RegularLevel(box, setting, bar, foodSets, raycast, grid, free, joystick);
    }

    // A flat rounded frame of bars of width <paramref name="bar"/> around a rectangle of <paramref name="size"/>.
    private static Mesh OutlineRing(Vector2 size, float bar)
    {
        var b = new MeshBuilder("selected set outline");
        var long_ = Shapes.RoundedBox(new Vector3(size.X, 0.02f, bar), bar * 0.45f, 2);
        var short_ = Shapes.RoundedBox(new Vector3(bar, 0.02f, size.Y), bar * 0.45f, 2);
        b.Append(long_, new Vector3(0f, 0f, size.Y * 0.5f));
        b.Append(long_, new Vector3(0f, 0f, -size.Y * 0.5f));
        b.Append(short_, new Vector3(size.X * 0.5f, 0f, 0f));
        b.Append(short_, new Vector3(-size.X * 0.5f, 0f, 0f));
        return b.Build();
    }

    // The message of a box that cannot be finished, under the undo and reload buttons, and their glows,
    // on a canvas below the buttons' own so the glows lie behind them.
    private static DeadEndNotice DeadEnd(SceneObject itemSetting, LunchBox box, LevelFoodSetting setting)
    {
        var canvas = PlaceholderUI.Canvas(itemSetting.Scene, "DeadEndCanvas", 3);
        canvas.Transform.SetParent(itemSetting.Transform, worldPositionStays: false);
        Panel Glow(string name)
        {
            var glow = PlaceholderUI.Panel(canvas, name, FoodPalette.UiButter, 70f, Vector2.Zero, new Vector2(360f, 190f)).GetComponent<Panel>()!;
            glow.RaycastTarget = false;
            return glow;
        }
        var undoGlow = Glow("UndoGlow");
        var reloadGlow = Glow("ReloadGlow");
        var label = PlaceholderUI.Label(canvas, "DeadEndMessage", "", 48f, FoodPalette.UiCoralDark, new Vector2(0f, UndoAt.Y - 150f), new Vector2(1000f, 80f));
        label.RaycastTarget = false;
        return canvas.AddComponent<DeadEndNotice>(n =>
        {
            n.m_LunchBox = box;
            n.m_FoodSetting = setting;
            n.m_Label = label;
            n.m_UndoGlow = undoGlow;
            n.m_ReloadGlow = reloadGlow;
        });
    }

    // The hint that says what to do next, between the box and the bar; it gives way to the dead end's message.
    private static void Hint(SceneObject itemSetting, bool freeBox, DeadEndNotice? deadEnd)
    {
        var canvas = PlaceholderUI.Canvas(itemSetting.Scene, "HintCanvas", 3);
        canvas.Transform.SetParent(itemSetting.Transform, worldPositionStays: false);
        var label = PlaceholderUI.Label(canvas, "PackingHint", "", 46f, FoodPalette.UiCocoa, new Vector2(0f, -330f), new Vector2(1000f, 80f));
        label.RaycastTarget = false;
        canvas.AddComponent<PackingHint>(h =>
        {
            h.m_Label = label;
            h.m_FreeBox = freeBox;
            h.m_DeadEnd = deadEnd;
        });
    }

    // The marker that shows a compartment's refusal: a red sheet, its words and a soft "no".
    private static void Refusals(SceneObject itemSetting, LunchBox box)
    {
        var scene = itemSetting.Scene;
        var obj = scene.CreateObject("RefusalMarker", itemSetting);
        var sheet = scene.CreateObject("Sheet", obj);
        sheet.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Extrude(Outlines.RoundedRect(new Vector2(0.92f, 0.92f), 0.1f), 0.004f, color: ColorRgba.White)
                .Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2), "refusal sheet");
            r.BaseColor = FoodPalette.Refusal;
            r.CastShadows = false;
        });
        // A bold cross on the sheet, darker than it, so the refusal reads without its red.
        var cross = scene.CreateObject("Cross", obj);
        cross.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = CueMeshes.Cross();
            r.BaseColor = RefusalCrossColor;
            r.CastShadows = false;
        });
        var words = scene.CreateObject("Words", obj).AddComponent<TextMesh3D>(t =>
        {
            t.Size = 0.14f;
            t.Color = FoodPalette.RefusalText;
            t.OutlineColor = ColorRgba.White;
            t.OutlineWidth = 0.1f;
        });
        var no = obj.AddComponent<FeedbackPlayer>();
        no.Add(new SoundFeedback { Sound = NoSound });
        obj.AddComponent<RefusalMarker>(m =>
        {
            m.m_LunchBox = box;
            m.m_Sheet = sheet;
            m.m_Cross = cross;
            m.m_Words = words;
            m.m_NoFeedback = no;
        });
    }

    // The striped band that bobs at rim height where the held food would stick out: red and white stripes
    // across a unit square, like warning tape, so it reads by its pattern as well as its colour.
    private static void RimMark(SceneObject itemSetting, LunchBox box, PlacementProjections? free, List<PlacementProjectionsData> previews)
    {
        var obj = itemSetting.Scene.CreateObject("OverRimMark", itemSetting);
        var band = itemSetting.Scene.CreateObject("Band", obj);
        var b = new MeshBuilder("over-rim band");
        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? FoodPalette.OverflowText : ColorRgba.White;
            b.Append(Shapes.RoundedBox(new Vector3(1f, 0.01f, 1f / stripes), 0.01f, 1), new Vector3(0f, 0f, -0.5f + (i + 0.5f) / stripes), colour);
        }
        band.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.Build();
            r.BaseColor = ColorRgba.White.WithAlpha(0.85f);
            r.CastShadows = false;
        });
        band.SetActive(false);
        obj.AddComponent<OverRimMark>(m =>
        {
            m.m_LunchBox = box;
            m.m_Mark = band;
            m.m_FreePreviews = free;
            m.m_Previews = previews;
        });
    }

    /// <summary>A regular level standing alone on the table, with its placer and player input (for tests and trying it out).</summary>
    public static RegularLevel Standalone(Scene scene, IReadOnlyList<(FoodItemType Kind, int Count)> sets, BoxRecord? design = null)
    {
        DayStage.Build(scene);
        scene.CreateObject("PlayerInput").AddComponent<PlayerInput>();
        Placer(scene);
        var itemSetting = scene.CreateObject("ItemSetting");
        return Level(scene, itemSetting, sets, design);
    }

    // A set: its display items in two rows on its element, and a box collider around them on the layer
    // that the set ray tests.
    private static FoodItemSet Set(SceneObject element, FoodItemType kind, int count, FoodTemplates templates, float scale)
    {
        var scene = element.Scene;
        var obj = scene.CreateObject($"{kind} set", element);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.Default_layer);
        var columns = Math.Max(1, (count + 1) / 2);
        var step = Math.Min(scale * 0.7f, (SetSpacing - 0.1f) / columns);
        for (var i = 0; i < count; i++)
        {
            var column = i / 2;
            var row = i % 2;
            var at = new Vector3((column - (columns - 1) * 0.5f) * step, 0f, (row - 0.5f) * step * 0.8f);
            templates[kind].Instantiate(scene, obj).Transform.LocalPosition = at;
        }
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(SetSpacing * 0.9f, scale + 0.1f, 0.7f);
            c.Center = new Vector3(0f, scale * 0.5f, 0f);
        });
        var set = obj.AddComponent<FoodItemSet>();
        SelectionLook(obj, kind, scale);
        return set;
    }

    // The selected set's outline (a cream ring on the bar under its food), its food's name above it and
    // a soft blip as it is picked.
    private static void SelectionLook(SceneObject set, FoodItemType kind, float scale)
    {
        var scene = set.Scene;
        var outline = scene.CreateObject("SelectedOutline", set);
        outline.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        outline.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = OutlineRing(new Vector2(SetSpacing * 0.84f, 0.56f), 0.03f);
            r.BaseColor = FoodPalette.SelectedSet;
            r.CastShadows = false;
        });
        var name = scene.CreateObject("SelectedName", set);
        name.Transform.LocalPosition = new Vector3(0f, scale + 0.34f, 0f);
        name.AddComponent<TextMesh3D>(t =>
        {
            Texts.Set(t, Texts.ContentKey(FoodNames.Of(kind)));
            t.Size = 0.12f;
            t.Color = FoodPalette.UiCocoa;
        });
        var feedback = set.AddComponent<FeedbackPlayer>();
        feedback.Add(new SoundFeedback { Sound = PickSound });
        set.AddComponent<SelectedSetLook>(l =>
        {
            l.m_Outline = outline;
            l.m_Name = name;
            l.m_SelectedFeedback = feedback;
        });
    }
}
