/*
 * Builds the popups that announce a coming or unlocked item, and the objects that run them. Entry
 * pairs a popup with its level numbers, and Popup stacks three looks under one inactive root: the
 * locked card, the regular unlock look over it and the themed offer over both. The looks are split
 * into groups that are handed to an Unlockable and an UnlockableProgressBar on the same root,
 * which hold the references needed to switch and fill them. Poper then gives the list of entries
 * to the sequencer, so the popups have to be built before it.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Text;
using BentoDays.Game.Unlockables;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The authored look of the unlockable popups: a card with the locked item and its progress bar, the
/// regular unlock look (a glow, the item, a claim button) and the themed offer (a lilac card, the theme
/// box, the make-it buttons and skip). Every group starts off; the popup sequencer switches them on.
/// </summary>
internal static class PopupPanels
{
    /// <summary>
    /// Below the pause menu's 100 and the album's 110, so both of those cover an open popup.
    /// </summary>
    public const int PopupOrder = 60;

    /// <summary>A canvas for a day's popups.</summary>
    public static SceneObject PopupCanvas(SceneObject parent) => Canvas(parent, "PopupCanvas", PopupOrder);

    /// <summary>One popup entry with its authored numbers; its popup object is built under <paramref name="canvas"/>.</summary>
    public static UnlockableItemPop Entry(SceneObject canvas, string name, PopupContent content, UnlockableItemType type,
        int showFrom, int unlockAt, bool showAtEveryLvl, bool showProgressBar)
    {
        // True only when all three conditions hold. An ordinary item with both flags false starts
        // in its unlocked look; one with a progress bar, or a themed level, starts with that look
        // off and the locked card in view.
        var plainRegular = !showAtEveryLvl && !showProgressBar && type != UnlockableItemType.ThemedLevel;
        return new UnlockableItemPop
        {
            Name = name,
            Item = Popup(canvas, name, content, plainRegular),
            ShowFrom = showFrom,
            UnlockAtLvl = unlockAt,
            ShowAtEveryLvl = showAtEveryLvl,
            ShowProgressBar = showProgressBar,
            ItemType = type,
        };
    }

    /// <summary>
    /// The popup object. A plain announcement (<paramref name="regularShown"/>) is authored with its
    /// regular look already on, since nothing else switches it on.
    /// </summary>
    public static SceneObject Popup(SceneObject canvas, string name, PopupContent content, bool regularShown)
    {
        // The root stays off even when regularShown is true, so the popup is not seen until its
        // root is switched on.
        var item = Group(canvas, name, active: false);
        Backdrop(item, "Dim", FoodPalette.UiDim);
        // Made once and shared by the locked and unlocked looks. Content without a Kind gives
        // null, and the looks then fall back to a large lock and a star.
        var model = content.Kind is { } kind ? UnlockSubject.Model(kind, content.ItemName, content.BadgeColor) : null;
        var (barGroup, fill, percent) = LockedCard(item, content, model);
        var (bg, itemGroup) = UnlockedLook(item, content, model, regularShown);

        // The buttons need the component for their clicks, and the component needs the buttons as
        // references. The lambdas capture this variable rather than its value, so they find the
        // component that is assigned further down; a click before that would hit null.
        Unlockable? screen = null;
        // Shares regularShown with the background and item groups made above: the three together
        // form the regular look and must go on or off as one.
        var regularButtons = Group(item, "Buttons_Regular", regularShown);
        var claim = Button(regularButtons, "ContinueButton", "unlock.claim", FoodPalette.UiCoral, new Vector2(0, -360), new Vector2(600, 180),
            () => screen!.Continue_Button_Clicked());

        var (themedBg, themedItem, themeBox) = ThemedLook(item, content);
        var rvButtons = Group(item, "Buttons_RV", active: false);
        var makeRv = Button(rvButtons, "MakeItButton", "theme.make", FoodPalette.UiMint, new Vector2(0, -290), new Vector2(680, 180),
            () => screen!.MakeIt_RV_Button_Clicked(), AdBadge);
        // Takes the same place and size as the button above it, so only one of the two should be
        // on at a time.
        var makeNoRv = Button(rvButtons, "MakeItButtonWaiting", "ad.on_its_way", FoodPalette.UiInert, new Vector2(0, -290), new Vector2(680, 180),
            () => screen!.MakeIt_NORV_Button_Clicked());
        var skip = Button(rvButtons, "SkipButton", "theme.later", FoodPalette.UiMuted, new Vector2(0, -500), new Vector2(480, 130),
            () => screen!.Skip_Button(), textColor: FoodPalette.UiCocoa);
        // The three offer buttons are off one by one as well as through their group, so switching
        // on Buttons_RV alone shows none of them.
        makeRv.SceneObject.SetActive(false);
        makeNoRv.SceneObject.SetActive(false);
        skip.SceneObject.SetActive(false);

        // The feedbacks sit on the popup's root but punch a button or text inside it: a chime goes
        // with the ad button, a thud and a punch of opposite sign with the waiting one.
        var ready = Feedback(item, Sound(Chime), Punch(makeRv.SceneObject, 0.12f, 0.45f));
        var notReady = Feedback(item, Sound(Thud), Punch(makeNoRv.SceneObject, -0.06f, 0.3f));
        var filling = Feedback(item, Punch(percent.SceneObject, 0.04f, 0.1f));
        screen = item.AddComponent<Unlockable>(u =>
        {
            u.canvas_BG_Elements_Gobj = bg;
            u.canvas_Item_Gobj = itemGroup;
            u.canvas_Buttons_Regular_Gobj = regularButtons;
            u.canvas_BG_Elements_Themed_Gobj = themedBg;
            u.canvas_Item_Themed_Gobj = themedItem;
            u.canvas_Buttons_RV_Gobj = rvButtons;
            u.themeBox = themeBox;
            u.continue_Button = claim;
            u.makeIt_Rv_Button = makeRv;
            u.makeIt_NoRv_Button = makeNoRv;
            u.skip_Button = skip;
            u.adReady_FB = ready;
            u.adNotReady_FB = notReady;
        });
        // Added to every popup, with or without a bar to show; the bar's group starts off, so it
        // stays out of sight until it is switched on.
        item.AddComponent<UnlockableProgressBar>(b =>
        {
            b.progressbar_Gobj = barGroup;
            b.progressbarFill_Image = fill;
            b.progressbar_Text = percent;
            b.progressbarFilling_FB = filling;
        });
        return item;
    }

    // The base card: the item still locked, with the progress bar below it.
    private static (SceneObject Bar, Image Fill, TextLabel Percent) LockedCard(SceneObject item, PopupContent content, IReadOnlyList<(Mesh Mesh, Matrix4x4 World)>? model)
    {
        var card = RaisedCard(item, "Card", FoodPalette.UiCard, new Vector2(0, 40), new Vector2(900, 1180)).SceneObject;
        Label(card, "Title", "unlock.keep_packing", 92, FoodPalette.UiCocoa, new Vector2(0, 450), new Vector2(760, 130));
        // A corner radius of half the side, 190 of 380, turns the card into a disc. The other
        // badges and the bar's rounded ends follow the same rule.
        Card(card, "LockedBadge", FoodPalette.UiMuted, new Vector2(0, 130), new Vector2(380, 380), 190);
        // What is coming turns in its badge, a small lock on it; without a model, the lock alone.
        if (model is not null)
        {
            // The model, 340 wide, fits inside the disc of 380, and the small lock goes on
            // afterwards so that it lies in front.
            Turning(card, "LockedItem", content.ItemName, model, new Vector2(0, 140), 340);
            Card(card, "LockBadge", FoodPalette.UiCard, new Vector2(130, 10), new Vector2(110, 110), 55);
            Picture(card, "Lock", ScreenArt.Lock, new Vector2(130, 10), new Vector2(70, 70));
        }
        else
        {
            Picture(card, "Lock", ScreenArt.Lock, new Vector2(0, 130), new Vector2(220, 220));
        }
        var caption = Label(card, "Caption", "", 58, new ColorRgba(150, 112, 98), new Vector2(0, -160), new Vector2(780, 90));

        var barGroup = Group(card, "ProgressBar", active: false);
        Card(barGroup, "Track", FoodPalette.UiMuted, new Vector2(0, -330), new Vector2(700, 76), 38);
        var fill = Picture(barGroup, "Fill", Sprite.RoundedRectangle(38), new Vector2(0, -330), new Vector2(700, 76), FoodPalette.UiMint);
        fill.PreserveAspect = false;
        fill.Fill = ImageFillMethod.Horizontal;
        // Starts empty, in step with the "0%" label below; the two are separate widgets and have
        // to be updated together.
        fill.FillAmount = 0;
        var percent = Label(barGroup, "Percent", "0%", 64, FoodPalette.UiCocoa, new Vector2(0, -440), new Vector2(400, 90));
        // The label was made with no text, so this gives it its first wording, for an item that is
        // not ready yet.
        UnlockCaption.Show(caption, content.ItemName, ready: false);
        // The component gets the bar's own fill image, the one also returned for the progress bar,
        // so both work with the same amount.
        card.AddComponent<UnlockCaption>(c => { c.Caption = caption; c.Fill = fill; c.ItemName = content.ItemName; });
        return (barGroup, fill, percent);
    }

    // The regular unlock look, which covers the locked card: the ribbon and glow, then the item in its badge.
    private static (SceneObject Background, SceneObject Item) UnlockedLook(SceneObject item, PopupContent content, IReadOnlyList<(Mesh Mesh, Matrix4x4 World)>? model, bool shown)
    {
        var bg = Group(item, "BG_Elements", shown);
        // Has the same centre and size as the locked card, so it hides that card exactly; if one
        // is resized, the other must follow.
        var unlockedCard = RaisedCard(bg, "Card", FoodPalette.UiCard, new Vector2(0, 40), new Vector2(900, 1180)).SceneObject;
        // Centred at 540 with a height of 150, it reaches 615, which is 25 above the card's top
        // edge at 590.
        var ribbon = Card(unlockedCard, "Ribbon", FoodPalette.UiCoral, new Vector2(0, 540), new Vector2(600, 150), 75).SceneObject;
        Label(ribbon, "Title", "unlock.title", 84, FoodPalette.UiCard, new Vector2(0, 4), new Vector2(540, 130));
        // Placed from the card, whose centre is at y 40, so 170 here is 210 in the popup. That is
        // the badge's y below, and the two discs stay concentric only while these numbers agree.
        Card(unlockedCard, "Glow", new ColorRgba(255, 226, 150, 170), new Vector2(0, 170), new Vector2(520, 520), 260);
        Picture(unlockedCard, "Sparkle1", ScreenArt.Star, new Vector2(-270, 360), new Vector2(90, 90));
        Picture(unlockedCard, "Sparkle2", ScreenArt.Star, new Vector2(280, 30), new Vector2(70, 70));

        var itemGroup = Group(item, "Item", shown);
        Card(itemGroup, "Badge", content.BadgeColor, new Vector2(0, 210), new Vector2(360, 360), 180);
        if (model is not null) Turning(itemGroup, "ItemModel", content.ItemName, model, new Vector2(0, 220), 340);
        else Picture(itemGroup, "Star", ScreenArt.Star, new Vector2(0, 210), new Vector2(220, 220));
        Label(itemGroup, "Name", Texts.ContentKey(content.ItemName), 80, FoodPalette.UiCocoa, new Vector2(0, -100), new Vector2(780, 120));
        Label(itemGroup, "Caption", "unlock.yours", 56, new ColorRgba(150, 112, 98), new Vector2(0, -190), new Vector2(780, 80));
        return (bg, itemGroup);
    }

    // The themed offer's card, its theme's name and the box it makes (its buttons come after).
    private static (SceneObject Background, SceneObject Item, SceneObject Box) ThemedLook(SceneObject item, PopupContent content)
    {
        var themedBg = Group(item, "BG_Elements_Themed", active: false);
        // Larger than the other two cards, 920 by 1280 against 900 by 1180, around the same
        // centre, so neither shows at its edges.
        var themedCard = RaisedCard(themedBg, "Card", FoodPalette.UiThemed, new Vector2(0, 40), new Vector2(920, 1280)).SceneObject;
        Label(themedCard, "Title", "theme.title", 92, FoodPalette.UiCard, new Vector2(0, 520), new Vector2(800, 130)).OutlineWidth = 0;
        Label(themedCard, "Caption", "theme.caption", 60, FoodPalette.UiCocoa, new Vector2(0, -130), new Vector2(840, 90));

        var themedItem = Group(item, "Item_Themed", active: false);
        Label(themedItem, "Name", Texts.ContentKey(content.ThemeName), 76, FoodPalette.UiCocoa, new Vector2(0, -20), new Vector2(760, 110));

        // A group of its own, apart from the theme's name, so the box can be switched or moved
        // without the rest of the offer.
        var themeBox = Group(item, "ThemeBox", active: false);
        Card(themeBox, "Shadow", new ColorRgba(90, 50, 110, 80), new Vector2(0, 110), new Vector2(420, 90), 45);
        Picture(themeBox, "Box", ScreenArt.ThemeBox, new Vector2(0, 270), new Vector2(420, 420));
        return (themedBg, themedItem, themeBox);
    }

    // The model turning on an image of its own.
    private static void Turning(SceneObject parent, string name, string itemName, IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> model, Vector2 center, float size)
    {
        // Each call makes a new image, so the locked and unlocked looks turn separately although
        // they share the model. The circle is only the sprite it is created with.
        var image = Picture(parent, name, Sprite.Circle, center, new Vector2(size, size));
        // Target is set while the component is being added, so it is already in place when
        // SetModel is called.
        image.SceneObject.AddComponent<TurningPicture>(t => t.Target = image).SetModel(itemName, model, new ColorRgba(92, 62, 52, 200));
    }

    /// <summary>The popup sequencer for <paramref name="entries"/>, on <paramref name="owner"/>, with its unlock fanfare.</summary>
    public static UnlockablePoper Poper(SceneObject owner, List<UnlockableItemPop> entries)
    {
        // Made first so that the sequencer has its fanfare from the moment it is set up. The
        // entries list is handed over as it is, with no copy made here.
        var unlocked = Feedback(owner, Sound(Fanfare, 1.05f, 1.1f));
        return owner.AddComponent<UnlockablePoper>(p => { p.itemPops = entries; p.unlocked_FB = unlocked; });
    }
}
