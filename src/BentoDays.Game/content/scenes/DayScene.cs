using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Content.Sounds;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Input;
using BentoDays.Game.Text;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The recipe of a day scene (build indexes 1 to 10): the table, the mini levels of the season day the scene
/// plays in this round (<see cref="SeasonDays"/>, from the saved day number; the day from
/// <see cref="DayRecipes"/>; each box waiting unseen until its turn, each with its playing content), the
/// scene's food placer, the player input (whose joystick is the one of the mini level being played), the
/// narrative bar, the unlock popups and the day sequencer that runs them.
/// </summary>
public static class DayScene
{
    public static string NameOf(int day) => $"Day{day:00}";

    /// <summary>
    /// Builds the scene a part per frame when it is loaded: the table and the day's input first, then one mini
    /// level per part (each box with its food is the bulk of the build), then the cameras, album and popups.
    /// </summary>
    public static IEnumerable Parts(Scene scene, int sceneIndex)
    {
        var day = SeasonDays.DayOf(sceneIndex, scene.Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1));
        var recipe = DayRecipes.For(day);
        var root = scene.CreateObject(NameOf(sceneIndex));
        DayStage.Build(scene, GameContent.Model.Setting(recipe.Environment));

        var canvas = ScreenWidgets.Canvas(root, "DayCanvas", 10);
        NarrativeBarPanel.Build(canvas);

        // Each mini level's joystick becomes the player input's while its level is played.
        root.AddComponent<PlayerInput>();
        if (recipe.MiniLevels.Any(l => l.Type != MiniLevelType.SpecialLevel)) RegularLevelBuilder.Placer(scene);
        yield return null;

        // Entry 0 is never played: the day starts at 1.
        var levels = new List<MiniLevel?> { scene.CreateObject("MiniLevel 0", root).AddComponent<MiniLevel>() };
        for (var i = 0; i < recipe.MiniLevels.Count; i++)
        {
            levels.Add(BuildMiniLevel(scene, root, i + 1, recipe.MiniLevels[i]));
            yield return null;
        }
        // The cameras follow whichever box is played; the first day adds the first-time hints.
        DayPresentation.Build(scene, day, levels);
        DayAlbum.Attach(root, scene.Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1), recipe, levels);
        yield return null;

        var popups = PopupPanels.PopupCanvas(root);
        // Once round the days, everything their popups give is the player's already: only the themed offers stay.
        var laterRound = scene.Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1) > DayRecipes.Count;
        var entries = recipe.Unlocks
            .Where(u => !laterRound || u.Type == UnlockableItemType.ThemedLevel)
            .Select(u => PopupPanels.Entry(popups, u.Name, u.ContentIn(GameContent.Model), u.Type, u.ShowFrom, u.UnlockAt, u.ShowAtEveryLvl, u.ShowProgressBar))
            .ToList();
        PopupPanels.Poper(root, entries).Description = recipe.Description;

        root.AddComponent<LevelManager>(m =>
        {
            m.Description = recipe.Description;
            m.miniLevels = levels;
        });
    }

    // One mini level: its box (inactive until its turn) and its playing content (inactive until it is played).
    private static MiniLevel BuildMiniLevel(Scene scene, SceneObject root, int index, MiniLevelRecipe recipe)
    {
        var obj = scene.CreateObject($"MiniLevel {index} {recipe.Type}", root);
        var setting = scene.CreateObject("ItemSetting", obj);
        LunchBox box;
        if (GameContent.Model.IsSpecial(recipe.Box))
        {
            var layout = GameContent.Model.Special(recipe.Box);
            (box, var stick) = SpecialDayScene.BuildLevel(scene, setting, layout);
            stick.SceneObject.AddComponent<LevelJoystick>();
            WearsShopLook(box, layout.Shell, layout.Look);
        }
        else
        {
            var record = GameContent.Model.Box(recipe.Box);
            box = RegularLevelBuilder.Level(scene, setting, recipe.FoodSets, record).Box;
            // A themed box keeps its theme's colours.
            if (recipe.Type == MiniLevelType.ThemedLevel) ThemeBanner(setting, recipe.Theme);
            else WearsShopLook(box, record.Shell, record.Look);
        }
        BoxSounds.Attach(box);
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

    // The box is drawn in the look the player chose in the shop.
    private static void WearsShopLook(LunchBox box, BoxShell shell, BoxLook look) =>
        box.SceneObject.AddComponent<ShopBoxLook>(l => (l.Shell, l.Own) = (shell, look));

    // A themed box says so above it while it is played.
    private static void ThemeBanner(SceneObject setting, ThemeLevelName theme)
    {
        var canvas = ScreenWidgets.Canvas(setting, "LevelCanvas", 5);
        var banner = PlaceholderUI.Panel(canvas, "ThemeBanner", Model.FoodPalette.UiThemed, 48, new Vector2(0, 640), new Vector2(700, 130));
        var title = PlaceholderUI.Label(banner, "Theme", "", 72, Model.FoodPalette.UiCocoa, Vector2.Zero, new Vector2(660, 120));
        Texts.Set(title, "level.theme_banner", new TextRef(Texts.ContentKey(GameContent.Model.TitleOf(theme))));
    }
}
