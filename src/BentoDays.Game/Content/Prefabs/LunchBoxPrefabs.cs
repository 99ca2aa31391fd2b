using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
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

    /// <summary>The side of one grid cell.</summary>
    public const float Cell = 0.5f;

    /// <summary>The height of the inside floor's top face.</summary>
    public const float FloorTop = 0.06f;

    /// <summary>The height of the walls' top edge.</summary>
    public const float WallHeight = 0.42f;

    internal const float Wall = 0.08f;

    private static readonly ColorRgba Shell = new(244, 150, 150);
    private static readonly ColorRgba Floor = new(255, 236, 228);
    private static readonly ColorRgba Divider = new(166, 220, 194);
    private static readonly ColorRgba LidTop = new(250, 176, 168);
    private static readonly ColorRgba LidBand = new(255, 244, 232);
    private static readonly ColorRgba Highlight = new(120, 214, 170, 110);

    /// <summary>
    /// The classic box: two one-by-one compartments on each side and a long one-by-two compartment in the
    /// middle, parted by mint dividers.
    /// </summary>
    public static Prefab Classic { get; } = new("LunchBox_Classic", root =>
    {
        var inside = ClassicInside;
        Shelled(root, inside);
        var placements = root.Scene.CreateObject("Placements", root);
        placements.AddComponent<PlacementsHandler>();
        // Columns from left to right; z grows towards the viewer, so row 0 is the back row.
        AddPlacement(placements, "Back left", PlacementType.one_one, Cells(0, 0, 1, 1, inside));
        AddPlacement(placements, "Front left", PlacementType.one_one, Cells(0, 1, 1, 1, inside));
        AddPlacement(placements, "Middle", PlacementType.one_two, Cells(1, 0, 1, 2, inside));
        AddPlacement(placements, "Back right", PlacementType.one_one, Cells(2, 0, 1, 1, inside));
        AddPlacement(placements, "Front right", PlacementType.one_one, Cells(2, 1, 1, 1, inside));
        // Long dividers part the columns; short ones split the side columns into back and front cells.
        AddDivider(root, new Vector3(-Cell * 0.5f, 0, 0), new Vector2(DividerThickness, inside.Y));
        AddDivider(root, new Vector3(Cell * 0.5f, 0, 0), new Vector2(DividerThickness, inside.Y));
        AddDivider(root, new Vector3(-Cell, 0, 0), new Vector2(Cell, DividerThickness));
        AddDivider(root, new Vector3(Cell, 0, 0), new Vector2(Cell, DividerThickness));
        // A perfection zone over every compartment, and the overflow volume over the rim.
        foreach (var placement in placements.GetComponentsInChildren<Placement>(includeInactive: true))
        {
            var area = placement.Type == PlacementType.one_two ? new Vector2(Cell, 2 * Cell) : new Vector2(Cell, Cell);
            BoxVolumes.Zone(root, placement.SceneObject.Name["Placement ".Length..], placement.Transform.LocalPosition, area, WallHeight);
        }
        BoxVolumes.Overflow(root, inside, WallHeight);
    });

    // The rectangle (in the box's x/z plane) of a block of grid cells.
    private static (Vector3 Center, Vector2 Size, int Columns, int Rows) Cells(int column, int row, int columns, int rows, Vector2 inside)
    {
        var x = -inside.X * 0.5f + (column + columns * 0.5f) * Cell;
        var z = -inside.Y * 0.5f + (row + rows * 0.5f) * Cell;
        return (new Vector3(x, FloorTop, z), new Vector2(columns * Cell, rows * Cell), columns, rows);
    }

    // Body, floor, walls, lid, the food holder and the box's own components.
    internal static void Shelled(SceneObject root, Vector2 inside)
    {
        var scene = root.Scene;
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        var boxLayer = TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer);

        var body = scene.CreateObject("Body", root);
        body.AddComponent<MeshRenderer>(r => r.Mesh = BodyMesh(inside));

        var floor = scene.CreateObject("Floor", body);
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

        // The hinge runs along the top of the back wall; the lid lies forward from it when closed.
        var hinge = scene.CreateObject("LidHinge", root);
        hinge.Transform.LocalPosition = new Vector3(0, WallHeight, -outside.Y * 0.5f);
        var lid = scene.CreateObject("Lid", hinge);
        lid.Transform.LocalPosition = new Vector3(0, 0, outside.Y * 0.5f);
        lid.AddComponent<MeshRenderer>(r => r.Mesh = LidMesh(outside));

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
        divider.AddComponent<MeshRenderer>(r => r.Mesh = Shapes.RoundedBox(size, 0.015f, 1, Divider)
            .Transformed(Matrix4x4.CreateTranslation(0, DividerHeight * 0.5f, 0), "divider"));
        divider.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, DividerHeight * 0.5f, 0);
        });
    }

    private static void AddPlacement(SceneObject placements, string name, PlacementType type, (Vector3 Center, Vector2 Size, int Columns, int Rows) area)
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
            r.BaseColor = Highlight;
            r.CastShadows = false;
        });

        obj.AddComponent<Placement>(p =>
        {
            p.type = type;
            p.placementHighlight = highlight;
        });

        // One trigger point per cell: food of another kind lying across any cell blocks the placement.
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
                    col.Size = new Vector3(Cell * 0.8f, 0.08f, Cell * 0.8f);
                    col.Center = new Vector3(0, 0.04f, 0);
                });
                point.AddComponent<PlacementPoint>();
            }
        }
    }

    private static Mesh BodyMesh(Vector2 inside)
    {
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        var b = new MeshBuilder("lunch box");
        b.Append(Shapes.RoundedBox(new Vector3(inside.X, FloorTop, inside.Y), 0.02f, 1), new Vector3(0, FloorTop * 0.5f, 0), Floor);
        var y = WallHeight * 0.5f;
        b.Append(Shapes.RoundedBox(new Vector3(outside.X, WallHeight, Wall), 0.035f, 2), new Vector3(0, y, (outside.Y - Wall) * 0.5f), Shell);
        b.Append(Shapes.RoundedBox(new Vector3(outside.X, WallHeight, Wall), 0.035f, 2), new Vector3(0, y, -(outside.Y - Wall) * 0.5f), Shell);
        b.Append(Shapes.RoundedBox(new Vector3(Wall, WallHeight, inside.Y), 0.035f, 2), new Vector3((outside.X - Wall) * 0.5f, y, 0), Shell);
        b.Append(Shapes.RoundedBox(new Vector3(Wall, WallHeight, inside.Y), 0.035f, 2), new Vector3(-(outside.X - Wall) * 0.5f, y, 0), Shell);
        return b.Build();
    }

    private static Mesh LidMesh(Vector2 outside)
    {
        const float Thickness = 0.07f;
        var b = new MeshBuilder("lunch box lid");
        b.Append(Shapes.RoundedBox(new Vector3(outside.X + 0.02f, Thickness, outside.Y + 0.02f), 0.03f, 2), new Vector3(0, Thickness * 0.5f, 0), LidTop);
        b.Append(Shapes.RoundedBox(new Vector3(outside.X * 0.16f, 0.012f, outside.Y + 0.03f), 0.005f, 1), new Vector3(0, Thickness + 0.004f, 0), LidBand);
        return b.Build();
    }
}
