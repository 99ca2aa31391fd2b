using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Album;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Shop;
using BentoDays.Game.UI;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// Builds the <see cref="PauseMenu"/>: a small round pause button at the middle of the top edge (every
/// corner holds something of the game's at some point: undo and reload, the goal picture, the coins,
/// the food bar and the banner) and the menu's card over a dimmed game, on a canvas above every screen.
/// It lives outside the scenes, so it stays through every scene change.
/// </summary>
public static class PauseMenuPanel
{
    /// <summary>The menu's canvas sorts above every screen of the game.</summary>
    public const int SortOrder = 100;

    /// <summary>Where the Quit button's centre is, in canvas units from the window's centre (y up).</summary>
    public static readonly Vector2 QuitPosition = new(0, -710);

    // The card's centre, in canvas units from the window's centre; the card's widgets are placed from it.
    private static readonly Vector2 CardCentre = Vector2.Zero;

    private static readonly ColorRgba Ink = FoodPalette.UiCocoa;

    /// <summary>Creates the menu for <paramref name="loop"/> with <paramref name="settings"/> applied (the volumes and mute).</summary>
    public static PauseMenu Install(GameLoop loop, PlayerSettings settings, bool pauseOnFocusLoss)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(settings);
        var root = loop.CreateObject("PauseMenu");
        root.MarkPersistent();
        var canvas = Canvas(root, "PauseCanvas", SortOrder);
        var menu = root.AddComponent<PauseMenu>(m =>
        {
            m.Settings = settings;
            m.PauseOnFocusLoss = pauseOnFocusLoss;
        });
        menu.View = Build(canvas, menu);
        var audio = loop.GetSystem<AudioSystem>();
        audio.SoundVolume = settings.SoundVolume / (float)PlayerSettings.FullVolume;
        audio.MusicVolume = settings.MusicVolume / (float)PlayerSettings.FullVolume;
        if (settings.Muted) audio.Muted = true;
        loop.Motion.Reduced = settings.ReducedMotion;
        menu.View.Menu.SetActive(false);
        menu.View.ResetQuestion.SetActive(false);
        ShopPanel.Install(loop, menu);
        return menu;
    }

    private static PauseMenuView Build(SceneObject canvas, PauseMenu menu)
    {
        var pauseButton = PauseButton(canvas, () => menu.Open("the pause button"));
        var group = Group(canvas, "Menu");
        Backdrop(group, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(group, "Card", FoodPalette.UiCard, CardCentre, new Vector2(880, 1720)).SceneObject;
        // Narrow enough that a larger text size keeps the title clear of the album's button at its left.
        Label(card, "Title", "pause.title", 96, Ink, new Vector2(0, 750), new Vector2(340, 130));
        var resume = Button(card, "Resume", "pause.resume", FoodPalette.UiMint, new Vector2(0, 580), new Vector2(720, 150), menu.Resume);
        // Esc then Enter goes straight back to the game.
        resume.FocusFirst = true;
        var (musicValue, musicFill) = VolumeRow(card, "Music", "pause.music", 410, menu.ChangeMusicVolume);
        var (soundValue, soundFill) = VolumeRow(card, "Sound", "pause.sound", 260, menu.ChangeSoundVolume);
        var interstitials = Button(card, "Interstitials", "pause.ads_off", FoodPalette.UiSky, new Vector2(0, 90), new Vector2(720, 130), menu.ToggleInterstitials);
        var fullscreen = Button(card, "Fullscreen", "pause.fullscreen_off", FoodPalette.UiSky, new Vector2(0, -70), new Vector2(720, 130), menu.ToggleFullscreen);
        var (language, textSize) = TextRow(card, menu);
        var motion = Button(card, "ReducedMotion", "pause.reduced_motion_off", FoodPalette.UiSky, new Vector2(0, -390), new Vector2(720, 130), menu.ToggleReducedMotion);
        Button(card, "Reset", "pause.reset", FoodPalette.UiCoralLight, new Vector2(0, -550), new Vector2(720, 130), () => menu.AskToReset(true));
        Button(card, "Quit", "pause.quit", FoodPalette.UiCoral, QuitPosition - CardCentre, new Vector2(720, 130), menu.Quit);
        // The album's button sits left of the title, however tall the card grows.
        // The shop's button sits right of the title, the album's mirror.
        Button(card, "Shop", "shop.open", FoodPalette.UiButter, new Vector2(300, card.GetComponent<RectTransform>()!.SizeDelta.Y * 0.5f - 110),
            new Vector2(252, 110), () => ShopPanel.OpenFrom(card, "the pause menu"), ScreenArt.Coin, Ink);
        var album = Button(card, "Album", "album.button", FoodPalette.UiButter, new Vector2(-290, card.GetComponent<RectTransform>()!.SizeDelta.Y * 0.5f - 110),
            new Vector2(220, 110), () => AlbumView.Find(menu.Loop)?.Open("the pause menu"), textColor: Ink);
        return new PauseMenuView
        {
            PauseButton = pauseButton,
            Menu = group,
            ResetQuestion = ResetQuestion(canvas, menu),
            Resume = resume,
            Album = album,
            MusicValue = musicValue,
            MusicFill = musicFill,
            SoundValue = soundValue,
            SoundFill = soundFill,
            InterstitialsLabel = interstitials.SceneObject.GetComponentInChildren<TextLabel>()!,
            Fullscreen = fullscreen,
            FullscreenLabel = fullscreen.SceneObject.GetComponentInChildren<TextLabel>()!,
            LanguageLabel = language,
            TextSizeLabel = textSize,
            ReducedMotionLabel = motion.SceneObject.GetComponentInChildren<TextLabel>()!,
        };
    }

    // A cream disc with two cocoa bars, brighter under the pointer.
    private static Button PauseButton(SceneObject canvas, Action open)
    {
        var rt = RectTransform.Create(canvas, "PauseButton");
        rt.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(104, 104));
        var face = Card(rt.SceneObject, "Face", new ColorRgba(255, 249, 240, 215), Vector2.Zero, new Vector2(104, 104), 52);
        Card(face.SceneObject, "BarLeft", Ink, new Vector2(-15, 0), new Vector2(15, 46), 6).RaycastTarget = false;
        Card(face.SceneObject, "BarRight", Ink, new Vector2(15, 0), new Vector2(15, 46), 6).RaycastTarget = false;
        var button = rt.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.NormalColor = new ColorRgba(236, 230, 224);
            b.HighlightedColor = ColorRgba.White;
            b.PressedColor = new ColorRgba(210, 200, 192);
        });
        face.SceneObject.AddComponent<HoverLift>(h => h.Button = button);
        button.OnClick.AddListener(open);
        // When the box is full the focus waits here, not on Undo or Reload beside it.
        button.FocusFirst = true;
        return button;
    }

    // "[Language: English] [Text size: 100%]": each press moves on to the next choice.
    private static (TextLabel Language, TextLabel TextSize) TextRow(SceneObject card, PauseMenu menu)
    {
        var row = Rect(card, "TextRow", new Vector2(0, -230), new Vector2(760, 130)).SceneObject;
        var language = Button(row, "Language", "pause.language", FoodPalette.UiButter, new Vector2(-185, 0), new Vector2(350, 130), menu.NextLanguage, textColor: Ink);
        var textSize = Button(row, "TextSize", "pause.text_size", FoodPalette.UiButter, new Vector2(185, 0), new Vector2(350, 130), menu.NextTextSize, textColor: Ink);
        return (language.SceneObject.GetComponentInChildren<TextLabel>()!, textSize.SceneObject.GetComponentInChildren<TextLabel>()!);
    }

    // "Music  [−] [=====   ] [+]" with the percentage on the bar.
    private static (TextLabel Value, Image Fill) VolumeRow(SceneObject card, string name, string key, float y, Action<int> change)
    {
        var row = Rect(card, name + "Row", new Vector2(0, y), new Vector2(760, 130)).SceneObject;
        Label(row, "Name", key, 56, Ink, new Vector2(-290, 0), new Vector2(180, 90)).Alignment = HorizontalAlignment.Left;
        Button(row, "Down", "−", FoodPalette.UiCoralLight, new Vector2(-130, 0), new Vector2(110, 110), () => change(-1));
        Card(row, "Track", FoodPalette.UiMuted, new Vector2(85, 0), new Vector2(280, 56), 28).RaycastTarget = false;
        var fill = Rect(row, "Fill", new Vector2(85, 0), new Vector2(280, 56)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(28);
            i.Color = FoodPalette.UiMint;
            i.Fill = ImageFillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        var value = Label(row, "Value", "100%", 40, Ink, new Vector2(85, 0), new Vector2(260, 56));
        Button(row, "Up", "+", FoodPalette.UiMint, new Vector2(300, 0), new Vector2(110, 110), () => change(1));
        return (value, fill);
    }

    private static SceneObject ResetQuestion(SceneObject canvas, PauseMenu menu)
    {
        var group = Group(canvas, "ResetQuestion");
        Backdrop(group, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(group, "Card", FoodPalette.UiCard, Vector2.Zero, new Vector2(860, 700)).SceneObject;
        Label(card, "Title", "reset.title", 72, Ink, new Vector2(0, 240), new Vector2(760, 110));
        var text = Label(card, "Text", "reset.text", 46, Ink, new Vector2(0, 70), new Vector2(740, 200));
        text.WordWrap = true;
        Button(card, "Confirm", "reset.confirm", FoodPalette.UiCoral, new Vector2(-185, -190), new Vector2(330, 140), menu.ResetProgress);
        Button(card, "Cancel", "reset.cancel", FoodPalette.UiMint, new Vector2(185, -190), new Vector2(330, 140), () => menu.AskToReset(false));
        return group;
    }
}
