/*
 * Drives the shop with simulated clicks and key presses, then checks both what the screen shows
 * and what the preferences store. Each test starts from Playing, which saves a coin balance before
 * the boot, installs the pause menu and waits for the first day, because ShopMenu is looked up on
 * the running loop afterwards. Rows are addressed by position: a test turns an item id into an
 * index in shop.Page and uses that index in view.Rows, so it holds only while the same page is
 * shown.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Shop;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Shop;

/// <summary>The shop in the real game, pressed as a player would: how it opens and closes, buying, and what it changes on the table.</summary>
public sealed class ShopMenuTests
{
    /// <summary>A booted game in its first day with <paramref name="coins"/> saved, the menu and the shop installed.</summary>
    private static (GameTest t, PauseMenu menu, ShopMenu shop) Playing(int coins)
    {
        var prefs = new PreferencesStore(null);
        // Saved before the boot, so the game starts up with this balance instead of having it
        // changed underneath it.
        prefs.SetInt(SimpleSaveSystem.s_Coins_Key, coins);
        var t = GameTest.Booted(prefs: prefs);
        // Focus loss is kept from pausing, so the menu opens only through what a test presses. The
        // settings get a fixed clock, which keeps the run independent of the current date.
        var menu = PauseMenuPanel.Install(t.Loop, PlayerSettings.Open(null, t.Log, () => DateTime.UnixEpoch), pauseOnFocusLoss: false);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        return (t, menu, ShopMenu.Find(t.Loop)!);
    }

    private static void Click(GameTest t, Button b) => t.Host.Click(b.RectTransform.GetScreenRect().Center);

    // A tap on the coins, then on the Shop they offer.
    private static void OpenWithTheCoins(GameTest t, SceneObject coins)
    {
        Click(t, coins.GetComponentInChildren<Button>()!);
        Click(t, Named(coins, "Shop"));
    }

    /// <summary>
    /// Inactive buttons are included, so one in a hidden panel is found too. Single throws when no
    /// button or more than one has the name, so an ambiguous name fails here and not as a click on
    /// the wrong button.
    /// </summary>
    private static Button Named(SceneObject under, string name) =>
        under.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    [Fact]
    public void Opened_from_the_pause_menu_it_closes_back_to_the_menu_by_its_button_and_by_escape()
    {
        var (t, menu, shop) = Playing(0);
        using var _ = t;
        Click(t, menu.View!.PauseButton);

        // Both rounds share one game. The escape round can press Shop again only because the
        // button round left the pause menu open, which is what the last assertion of each round
        // requires.
        foreach (var close in new[] { "button", "escape" })
        {
            Click(t, Named(menu.View.Menu, "Shop"));
            Assert.True(shop.IsOpen);
            if (close == "button") Click(t, shop.View!.Close);
            else t.Host.TapKey(Key.Escape).Step();
            Assert.False(shop.IsOpen, close);
            Assert.True(menu.IsOpen, close);
        }
    }

    [Fact]
    public void A_press_on_the_coins_pauses_the_game_for_the_shop_and_closing_it_lets_the_game_go_on()
    {
        var (t, menu, shop) = Playing(0);
        using var _ = t;
        var coins = UIManager.Instance.m_Coin_Screen!;
        // The coin screen is switched on by hand and given a frame before its buttons are looked
        // up and clicked.
        coins.SetActive(true);
        t.Host.Step();

        OpenWithTheCoins(t, coins);
        Assert.True(shop.IsOpen);
        // Read once the shop is open. A paused clock adds nothing, so two seconds of steps must
        // leave exactly this value, with no tolerance.
        var time = t.Loop.Clock.TimeAsDouble;
        t.Host.StepSeconds(2);
        Assert.Equal(time, t.Loop.Clock.TimeAsDouble);

        Click(t, shop.View!.Close);
        Assert.False(menu.IsOpen);
        // The clock moves only when the host steps, so one frame is needed before it can be seen
        // running again.
        t.Host.Step();
        Assert.True(t.Loop.Clock.TimeAsDouble > time);
    }

    [Fact]
    public void Buying_spends_the_saved_coins_and_a_purchase_out_of_reach_says_what_is_missing()
    {
        var (t, menu, shop) = Playing(2000);
        using var _ = t;
        var coins = UIManager.Instance.m_Coin_Screen!;
        coins.SetActive(true);
        t.Host.Step();
        OpenWithTheCoins(t, coins);
        var view = shop.View!;
        // Both indexes are taken from the page as it stands now and stay valid because the test
        // never changes tab.
        var placemat = shop.Page.ToList().FindIndex(o => o.Id == "gingham-placemat");
        var vase = shop.Page.ToList().FindIndex(o => o.Id == "tulip-vase");

        Click(t, view.Rows[placemat].Action);
        // 2000 coins less the placemat's 1200 leaves 800. The vase costs 2600, so the next click
        // is refused with 2600 - 800 = 1,800 missing, and the balance stays at 800.
        Assert.Equal(800, t.Prefs.GetInt(SimpleSaveSystem.s_Coins_Key));
        Assert.Equal(("800", "800"), (view.Coins.Text, coins.GetComponentInChildren<CoinScreenUI>()!.coins_Text!.Text));
        Assert.Equal(Texts.Of(t.Loop).Get(ShopTexts.Use), view.Rows[placemat].ActionLabel.Text);

        Click(t, view.Rows[vase].Action);
        Assert.Equal(800, t.Prefs.GetInt(SimpleSaveSystem.s_Coins_Key));
        Assert.Contains("1,800 more", view.Message.Text, StringComparison.Ordinal);
        Assert.Equal(0, t.Prefs.GetInt(ShopLedger.OwnedKeyPrefix + "tulip-vase"));
    }

    [Fact]
    public void What_is_put_to_use_shows_on_the_table_and_on_the_box_at_once_and_goes_when_put_away()
    {
        var (t, _, shop) = Playing(10_000);
        using var __ = t;
        var table = t.Loop.Scenes.FindFirst<TableDecorations>()!;
        // The box look may not exist yet when the day has loaded, so the test steps until it does.
        // Looking it up straight away could give null.
        t.Host.StepUntil(() => t.Loop.Scenes.FindFirst<ShopBoxLook>() is not null);
        var box = t.Loop.Scenes.FindFirst<ShopBoxLook>()!;
        shop.Open("a test");

        var placemat = shop.Page.ToList().FindIndex(o => o.Id == "gingham-placemat");
        Click(t, shop.View!.Rows[placemat].Action); // buy
        // Buying alone shows nothing on the table; the same button has to be pressed a second time
        // to put the item to use.
        Assert.Empty(table.Shown);
        Click(t, shop.View.Rows[placemat].Action); // use
        Assert.Equal(["Gingham placemat"], table.Shown);

        Click(t, shop.View.BoxesTab);
        // The tab replaces the page, so row 0 is now a box and the placemat index no longer
        // applies. The first click buys the box and the second puts it to use.
        Click(t, shop.View.Rows[0].Action);
        Click(t, shop.View.Rows[0].Action);
        Assert.Equal(shop.Page[0].Id, box.Applied);

        Click(t, shop.View.Rows[0].Action); // put away
        Assert.Null(box.Applied);
        // Putting the box look away leaves the placemat on the table: the two are put to use
        // independently of each other.
        Assert.Equal(["Gingham placemat"], table.Shown);
    }

    [Fact]
    public void In_chinese_the_rows_and_the_answers_name_the_items_in_chinese()
    {
        var (t, _, shop) = Playing(1000);
        using var __ = t;
        Texts.Of(t.Loop).UseLanguage(Texts.Chinese);
        shop.Open("a test");
        var view = shop.View!;
        var plant = shop.Page.ToList().FindIndex(o => o.Id == "little-plant");

        Assert.Equal("小盆栽", view.Rows[plant].Name.Text);
        // 1000 coins do not cover the plant, so this click gives a refusal, whose text must carry
        // the item's translated name.
        Click(t, view.Rows[plant].Action);
        Assert.StartsWith("金币不够买小盆栽", view.Message.Text, StringComparison.Ordinal);
        // A change of language renames the rows and the answer at once.
        Texts.Of(t.Loop).UseLanguage(Texts.English);
        t.Host.Step();
        Assert.Equal(("Little plant", true), (view.Rows[plant].Name.Text, view.Message.Text.Contains("the Little plant", StringComparison.Ordinal)));
    }
}
