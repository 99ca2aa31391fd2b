/*
 * Builds one scene holding the game's screens, fader and popups, then lets the keyboard step
 * through them. Build puts the popup poper, a MiniLevel and the pager on one root object, because
 * the pager finds the other two with GetComponent on its own object. From then on ScreensDemoPager
 * is in control: each page change first hides what an earlier page may have left visible, then
 * shows the new page through UIManager, ScreenFader or the mini level.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Demos;

/// <summary>
/// The screens demonstration (<c>--demo screens</c>): every screen and popup of the game, one page at a
/// time; Right or Space shows the next page, Left the previous one. The buttons work as in the game.
/// </summary>
public static class ScreensDemo
{
    public const string Name = "ScreensDemo";

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Screens");
        var screens = scene.CreateObject("UIManager", root).AddComponent<UIManager>();
        var fader = scene.CreateObject("ScreenFader", root).AddComponent<ScreenFader>();
        ScreenPanels.Build(root, screens, fader);
        var canvas = PopupPanels.PopupCanvas(root);
        var content = new PopupContent("Rice ball", BentoDays.Game.Content.Model.FoodPalette.UiSky, "Heart box");
        var pops = new List<UnlockableItemPop>
        {
            PopupPanels.Entry(canvas, "Progress", content, UnlockableItemType.FoodItem, 1, 3, true, true),
            PopupPanels.Entry(canvas, "Unlock", content, UnlockableItemType.FoodItem, 1, 1, true, true),
            PopupPanels.Entry(canvas, "Themed", content, UnlockableItemType.ThemedLevel, 1, 1, false, false),
        };
        PopupPanels.Poper(root, pops);
        root.AddComponent<MiniLevel>();
        root.AddComponent<ScreensDemoPager>();
    }
}

/// <summary>Shows the demonstration's pages.</summary>
public sealed class ScreensDemoPager : Component
{
    /// <summary>
    /// The switch in Show matches these strings, so a name added here without a case there gives a
    /// page on which nothing is shown.
    /// </summary>
    private static readonly string[] Pages = ["loading", "celebration", "popups", "fade", "start", "active", "fail"];
    private int _page = -1;

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        // Both directions wrap. With seven pages, Right on page 6 gives 7 % 7 = 0, and Left on
        // page 0 gives (0 + 7 - 1) % 7 = 6. Adding the length first keeps the remainder from going
        // negative, which would be an invalid index.
        if (Input.IsKeyPressed(Key.Right) || Input.IsKeyPressed(Key.Space)) Show((_page + 1) % Pages.Length);
        else if (Input.IsKeyPressed(Key.Left)) Show((_page + Pages.Length - 1) % Pages.Length);
    }

    private void Show(int page)
    {
        _page = page;
        var ui = UIManager.Instance;
        // Any page can follow any other when stepping both ways round, so the clean-up does not
        // depend on the page being left. A page that shows a further object needs it hidden here
        // too.
        foreach (var panel in new[] { ui.m_Start_Screen, ui.m_Active_Screen, ui.m_Fail_Screen, ui.m_Coin_Screen, ui.m_Loading_Screen })
            panel?.SetActive(false);
        ui.CelebrationScreen2?.SceneObject.SetActive(false);
        ScreenFader.Instance.canvas?.SetActive(true);
        ScreenFader.Instance.UnShowScreenFade();
        var poper = GetComponent<UnlockablePoper>()!;
        StopAllRoutines();
        foreach (var pop in poper.itemPops) pop.Item?.SetActive(false);
        switch (Pages[page])
        {
            case "loading": ui.ShowDisplayUIScreen(UIScreenType.LoadingScreen, 0, true); break;
            case "celebration":
                CoinManager.Instance.UpdateCurrentCoinsMultiply(Random.Range(500, 751), 1);
                ui.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, 0, true);
                ui.ShowDisplayUIScreen(UIScreenType.CoinScreen, 0, true);
                break;
            case "popups":
                poper.SetCurrentMiniLvlNum(1);
                var level = GetComponent<MiniLevel>()!;
                // On a second visit the level may still be in ShowPopups, so passing through
                // Playing first makes the next call a real change of state.
                level.ChangeState(MiniLevelState.Playing);
                level.ChangeState(MiniLevelState.ShowPopups);
                break;
            case "fade":
                ui.ShowDisplayUIScreen(UIScreenType.ActiveScreen, 0, true);
                ScreenFader.Instance.ShowScreenFade();
                break;
            case "start": ui.ShowDisplayUIScreen(UIScreenType.StartScreen, 0, true); break;
            case "active": ui.ShowDisplayUIScreen(UIScreenType.ActiveScreen, 0, true); break;
            case "fail": ui.ShowDisplayUIScreen(UIScreenType.FailScreen, 0, true); break;
        }
    }
}
