/*
 * Builds a fixed scene whose drawing load can be raised through its options. Build makes the world
 * first, then any extra items, then the interface, and Recipe wraps it with default options when
 * none are given. Once the scene stands, this code acts only on button clicks; movement comes from
 * the components it attaches, such as Spin and FillOverTime. Extra items and widgets raise the
 * number of things drawn, and the sharing option decides whether the items reuse a few meshes or
 * each get one of their own.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;

namespace BentoDays.Demos;

/// <summary>
/// The render demonstration (<c>--demo render</c>): a lit cream table seen from above at about 45°
/// with an open lunch box of rice balls, sushi, omelette and tomatoes, a spinning doughnut, a heart
/// biscuit with sparkles, chopsticks and a floating 3D label; and an interface with a button that
/// counts its clicks ("Clicked 1 times", also written to the log as "Render demo button clicked 1
/// times"), a bar that fills up over four seconds, and a CJK label ("天-1"). The window smoke test
/// and the render benchmark use it.
/// </summary>
public static class RenderDemo
{
    public const string Name = "RenderDemo";

    /// <summary>The line the log gets on each click, with the count.</summary>
    public const string ClickLogPrefix = "Render demo button clicked ";

    /// <summary>The demonstration as a scene recipe.</summary>
    public static SceneRecipe Recipe(RenderDemoOptions? options = null) => new(Name, scene => Build(scene, options ?? new RenderDemoOptions()));

    /// <summary>Builds the demonstration into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, RenderDemoOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        BuildWorld(scene);
        if (options.ExtraItems > 0) BuildExtraItems(scene, options.ExtraItems, options.ShareExtraMeshes);
        BuildInterface(scene, options.ExtraWidgets);
    }

    private static void BuildWorld(Scene scene)
    {
        // The camera stands 6.9 above its aim point and 6.1 + 0.35 = 6.45 in front of it, which
        // gives a downward view of about 47 degrees.
        SceneStage.AddMainCamera(scene, new Vector3(0f, 6.9f, 6.1f), new Vector3(0f, 0f, -0.35f), 40f, RenderDemoModels.Background);
        // Contact shadows fall on the first collider below each object: the table, or the box's floor.
        SceneStage.AddSun(scene);
        var tableSize = new Vector2(5.2f, 9f);
        var table = Add(scene, "Table", RenderDemoModels.TableTop(tableSize), new Vector3(0f, 0f, -0.6f), castShadows: false);
        // The slab is 0.5 thick and its centre lies 0.25 down, so its top is level with y = 0,
        // where the things on the table stand. Changing the thickness means changing the centre by
        // half as much.
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(tableSize.X, 0.5f, tableSize.Y);
            c.Center = new Vector3(0f, -0.25f, 0f);
        });

        var boxSize = new Vector3(2.8f, 0.5f, 1.9f);
        var box = Add(scene, "Bento Box", RenderDemoModels.BentoBox(boxSize), new Vector3(0f, 0f, -0.7f));
        // Only the floor gets a collider, not the walls. Raising the centre by half the thickness
        // makes it reach from the box's base up to BoxFloorThickness, so food inside finds the
        // box's floor below it before the table.
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(boxSize.X, RenderDemoModels.BoxFloorThickness, boxSize.Z);
            c.Center = new Vector3(0f, RenderDemoModels.BoxFloorThickness * 0.5f, 0f);
        });
        // Each food's mesh is built once and used by all its copies. The positions are relative to
        // the box, since it is passed as parent: z = -0.33 here is -0.7 - 0.33 = -1.03 in the
        // world. Moving the box moves its food along.
        var onigiri = RenderDemoModels.Onigiri();
        Add(scene, "Onigiri", onigiri, new Vector3(-0.98f, 0.1f, -0.33f), parent: box, yaw: 8f);
        Add(scene, "Onigiri 2", onigiri, new Vector3(-0.98f, 0.1f, 0.38f), parent: box, yaw: -10f);
        var sushi = RenderDemoModels.Sushi();
        Add(scene, "Sushi", sushi, new Vector3(0.2f, 0.1f, -0.45f), parent: box, yaw: 90f);
        Add(scene, "Sushi 2", sushi, new Vector3(0.55f, 0.1f, -0.45f), parent: box, yaw: 90f);
        var tamago = RenderDemoModels.Tamago();
        Add(scene, "Tamago", tamago, new Vector3(0.95f, 0.1f, -0.42f), parent: box, yaw: 6f);
        Add(scene, "Tamago 2", tamago, new Vector3(0.95f, 0.1f, 0.12f), parent: box, yaw: -4f);
        var tomato = RenderDemoModels.Tomato();
        Add(scene, "Tomato", tomato, new Vector3(0.25f, 0.1f, 0.3f), parent: box);
        Add(scene, "Tomato 2", tomato, new Vector3(0.55f, 0.1f, 0.45f), parent: box, yaw: 40f);
        Add(scene, "Tomato 3", tomato, new Vector3(0.3f, 0.1f, 0.62f), parent: box, yaw: 75f);

        var donut = Add(scene, "Donut", RenderDemoModels.Donut(), new Vector3(-1.25f, 0f, 1.45f));
        donut.AddComponent<Spin>(s => s.DegreesPerSecond = 40f);
        var heart = Add(scene, "Heart", RenderDemoModels.HeartCookie(), new Vector3(1.15f, 0f, 1.35f), yaw: -18f);
        // As a child of the biscuit, the emitter keeps its place 0.62 above it wherever the
        // biscuit is put.
        var sparkles = scene.CreateObject("Sparkles", heart);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        sparkles.AddComponent<SparkleEmitter>();
        Add(scene, "Chopsticks", RenderDemoModels.Chopsticks(), new Vector3(0.1f, 0f, 2.35f), yaw: 4f);

        var label = scene.CreateObject("Label 3D");
        label.Transform.Position = new Vector3(0f, 1.25f, -2.1f);
        label.AddComponent<TextMesh3D>(t =>
        {
            t.Text = "Bento Days";
            t.Size = 0.36f;
            t.Color = new ColorRgba(120, 72, 64);
        });
    }

    /// <summary>
    /// Needs a count of at least 1, which Build checks. With share set, items of one kind use the
    /// same mesh and so the same colour; otherwise a new mesh is built for each item.
    /// </summary>
    private static void BuildExtraItems(Scene scene, int count, bool share)
    {
        // A grid of small lit shapes over the table, each about 200 triangles, in the demo's palette.
        ColorRgba[] palette = [FoodPalette.Tomato, FoodPalette.Omelette, FoodPalette.PinkIcing, FoodPalette.Divider, FoodPalette.Salmon, FoodPalette.DonutDough];
        // These are factories, not finished meshes, so that the unshared case can build a separate
        // mesh, in a colour of its choice, for each item.
        Func<ColorRgba, Mesh>[] kinds =
        [
            c => Shapes.Sphere(0.09f, 8, 13, c),
            c => Shapes.Torus(0.07f, 0.035f, 12, 8, c),
            c => Shapes.Cylinder(0.08f, 0.16f, 48, c),
            c => Shapes.Egg(0.08f, 0.2f, 8, 13, c),
            c => Shapes.Capsule(0.06f, 0.2f, 16, 3, c),
            c => StackedCubes(c),
        ];
        // Kind k takes colour k here, so the palette must have at least as many entries as there
        // are kinds; both have six.
        var shared = new Mesh[kinds.Length];
        for (var k = 0; k < kinds.Length; k++) shared[k] = kinds[k](palette[k]);
        var root = scene.CreateObject("Extra Items");
        // The factor 0.6 makes the grid deeper than it is wide, like the table. For 100 items, the
        // root of 60 is 7.75, so there are 8 columns, and 100 / 8 = 12.5 gives 13 rows, the last
        // one part filled.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 0.6f));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        for (var i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            // Columns spread evenly from -2.1 to 2.1 and rows from -3.6 to 3. A single column or
            // row goes in the middle, as the division would otherwise be zero by zero.
            var x = -2.1f + 4.2f * (columns == 1 ? 0.5f : col / (float)(columns - 1));
            var z = -3.6f + 6.6f * (rows == 1 ? 0.5f : row / (float)(rows - 1));
            var k = i % kinds.Length;
            // The kind changes with each item, but the unshared colour only after a full round of
            // kinds. Item 7 is kind 1 in colour 7 / 6 = 1, while item 13 is kind 1 again in colour
            // 2.
            var mesh = share ? shared[k] : kinds[k](palette[(i / kinds.Length) % palette.Length]);
            var item = scene.CreateObject($"Item {i}", root);
            item.Transform.Position = new Vector3(x, 0.12f, z);
            // Each item is turned 37 degrees further than the one before, starting again past a
            // full turn: item 10 stands at 370 - 360 = 10 degrees.
            item.Transform.LocalRotation = MathUtil.Euler(0f, i * 37f % 360f, 0f);
            item.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        }
    }

    /// <summary>
    /// Both boxes go into one mesh, so this kind needs a single renderer like the others.
    /// </summary>
    private static Mesh StackedCubes(ColorRgba color) => new MeshBuilder("stacked cubes")
        .Append(Shapes.RoundedBox(new Vector3(0.16f), 0.04f, 1, color))
        .Append(Shapes.RoundedBox(new Vector3(0.1f), 0.03f, 1, color), new Vector3(0f, 0.12f, 0f))
        .Build();

    private static void BuildInterface(Scene scene, int extraWidgets)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;

        // The day badge with a CJK label, top left.
        var badge = RectTransform.Create(canvasObject, "Day Badge");
        badge.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -150f), new Vector2(300f, 130f));
        badge.SceneObject.AddComponent<Panel>(p =>
        {
            p.Color = new ColorRgba(255, 250, 242);
            p.CornerRadius = 40f;
            p.BorderColor = FoodPalette.BoxWall;
            p.BorderWidth = 6f;
        });
        var dayLabel = RectTransform.Create(badge.SceneObject, "Day Label");
        dayLabel.Stretch();
        dayLabel.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = "天-1";
            t.FontSize = 76f;
            t.Color = new ColorRgba(150, 82, 76);
        });

        // A bar that fills up over time, top right.
        var track = RectTransform.Create(canvasObject, "Progress Track");
        // Offsets count from the chosen corner with y pointing up, so negative values move the bar
        // inwards from the top right.
        track.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -180f), new Vector2(560f, 70f));
        track.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(35f);
            i.Color = new ColorRgba(255, 250, 242);
        });
        var fill = RectTransform.Create(track.SceneObject, "Progress Fill");
        // The inset of 8 on each side leaves 70 - 16 = 54 of the track's height. The radius of 27
        // below is half of that, as 35 is half of 70, so both keep fully round ends; change
        // heights and radii together.
        fill.Stretch(8f, 8f, 8f, 8f);
        var fillImage = fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(27f);
            i.Color = FoodPalette.Divider.Darker(0.12f);
            i.Fill = ImageFillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        // FillOverTime overwrites the fill amount on each update, so the zero set above is only
        // the starting state.
        track.SceneObject.AddComponent<FillOverTime>(f => f.Target = fillImage);

        // The click counter, bottom centre.
        var buttonRect = RectTransform.Create(canvasObject, "Click Button");
        buttonRect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(640f, 170f));
        buttonRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(85f);
            i.Color = new ColorRgba(240, 128, 128);
        });
        var button = buttonRect.SceneObject.AddComponent<Button>(b =>
        {
            b.HighlightedColor = new ColorRgba(255, 236, 236);
            b.PressedColor = new ColorRgba(220, 200, 200);
        });
        var caption = RectTransform.Create(buttonRect.SceneObject, "Caption");
        caption.Stretch();
        var captionLabel = caption.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = "Clicked 0 times";
            t.FontSize = 64f;
            t.Color = ColorRgba.White;
        });
        // The click handler captures this local, so the count lasts as long as the button's
        // listener and starts from 0 whenever the scene is built again.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            captionLabel.Text = $"Clicked {clicks} times";
            // Joined to the prefix, the third click logs "Render demo button clicked 3 times". The
            // wording stays "times" for a count of 1 too.
            button.Log.Info($"{ClickLogPrefix}{clicks} times");
        });

        if (extraWidgets > 0) BuildExtraWidgets(canvasObject, extraWidgets);
    }

    private static void BuildExtraWidgets(SceneObject canvas, int count)
    {
        // Small chips in rows above the button: every other widget is a label on the chip before it.
        var strip = RectTransform.Create(canvas, "Extra Widgets");
        strip.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(1000f, 260f));
        // Chips and labels both count as widgets, and an odd count leaves the last chip bare. For
        // 7 there are 4 chips, and the check below skips chip 3 because 2 * 3 + 1 = 7, leaving 3
        // labels.
        var chips = (count + 1) / 2;
        const int PerRow = 5;
        for (var i = 0; i < chips; i++)
        {
            var chip = RectTransform.Create(strip.SceneObject, $"Chip {i}");
            // Positions count from the strip's lower left corner, so rows grow upwards, away from
            // the button. Chip 7 is in column 2 of row 1, at (400, 70). Five steps of 200 fill the
            // strip's width of 1000, with gaps of 20 between chips.
            chip.Place(Vector2.Zero, Vector2.Zero, new Vector2(i % PerRow * 200f, i / PerRow * 70f), new Vector2(180f, 60f));
            chip.SceneObject.AddComponent<Panel>(p =>
            {
                p.Color = new ColorRgba(255, 250, 242, 230);
                p.CornerRadius = 30f;
            });
            if (2 * i + 1 >= count) continue;
            var text = RectTransform.Create(chip.SceneObject, "Text");
            text.Stretch();
            text.SceneObject.AddComponent<TextLabel>(t =>
            {
                t.Text = $"x{i + 1}";
                t.FontSize = 36f;
                t.Color = new ColorRgba(150, 82, 76);
            });
        }
    }

    /// <summary>
    /// The position is relative to the parent when there is one, and yaw is in degrees about the
    /// vertical axis. A yaw of 0 leaves the new object's rotation untouched. The object is returned
    /// so that callers can attach colliders, motion or children to it.
    /// </summary>
    private static SceneObject Add(Scene scene, string name, Mesh mesh, Vector3 position, SceneObject? parent = null, float yaw = 0f, bool castShadows = true)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.CastShadows = castShadows;
        });
        return obj;
    }
}
