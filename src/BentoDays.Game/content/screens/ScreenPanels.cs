/*
 * Builds the object trees of the game's long-lived screens from the shared widgets and hands them
 * to the screen manager and the fader. Build makes the canvases and calls one method per screen;
 * each of those lays out its visuals, then adds the screen's component and gives it the labels,
 * buttons and feedback players it works with. Panels are created switched off, and showing them is
 * left to their users. Order matters in two places: the coin panel comes before the celebration,
 * which needs its icon as a target, and a screen's buttons come before the component they call.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Album;
using BentoDays.Game.Content.Model;
using BentoDays.Game.UI;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The authored look of the long-lived screens: the loading panel, the coin panel, the fade layer, the
/// celebration screen and the start, in-play and fail panels, wired to the screen manager and the fader.
/// </summary>
internal static class ScreenPanels
{
    /// <summary>
    /// Each value becomes the SortOrder of one canvas. What counts is their ranking: fade, panels,
    /// celebration, coins, loading.
    /// </summary>
    public const int FadeOrder = 40, CelebrationOrder = 70, CoinOrder = 80, PanelOrder = 50, LoadingOrder = 100;

    /// <summary>Builds every screen under <paramref name="root"/> and hands them to the screen manager and the fader.</summary>
    public static void Build(SceneObject root, UIManager screens, ScreenFader fader)
    {
        BuildFade(root, fader);

        // The start, in-play and fail panels share this canvas and so one sort order; each is
        // switched on and off by its own group object.
        var panels = Canvas(root, "PanelsCanvas", PanelOrder);
        screens.m_Start_Screen = StartPanel(panels);
        screens.m_Active_Screen = ActivePanel(panels);
        screens.m_Fail_Screen = FailPanel(panels);

        var coinCanvas = Canvas(root, "CoinCanvas", CoinOrder);
        // Built before the celebration because the out icon is where that screen's flying coins
        // are sent.
        screens.m_Coin_Screen = CoinPanel(coinCanvas, out var coinIcon);

        var celebrationCanvas = Canvas(root, "CelebrationCanvas", CelebrationOrder);
        screens.CelebrationScreen2 = Celebration(celebrationCanvas, coinIcon.RectTransform);

        var loadingCanvas = Canvas(root, "LoadingCanvas", LoadingOrder);
        screens.m_Loading_Screen = LoadingPanel(loadingCanvas);
    }

    /// <summary>The loading panel: the game's name over a little lunch box and a turning ring.</summary>
    public static SceneObject LoadingPanel(SceneObject canvas)
    {
        // The picture is built from back to front, each card after the ones it lies on, so
        // reordering these calls changes what covers what.
        var panel = Group(canvas, "LoadingPanel", active: false);
        Backdrop(panel, "Backdrop", FoodPalette.UiBackdrop);
        Label(panel, "Title", "game.title", 140, FoodPalette.UiCocoa, new Vector2(0, 520), new Vector2(1000, 200));

        // A lunch box drawn from rounded blocks: coral tray, mint divider, cream lid tilted open above.
        Card(panel, "BoxShadow", new ColorRgba(120, 70, 56, 60), new Vector2(0, 96), new Vector2(460, 300), 60);
        Card(panel, "Box", FoodPalette.BoxWall, new Vector2(0, 110), new Vector2(460, 290), 60);
        // The floor leaves 35 units of wall at each side and 20 at the top, but 60 at the bottom
        // (25 against -35), which gives the tray a thicker front.
        Card(panel, "BoxInside", FoodPalette.BoxFloor, new Vector2(0, 130), new Vector2(390, 210), 40);
        Card(panel, "Divider", FoodPalette.Divider, new Vector2(-30, 130), new Vector2(22, 210), 11);
        Card(panel, "Rice", FoodPalette.UiCard, new Vector2(-125, 130), new Vector2(150, 150), 60);
        // Egg and greens share the height of the rice: 135 to 205 and 55 to 125, with a gap of 10
        // between them, against 55 to 205.
        Card(panel, "Egg", FoodPalette.Omelette, new Vector2(75, 170), new Vector2(150, 70), 24);
        Card(panel, "Greens", FoodPalette.Lettuce, new Vector2(75, 90), new Vector2(150, 70), 35);
        // The lid's lower edge is at 265 and the tray's top at 255, so it hovers 10 units above,
        // and it is 10 units wider at each side.
        Card(panel, "Lid", FoodPalette.Lid, new Vector2(0, 300), new Vector2(480, 70), 35);

        var ring = Picture(panel, "Spinner", Sprite.Ring(0.28f), new Vector2(0, -250), new Vector2(150, 150), FoodPalette.UiCoral);
        // The radial mode lets the ring be filled by angle; the spinner component below receives
        // this same image to drive.
        ring.Fill = ImageFillMethod.Radial360;
        panel.AddComponent<LoadingSpinner>(s => s.m_Ring = ring);
        Label(panel, "Caption", "loading.caption", 64, FoodPalette.UiCocoa, new Vector2(0, -420), new Vector2(900, 110));
        return panel;
    }

    /// <summary>The coin panel: a pill at the top right with the coin and the saved bank; a tap on it offers the shop and the album.</summary>
    public static SceneObject CoinPanel(SceneObject canvas, out Image coinIcon)
    {
        var panel = Group(canvas, "CoinPanel", active: false);
        var pill = RectTransform.Create(panel, "Pill");
        // The (1, 1) pairs tie the pill to the top right corner, not to the centre as Rect does,
        // so it stays there when the canvas grows with the window. The offsets therefore point
        // left and down.
        pill.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -150), new Vector2(380, 130));
        // A corner radius of 65 is half the height of 130, which makes the ends round. The face is
        // kept because the tap button below tints it.
        var face = pill.SceneObject.AddComponent<Panel>(p => { p.Color = FoodPalette.UiCard; p.CornerRadius = 65; p.BorderColor = FoodPalette.UiGoldDark; p.BorderWidth = 6; });
        coinIcon = Picture(pill.SceneObject, "CoinIcon", ScreenArt.Coin, new Vector2(-120, 0), new Vector2(110, 110));
        var text = Label(pill.SceneObject, "Coins", "0", 76, FoodPalette.UiCocoa, new Vector2(50, 2), new Vector2(230, 110));
        panel.AddComponent<CoinScreenUI>(c => c.coins_Text = text);
        // A tap on the coins asks what they are for: the shop, where they are spent, or the album of the boxes
        // they were earned with.
        var choice = Card(pill.SceneObject, "Choice", FoodPalette.UiCard, new Vector2(0, -215), new Vector2(380, 270), 48);
        (choice.BorderColor, choice.BorderWidth) = (FoodPalette.UiGoldDark, 6);
        // Both choices and the pill's own tap switch this one object. Its top is at -80 (-215 +
        // 135) and the pill's lower edge at -65, so it hangs 15 units below.
        var chooser = choice.SceneObject;
        Button(chooser, "Shop", "shop.open", FoodPalette.UiButter, new Vector2(0, 62), new Vector2(330, 104), () =>
        {
            // Closes the menu first, so that it is not still open when the player returns from the
            // shop.
            chooser.SetActive(false);
            ShopPanel.OpenFrom(panel, "the coins");
        }, ScreenArt.Coin, FoodPalette.UiCocoa);
        Button(chooser, "Album", "album.button", FoodPalette.UiSky, new Vector2(0, -62), new Vector2(330, 104), () =>
        {
            chooser.SetActive(false);
            // The album is looked up at each tap, so it need not exist while this panel is being
            // built. If none is found, the tap only closes the menu.
            AlbumView.Find(panel.Loop)?.Open("the coin panel");
        }, textColor: FoodPalette.UiCocoa);
        chooser.SetActive(false);
        // The pill uses the plain button component, so a tap opens or closes the menu without the
        // pop and bounce of the big buttons.
        pill.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face).OnClick.AddListener(() => chooser.SetActive(!chooser.ActiveSelf));
        return panel;
    }

    /// <summary>The fade layer: a full-window peach veil with a lunch box in its middle that eases in and out over a third of a second.</summary>
    public static void BuildFade(SceneObject root, ScreenFader fader)
    {
        var canvas = Canvas(root, "FadeCanvas", FadeOrder);
        // Starts fully transparent and lets presses through; otherwise the backdrop below would
        // catch them while it cannot be seen.
        var group = canvas.AddComponent<CanvasGroup>(g => { g.Alpha = 0; g.BlocksRaycasts = false; });
        Backdrop(canvas, "Veil", FoodPalette.UiFade);
        Picture(canvas, "Bento", ScreenArt.Bento, Vector2.Zero, new Vector2(300, 300));
        canvas.SetActive(false);
        fader.canvas = canvas;
        // Both players sit on the fader's object and not on the canvas, so switching the canvas
        // off does not switch them off. They drive the same group in opposite directions, and only
        // the way in has a sound.
        fader.show_FB = Feedback(fader.SceneObject, new CanvasGroupFadeFeedback { Group = group, TargetAlpha = 1, Duration = 0.35f }, Sound(Whoosh, 0.9f, 1f));
        fader.unshow_FB = Feedback(fader.SceneObject, new CanvasGroupFadeFeedback { Group = group, TargetAlpha = 0, Duration = 0.45f });
    }

    /// <summary>The end-of-day celebration: emoji, reward, the tripling button or its inert twin, skip, flying coins.</summary>
    public static CelebrationScreenUI2 Celebration(SceneObject canvas, RectTransform? coinTarget)
    {
        // The target may be null and is passed on unchanged to each coin's flight.
        var screen = Group(canvas, "CelebrationScreen", active: false);
        Backdrop(screen, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(screen, "Card", FoodPalette.UiCard, new Vector2(0, -60), new Vector2(920, 1240)).SceneObject;
        var ribbon = Card(card, "Ribbon", FoodPalette.UiCoral, new Vector2(0, 560), new Vector2(640, 150), 75).SceneObject;
        Label(ribbon, "Title", "celebration.title", 84, FoodPalette.UiCard, new Vector2(0, 4), new Vector2(580, 130)).OutlineWidth = 0;

        Card(card, "Glow", new ColorRgba(255, 226, 150, 160), new Vector2(0, 300), new Vector2(400, 400), 200);
        var emojies = new List<SceneObject>();
        for (var i = 0; i < ScreenArt.Emojis.Length; i++)
        {
            // The emojis are stacked on the same spot and all start hidden; the component gets the
            // whole list to choose from.
            var emoji = Picture(card, "Emoji" + i, ScreenArt.Emojis[i], new Vector2(0, 300), new Vector2(330, 330)).SceneObject;
            emoji.SetActive(false);
            emojies.Add(emoji);
        }

        Label(card, "Earned", "celebration.earned", 56, new ColorRgba(150, 112, 98), new Vector2(0, 70), new Vector2(700, 80));
        var start = Picture(card, "RewardCoin", ScreenArt.Coin, new Vector2(-190, -50), new Vector2(140, 140));
        var reward = Label(card, "Reward", "0", 130, FoodPalette.UiCocoa, new Vector2(90, -45), new Vector2(340, 160));
        // Left alignment fixes where the number starts, at x -80 (90 - 170), 40 units from the
        // coin's right edge, however many digits it has.
        reward.Alignment = HorizontalAlignment.Left;

        // The buttons need the component and the component needs the buttons. The lambdas capture
        // this variable and read it only when clicked, by which time it has been set below.
        CelebrationScreenUI2? ui = null;
        var rv = Button(card, "TripleButton", "celebration.triple", FoodPalette.UiMint, new Vector2(0, -280), new Vector2(720, 180),
            () => ui!.ClaimMultiplier_Button_RV_Clicked(), ScreenWidgets.AdBadge);
        // Takes exactly the place and size of the tripling button, so either can stand in for the
        // other without a shift in the layout. Only one of the two should be visible at a time.
        var noRv = Button(card, "TripleButtonWaiting", "ad.on_its_way", FoodPalette.UiInert, new Vector2(0, -280), new Vector2(720, 180),
            () => ui!.ClaimMultiplier_Button_NORV_Clicked());
        var skip = Button(card, "SkipButton", "celebration.skip", FoodPalette.UiMuted, new Vector2(0, -500), new Vector2(480, 130),
            () => ui!.Skip_Button_Clicked(), textColor: FoodPalette.UiCocoa);
        // All three stay hidden until something switches them on; the screen component receives
        // them for that.
        rv.SceneObject.SetActive(false);
        noRv.SceneObject.SetActive(false);
        skip.SceneObject.SetActive(false);

        var coins = new List<Image>();
        for (var i = 0; i < 8; i++)
        {
            // The coins are children of the screen and not of the card, so the card's punches do
            // not move them.
            var coin = Picture(screen, "FlyingCoin" + i, ScreenArt.Coin, Vector2.Zero, new Vector2(110, 110));
            // The pitch climbs with each coin, from 0.9 to 0.95 for the first up to 1.25 to 1.3
            // for the eighth.
            var landed = Feedback(coin.SceneObject, Sound(CoinClink, 0.9f + i * 0.05f, 0.95f + i * 0.05f));
            // Spreads the starts from 0 to 0.49 seconds. A local of the loop body gives each
            // lambda its own value, whereas i is shared by all passes.
            var delay = i * 0.07f;
            coin.SceneObject.AddComponent<CoinFlight>(f => { f.m_Target = coinTarget; f.m_Delay = delay; f.landed_FB = landed; });
            coin.SceneObject.SetActive(false);
            coins.Add(coin);
        }

        // The feedback players come before the screen component so they are awake when its on-enable plays them.
        var clicked = Feedback(screen, Punch(card, 0.015f, 0.2f));
        var multiplied = Feedback(screen, Sound(Sparkle), Punch(reward.SceneObject, 0.35f, 0.5f));
        // The negative punch shrinks the button for a moment where the other feedbacks swell their
        // target, and so reads as a refusal.
        var notReady = Feedback(screen, Sound(Thud), Punch(noRv.SceneObject, -0.06f, 0.3f));
        var ready = Feedback(screen, Sound(Chime), Punch(rv.SceneObject, 0.12f, 0.45f));
        var dayDone = Feedback(screen, Sound(Fanfare, 1f, 1f), Punch(card, 0.06f, 0.45f));
        // Added last, once all it refers to exists. Setting ui here also completes the button
        // lambdas above.
        ui = screen.AddComponent<CelebrationScreenUI2>(c =>
        {
            c.claimMultipler_button_RV = rv;
            c.claimMultipler_button_NoRV = noRv;
            c.skip_button = skip;
            c.collectingCoins_Images = coins;
            c.collectiongCoinRePos_Image = start;
            c.rewardedCoins_text = reward;
            c.emojies = emojies;
            c.buttonClicked_FB = clicked;
            c.coinsMultiplied_FB = multiplied;
            c.adNotReady_FB = notReady;
            c.adReady_FB = ready;
            c.dayCompleted_FB = dayDone;
        });
        return ui;
    }

    /// <summary>
    /// The button is made first and the component second, with the click reaching the component
    /// through the captured variable, as in the celebration.
    /// </summary>
    public static SceneObject StartPanel(SceneObject canvas)
    {
        var panel = Group(canvas, "StartPanel", active: false);
        Backdrop(panel, "Backdrop", FoodPalette.UiBackdrop);
        Label(panel, "Title", "game.title", 150, FoodPalette.UiCocoa, new Vector2(0, 300), new Vector2(1000, 220));
        Label(panel, "Tagline", "start.tagline", 64, new ColorRgba(150, 112, 98), new Vector2(0, 150), new Vector2(900, 100));
        StartScreenUI? ui = null;
        var play = Button(panel, "PlayButton", "start.play", FoodPalette.UiCoral, new Vector2(0, -250), new Vector2(560, 190), () => ui!.StarButtonClicked());
        ui = panel.AddComponent<StartScreenUI>(s => s.m_Start_Button = play);
        return panel;
    }

    /// <summary>
    /// Has no backdrop, unlike the start and fail panels, so the game stays visible and presses
    /// outside the pills are not caught by it.
    /// </summary>
    public static SceneObject ActivePanel(SceneObject canvas)
    {
        var panel = Group(canvas, "ActivePanel", active: false);
        var levelPill = RectTransform.Create(panel, "LevelPill");
        // Tied to the top left corner, and the score pill below to the middle of the top edge, so
        // both keep their places as the canvas widens.
        levelPill.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -150), new Vector2(360, 120));
        levelPill.SceneObject.AddComponent<Panel>(p => { p.Color = FoodPalette.UiCard; p.CornerRadius = 60; });
        var level = Label(levelPill.SceneObject, "Level", "Level- 1", 64, FoodPalette.UiCocoa, Vector2.Zero, new Vector2(320, 100));
        var scorePill = RectTransform.Create(panel, "ScorePill");
        scorePill.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(260, 120));
        scorePill.SceneObject.AddComponent<Panel>(p => { p.Color = FoodPalette.UiButter; p.CornerRadius = 60; });
        var score = Label(scorePill.SceneObject, "Score", "0", 72, FoodPalette.UiCocoa, Vector2.Zero, new Vector2(220, 100));
        // The component gets the two labels to write to; their first texts are not table keys and
        // show as they are.
        panel.AddComponent<ActiveScreenUI>(a => { a.m_Level_Text = level; a.m_Score_Text = score; });
        return panel;
    }

    /// <summary>
    /// The dim backdrop covers the whole parent and keeps presses from what lies below, which
    /// leaves the continue button as the way on.
    /// </summary>
    public static SceneObject FailPanel(SceneObject canvas)
    {
        var panel = Group(canvas, "FailPanel", active: false);
        Backdrop(panel, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(panel, "Card", FoodPalette.UiCard, new Vector2(0, 40), new Vector2(860, 900)).SceneObject;
        Label(card, "Title", "fail.title", 110, FoodPalette.UiCoral, new Vector2(0, 300), new Vector2(700, 150));
        Label(card, "ScoreCaption", "fail.score", 56, new ColorRgba(150, 112, 98), new Vector2(0, 130), new Vector2(700, 80));
        var score = Label(card, "Score", "0", 130, FoodPalette.UiCocoa, new Vector2(0, 10), new Vector2(500, 160));
        // Empty until code fills it in, so nothing shows here when no coins are reported.
        var coins = Label(card, "Coins", "", 56, FoodPalette.UiCocoa, new Vector2(0, -110), new Vector2(500, 80));
        FailScreenUI? ui = null;
        var next = Button(card, "ContinueButton", "fail.retry", FoodPalette.UiCoral, new Vector2(0, -290), new Vector2(600, 170), () => ui!.ContinueButtonClicked());
        // Runs after the button exists and before any click can arrive, which is what makes the
        // ui! in the click handler hold.
        ui = panel.AddComponent<FailScreenUI>(f => { f.m_FinalScore_Text = score; f.m_FinalCoins_Text = coins; f.m_Continue_Button = next; });
        return panel;
    }
}
