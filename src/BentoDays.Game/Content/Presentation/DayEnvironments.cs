using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Models;

namespace BentoDays.Game.Content.Presentation;

/// <summary>
/// Where each day's boxes stand: a surface whose top is at y = 0 and a few things around it, in soft
/// colours and kept clear of the middle, where the box, the scroll bar and the board are (props stand at
/// the sides, seen in wider windows, or far behind, at the top of the screen), with the light of the
/// moment: morning sun on a kitchen counter (day 1), a school desk, a picnic blanket, a sushi bar counter,
/// a bakery window, a garden table, a breakfast tray, a party table, a rainy window seat and a festival
/// stall (day 10). Day 0 is the plain cream table of the demonstrations.
/// </summary>
public static class DayEnvironments
{
    /// <summary>How many days have a setting of their own; later days take them again in turn.</summary>
    public const int Count = 10;

    /// <summary>The light and the colour behind a setting.</summary>
    public readonly record struct Look(ColorRgba Background, ColorRgba Light, float LightIntensity);

    private static readonly ColorRgba[] Confetti = [FoodPalette.UiCoral, FoodPalette.UiSky, FoodPalette.UiButter, FoodPalette.UiMint, FoodPalette.UiThemed];

    /// <summary>The settings' names, as a day file's "environment" gives them: setting 1 first.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "kitchen-counter", "school-desk", "picnic-blanket", "sushi-bar", "bakery-window",
        "garden-table", "breakfast-tray", "party-table", "rainy-window-seat", "festival-stall",
    ];

    /// <summary>The setting named <paramref name="environment"/> (1 to <see cref="Count"/>), or null for a name no setting has.</summary>
    public static int? SettingNamed(string environment)
    {
        var index = Names.ToList().IndexOf(environment);
        return index < 0 ? null : index + 1;
    }

    /// <summary>The day of <paramref name="sceneIndex"/>'s setting: 1 to <see cref="Count"/>, or 0 for the plain table.</summary>
    public static int DayOf(int sceneIndex) => sceneIndex <= 0 ? 0 : (sceneIndex - 1) % Count + 1;

    /// <summary>The light and the background of the setting of <paramref name="sceneIndex"/>.</summary>
    public static Look LookOf(int sceneIndex) => DayOf(sceneIndex) switch
    {
        1 => new(FoodPalette.Background, FoodPalette.MorningLight, 0.72f),
        3 or 6 => new(FoodPalette.Grass, RenderSettings.DefaultLightColor, 0.7f),
        9 => new(FoodPalette.RainWall, FoodPalette.RainLight, 0.6f),
        10 => new(FoodPalette.Background, FoodPalette.EveningLight, 0.68f),
        _ => new(FoodPalette.Background, RenderSettings.DefaultLightColor, RenderSettings.DefaultLightIntensity),
    };

    /// <summary>
    /// The setting of <paramref name="sceneIndex"/> under one object: the surface (which receives the box's
    /// shadow and casts none), the props (which cast theirs) and what hangs in the air (which casts none).
    /// It has no colliders: the table's own collider is the day stage's.
    /// </summary>
    public static SceneObject Build(Scene scene, int sceneIndex)
    {
        var day = DayOf(sceneIndex);
        var root = scene.CreateObject("Environment " + day);
        var surface = new MeshBuilder("surface");
        var props = new Props();
        var air = new MeshBuilder("hanging");
        switch (day)
        {
            case 1: Kitchen(surface, props); break;
            case 2: SchoolDesk(surface, props); break;
            case 3: Picnic(surface, props); break;
            case 4: SushiBar(surface, props); break;
            case 5: Bakery(surface, props); break;
            case 6: Garden(surface, props); break;
            case 7: Breakfast(surface, props); break;
            case 8: Party(surface, props, air); break;
            case 9: RainyWindow(surface, props); break;
            case 10: Festival(surface, props, air); break;
            default: Top(surface, FoodPalette.Table, new Vector2(8f, 14f), Vector2.Zero); break;
        }
        Renderer(root, "Surface", surface, castShadows: false);
        // One renderer a prop, so each casts its own shadow under it.
        for (var i = 0; i < props.Builders.Count; i++) Renderer(root, $"Prop {i + 1}", props.Builders[i], castShadows: true);
        Renderer(root, "Hanging", air, castShadows: false);
        return root;
    }

    private static void Renderer(SceneObject root, string name, MeshBuilder b, bool castShadows)
    {
        if (b.VertexCount == 0) return;
        var mesh = b.Build(name);
        root.CreateChild(name).AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (mesh, castShadows));
    }

    // ----- The ten settings -----

    private static readonly Vector2 Wide = new(18f, 14f);
    private static readonly Vector2 WideCentre = new(0f, -0.6f);
    private const float BackWallZ = -4.8f;

    private static void Kitchen(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.CounterStone, Wide, WideCentre);
        // The counter's front edge, and the morning sun falling across it from a window at the left.
        Flat(s, new Vector2(18f, 0.35f), new Vector3(0f, 0.002f, 5.9f), FoodPalette.CounterEdge);
        Flat(s, new Vector2(2.6f, 9f), new Vector3(-4.2f, 0.002f, -1.2f), FoodPalette.MorningSun, yaw: 28f);
        Flat(s, new Vector2(1.2f, 9f), new Vector3(-6.4f, 0.002f, -1.0f), FoodPalette.MorningSun, yaw: 28f);
        TiledWall(s, FoodPalette.WallTile, FoodPalette.TileGrout, 0.7f);
        // A pot of herbs at the back left, a jar of wooden spoons at the right.
        Pot(p, new Vector3(-2.9f, 0f, -1.9f), FoodPalette.Terracotta, FoodPalette.Herb);
        p.Append(Shapes.Cylinder(0.26f, 0.55f, 20, FoodPalette.UtensilJar), new Vector3(3.0f, 0.275f, -1.6f));
        for (var i = 0; i < 3; i++)
            p.Append(Shapes.Capsule(0.035f, 0.7f, 8, 2, FoodPalette.Wood).Transformed(Matrix4x4.CreateRotationZ(-0.25f + i * 0.25f)), new Vector3(3.0f + (i - 1) * 0.08f, 0.75f, -1.6f));
        p.Append(Shapes.Sphere(0.2f, 8, 14, FoodPalette.Cheese), new Vector3(2.6f, 0.2f, 0.4f));
        p.Append(Shapes.Sphere(0.18f, 8, 14, FoodPalette.Cheese), new Vector3(2.95f, 0.18f, 0.75f));
    }

    private static void SchoolDesk(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.DeskWood, Wide, WideCentre);
        for (var i = 0; i < 14; i++)
            Flat(s, new Vector2(18f, 0.06f + (i % 3) * 0.03f), new Vector3(0f, 0.002f, -6.8f + i * 0.93f + (i % 2) * 0.21f), FoodPalette.DeskGrain);
        // The pencil groove at the back, and the chalkboard on the wall behind the desk.
        Flat(s, new Vector2(18f, 0.3f), new Vector3(0f, 0.003f, -3.6f), FoodPalette.DeskGrain);
        Wall(s, FoodPalette.Chalkboard);
        // A pencil lying at the right, a notebook at the left.
        var pencil = new MeshBuilder("pencil");
        pencil.Append(Shapes.Cylinder(0.07f, 1.3f, 6, FoodPalette.PencilYellow));
        pencil.Append(Shapes.Cylinder(0.072f, 0.16f, 12, FoodPalette.PencilEraser), new Vector3(0f, 0.72f, 0f));
        pencil.Append(Shapes.Cone(0.07f, 0.22f, 6, FoodPalette.Crumb).Transformed(Matrix4x4.CreateRotationX(MathF.PI)), new Vector3(0f, -0.76f, 0f));
        p.Append(pencil.Build().Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(0.5f)), new Vector3(2.8f, 0.07f, -0.6f));
        p.Append(Shapes.RoundedBox(new Vector3(1.3f, 0.1f, 1.7f), 0.04f, 1, FoodPalette.Crumb).Transformed(Matrix4x4.CreateRotationY(-0.2f)), new Vector3(-3.1f, 0.05f, -1.2f));
        p.Append(Shapes.RoundedBox(new Vector3(1.36f, 0.04f, 1.76f), 0.02f, 1, FoodPalette.NotebookCover).Transformed(Matrix4x4.CreateRotationY(-0.2f)), new Vector3(-3.1f, 0.12f, -1.2f));
        p.Append(Shapes.RoundedBox(new Vector3(0.34f, 0.14f, 0.2f), 0.04f, 1, FoodPalette.PencilEraser), new Vector3(2.5f, 0.07f, 0.9f));
    }

    private static void Picnic(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.Grass, new Vector2(22f, 18f), new Vector2(0f, -1.5f));
        // A gingham blanket under everything that is played with.
        const int cells = 12;
        const float cell = 0.55f;
        var origin = new Vector3(-(cells - 1) * cell * 0.5f, 0f, 0.3f - (cells - 1) * cell * 0.5f);
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < cells; j++)
            {
                var color = (i % 2, j % 2) switch { (0, 0) => FoodPalette.GinghamRed, (1, 1) => FoodPalette.GinghamWhite, _ => FoodPalette.GinghamPink };
                Flat(s, new Vector2(cell), origin + new Vector3(i * cell, 0.003f, j * cell), color);
            }
        // A picnic basket at the back left, daisies in the grass.
        p.Append(Shapes.RoundedBox(new Vector3(1.2f, 0.6f, 0.8f), 0.08f, 2, FoodPalette.Wicker), new Vector3(-4.2f, 0.3f, -1.6f));
        p.Append(Shapes.Torus(0.42f, 0.04f, 16, 6, FoodPalette.Wood).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1f, 1f, 0.6f)), new Vector3(-4.2f, 0.62f, -1.6f));
        foreach (var (x, z) in new[] { (4.0f, -1.5f), (4.6f, 0.4f), (-4.4f, 1.2f), (3.7f, 2.4f), (-3.8f, -3.4f), (3.2f, -3.6f) })
            Daisy(p, new Vector3(x, 0f, z));
    }

    private static void SushiBar(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.Hinoki, Wide, WideCentre);
        for (var i = 0; i < 10; i++)
            Flat(s, new Vector2(18f, 0.04f), new Vector3(0f, 0.002f, -5.6f + i * 1.25f), FoodPalette.HinokiGrain);
        // The raised dark ledge along the back of the bar.
        s.Append(Shapes.RoundedBox(new Vector3(18f, 0.3f, 0.9f), 0.06f, 2, FoodPalette.DarkWood), new Vector3(0f, 0.15f, -3.5f));
        // Chopsticks on their rest at the right, a soy dish and a tea cup at the left.
        p.Append(Shapes.RoundedBox(new Vector3(0.3f, 0.07f, 0.1f), 0.03f, 1, FoodPalette.UiMuted), new Vector3(2.6f, 0.035f, -0.9f));
        for (var i = 0; i < 2; i++)
            p.Append(Shapes.Capsule(0.028f, 1.1f, 8, 2, FoodPalette.Chopstick).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(0.15f)), new Vector3(2.62f + i * 0.09f, 0.1f, -0.5f));
        p.Append(Shapes.Frustum(0.24f, 0.3f, 0.06f, 20, FoodPalette.CakeStand), new Vector3(-2.6f, 0.03f, -0.8f));
        p.Append(Shapes.Disc(0.22f, 20, FoodPalette.SoyDish), new Vector3(-2.6f, 0.062f, -0.8f));
        p.Append(Shapes.Frustum(0.2f, 0.24f, 0.42f, 20, FoodPalette.TeaCup), new Vector3(-2.9f, 0.21f, 0.5f));
        p.Append(Shapes.Disc(0.2f, 20, FoodPalette.Avocado), new Vector3(-2.9f, 0.4f, 0.5f));
    }

    private static void Bakery(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.Marble, Wide, WideCentre);
        foreach (var (x, z, yaw) in new[] { (-4f, -2f, 35f), (3.6f, -1f, -30f), (-3.4f, 2.5f, 20f), (4.4f, 2.8f, 40f), (0.5f, -3.3f, 10f) })
            Flat(s, new Vector2(0.05f, 3.2f), new Vector3(x, 0.002f, z), FoodPalette.MarbleVein, yaw);
        // The shop window behind the counter: a frame of four panes.
        Wall(s, FoodPalette.WindowFrame);
        for (var i = 0; i < 4; i++)
            s.Append(Shapes.Box(new Vector3(2.6f, 2.0f, 0.02f), FoodPalette.WindowSky), new Vector3(-4.35f + i * 2.9f, 1.5f, BackWallZ + 0.06f));
        // A cake on its stand at the back left, a rolling pin at the right.
        p.Append(Shapes.Cylinder(0.06f, 0.4f, 10, FoodPalette.CakeStand), new Vector3(-2.9f, 0.2f, -1.8f));
        p.Append(Shapes.Cylinder(0.55f, 0.05f, 28, FoodPalette.CakeStand), new Vector3(-2.9f, 0.42f, -1.8f));
        p.Append(Shapes.Cylinder(0.4f, 0.36f, 28, FoodPalette.Ham), new Vector3(-2.9f, 0.62f, -1.8f));
        p.Append(Shapes.Cylinder(0.41f, 0.06f, 28, FoodPalette.Cream), new Vector3(-2.9f, 0.83f, -1.8f));
        p.Append(Shapes.Sphere(0.07f, 6, 10, FoodPalette.Pepperoni), new Vector3(-2.9f, 0.9f, -1.8f));
        p.Append(Shapes.Cylinder(0.12f, 1.1f, 16, FoodPalette.Wood).Transformed(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(0.35f)), new Vector3(2.9f, 0.12f, -0.8f));
    }

    private static void Garden(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.Grass, new Vector2(22f, 18f), new Vector2(0f, -1.5f));
        // White slats with the lawn showing between them.
        Flat(s, new Vector2(7.2f, 6.6f), new Vector3(0f, 0.002f, 0.2f), FoodPalette.SlatGap);
        for (var i = 0; i < 11; i++)
            s.Append(Shapes.RoundedBox(new Vector3(7f, 0.03f, 0.54f), 0.012f, 1, FoodPalette.GardenSlat), new Vector3(0f, 0.003f, -2.8f + i * 0.6f));
        // Tulips in a pot at the back right, a watering can at the left.
        Pot(p, new Vector3(2.9f, 0f, -1.8f), FoodPalette.Terracotta, FoodPalette.Leaf);
        for (var i = 0; i < 3; i++)
            p.Append(Shapes.Egg(0.11f, 0.26f, 6, 10, FoodPalette.Tulip), new Vector3(2.9f + (i - 1) * 0.16f, 0.95f + (i % 2) * 0.1f, -1.8f + (i - 1) * 0.05f));
        p.Append(Shapes.Cylinder(0.32f, 0.5f, 20, FoodPalette.WateringCan), new Vector3(-3.2f, 0.25f, -0.9f));
        p.Append(Shapes.Cylinder(0.05f, 0.6f, 8, FoodPalette.WateringCan).Transformed(Matrix4x4.CreateRotationZ(0.9f)), new Vector3(-2.75f, 0.42f, -0.9f));
        p.Append(Shapes.Torus(0.2f, 0.04f, 14, 6, FoodPalette.WateringCan).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2)), new Vector3(-3.35f, 0.56f, -0.9f));
        foreach (var (x, z) in new[] { (4.6f, 1.8f), (-4.4f, 2.2f), (-4.8f, -2.6f), (4.7f, -3.4f) }) Daisy(p, new Vector3(x, 0f, z));
    }

    private static void Breakfast(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.BedSheet, Wide, WideCentre);
        for (var i = 0; i < 6; i++)
            Flat(s, new Vector2(18f, 0.08f), new Vector3(0f, 0.002f, -5.2f + i * 2.1f), FoodPalette.Cushion);
        // The tray under the box and the scroll bar, with a low rim and two handles.
        Flat(s, new Vector2(5.6f, 4.6f), new Vector3(0f, 0.004f, 0.45f), FoodPalette.TrayWood);
        foreach (var (size, at) in new[] { (new Vector3(5.8f, 0.16f, 0.12f), new Vector3(0f, 0.08f, -1.9f)), (new Vector3(5.8f, 0.16f, 0.12f), new Vector3(0f, 0.08f, 2.8f)),
                                             (new Vector3(0.12f, 0.16f, 4.8f), new Vector3(-2.86f, 0.08f, 0.45f)), (new Vector3(0.12f, 0.16f, 4.8f), new Vector3(2.86f, 0.08f, 0.45f)) })
            s.Append(Shapes.RoundedBox(size, 0.04f, 1, FoodPalette.Wood), at);
        foreach (var x in new[] { -3.05f, 3.05f })
            s.Append(Shapes.Torus(0.28f, 0.05f, 14, 6, FoodPalette.Wood).Transformed(Matrix4x4.CreateScale(0.6f, 1f, 1f)), new Vector3(x, 0.12f, 0.45f));
        // A cup of coffee on its saucer and a little vase with a flower, beside the tray.
        p.Append(Shapes.Cylinder(0.36f, 0.03f, 24, FoodPalette.CoffeeCup), new Vector3(3.9f, 0.015f, -0.6f));
        p.Append(Shapes.Frustum(0.2f, 0.25f, 0.36f, 20, FoodPalette.CoffeeCup), new Vector3(3.9f, 0.21f, -0.6f));
        p.Append(Shapes.Disc(0.22f, 20, FoodPalette.Coffee), new Vector3(3.9f, 0.395f, -0.6f));
        p.Append(Shapes.Torus(0.1f, 0.03f, 12, 6, FoodPalette.CoffeeCup).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2)), new Vector3(4.18f, 0.22f, -0.6f));
        p.Append(Shapes.Cylinder(0.13f, 0.5f, 16, FoodPalette.UiSky), new Vector3(-3.8f, 0.25f, -1.4f));
        p.Append(Shapes.Cylinder(0.02f, 0.4f, 6, FoodPalette.Leaf), new Vector3(-3.8f, 0.7f, -1.4f));
        p.Append(Shapes.Sphere(0.12f, 6, 10, FoodPalette.Butter), new Vector3(-3.8f, 0.92f, -1.4f));
    }

    private static void Party(MeshBuilder s, Props p, MeshBuilder air)
    {
        Top(s, FoodPalette.PartyCloth, Wide, WideCentre);
        // Confetti around the edges, none where the box, the bar and the board are.
        var random = new RandomSource(8);
        for (var n = 0; n < 140; n++)
        {
            var at = new Vector3(random.Value * 12f - 6f, 0.003f, random.Value * 9f - 5.5f);
            if (MathF.Abs(at.X) < 2.0f && at.Z > -2.4f && at.Z < 2.4f) continue;
            s.Append(Shapes.Disc(0.05f + random.Value * 0.03f, 8, Confetti[n % Confetti.Length]), at);
        }
        // A striped party hat at the right, balloons floating at the back corners.
        for (var i = 0; i < 4; i++)
            p.Append(Shapes.Frustum(0.34f - i * 0.085f, 0.34f - (i + 1) * 0.085f, 0.22f, 20, i % 2 == 0 ? FoodPalette.UiCoral : FoodPalette.UiButter), new Vector3(2.9f, 0.11f + i * 0.22f, -0.8f));
        p.Append(Shapes.Sphere(0.08f, 6, 10, FoodPalette.UiMint), new Vector3(2.9f, 0.92f, -0.8f));
        foreach (var (x, z, h, c) in new[] { (-3.0f, -2.6f, 2.2f, 0), (-3.7f, -2.0f, 1.8f, 2), (3.4f, -2.8f, 2.4f, 1), (3.9f, -1.9f, 1.9f, 4) })
        {
            air.Append(Shapes.Egg(0.42f, 1.05f, 8, 14, Confetti[c]), new Vector3(x, h, z));
            air.Append(Shapes.Cylinder(0.008f, h - 0.5f, 4, FoodPalette.UiCocoa), new Vector3(x, (h - 0.5f) * 0.5f, z));
        }
    }

    private static void RainyWindow(MeshBuilder s, Props p)
    {
        Top(s, FoodPalette.Cushion, Wide, WideCentre);
        // The cushion's buttoned tufts, away from the middle.
        for (var i = -8; i <= 8; i++)
            for (var j = -6; j <= 4; j++)
            {
                var at = new Vector3(i * 0.9f + (j % 2 == 0 ? 0f : 0.45f), 0f, j * 0.9f);
                if (MathF.Abs(at.X) < 2.0f && at.Z > -2.4f && at.Z < 2.4f) continue;
                s.Append(Shapes.Disc(0.07f, 10, FoodPalette.CushionTuft), at with { Y = 0.003f });
            }
        // The window behind the seat, with the rain running down it.
        Wall(s, FoodPalette.RainWall);
        var random = new RandomSource(9);
        for (var i = 0; i < 3; i++)
        {
            var centre = new Vector3(-5f + i * 5f, 1.6f, BackWallZ + 0.06f);
            s.Append(Shapes.Box(new Vector3(4.2f, 2.3f, 0.02f), FoodPalette.RainGlass), centre);
            for (var n = 0; n < 26; n++)
            {
                var drop = centre + new Vector3(random.Value * 3.9f - 1.95f, random.Value * 2.0f - 1.0f, 0.03f);
                s.Append(Shapes.Box(new Vector3(0.03f, 0.1f + random.Value * 0.2f, 0.01f), FoodPalette.Raindrop), drop);
            }
        }
        // A mug of cocoa at the left, a folded knitted throw at the right.
        p.Append(Shapes.Cylinder(0.26f, 0.5f, 20, FoodPalette.CocoaMug), new Vector3(-3.0f, 0.25f, -0.8f));
        p.Append(Shapes.Disc(0.23f, 20, FoodPalette.Coffee), new Vector3(-3.0f, 0.505f, -0.8f));
        p.Append(Shapes.Torus(0.13f, 0.04f, 12, 6, FoodPalette.CocoaMug).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2)), new Vector3(-2.7f, 0.27f, -0.8f));
        for (var i = 0; i < 3; i++)
            p.Append(Shapes.RoundedBox(new Vector3(1.6f, 0.14f, 1.1f), 0.07f, 2, i % 2 == 0 ? FoodPalette.Knit : FoodPalette.Crumb).Transformed(Matrix4x4.CreateRotationY(0.15f)), new Vector3(3.3f, 0.07f + i * 0.14f, -1.3f));
    }

    private static void Festival(MeshBuilder s, Props p, MeshBuilder air)
    {
        Top(s, FoodPalette.StallWood, Wide, WideCentre);
        for (var i = 0; i < 8; i++)
            Flat(s, new Vector2(0.05f, 14f), new Vector3(-7f + i * 2f, 0.002f, -0.6f), FoodPalette.StallGrain);
        // The striped awning at the back, and the cloth hanging along the counter's front.
        for (var i = 0; i < 12; i++)
        {
            var color = i % 2 == 0 ? FoodPalette.StallRed : FoodPalette.StallWhite;
            s.Append(Shapes.Box(new Vector3(1.5f, 3f, 0.05f), color), new Vector3(-8.25f + i * 1.5f, 1.5f, BackWallZ));
            Flat(s, new Vector2(1.5f, 0.5f), new Vector3(-8.25f + i * 1.5f, 0.003f, 5.6f), color);
        }
        // Paper lanterns hanging at the back corners, a paper fan on the counter.
        foreach (var (x, z, h) in new[] { (-2.8f, -2.9f, 1.7f), (-3.8f, -2.2f, 1.4f), (2.9f, -2.9f, 1.8f), (3.9f, -2.1f, 1.4f) })
        {
            air.Append(Shapes.Egg(0.34f, 0.62f, 8, 14, FoodPalette.Lantern), new Vector3(x, h, z));
            air.Append(Shapes.Cylinder(0.18f, 0.07f, 14, FoodPalette.LanternCap), new Vector3(x, h + 0.33f, z));
            air.Append(Shapes.Cylinder(0.18f, 0.07f, 14, FoodPalette.LanternCap), new Vector3(x, h - 0.33f, z));
        }
        p.Append(Shapes.Sector(0.7f, 0.03f, 120f, 10, FoodPalette.UiSky), new Vector3(2.9f, 0.015f, 0.2f));
        p.Append(Shapes.Capsule(0.03f, 0.5f, 6, 2, FoodPalette.Wood).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2)), new Vector3(2.9f, 0.03f, 0.45f));
    }

    // ----- Pieces -----

    // The top of a surface at y = 0, a slab going down from it.
    private static void Top(MeshBuilder b, ColorRgba color, Vector2 size, Vector2 centre) =>
        b.Append(Shapes.RoundedBox(new Vector3(size.X, 0.5f, size.Y), 0.18f, 2, color), new Vector3(centre.X, -0.25f, centre.Y));

    // A flat patch lying on the surface, turned by yaw degrees.
    private static void Flat(MeshBuilder b, Vector2 size, Vector3 at, ColorRgba color, float yaw = 0f) =>
        b.Append(Shapes.Plane(size.X, size.Y, color), Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at));

    // The wall behind the surface.
    private static void Wall(MeshBuilder b, ColorRgba color) =>
        b.Append(Shapes.Box(new Vector3(18f, 3.2f, 0.1f), color), new Vector3(0f, 1.6f, BackWallZ));

    private static void TiledWall(MeshBuilder b, ColorRgba tile, ColorRgba grout, float side)
    {
        Wall(b, grout);
        for (var x = -8.5f; x <= 8.5f; x += side)
            for (var y = side * 0.5f; y < 3.2f; y += side)
                b.Append(Shapes.Box(new Vector3(side - 0.05f, side - 0.05f, 0.02f), tile), new Vector3(x, y, BackWallZ + 0.06f));
    }

    // A flower pot with a round bush of leaves.
    private static void Pot(Props b, Vector3 at, ColorRgba pot, ColorRgba leaves)
    {
        b.Append(Shapes.Frustum(0.24f, 0.32f, 0.5f, 20, pot), at + new Vector3(0f, 0.25f, 0f));
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            b.Append(Shapes.Sphere(0.18f, 6, 10, leaves), at + new Vector3(MathF.Cos(angle) * 0.14f, 0.6f + (i % 2) * 0.1f, MathF.Sin(angle) * 0.14f));
        }
    }

    private static void Daisy(Props b, Vector3 at)
    {
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            b.Append(Shapes.Sphere(0.06f, 4, 8, FoodPalette.Daisy).Transformed(Matrix4x4.CreateScale(1f, 0.4f, 1f)), at + new Vector3(MathF.Cos(angle) * 0.08f, 0.03f, MathF.Sin(angle) * 0.08f));
        }
        b.Append(Shapes.Sphere(0.05f, 4, 8, FoodPalette.Cheese), at + new Vector3(0f, 0.05f, 0f));
    }

    // The pieces of the props, gathered into one mesh for each prop: a piece goes to the prop it stands
    // beside (within a step across the table), or starts a new one.
    private sealed class Props
    {
        private const float Reach = 0.9f;
        private readonly List<Vector2> _spots = [];

        public List<MeshBuilder> Builders { get; } = [];

        public void Append(Mesh mesh, Vector3 at)
        {
            var spot = new Vector2(at.X, at.Z);
            var i = _spots.FindIndex(s => Vector2.Distance(s, spot) < Reach);
            if (i < 0)
            {
                _spots.Add(spot);
                Builders.Add(new MeshBuilder("prop"));
                i = _spots.Count - 1;
            }
            Builders[i].Append(mesh, at);
        }
    }
}
