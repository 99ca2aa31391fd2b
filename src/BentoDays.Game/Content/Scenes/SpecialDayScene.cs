using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Input;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// A special mini level: a fruit sandwich box opens on the table, the bread, strawberries and food picks
/// stand on a cutting board in front of it, and the player carries them in layer by layer with the
/// pointer (and the joystick at the bottom of the screen).
/// </summary>
internal static class SpecialDayScene
{
    /// <summary>Where the box stands on the table.</summary>
    public static readonly Vector3 BoxPosition = new(0f, 0f, -0.45f);

    private static readonly Vector3 BoardCenter = new(0f, 0f, 1.02f);
    private const float BoardTop = 0.05f;

    // The items on the board (world x, z): the bread and a strawberry in front, picks and a strawberry behind.
    private static readonly (SpecialItemType Kind, int Code, float X, float Z, float Yaw)[] Pantry =
    [
        (SpecialItemType.Sandwich, 1, -0.8f, 0.78f, 8f),
        (SpecialItemType.Strawberry, 2, 0f, 0.74f, 0f),
        (SpecialItemType.Sandwich, 1, 0.8f, 0.78f, -8f),
        (SpecialItemType.FoodPick, 3, -0.62f, 1.28f, 0f),
        (SpecialItemType.Strawberry, 2, 0f, 1.26f, 30f),
        (SpecialItemType.FoodPick, 3, 0.62f, 1.28f, 0f),
    ];

    /// <summary>A special level standing alone on the table, everything active (for tests and trying it out).</summary>
    public static void Build(Scene scene, int sceneIndex)
    {
        var root = scene.CreateObject(DayScene.NameOf(sceneIndex));
        DayStage.Build(scene);
        var setting = scene.CreateObject("ItemSetting");
        var (_, joystick) = BuildLevel(scene, setting);
        root.AddComponent<PlayerInput>(p => p.m_Joystick = joystick);
    }

    /// <summary>
    /// The fruit sandwich box on the table, and under <paramref name="itemSetting"/> what is played with it:
    /// the cutting board with the items, the carrier, and the level's hint and joystick.
    /// </summary>
    public static (LunchBox Box, Joystick Joystick) BuildLevel(Scene scene, SceneObject itemSetting, BoxDesign design = BoxDesign.FruitSandwich)
    {
        if (!design.IsSpecial()) throw new ArgumentException($"The {design} box is not a special level's box.", nameof(design));
        var box = SpecialBoxPrefabs.FruitSandwich.Instantiate(scene, BoxPosition, Quaternion.Identity).GetComponent<LunchBox>()!;

        var board = scene.CreateObject("CuttingBoard", itemSetting);
        board.Transform.Position = BoardCenter;
        board.AddComponent<MeshRenderer>(r => r.Mesh = BoardMesh());

        var setting = scene.CreateObject("SpecialItemsSetting", itemSetting);
        setting.AddComponent<SpecialItemsSetting>();
        var set = scene.CreateObject("FruitSandwichItems", setting);
        set.AddComponent<SpecialItemsSet>();
        var counts = new Dictionary<SpecialItemType, int>();
        foreach (var (kind, code, x, z, yaw) in Pantry)
        {
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            SpecialBoxPrefabs.Item(set, $"{kind} {counts[kind]}", kind, code, new Vector3(x, BoardTop, z), yaw);
        }
        // The joystick may carry an item from the board's front edge to just behind the box.
        var carrier = SpecialBoxPrefabs.Carrier(scene, BoxPosition, xClamp: 1.25f, zClampAway: 0.8f, zClampNear: 2.1f);
        carrier.Transform.Parent!.SetParent(itemSetting.Transform, worldPositionStays: true);

        var canvas = Screens.ScreenWidgets.Canvas(itemSetting, "LevelCanvas", 5);
        var hintBack = PlaceholderUI.Panel(canvas, "HintPanel", new ColorRgba(255, 246, 230, 225), 40, new Vector2(0, 640), new Vector2(820, 110));
        var hint = PlaceholderUI.Label(hintBack, "Hint", "", 54, PlaceholderUI.Ink, Vector2.Zero, new Vector2(800, 100));
        var joystick = Joystick(canvas);

        itemSetting.AddComponent<SpecialDayProgress>(p =>
        {
            p.m_Box = box;
            p.m_Targets = box.SceneObject.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true);
            p.m_Hint = hint;
            p.m_HintPanel = hintBack;
            p.m_Joystick = joystick.SceneObject;
        });
        return (box, joystick);
    }

    // The on-screen stick, at the bottom centre of the screen.
    private static Joystick Joystick(SceneObject canvas)
    {
        var rt = RectTransform.Create(canvas, "Joystick");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -790), new Vector2(250, 250));
        return rt.SceneObject.AddComponent<Joystick>(j =>
        {
            j.BackgroundColor = new ColorRgba(74, 58, 51, 70);
            j.HandleColor = new ColorRgba(250, 146, 112, 235);
        });
    }

    private static Mesh BoardMesh()
    {
        var b = new MeshBuilder("cutting board");
        b.Append(Shapes.RoundedBox(new Vector3(2.5f, BoardTop, 1.15f), 0.04f, 2, FoodPalette.Wood), new Vector3(0f, BoardTop * 0.5f, 0f));
        b.Append(Shapes.Cylinder(0.06f, 0.004f, 16, new ColorRgba(190, 136, 92)), new Vector3(1.12f, BoardTop, -0.42f));
        return b.Build();
    }
}
