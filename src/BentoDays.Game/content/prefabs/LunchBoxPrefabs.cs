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
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Showcase;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// What every lunch box is made of, whatever its record says (see <see cref="BoxPrefabs"/>). A box stands on y = 0 with its inside floor at <see cref="FloorTop"/>: walls and floor
/// are colliders tagged with their part, the lid swings open on a hinge along the back edge, packed food
/// is kept under "FoodItems", and the grid placements sit exactly on the compartments that are drawn.
/// </summary>
public static class LunchBoxPrefabs
{
    /// <summary>The side of one grid cell.</summary>
    public const float Cell = BoxRecord.Cell;

    /// <summary>The height of the inside floor's top face.</summary>
    public const float FloorTop = 0.06f;

    /// <summary>The height of the walls' top edge.</summary>
    public const float WallHeight = 0.42f;

    internal const float Wall = 0.08f;

    private static readonly SoundEffect PopSound = new("PopButton", new SoundRecipe(SoundKind.Pop), 0.9f);

    /// <summary>Where the pop button's tab sticks out from a box's front wall: its depth and its button's radius.</summary>
    public const float PopTabDepth = 0.26f, PopBubbleRadius = 0.085f;

    // A tab on the outside of the front wall, its top flush with the rim, with a bubble that the pointer
    // pops. The tab carries the collider on the lunch box layer; the bubble is what disappears.
    internal static PoperPop PopButton(SceneObject root, Vector3 wallTop, IReadOnlyList<ColorRgba> confetti)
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
        feedback.Add(new ParticleBurstFeedback { Origin = button.Transform, Offset = new Vector3(0f, 0.08f, 0f), Count = 14, Colors = [.. confetti], MinSpeed = 0.8f, MaxSpeed = 1.6f });
        return button.AddComponent<PoperPop>(p =>
        {
            p.popItem = bubble;
            p.pop_FB = feedback;
        });
    }

    // A rectangular box: body, floor, four walls, lid, the food holder and the box's own components.
    internal static void Shelled(SceneObject root, Vector2 inside, BoxLook look)
    {
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        var (bodyMesh, lidMesh) = Meshes(inside, look);
        Shell(root, bodyMesh, lidMesh, outside.Y * 0.5f, (body, boxLayer) =>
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

    internal const float DividerThickness = BoxFiles.GridDividerThickness, DividerHeight = 0.2f;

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

    /// <summary>The body and lid meshes of a rectangular box whose inside floor is <paramref name="inside"/>, in <paramref name="look"/>.</summary>
    internal static (Mesh Body, Mesh Lid) Meshes(Vector2 inside, BoxLook look) =>
        (BodyMesh(inside, look), LidMesh(inside + new Vector2(2 * Wall, 2 * Wall), look));

    private static Mesh BodyMesh(Vector2 inside, BoxLook look)
    {
        var outside = inside + new Vector2(2 * Wall, 2 * Wall);
        var b = new MeshBuilder("lunch box");
        b.Append(Shapes.RoundedBox(new Vector3(inside.X, FloorTop, inside.Y), 0.02f, 1), new Vector3(0, FloorTop * 0.5f, 0), look.Floor);
        // Each wall is one rounded bar per band, stacked up to the rim.
        var bands = look.Walls.Count;
        var band = WallHeight / bands;
        for (var i = 0; i < bands; i++)
        {
            var y = band * (i + 0.5f);
            var color = look.Walls[i];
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
