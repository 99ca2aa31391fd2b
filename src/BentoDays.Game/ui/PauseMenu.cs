using BentoDays.Engine.Ads;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Text;

namespace BentoDays.Game.UI;

/// <summary>
/// The pause menu: Escape (once an advertisement card is closed), the pause button at the top,
/// or the window losing the focus stop the game (time scale 0, sound silenced) and open the
/// menu: resume, the music and sound volumes, interstitial advertisements, full screen, the language and
/// the text size, reduced motion, reset progress
/// (after a question) and quit. Every change is written to <see cref="PlayerSettings"/> at once.
/// Resuming puts back the time scale the game had, so every timing goes on where it stopped.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>How much one press of a volume's − or + changes it.</summary>
    public const int VolumeStep = 10;

    /// <summary>How long the toast after M shows, in seconds.</summary>
    public const double MuteToastSeconds = 2;

    private float _timeScale = 1f;
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;
    private bool? _muted;

    /// <summary>The menu's widgets (set by its builder before the first frame).</summary>
    public PauseMenuView? View { get; set; }

    /// <summary>The settings the menu shows and changes.</summary>
    public PlayerSettings? Settings { get; set; }

    /// <summary>Whether losing the window's focus pauses (not for the built-in player, recordings or replays).</summary>
    public bool PauseOnFocusLoss { get; set; }

    /// <summary>True while the game is paused and the menu shows.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the question before a reset shows.</summary>
    public bool IsAskingToReset => View?.ResetQuestion.ActiveSelf ?? false;

    /// <summary>
    /// Cards shown over the menu (the shop): Escape asks each in turn to close, and only when none had
    /// anything to close does it resume the game. Each returns true when it closed its card.
    /// </summary>
    public List<Func<bool>> CardsOnTop { get; } = [];

    /// <summary>Runs after progress was reset (the game starts over from its first scene).</summary>
    public event Action? ProgressReset;

    /// <summary>The menu of <paramref name="loop"/>, or null (demonstrations have none).</summary>
    public static PauseMenu? Find(GameLoop loop) => loop?.Scenes.FindFirst<PauseMenu>(includeInactive: true);

    /// <summary>Pauses and opens the menu; <paramref name="reason"/> is for the log.</summary>
    public void Open(string reason)
    {
        if (IsOpen || View is null) return;
        IsOpen = true;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        // Silent while paused: the volumes go back on resuming (the music keeps its place).
        var audio = Loop.GetSystem<AudioSystem>();
        (_soundVolume, _musicVolume) = (audio.SoundVolume, audio.MusicVolume);
        (audio.SoundVolume, audio.MusicVolume) = (0f, 0f);
        audio.Backend.StopAll();
        View.Menu.SetActive(true);
        View.ResetQuestion.SetActive(false);
        View.PauseButton.SceneObject.SetActive(false);
        Refresh();
        Log.Info($"Paused ({reason}).");
    }

    /// <summary>Closes the menu and lets the game go on as it was.</summary>
    public void Resume()
    {
        if (!IsOpen || View is null) return;
        IsOpen = false;
        Time.TimeScale = _timeScale;
        var audio = Loop.GetSystem<AudioSystem>();
        (audio.SoundVolume, audio.MusicVolume) = (_soundVolume, _musicVolume);
        View.Menu.SetActive(false);
        View.ResetQuestion.SetActive(false);
        View.PauseButton.SceneObject.SetActive(true);
        Log.Info("Resumed.");
    }

    /// <summary>Changes the music volume by <paramref name="steps"/> steps of <see cref="VolumeStep"/>.</summary>
    public void ChangeMusicVolume(int steps)
    {
        if (Settings is not { } settings) return;
        settings.MusicVolume += steps * VolumeStep;
        // Heard once the game resumes: the menu itself is silent.
        _musicVolume = settings.MusicVolume / (float)PlayerSettings.FullVolume;
        SaveAndRefresh();
    }

    /// <summary>Changes the sound volume by <paramref name="steps"/> steps of <see cref="VolumeStep"/>.</summary>
    public void ChangeSoundVolume(int steps)
    {
        if (Settings is not { } settings) return;
        settings.SoundVolume += steps * VolumeStep;
        // Heard once the game resumes: the menu itself is silent.
        _soundVolume = settings.SoundVolume / (float)PlayerSettings.FullVolume;
        SaveAndRefresh();
    }

    /// <summary>Turns interstitial advertisements on or off, from the next break between levels on.</summary>
    public void ToggleInterstitials()
    {
        var ads = AdPlaySequenceSystem.Instance;
        ads.ShowInterAds = !ads.ShowInterAds;
        if (Settings is { } settings) settings.Interstitials = ads.ShowInterAds;
        Log.Info($"Interstitial advertisements {(ads.ShowInterAds ? "on" : "off")}.");
        SaveAndRefresh();
    }

    /// <summary>Switches the window between full screen and windowed (nothing without a window).</summary>
    public void ToggleFullscreen()
    {
        if (Loop.Services.Find<IWindowControl>() is not { } window) return;
        var fullscreen = !window.IsFullscreen;
        window.SetFullscreen(fullscreen);
        if (Settings is { } settings) settings.Fullscreen = fullscreen;
        SaveAndRefresh(fullscreen);
    }

    /// <summary>Turns reduced motion on or off, at once.</summary>
    public void ToggleReducedMotion()
    {
        var reduced = !Loop.Motion.Reduced;
        Loop.Motion.Reduced = reduced;
        if (Settings is { } settings) settings.ReducedMotion = reduced;
        Log.Info($"Reduced motion {(reduced ? "on" : "off")}.");
        SaveAndRefresh();
    }

    /// <summary>Shows or hides the question before a reset.</summary>
    public void AskToReset(bool ask)
    {
        if (IsOpen) View?.ResetQuestion.SetActive(ask);
    }

    /// <summary>
    /// Deletes the saved progress and starts the game over from its first scene, as a fresh install
    /// would; the settings stay.
    /// </summary>
    public void ResetProgress()
    {
        Resume();
        Loop.Preferences.DeleteAll();
        Loop.Preferences.FlushNow();
        Log.Info("Progress reset from the pause menu: the game starts over.");
        // The managers hold the progress they read: they go with the scene, and the first scene builds new ones.
        if (PersistantObject.HasInstance) PersistantObject.Instance.SceneObject.Destroy();
        Loop.Scenes.LoadSceneAsync(0);
        ProgressReset?.Invoke();
    }

    /// <summary>Plays in the next language from now on (every text changes at once) and remembers the choice.</summary>
    public void NextLanguage()
    {
        var texts = Texts.Of(Loop);
        texts.UseLanguage(texts.NextLanguage());
        if (Settings is { } settings) settings.Language = texts.Language;
        SaveAndRefresh();
    }

    /// <summary>Moves on to the next text size (after the largest, back to the smallest), applied to every label at once.</summary>
    public void NextTextSize()
    {
        var sizes = PlayerSettings.TextSizes;
        var current = Settings?.TextSize ?? (int)MathF.Round(Loop.GetSystem<UISystem>().TextScale * 100f);
        var next = sizes[(IndexOf(sizes, current) + 1) % sizes.Count];
        if (Settings is { } settings) settings.TextSize = next;
        Loop.GetSystem<UISystem>().TextScale = next / 100f;
        Log.Info($"Text size {next}%.");
        SaveAndRefresh();
    }

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value) return i;
        }
        return -1;
    }

    /// <summary>Asks the game to quit (progress is saved on the way out).</summary>
    public void Quit()
    {
        Log.Info("Quit from the pause menu.");
        Loop.RequestQuit();
    }

    public PauseMenu() => Subscriptions.On(
        OnFocusLost,
        h => { if (Loop.Services.Find<IWindowControl>() is { } window) window.FocusLost += h; },
        h => { if (Loop.Services.Find<IWindowControl>() is { } window) window.FocusLost -= h; });

    protected override void OnUpdate()
    {
        ShowMuteChange();
        if (Input.IsKeyPressed(Key.Escape))
        {
            Input.ConsumeKey(Key.Escape);
            if (IsAskingToReset) AskToReset(false);
            else if (!CardsOnTop.Exists(close => close()))
            {
                if (IsOpen) Resume();
                else Open("Escape");
            }
        }
        if (IsOpen && Loop.Services.Find<IWindowControl>() is { } window && View is not null)
            View.FullscreenLabel.SetText(FullscreenKey(window.IsFullscreen));
    }

    // M is the audio system's key; the player sees that it worked, and it is remembered.
    private void ShowMuteChange()
    {
        var muted = Loop.GetSystem<AudioSystem>().Muted;
        if (_muted is { } was && was != muted)
        {
            Loop.GetSystem<NoticeBoard>().Toast(Texts.Of(Loop).Get(muted ? "notice.sound_off" : "notice.sound_on"), MuteToastSeconds);
            if (Settings is { } settings)
            {
                settings.Muted = muted;
                settings.Save();
            }
        }
        _muted = muted;
    }

    private void OnFocusLost()
    {
        // A card or a message already holds the game; it keeps its own time.
        if (!PauseOnFocusLoss || AdCardIsUp() || Loop.FindSystem<NoticeBoard>()?.CurrentMessage is not null) return;
        Open("the window lost the focus");
    }

    private bool AdCardIsUp() => Loop.Services.Find<IAdService>() is LocalAdService { CurrentCard: not null };

    private void SaveAndRefresh(bool? fullscreen = null)
    {
        Settings?.Save();
        Refresh(fullscreen);
    }

    private void Refresh(bool? fullscreen = null)
    {
        if (View is not { } view) return;
        var music = Settings?.MusicVolume ?? PlayerSettings.FullVolume;
        var sound = Settings?.SoundVolume ?? PlayerSettings.FullVolume;
        view.MusicValue.Text = $"{music}%";
        view.MusicFill.FillAmount = music / (float)PlayerSettings.FullVolume;
        view.SoundValue.Text = $"{sound}%";
        view.SoundFill.FillAmount = sound / (float)PlayerSettings.FullVolume;
        view.InterstitialsLabel.SetText(AdPlaySequenceSystem.Instance.ShowInterAds ? "pause.ads_on" : "pause.ads_off");
        var window = Loop.Services.Find<IWindowControl>();
        view.Fullscreen.Interactable = window is not null;
        view.FullscreenLabel.SetText(FullscreenKey(fullscreen ?? window?.IsFullscreen ?? false));
        var texts = Texts.Of(Loop);
        view.LanguageLabel.SetText("pause.language", texts.Get("language.name." + texts.Language.Replace('-', '_').ToLowerInvariant()));
        view.TextSizeLabel.SetText("pause.text_size", (int)MathF.Round(Loop.GetSystem<UISystem>().TextScale * 100f));
        view.ReducedMotionLabel?.SetText(Loop.Motion.Reduced ? "pause.reduced_motion_on" : "pause.reduced_motion_off");
    }

    private static string FullscreenKey(bool on) => on ? "pause.fullscreen_on" : "pause.fullscreen_off";
}
