using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Shop;
using BentoDays.Game.UI;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Once per run, as soon as the coin panel shows a bank that buys something the player does not have yet (the
/// day's coins have landed in it), the built-in player presses those coins and the Shop they offer to open the shop, buys the first
/// item it can afford (turning to the box looks when that is where it is), puts it to use with the same
/// row's button, and closes the shop, as a player spending a first reward would.
/// </summary>
public sealed class ShopSkill : IAutoplaySkill
{
    private ShopOffer? _target;
    private bool _done;

    /// <summary>True while the shop is open: nothing below it can be reached, so the other skills wait.</summary>
    public static bool ShopIsOpen(GameLoop loop) => ShopMenu.Find(loop) is { IsOpen: true };

    public Gesture? Next(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ShopMenu.Find(loop) is not { View: { } view, Ledger: { } ledger } shop) return null;
        if (!shop.IsOpen) return _done ? null : OpenWithTheCoins(loop, ledger);
        if (_done) return Tap(view.Close);
        _target ??= ledger.Offers.FirstOrDefault(o => !ledger.IsOwned(o) && ledger.Shortfall(o) == 0);
        if (_target is not { } target)
        {
            // Nothing it can buy after all: it leaves without spending.
            _done = true;
            return Tap(view.Close);
        }
        if (ledger.IsUsed(target))
        {
            _done = true;
            return Tap(view.Close);
        }
        if ((target.Slot == ShopSlot.BoxLook) != shop.ShowsBoxes) return Tap(target.Slot == ShopSlot.BoxLook ? view.BoxesTab : view.TableTab);
        // The same button buys the item and then puts it to use.
        var row = shop.Page.ToList().IndexOf(target);
        return row >= 0 && row < view.Rows.Count ? Tap(view.Rows[row].Action) : null;
    }

    // The coins it goes by are those the pill shows (the bank, once the day's coins have landed in it).
    private static Gesture? OpenWithTheCoins(GameLoop loop, ShopLedger ledger)
    {
        if (PauseMenuSkill.MenuIsOpen(loop) || AdCardSkill.CardIsUp(loop)) return null;
        if (loop.Scenes.FindFirst<CoinScreenUI>(includeInactive: false) is not { coins_Text: { } shown } coins) return null;
        if (!int.TryParse(shown.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var bank)) return null;
        if (!ledger.Offers.Any(o => !ledger.IsOwned(o) && o.Price <= bank)) return null;
        // A tap on the coins asks whether for the shop or the album; then the shop's button.
        var shop = coins.SceneObject.GetComponentsInChildren<Button>(includeInactive: false).FirstOrDefault(b => b.SceneObject.Name == "Shop");
        if (shop is { IsVisible: true }) return Tap(shop);
        return coins.SceneObject.GetComponentInChildren<Button>() is { IsVisible: true } pill ? Tap(pill) : null;
    }

    private static Gesture Tap(Button button) => Gesture.Tap(button.GetScreenRect().Center);
}
