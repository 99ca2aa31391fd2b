using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Special;
using static BentoDays.Game.Content.Prefabs.SpecialItemModels;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The special boxes as authored: a fruit sandwich, rice balls to dress up, and cups of yoghurt to top
/// with fruit. Places are in box space (the box floor's top at <see cref="LunchBoxPrefabs.FloorTop"/>);
/// the board items are in world space, on the cutting board in front of the box.
/// </summary>
public static class SpecialBoxLayouts
{
    private const float Floor = LunchBoxPrefabs.FloorTop;

    /// <summary>Every special box, in the order of the designs.</summary>
    public static IReadOnlyList<SpecialBoxLayout> All => [FruitSandwich, OnigiriDressUp, FruitCup];

    /// <summary>The layout of the special design <paramref name="design"/>.</summary>
    public static SpecialBoxLayout For(BoxDesign design) => design switch
    {
        BoxDesign.FruitSandwich => FruitSandwich,
        BoxDesign.OnigiriDressUp => OnigiriDressUp,
        BoxDesign.FruitCup => FruitCup,
        _ => throw new ArgumentException($"The {design} box is not a special level's box.", nameof(design)),
    };

    // Two slices side by side; a strawberry lies on each, a food pick stands in the bread beside it.
    private static readonly float[] SliceX = [-0.36f, 0.36f];

    /// <summary>Bread first, then a strawberry on each slice, then the food picks.</summary>
    public static SpecialBoxLayout FruitSandwich { get; } = new(
        BoxDesign.FruitSandwich,
        "Fruit sandwich time!",
        "Fruit sandwich: bread, strawberries, food picks",
        new Vector2(1.5f, 0.9f),
        [
            new(SpecialItemType.Sandwich, 1, "Bread first: drag a slice in!", [.. SliceX.Select(x => new SpecialSpot(new Vector3(x, Floor, 0f)))]),
            new(SpecialItemType.Strawberry, 2, "A strawberry on each slice",
                [.. SliceX.Select(x => new SpecialSpot(new Vector3(x - 0.04f, Floor + BreadThickness, 0.05f), MathF.Sign(x) * 15f))]),
            // Pushed through the slice to the floor, so the ball stays under the lid.
            new(SpecialItemType.FoodPick, 3, "Top them with food picks",
                [.. SliceX.Select(x => new SpecialSpot(new Vector3(x + 0.15f, Floor, -0.1f), MathF.Sign(x) * -20f))]),
        ],
        [
            // The bread and a strawberry at the back of the board, picks and a strawberry at the front.
            new(SpecialItemType.Sandwich, -0.8f, 0.78f, 8f),
            new(SpecialItemType.Strawberry, 0f, 0.74f, 0f),
            new(SpecialItemType.Sandwich, 0.8f, 0.78f, -8f),
            new(SpecialItemType.FoodPick, -0.62f, 1.28f, 0f),
            new(SpecialItemType.Strawberry, 0f, 1.26f, 150f),
            new(SpecialItemType.FoodPick, 0.62f, 1.28f, 0f),
        ]);

    // Two rice balls on the left, a corner pointing away; the egg halves on a lettuce leaf on the right.
    // Everything keeps to the back two thirds of the floor: the front wall hides the strip just inside it.
    private static readonly float[] RiceX = [-0.47f, 0.01f];
    private const float RiceZ = -0.13f, RiceTop = Floor + RiceBallThickness, EggX = 0.52f, EggFloor = Floor + LettuceThickness;
    // The flower sits on the rice between the seaweed and the top corner; the pick goes through it.
    private const float FlowerZ = RiceZ - 0.11f;

    /// <summary>Seaweed round each rice ball, egg halves on the lettuce, a carrot flower on each ball, held on by a food pick.</summary>
    public static SpecialBoxLayout OnigiriDressUp { get; } = new(
        BoxDesign.OnigiriDressUp,
        "Dress up the rice balls!",
        "Rice balls: seaweed, egg halves, carrot flowers, food picks",
        new Vector2(1.5f, 0.9f),
        [
            // The sheet's front edge meets the ball's straight edge, its flap folding down over it.
            new(SpecialItemType.SeaWeed, 1, "Seaweed on each rice ball",
                [.. RiceX.Select(x => new SpecialSpot(new Vector3(x, RiceTop, RiceZ + RiceBallRadius * 0.5f - NoriDepth * 0.5f)))]),
            new(SpecialItemType.EggHalf, 2, "Egg halves on the lettuce",
                [new(new Vector3(EggX, EggFloor, -0.24f), 90f), new(new Vector3(EggX, EggFloor, 0.06f), 90f)]),
            new(SpecialItemType.Carrot, 3, "A carrot flower on each",
                [new(new Vector3(RiceX[0], RiceTop, FlowerZ)), new(new Vector3(RiceX[1], RiceTop, FlowerZ), 36f)]),
            // Pushed through the flower into the rice, so the ball stands just under the lid.
            new(SpecialItemType.FoodPick, 4, "Pin them with food picks",
                [new(new Vector3(RiceX[0], RiceTop - 0.1f, FlowerZ), 20f), new(new Vector3(RiceX[1], RiceTop - 0.1f, FlowerZ), -30f)]),
        ],
        [
            new(SpecialItemType.SeaWeed, -0.85f, 0.76f, 0f),
            new(SpecialItemType.EggHalf, -0.28f, 0.78f, 10f),
            new(SpecialItemType.EggHalf, 0.28f, 0.78f, -10f),
            new(SpecialItemType.SeaWeed, 0.85f, 0.76f, 0f),
            new(SpecialItemType.FoodPick, -0.9f, 1.27f, 0f),
            new(SpecialItemType.Carrot, -0.32f, 1.27f, 0f),
            new(SpecialItemType.Carrot, 0.32f, 1.27f, 20f),
            new(SpecialItemType.FoodPick, 0.9f, 1.27f, 0f),
        ],
        box =>
        {
            foreach (var x in RiceX) Fixed(box, "RiceBall", RiceBall, new Vector3(x, Floor, RiceZ));
            Fixed(box, "Lettuce", LettuceLeaf(0.38f, 0.74f), new Vector3(EggX, Floor, -0.07f));
        });

    // Two cups side by side; the fruit of each cup is placed as a mirror of the other's.
    private static readonly (float X, float Side)[] Cups = [(-0.36f, 1f), (0.36f, -1f)];
    private const float Fill = Floor + CupFill;

    /// <summary>A strawberry in each cup, then the blueberries, then a pair of cherries on top.</summary>
    public static SpecialBoxLayout FruitCup { get; } = new(
        BoxDesign.FruitCup,
        "Fruit cup time!",
        "Fruit cups: strawberries, blueberries, cherries",
        new Vector2(1.5f, 0.9f),
        [
            // The strawberry's tip points out of the box's middle.
            new(SpecialItemType.Strawberry, 1, "A strawberry in each cup",
                [.. Cups.Select(c => new SpecialSpot(new Vector3(c.X - c.Side * 0.07f, Fill, -0.1f), c.Side > 0 ? 20f : 160f))]),
            new(SpecialItemType.Blueberry, 2, "Now the blueberries",
                [.. Cups.Select(c => new SpecialSpot(new Vector3(c.X + c.Side * 0.13f, Fill, -0.02f), c.Side * 15f))]),
            new(SpecialItemType.Cherry, 3, "Cherries on top!",
                [.. Cups.Select(c => new SpecialSpot(new Vector3(c.X - c.Side * 0.02f, Fill, 0.15f), c.Side * -10f))]),
        ],
        [
            new(SpecialItemType.Strawberry, -0.8f, 0.77f, 15f),
            new(SpecialItemType.Blueberry, 0f, 0.76f, 0f),
            new(SpecialItemType.Strawberry, 0.8f, 0.77f, 165f),
            new(SpecialItemType.Cherry, -0.7f, 1.26f, 0f),
            new(SpecialItemType.Blueberry, 0f, 1.26f, 40f),
            new(SpecialItemType.Cherry, 0.7f, 1.26f, 0f),
        ],
        box =>
        {
            foreach (var (x, _) in Cups) Fixed(box, "YoghurtCup", YoghurtCup, new Vector3(x, Floor, 0f));
        });

    // Something fixed in the box: only drawn; items are carried onto targets, never onto it.
    private static void Fixed(SceneObject box, string name, Engine.Graphics.Meshes.Mesh mesh, Vector3 place)
    {
        var obj = box.Scene.CreateObject(name, box);
        obj.Transform.LocalPosition = place;
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
    }
}
