using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Shop;

/// <summary>
/// The shop: a card over the paused game where coins buy decorations for the table and looks for the boxes,
/// opened from the coin panel or the pause menu. Opening it pauses the game through the pause menu; closing
/// it goes back to the menu when it was opened from there, else lets the game go on. It never changes the
/// day's course: the game's clock stands still while it is open. Each row's button buys the item (refused,
/// with the coins still missing, when the saved coins do not reach the price), puts a bought one to use, or
/// puts it away.
/// </summary>
public sealed class ShopMenu : Component
{
    private bool _backToMenu;

    /// <summary>The widgets (set by the builder).</summary>
    public ShopMenuView? View { get; set; }

    /// <summary>What the shop sells and what the player has of it (set by the builder).</summary>
    public ShopLedger? Ledger { get; set; }

    /// <summary>Played when a purchase goes through (a coin sound).</summary>
    public FeedbackPlayer? bought_FB { get; set; }

    /// <summary>Played when a purchase is refused (a thud and a shake of the answer).</summary>
    public FeedbackPlayer? refused_FB { get; set; }

    /// <summary>True while the shop is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the page of box looks is shown (else the table's decorations).</summary>
    public bool ShowsBoxes { get; private set; }

    /// <summary>The items of the page shown, one per visible row, top to bottom.</summary>
    public IReadOnlyList<ShopOffer> Page => Ledger is null ? [] : [.. Ledger.Offers.Where(o => (o.Slot == ShopSlot.BoxLook) == ShowsBoxes)];

    /// <summary>The shop of <paramref name="loop"/>, or null (demonstrations have none).</summary>
    public static ShopMenu? Find(GameLoop loop) => loop?.Scenes.FindFirst<ShopMenu>(includeInactive: true);

    /// <summary>Pauses the game and shows the shop; <paramref name="reason"/> is for the log.</summary>
    public void Open(string reason)
    {
        if (IsOpen || View is null) return;
        var pause = PauseMenu.Find(Loop);
        _backToMenu = pause?.IsOpen ?? false;
        if (pause is { IsOpen: false }) pause.Open("the shop");
        IsOpen = true;
        ShowsBoxes = false;
        View.Card.SetActive(true);
        // The labels look their keys up in the game's string tables (made ready here if nothing else did yet).
        Texts.Of(Loop);
        View.Message.SetText(ShopTexts.Welcome);
        Refresh();
        Log.Info($"Shop opened ({reason}): {Ledger?.Coins ?? 0} coins.");
    }

    /// <summary>Hides the shop: back to the pause menu if it was opened from there, else the game goes on.</summary>
    public void Close()
    {
        if (!IsOpen || View is null) return;
        IsOpen = false;
        View.Card.SetActive(false);
        Log.Info("Shop closed.");
        if (!_backToMenu) PauseMenu.Find(Loop)?.Resume();
    }

    /// <summary>Shows the page of box looks (<paramref name="boxes"/>) or of the table's decorations.</summary>
    public void ShowPage(bool boxes)
    {
        ShowsBoxes = boxes;
        Refresh();
    }

    /// <summary>The press on the button of row <paramref name="row"/> of the page shown: buy, use or put away.</summary>
    public void PressRow(int row)
    {
        if (!IsOpen || Ledger is not { } ledger || View is null) return;
        var page = Page;
        if (row < 0 || row >= page.Count) return;
        var offer = page[row];
        var box = offer.Slot == ShopSlot.BoxLook;
        var name = Texts.Of(Loop).ContentNameValue(offer.Name);
        if (ledger.IsUsed(offer))
        {
            ledger.PutAway(offer);
            View.Message.SetText(ShopTexts.PutAwayDone, name);
            Log.Info($"Shop: {offer.Id} put away.");
        }
        else if (ledger.IsOwned(offer))
        {
            ledger.Use(offer);
            View.Message.SetText(box ? ShopTexts.UsedOnBoxes : ShopTexts.UsedOnTable, name);
            Log.Info($"Shop: {offer.Id} in use.");
        }
        else
        {
            var shortfall = ledger.Shortfall(offer);
            switch (ledger.Buy(offer))
            {
                case PurchaseOutcome.Bought:
                    View.Message.SetText(ShopTexts.Bought, name);
                    Log.Info($"Shop: bought {offer.Id} for {offer.Price} coins; {ledger.Coins} left.");
                    // The coin panel shows the bank: it shows what is left at once.
                    Loop.Scenes.FindFirst<CoinScreenUI>(includeInactive: true)?.UpdateCoins_Text();
                    bought_FB?.Play();
                    break;
                case PurchaseOutcome.NotEnoughCoins:
                    View.Message.SetText(ShopTexts.NotEnough, name, ShopTexts.Number(shortfall));
                    Log.Info($"Shop: {offer.Id} refused, {shortfall} coins short.");
                    refused_FB?.Play();
                    break;
            }
        }
        Refresh();
    }

    protected override void OnUpdate()
    {
        // The menu under the shop was closed some other way (a reset): the shop goes with it.
        if (IsOpen && PauseMenu.Find(Loop) is { IsOpen: false })
        {
            _backToMenu = true;
            Close();
        }
    }

    private void Refresh()
    {
        if (View is not { } view || Ledger is not { } ledger) return;
        var c = view.Colours;
        view.Coins.Text = ShopTexts.Number(ledger.Coins);
        Tint(view.TableTab, ShowsBoxes ? c.Muted : c.Chosen);
        Tint(view.BoxesTab, ShowsBoxes ? c.Chosen : c.Muted);
        var page = Page;
        var texts = Texts.Of(Loop);
        for (var i = 0; i < view.Rows.Count; i++)
        {
            var row = view.Rows[i];
            row.Root.SetActive(i < page.Count);
            if (i >= page.Count) continue;
            var offer = page[i];
            if (texts.ContentNameValue(offer.Name) is TextRef name) row.Name.SetText(name.Key);
            else row.Name.Text = offer.Name;
            if (view.Pictures.TryGetValue(offer.Id, out var picture)) row.Picture.Sprite = picture;
            var (detail, action, colour) = ledger.IsUsed(offer) ? (ShopTexts.InUse, ShopTexts.PutAway, c.Muted)
                : ledger.IsOwned(offer) ? (ShopTexts.Owned, ShopTexts.Use, c.Chosen)
                : (ShopTexts.Price, ShopTexts.Buy, ledger.Shortfall(offer) > 0 ? c.OutOfReach : c.Buy);
            row.Detail.SetText(detail, ShopTexts.Number(offer.Price));
            row.ActionLabel.SetText(action);
            Tint(row.Action, colour);
        }
    }

    // The face takes the colour, the edge under it and the label's outline a darker one.
    private static void Tint(Button button, ColorRgba colour)
    {
        if (button.TargetGraphic is { } face) face.Color = colour;
        var edge = new ColorRgba((byte)(colour.R * 0.78f), (byte)(colour.G * 0.74f), (byte)(colour.B * 0.74f), colour.A);
        if (button.Transform.Find("Base")?.SceneObject.GetComponent<Panel>() is { } underside) underside.Color = edge;
        if (button.SceneObject.GetComponentInChildren<TextLabel>() is { } label) label.OutlineColor = edge;
    }
}
