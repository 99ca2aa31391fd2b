using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Shop;
using BentoDays.Game.UI;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// Builds the <see cref="ShopMenu"/> from the shop of the content: a card over a dimmed game with the coins,
/// a page for the table's decorations and one for the box looks, a row per item (its picture, name, price or
/// state, and one button), a line that answers each press, and Close; on a canvas above the pause menu, so it
/// stays through every scene change like the menu.
/// </summary>
public static class ShopPanel
{
    /// <summary>The shop's canvas sorts above the pause menu.</summary>
    public const int SortOrder = PauseMenuPanel.SortOrder + 1;

    /// <summary>The size of an item's picture in pixels.</summary>
    public const int PictureSize = 128;

    private const float RowTop = 300, RowStep = 150;

    private static readonly ColorRgba Ink = FoodPalette.UiCocoa;

    /// <summary>Creates the shop for <paramref name="loop"/>, opened from <paramref name="menu"/> or the coin panel.</summary>
    public static ShopMenu Install(GameLoop loop, PauseMenu menu)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(menu);
        var root = loop.CreateObject("Shop");
        root.MarkPersistent();
        var canvas = Canvas(root, "ShopCanvas", SortOrder);
        var shop = GameContent.Model.Shop;
        var ui = root.AddComponent<ShopMenu>(s => s.Ledger = new ShopLedger(loop.Preferences, shop.Offers));
        ui.View = Build(canvas, ui, shop);
        ui.bought_FB = Feedback(root, Sound(CoinClink), Sound(Sparkle), Punch(ui.View.Coins.SceneObject, 0.25f, 0.4f));
        ui.refused_FB = Feedback(root, Sound(Thud), Punch(ui.View.Message.SceneObject, -0.06f, 0.3f));
        ui.View.Card.SetActive(false);
        menu.CardsOnTop.Add(() =>
        {
            if (!ui.IsOpen) return false;
            ui.Close();
            return true;
        });
        return ui;
    }

    /// <summary>Opens the shop of the game <paramref name="anywhere"/> belongs to (a press on the coins, a menu button).</summary>
    public static void OpenFrom(SceneObject anywhere, string reason)
    {
        ArgumentNullException.ThrowIfNull(anywhere);
        ShopMenu.Find(anywhere.Scene.Loop)?.Open(reason);
    }

    private static ShopMenuView Build(SceneObject canvas, ShopMenu ui, ShopRecord shop)
    {
        var group = Group(canvas, "ShopCard");
        Backdrop(group, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(group, "Card", FoodPalette.UiCard, new Vector2(0, -10), new Vector2(920, 1560)).SceneObject;
        Label(card, "Title", ShopTexts.Title, 96, Ink, new Vector2(-150, 660), new Vector2(420, 130));
        var pill = Card(card, "CoinPill", FoodPalette.UiButter, new Vector2(230, 660), new Vector2(340, 110), 55).SceneObject;
        Picture(pill, "Coin", ScreenArt.Coin, new Vector2(-115, 0), new Vector2(86, 86));
        var coins = Label(pill, "Coins", "0", 60, Ink, new Vector2(40, 2), new Vector2(220, 90));

        var tableTab = Button(card, "TableTab", ShopTexts.TableTab, FoodPalette.UiMint, new Vector2(-215, 500), new Vector2(400, 120), () => ui.ShowPage(boxes: false), textColor: Ink);
        var boxesTab = Button(card, "BoxesTab", ShopTexts.BoxesTab, FoodPalette.UiMuted, new Vector2(215, 500), new Vector2(400, 120), () => ui.ShowPage(boxes: true), textColor: Ink);

        var rows = new List<ShopRowView>();
        for (var i = 0; i < ShopFile.MaxItemsOfAKind; i++) rows.Add(Row(card, i, ui));

        var message = Label(card, "Message", ShopTexts.Welcome, 42, Ink, new Vector2(0, -580), new Vector2(840, 110));
        message.WordWrap = true;
        var close = Button(card, "Close", ShopTexts.Close, FoodPalette.UiCoral, new Vector2(0, -700), new Vector2(480, 120), ui.Close);
        return new ShopMenuView
        {
            Card = group,
            Coins = coins,
            TableTab = tableTab,
            BoxesTab = boxesTab,
            Rows = rows,
            Message = message,
            Close = close,
            Colours = new ShopColours(FoodPalette.UiMint, FoodPalette.UiMuted, FoodPalette.UiCoral, FoodPalette.UiInert),
            Pictures = Pictures(shop),
        };
    }

    // One row: a soft band with the picture at the left, the name over the price or state, and the button at the right.
    private static ShopRowView Row(SceneObject card, int index, ShopMenu ui)
    {
        var root = Card(card, "Row" + index, new ColorRgba(250, 238, 226), new Vector2(0, RowTop - index * RowStep), new Vector2(860, 136), 40).SceneObject;
        var picture = Picture(root, "Picture", ScreenArt.Coin, new Vector2(-350, 0), new Vector2(124, 124));
        var name = Label(root, "Name", "", 52, Ink, new Vector2(-70, 24), new Vector2(400, 64));
        name.Alignment = HorizontalAlignment.Left;
        var detail = Label(root, "Detail", "", 44, new ColorRgba(150, 112, 98), new Vector2(-70, -30), new Vector2(400, 54));
        detail.Alignment = HorizontalAlignment.Left;
        var action = Button(root, "Action", ShopTexts.Buy, FoodPalette.UiCoral, new Vector2(290, 4), new Vector2(240, 104), () => ui.PressRow(index), textColor: Ink);
        return new ShopRowView
        {
            Root = root,
            Picture = picture,
            Name = name,
            Detail = detail,
            Action = action,
            ActionLabel = action.SceneObject.GetComponentInChildren<TextLabel>()!,
        };
    }

    // A still picture of each item, drawn the first time it is shown (a headless run never draws one).
    private static Dictionary<string, Sprite> Pictures(ShopRecord shop)
    {
        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var decoration in shop.Decorations)
            pictures[decoration.Id] = Drawn(decoration.Id, () => [.. decoration.Pieces.Select(p => (PieceMeshes.MeshOf(p), Matrix4x4.CreateTranslation(p.At)))]);
        foreach (var look in shop.BoxLooks) pictures[look.Id] = Drawn(look.Id, () => BoxModel(look.Look));
        return pictures;
    }

    private static Sprite Drawn(string id, Func<IReadOnlyList<(Mesh, Matrix4x4)>> parts)
    {
        var pixels = new Lazy<ColorRgba[]>(() => MeshPicture.Render(parts(), PictureSize, -30f, FoodPalette.UiCocoa));
        return Sprite.Generated("shop " + id, PictureSize, PictureSize, (x, y) => pixels.Value[y * PictureSize + x]);
    }

    // A small closed box in the look: its banded body with the striped lid on top.
    private static IReadOnlyList<(Mesh, Matrix4x4)> BoxModel(BoxLook look)
    {
        var (body, lid) = LunchBoxPrefabs.Meshes(new Vector2(1.2f, 0.8f), look);
        return [(body, Matrix4x4.Identity), (lid, Matrix4x4.CreateTranslation(0f, LunchBoxPrefabs.WallHeight, 0f))];
    }
}
