using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Input;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The recipe of a day scene (build indexes 1 to 10): the table, the day's mini levels from
/// <see cref="DayRecipes"/> (each box waiting unseen until its turn, each with its playing content), the
/// narrative bar, the unlock popups and the day sequencer that runs them.
/// </summary>
public static class DayScene
{
    public static string NameOf(int day) => $"Day{day:00}";

    public static void Build(Scene scene, int sceneIndex)
    {
        var recipe = DayRecipes.For(sceneIndex);
        var root = scene.CreateObject(NameOf(sceneIndex));
        DayStage.Build(scene);

        var canvas = ScreenWidgets.Canvas(root, "DayCanvas", 10);
        NarrativeBarPanel.Build(canvas);

        // Entry 0 is never played: the day starts at 1.
        var levels = new List<MiniLevel?> { scene.CreateObject("MiniLevel 0", root).AddComponent<MiniLevel>() };
        Joystick? joystick = null;
        for (var i = 0; i < recipe.MiniLevels.Count; i++)
        {
            var level = BuildMiniLevel(scene, root, i + 1, recipe.MiniLevels[i], out var stick);
            joystick ??= stick;
            levels.Add(level);
        }
        root.AddComponent<PlayerInput>(p => p.m_Joystick = joystick);

        var popups = PopupPanels.PopupCanvas(root);
        var entries = recipe.Unlocks
            .Select(u => PopupPanels.Entry(popups, u.Name, u.Content, u.Type, u.ShowFrom, u.UnlockAt, u.ShowAtEveryLvl, u.ShowProgressBar))
            .ToList();
        PopupPanels.Poper(root, entries).Description = recipe.Description;

        root.AddComponent<LevelManager>(m =>
        {
            m.Description = recipe.Description;
            m.miniLevels = levels;
        });
    }

    // One mini level: its box (inactive until its turn) and its playing content (inactive until it is played).
    private static MiniLevel BuildMiniLevel(Scene scene, SceneObject root, int index, MiniLevelRecipe recipe, out Joystick? joystick)
    {
        var obj = scene.CreateObject($"MiniLevel {index} {recipe.Type}", root);
        var setting = scene.CreateObject("ItemSetting", obj);
        joystick = null;
        LunchBox box;
        switch (recipe.Box)
        {
            case BoxDesign.FruitSandwich:
                (box, var stick) = SpecialDayScene.BuildLevel(scene, setting);
                joystick = stick;
                break;
            default:
                box = LunchBoxPrefabs.Classic.Instantiate(scene, Vector3.Zero, Quaternion.Identity).GetComponent<LunchBox>()!;
                BuildRegularContent(setting, box, recipe);
                break;
        }
        box.SceneObject.Name += $" ({index})";
        box.SceneObject.SetActive(false);
        setting.SetActive(false);
        return obj.AddComponent<MiniLevel>(m =>
        {
            m.m_MiniLevelType = recipe.Type;
            m.themeLevelName = recipe.Theme;
            m.LunchBox = box;
            m.ItemSetting = setting;
        });
    }

    // Until the food sets and their scroll bar come, a grid box is packed with the developer keys: G drops
    // food into it, C closes it.
    private static void BuildRegularContent(SceneObject setting, LunchBox box, MiniLevelRecipe recipe)
    {
        setting.AddComponent<DevFoodDropper>(d => d.m_Box = box);
        var canvas = ScreenWidgets.Canvas(setting, "LevelCanvas", 5);
        if (recipe.Type == MiniLevelType.ThemedLevel)
        {
            var banner = PlaceholderUI.Panel(canvas, "ThemeBanner", Models.FoodPalette.UiThemed, 48, new Vector2(0, 640), new Vector2(700, 130));
            PlaceholderUI.Label(banner, "Theme", UnlockRecipe.ThemeTitle(recipe.Theme) + "!", 72, PlaceholderUI.Cream, Vector2.Zero, new Vector2(660, 120));
        }
        var hint = PlaceholderUI.Panel(canvas, "KeysHint", new Engine.Graphics.ColorRgba(255, 246, 230, 200), 36, new Vector2(0, -800), new Vector2(760, 100));
        PlaceholderUI.Label(hint, "Keys", "G: drop food   C: close the box", 46, PlaceholderUI.Ink, Vector2.Zero, new Vector2(740, 90));
    }
}
