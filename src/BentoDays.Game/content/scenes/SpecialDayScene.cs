using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Input;
using BentoDays.Game.Special;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// A special mini level: a special box (a fruit sandwich, rice balls to dress, fruit cups) opens on the
/// table, its items stand on a cutting board in front of it, and the player carries them in layer by
/// layer with the pointer (and the joystick at the bottom of the screen).
/// </summary>
internal static class SpecialDayScene
{
    /// <summary>Where the box stands on the table.</summary>
    public static readonly Vector3 BoxPosition = new(0f, 0f, -0.45f);

    private static readonly Vector3 BoardCenter = new(0f, 0f, 1.02f);
    private const float BoardTop = 0.05f;

    /// <summary>A special level standing alone on the table, everything active (for tests and trying it out).</summary>
    public static void Build(Scene scene, int sceneIndex, SpecialLayoutRecord layout)
    {
        var root = scene.CreateObject(DayScene.NameOf(sceneIndex));
        DayStage.Build(scene);
        var setting = scene.CreateObject("ItemSetting");
        var (_, joystick) = BuildLevel(scene, setting, layout);
        root.AddComponent<PlayerInput>(p => p.m_Joystick = joystick);
    }

    /// <summary>
    /// The special box of <paramref name="layout"/> on the table, and under <paramref name="itemSetting"/>
    /// what is played with it: the cutting board with the box's items, the carrier, and the level's hint
    /// and joystick.
    /// </summary>
    public static (LunchBox Box, Joystick Joystick) BuildLevel(Scene scene, SceneObject itemSetting, SpecialLayoutRecord layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var box = SpecialBoxPrefabs.For(layout).Instantiate(scene, BoxPosition, Quaternion.Identity).GetComponent<LunchBox>()!;

        var board = scene.CreateObject("CuttingBoard", itemSetting);
        board.Transform.Position = BoardCenter;
        board.AddComponent<MeshRenderer>(r => r.Mesh = SpecialItemModels.Board(BoardTop));

        var setting = scene.CreateObject("SpecialItemsSetting", itemSetting);
        setting.AddComponent<SpecialItemsSetting>();
        var set = scene.CreateObject($"{layout.Name}Items", setting);
        set.AddComponent<SpecialItemsSet>();
        var counts = new Dictionary<SpecialItemType, int>();
        foreach (var item in layout.Items)
        {
            counts[item.Kind] = counts.GetValueOrDefault(item.Kind) + 1;
            SpecialBoxPrefabs.Item(set, $"{item.Kind} {counts[item.Kind]}", item.Kind, layout.CodeOf(item.Kind), new Vector3(item.X, BoardTop, item.Z), item.Yaw);
        }
        // The joystick may carry an item from the board's front edge to just behind the box.
        var carrier = SpecialBoxPrefabs.Carrier(scene, BoxPosition, xClamp: 1.25f, zClampAway: 0.8f, zClampNear: 2.1f);
        SpecialBoxPrefabs.TargetHint(scene).Transform.SetParent(itemSetting.Transform, worldPositionStays: true);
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
            p.m_Title = Texts.ContentKey(layout.Title);
            p.m_LayerHints = [.. layout.Layers.Select(l => Texts.ContentKey(l.Hint))];
        });
        return (box, joystick);
    }

    // The on-screen stick, at the bottom centre of the screen.
    private static Joystick Joystick(SceneObject canvas)
    {
        var rt = RectTransform.Create(canvas, "Joystick");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -720), new Vector2(250, 250));
        return rt.SceneObject.AddComponent<Joystick>(j =>
        {
            j.BackgroundColor = new ColorRgba(74, 58, 51, 70);
            j.HandleColor = new ColorRgba(250, 146, 112, 235);
        });
    }
}
