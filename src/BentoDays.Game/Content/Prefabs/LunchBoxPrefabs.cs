using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Core;
using BentoDays.Game.Showcase;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The lunch boxes. A box stands on y = 0 with its inside floor at <see cref="FloorTop"/>: walls and floor
/// are colliders tagged with their part, the lid swings open on a hinge along the back edge, packed food
/// is kept under "FoodItems", and the grid placements sit exactly on the compartments that are drawn.
/// </summary>
public static class LunchBoxPrefabs
{
    /// <summary>The inside of the classic box: three columns by two rows of half-unit cells.</summary>
    public static readonly Vector2 ClassicInside = new(1.5f, 1.0f);

    /// <summary>The inside of the large grid box: four columns by three rows of cells.</summary>
    public static readonly Vector2 LargeGridInside = new(2.0f, 1.5f);

    /// <summary>The inside of the rainbow box: four columns by two rows of cells.</summary>
    public static readonly Vector2 RainbowInside = new(2.0f, 1.0f);

    /// <summary>The side of one grid cell.</summary>
    public const float Cell = 0.5f;

    /// <summary>The height of the inside floor's top face.</summary>
    public const float FloorTop = 0.06f;

    /// <summary>The height of the walls' top edge.</summary>
    public const float WallHeight = 0.42f;

    internal const float Wall = 0.08f;

    private static readonly BoxLook ClassicLook = new([FoodPalette.BoxWall], FoodPalette.BoxFloor, FoodPalette.BoxLid, [FoodPalette.BoxLidBand]);
    private static readonly BoxLook LargeLook = new([FoodPalette.LargeBoxWall], FoodPalette.LargeBoxFloor, FoodPalette.LargeBoxLid, [FoodPalette.BoxLidBand]);

    // The rainbow's bands, bottom up on the walls and back to front across the lid.
    private static readonly ColorRgba[] RainbowBands =
    [
        FoodPalette.RainbowLilac, FoodPalette.RainbowBlue, FoodPalette.RainbowGreen,
        FoodPalette.RainbowYellow, FoodPalette.RainbowOrange, FoodPalette.RainbowPink,
    ];
    private static readonly BoxLook RainbowLook = new(RainbowBands, FoodPalette.RainbowBoxFloor, FoodPalette.RainbowBoxLid, RainbowBands);

    private static readonly SoundEffect PopSound = new("PopButton", new SoundRecipe(SoundKind.Pop), 0.9f);

    /// <summary>
    /// The classic box, three cells by two: a long compartment across the back left and four one-by-one
    /// compartments (one at the back right, three in front), parted by mint dividers.
    /// </summary>
    public static Prefab Classic { get; } = new("LunchBox_Classic", root =>
    {
        var inside = ClassicInside;
        Shelled(root, inside, ClassicLook);
        // Row 0 is the back row. The long compartment lies across the box, as long food lies when it lands (along x).
        GridCompartments(root, inside,
        [
            new("Back long", PlacementType.one_two, 0, 0, 2, 1),
            new("Back right", PlacementType.one_one, 2, 0, 1, 1),
            new("Front left", PlacementType.one_one, 0, 1, 1, 1),
            new("Front middle", PlacementType.one_one, 1, 1, 1, 1),
            new("Front right", PlacementType.one_one, 2, 1, 1, 1),
        ]);
        BoxVolumes.Overflow(root, inside, WallHeight);
    });

    /// <summary>
    /// The large grid box, four cells by three: a two-by-two compartment at the back left, a long one in
    /// front of it, and six one-by-one stacking slots on the right, each ringed in butter yellow.
    /// </summary>
    public static Prefab LargeGrid { get; } = new("LunchBox_LargeGrid", root =>
    {
        var inside = LargeGridInside;
        Shelled(root, inside, LargeLook);
        GridCompartments(root, inside,
        [
            new("Big", PlacementType.two_two, 0, 0, 2, 2),
            new("Long", PlacementType.one_two, 0, 2, 2, 1),
            new("Slot back left", PlacementType.one_one, 2, 0, 1, 1),
            new("Slot back right", PlacementType.one_one, 3, 0, 1, 1),
            new("Slot middle left", PlacementType.one_one, 2, 1, 1, 1),
            new("Slot middle right", PlacementType.one_one, 3, 1, 1, 1),
            new("Slot front left", PlacementType.one_one, 2, 2, 1, 1),
            new("Slot front right", PlacementType.one_one, 3, 2, 1, 1),
        ]);
        // The stacking slots wear a ring, so they read as the place for piles of small things.
        foreach (var placement in root.GetComponentsInChildren<Placement>(includeInactive: true).Where(p => p.Type == PlacementType.one_one))
        {
            var ring = root.Scene.CreateObject("Slot ring", root);
            ring.Transform.LocalPosition = placement.Transform.LocalPosition + new Vector3(0f, 0.002f, 0f);
            ring.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ShapedShells.Ring(Outlines.Circle(0.2f, 24), Outlines.Circle(0.17f, 24), 0f, 0.012f, FoodPalette.StackSlotRing, "slot ring");
                r.CastShadows = false;
            });
        }
        BoxVolumes.Overflow(root, inside, WallHeight);
    });

    /// <summary>
    /// The rainbow box of the "RainbowPoper" theme: rainbow-striped walls and lid, four cells by two parted
    /// into long and single compartments, and a pop button on a tab at the front that pops once.
    /// </summary>
    public static Prefab RainbowBox { get; } = new("LunchBox_RainbowBox", root =>
    {
        var inside = RainbowInside;
        Shelled(root, inside, RainbowLook);
        GridCompartments(root, inside,
        [
            new("Back long", PlacementType.one_two, 0, 0, 2, 1),
            new("Back left", PlacementType.one_one, 2, 0, 1, 1),
            new("Back right", PlacementType.one_one, 3, 0, 1, 1),
            new("Front left", PlacementType.one_one, 0, 1, 1, 1),
            new("Front right", PlacementType.one_one, 1, 1, 1, 1),
            new("Front long", PlacementType.one_two, 2, 1, 2, 1),
        ]);
        BoxVolumes.Overflow(root, inside, WallHeight);
        PopButton(root, new Vector3(-0.55f, WallHeight, inside.Y * 0.5f + Wall));
    });

    /// <summary>How wide the heart box's inside is, from lobe to lobe (it is about 0.9 times as deep).</summary>
    public const float HeartInsideWidth = 2.4f;

    /// <summary>How many corners the heart box's outline has.</summary>
    internal const int HeartPoints = 48;

    /// <summary>The inside outline of the heart box (x, z), lobes at the back.</summary>
    public static IReadOnlyList<Vector2> HeartInside { get; } = ShapedShells.Heart(HeartInsideWidth, HeartPoints);

    /// <summary>
    /// The heart box of the "Valentine" theme: a heart-shaped tin with a one-by-one compartment in each
    /// lobe, a row of four across its widest part and a long compartment in the tip, each ringed by a
    /// cream rim.
    /// </summary>
    public static Prefab HeartBox { get; } = new("LunchBox_HeartBox", root =>
    {
        var inner = ShapedShells.Heart(HeartInsideWidth, HeartPoints);
        var outer = ShapedShells.Heart(HeartInsideWidth + 2 * Wall, HeartPoints);
        var lidOutline = ShapedShells.Heart(HeartInsideWidth + 2 * Wall + 0.02f, HeartPoints);
        ShapedShells.Build(root, inner, outer, FoodPalette.HeartWall, FoodPalette.HeartFloor,
            ShapedShells.Lid(lidOutline, FoodPalette.HeartLid, FoodPalette.HeartRim, new Vector2(0f, -0.1f)));

        var placements = root.Scene.CreateObject("Placements", root);
        placements.AddComponent<PlacementsHandler>();
        const float Row = -0.27f;
        var cell = new Vector2(Cell, Cell);
        var compartments = new List<(string Name, PlacementType Type, Vector2 At, Vector2 Size)>
        {
            ("Left lobe", PlacementType.one_one, new(-0.59f, Row - Cell), cell),
            ("Right lobe", PlacementType.one_one, new(0.59f, Row - Cell), cell),
            ("Tip", PlacementType.one_two, new(0f, Row + Cell), new(2 * Cell, Cell)),
        };
        for (var c = 0; c < 4; c++) compartments.Add(($"Middle {c + 1}", PlacementType.one_one, new((c - 1.5f) * Cell, Row), cell));
        foreach (var (name, type, at, size) in compartments)
        {
            var center = new Vector3(at.X, FloorTop, at.Y);
            AddPlacement(placements, name, type, (center, size, (int)MathF.Round(size.X / Cell), (int)MathF.Round(size.Y / Cell)));
            BoxVolumes.Zone(root, name, center, size, WallHeight);
            // A low rim round the compartment, in place of dividers that would cut through the curved wall.
            var rim = root.Scene.CreateObject("Rim " + name, root);
            rim.Transform.LocalPosition = center;
            rim.AddComponent<MeshRenderer>(r => r.Mesh = ShapedShells.Ring(
                Outlines.RoundedRect(size - new Vector2(0.02f, 0.02f), 0.08f, 3), Outlines.RoundedRect(size - new Vector2(0.06f, 0.06f), 0.06f, 3),
                0f, 0.035f, FoodPalette.HeartRim, "compartment rim"));
        }
        var sheet = ShapedShells.Heart(HeartInsideWidth + 0.12f, HeartPoints);
        BoxVolumes.Overflow(root, Bounds(inner), WallHeight, sheet);
    });

    // The size (x, z) of the rectangle round an outline centred on the box.
    internal static Vector2 Bounds(IReadOnlyList<Vector2> outline)
    {
        var max = outline.Aggregate(Vector2.Max);
        var min = outline.Aggregate(Vector2.Min);
        return 2f * Vector2.Max(max, -min);
    }

    /// <summary>Where the pop button's tab sticks out from a box's front wall: its depth and its button's radius.</summary>
    public const float PopTabDepth = 0.26f, PopBubbleRadius = 0.085f;

    // A tab on the outside of the front wall, its top flush with the rim, with a bubble that the pointer
    // pops. The tab carries the collider on the lunch box layer; the bubble is what disappears.
    private static PoperPop PopButton(SceneObject root, Vector3 wallTop)
    {
        var scene = root.Scene;
        const float Width = 0.32f, Thickness = 0.07f;
        var button = scene.CreateObject("PopButton", root);
        button.Layer = TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer);
        button.Transform.LocalPosition = wallTop + new Vector3(0f, 0f, PopTabDepth * 0.5f - 0.02f);
        button.AddComponent<MeshRenderer>(r =>
        {
            var b = new MeshBuilder("pop tab");
            b.Append(Shapes.RoundedBox(new Vector3(Width, Thickness, PopTabDepth), 0.03f, 2), new Vector3(0f, -Thickness * 0.5f, 0f), FoodPalette.PopButtonBase);
            // The dimple the bubble leaves behind.
            b.Append(Shapes.Cylinder(PopBubbleRadius, 0.006f, 20), new Vector3(0f, 0.003f, 0f), FoodPalette.RainbowLilac);
            r.Mesh = b.Build();
        });
        button.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Width, Thickness + PopBubbleRadius, PopTabDepth);
            c.Center = new Vector3(0f, (PopBubbleRadius - Thickness) * 0.5f, 0f);
        });
        button.AddComponent<LunchBoxPart>(p => p.m_Part = LunchBoxParts.PoperPop);

        var bubble = scene.CreateObject("Bubble", button);
        bubble.AddComponent<MeshRenderer>(r => r.Mesh = Shapes.Hemisphere(PopBubbleRadius, 5, 20, FoodPalette.PopBubble));
        var feedback = button.AddComponent<FeedbackPlayer>();
        feedback.Add(new SoundFeedback { Sound = PopSound });
        feedback.Add(new ScalePunchFeedback { Target = button.Transform, Punch = new Vector3(0.25f, 0.25f, 0.25f), Duration = 0.3f });
        feedback.Add(new ParticleBurstFeedback { Origin = button.Transform, Offset = new Vector3(0f, 0.08f, 0f), Count = 14, Colors = RainbowBands, MinSpeed = 0.8f, MaxSpeed = 1.6f });
        return button.AddComponent<PoperPop>(p =>
        {
            p.popItem = bubble;
            p.pop_FB = feedback;
        });
    }

    /// <summary>One compartment of a grid box: its placement's footprint and its cells (column from the left, row from the back).</summary>
    internal sealed record Compartment(string Name, PlacementType Type, int Column, int Row, int Columns, int Rows);

    // The placements of a grid box laid on its cells, the dividers along every edge where two compartments
    // meet, and a perfection zone over each compartment.
    internal static void GridCompartments(SceneObject root, Vector2 inside, IReadOnlyList<Compartment> compartments)
    {
        var placements = root.Scene.CreateObject("Placements", root);
        placements.AddComponent<PlacementsHandler>();
        var columns = (int)MathF.Round(inside.X / Cell);
        var rows = (int)MathF.Round(inside.Y / Cell);
        var owner = new int[columns, rows];
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) owner[c, r] = -1;
        for (var i = 0; i < compartments.Count; i++)
        {
            var part = compartments[i];
            var area = Cells(part.Column, part.Row, part.Columns, part.Rows, inside);
            AddPlacement(placements, part.Name, part.Type, area);
            BoxVolumes.Zone(root, part.Name, area.Center, area.Size, WallHeight);
            for (var c = part.Column; c < part.Column + part.Columns; c++)
                for (var r = part.Row; r < part.Row + part.Rows; r++) owner[c, r] = i;
        }
        var x0 = -inside.X * 0.5f;
        var z0 = -inside.Y * 0.5f;
        // Lines between columns, each split into runs where the cells on its two sides differ.
        for (var c = 1; c < columns; c++)
            foreach (var (from, to) in Runs(rows, r => owner[c - 1, r] != owner[c, r]))
                AddDivider(root, new Vector3(x0 + c * Cell, 0f, z0 + (from + to) * 0.5f * Cell), new Vector2(DividerThickness, (to - from) * Cell));
        for (var r = 1; r < rows; r++)
            foreach (var (from, to) in Runs(columns, c => owner[c, r - 1] != owner[c, r]))
                AddDivider(root, new Vector3(x0 + (from + to) * 0.5f * Cell, 0f, z0 + r * Cell), new Vector2((to - from) * Cell, DividerThickness));
    }

    // The runs [from, to) of consecutive indices below count for which parted holds.
    private static IEnumerable<(int From, int To)> Runs(int count, Func<int, bool> parted)
    {
        var start = -1;
        for (var i = 0; i <= count; i++)
        {
            var on = i < count && parted(i);
            if (on && start < 0) start = i;
            if (!on && start >= 0)
            {
                yield return (start, i);
                start = -1;
            }
        }
    }

    // The rectangle (in the box's x/z plane) of a block of grid cells.
    internal static (Vector3 Center, Vector2 Size, int Columns, int Rows) Cells(int column, int row, int columns, int rows, Vector2 inside)
    {
        var x = -inside.X * 0.5f + (column + columns * 0.5f) * Cell;
        var z = -inside.Y * 0.5f + (row + rows * 0.5f) * Cell;
        return (new Vector3(x, FloorTop, z), new Vector2(columns * Cell, rows * Cell), columns, rows);
    }

    /// <summary>How a box is coloured: its wall bands (bottom up), its floor, its lid and the bands across the lid.</summary>
    internal sealed record BoxLook(IReadOnlyList<ColorRgba> WallBands, ColorRgba Floor, ColorRgba Lid, IReadOnlyList<ColorRgba> LidBands);

    // A rectangular box: body, floor, four walls, lid, the food holder and the box's own components.
    internal static void Shelled(SceneObject root, Vector2 inside) => Shelled(root, inside, ClassicLook);

    internal static void Shelled(SceneObject root, Vector2 inside, BoxLook look)
    {
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        Shell(root, BodyMesh(inside, look), LidMesh(outside, look), outside.Y * 0.5f, (body, boxLayer) =>
        {
            var floor = root.Scene.CreateObject("Floor", body);
            floor.Layer = boxLayer;
            floor.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(inside.X, FloorTop, inside.Y);
                c.Center = new Vector3(0, FloorTop * 0.5f, 0);
            });
            floor.AddComponent<LunchBoxPart>(p => p.m_Part = LunchBoxParts.BoxInsideGround);

            // Left and right walls are Body1, back and front Body2; both read as borders.
            AddWall(body, "Wall left", new Vector3(-(inside.X + Wall) * 0.5f, 0, 0), new Vector3(Wall, WallHeight, outside.Y), LunchBoxParts.Body1, boxLayer);
            AddWall(body, "Wall right", new Vector3((inside.X + Wall) * 0.5f, 0, 0), new Vector3(Wall, WallHeight, outside.Y), LunchBoxParts.Body1, boxLayer);
            AddWall(body, "Wall back", new Vector3(0, 0, -(inside.Y + Wall) * 0.5f), new Vector3(inside.X, WallHeight, Wall), LunchBoxParts.Body2, boxLayer);
            AddWall(body, "Wall front", new Vector3(0, 0, (inside.Y + Wall) * 0.5f), new Vector3(inside.X, WallHeight, Wall), LunchBoxParts.Body2, boxLayer);
        });
    }

    /// <summary>
    /// What every box has whatever its shape: the body's mesh with its floor and wall colliders (made by
    /// <paramref name="colliders"/> under the body, on the lunch box layer), a lid of <paramref name="lidMesh"/>
    /// on a hinge along the top of the back wall (<paramref name="backDepth"/> behind the box's middle), the
    /// food holder, and the box's components with the lid's animator.
    /// </summary>
    internal static void Shell(SceneObject root, Mesh bodyMesh, Mesh lidMesh, float backDepth, Action<SceneObject, int> colliders)
    {
        var scene = root.Scene;
        var body = scene.CreateObject("Body", root);
        body.AddComponent<MeshRenderer>(r => r.Mesh = bodyMesh);
        colliders(body, TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));

        // The hinge runs along the top of the back wall; the lid lies forward from it when closed.
        var hinge = scene.CreateObject("LidHinge", root);
        hinge.Transform.LocalPosition = new Vector3(0, WallHeight, -backDepth);
        var lid = scene.CreateObject("Lid", hinge);
        lid.Transform.LocalPosition = new Vector3(0, 0, backDepth);
        lid.AddComponent<MeshRenderer>(r => r.Mesh = lidMesh);

        scene.CreateObject("FoodItems", root);
        root.AddComponent<AnimationController>(a => a.Definition = LunchBoxLid.Animator("LidHinge"));
        root.AddComponent<LunchBoxNutrition>();
        root.AddComponent<LunchBoxPlaceOffset>();
        root.AddComponent<LunchBox>(b => b.foodItems_Holder = root.Transform.Find("FoodItems"));
    }

    private static void AddWall(SceneObject body, string name, Vector3 position, Vector3 size, LunchBoxParts part, int layer)
    {
        var wall = body.Scene.CreateObject(name, body);
        wall.Layer = layer;
        wall.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = position + new Vector3(0, size.Y * 0.5f, 0);
        });
        wall.AddComponent<LunchBoxPart>(p => p.m_Part = part);
    }

    internal const float DividerThickness = 0.035f, DividerHeight = 0.2f;

    // A low divider standing on the floor; food settles against it as against a wall.
    internal static void AddDivider(SceneObject root, Vector3 center, Vector2 footprint)
    {
        var divider = root.Scene.CreateObject("Divider", root);
        divider.Layer = TagsAndLayers.Layer(TagsAndLayers.LunchBoxDivider_layer);
        divider.Transform.LocalPosition = center with { Y = FloorTop };
        var size = new Vector3(footprint.X, DividerHeight, footprint.Y);
        divider.AddComponent<MeshRenderer>(r => r.Mesh = Shapes.RoundedBox(size, 0.015f, 1, FoodPalette.Divider)
            .Transformed(Matrix4x4.CreateTranslation(0, DividerHeight * 0.5f, 0), "divider"));
        divider.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, DividerHeight * 0.5f, 0);
        });
    }

    internal static void AddPlacement(SceneObject placements, string name, PlacementType type, (Vector3 Center, Vector2 Size, int Columns, int Rows) area)
    {
        var scene = placements.Scene;
        var pointLayer = TagsAndLayers.Layer(TagsAndLayers.PlacementPoint_layer);
        var obj = scene.CreateObject("Placement " + name, placements);
        obj.Transform.LocalPosition = area.Center;

        var highlight = scene.CreateObject("Highlight", obj);
        highlight.Transform.LocalPosition = new Vector3(0, 0.004f, 0);
        var inset = area.Size - new Vector2(0.09f, 0.09f);
        highlight.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Extrude(Outlines.RoundedRect(inset, 0.06f), 0.004f, color: ColorRgba.White)
                .Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2), "placement highlight");
            r.BaseColor = FoodPalette.PlacementHighlight;
            r.CastShadows = false;
        });

        obj.AddComponent<Placement>(p =>
        {
            p.type = type;
            p.placementHighlight = highlight;
        });

        // One trigger point per cell: food of another kind lying across any cell blocks the placement. The
        // points cover their cells to the dividers' middle lines and lie low, so a press anywhere on the
        // compartment's floor finds it and not the one in front.
        for (var c = 0; c < area.Columns; c++)
        {
            for (var r = 0; r < area.Rows; r++)
            {
                var point = scene.CreateObject($"Point {c},{r}", obj);
                point.Layer = pointLayer;
                point.Transform.LocalPosition = new Vector3((c - (area.Columns - 1) * 0.5f) * Cell, 0, (r - (area.Rows - 1) * 0.5f) * Cell);
                point.AddComponent<BoxCollider>(col =>
                {
                    col.IsTrigger = true;
                    col.Size = new Vector3(Cell, 0.08f, Cell);
                    col.Center = new Vector3(0, -0.015f, 0);
                });
                point.AddComponent<PlacementPoint>();
            }
        }
    }

    private static Mesh BodyMesh(Vector2 inside, BoxLook look)
    {
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        var b = new MeshBuilder("lunch box");
        b.Append(Shapes.RoundedBox(new Vector3(inside.X, FloorTop, inside.Y), 0.02f, 1), new Vector3(0, FloorTop * 0.5f, 0), look.Floor);
        // Each wall is one rounded bar per band, stacked up to the rim.
        var bands = look.WallBands.Count;
        var band = WallHeight / bands;
        for (var i = 0; i < bands; i++)
        {
            var y = band * (i + 0.5f);
            var color = look.WallBands[i];
            var radius = bands == 1 ? 0.035f : MathF.Min(0.02f, band * 0.4f);
            b.Append(Shapes.RoundedBox(new Vector3(outside.X, band, Wall), radius, 2), new Vector3(0, y, (outside.Y - Wall) * 0.5f), color);
            b.Append(Shapes.RoundedBox(new Vector3(outside.X, band, Wall), radius, 2), new Vector3(0, y, -(outside.Y - Wall) * 0.5f), color);
            b.Append(Shapes.RoundedBox(new Vector3(Wall, band, inside.Y), radius, 2), new Vector3((outside.X - Wall) * 0.5f, y, 0), color);
            b.Append(Shapes.RoundedBox(new Vector3(Wall, band, inside.Y), radius, 2), new Vector3(-(outside.X - Wall) * 0.5f, y, 0), color);
        }
        return b.Build();
    }

    private static Mesh LidMesh(Vector2 outside, BoxLook look)
    {
        const float Thickness = 0.07f;
        var b = new MeshBuilder("lunch box lid");
        b.Append(Shapes.RoundedBox(new Vector3(outside.X + 0.02f, Thickness, outside.Y + 0.02f), 0.03f, 2), new Vector3(0, Thickness * 0.5f, 0), look.Lid);
        if (look.LidBands.Count == 1)
        {
            // One cream band across the middle, like a ribbon.
            b.Append(Shapes.RoundedBox(new Vector3(outside.X * 0.16f, 0.012f, outside.Y + 0.03f), 0.005f, 1), new Vector3(0, Thickness + 0.004f, 0), look.LidBands[0]);
        }
        else
        {
            // Stripes from back to front.
            var depth = (outside.Y - 0.08f) / look.LidBands.Count;
            for (var i = 0; i < look.LidBands.Count; i++)
            {
                var z = -outside.Y * 0.5f + 0.04f + depth * (i + 0.5f);
                b.Append(Shapes.RoundedBox(new Vector3(outside.X - 0.08f, 0.012f, depth * 0.82f), 0.005f, 1), new Vector3(0, Thickness + 0.004f, z), look.LidBands[i]);
            }
        }
        return b.Build();
    }
}
