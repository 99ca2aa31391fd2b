/*
 * Runs the booted game with the pause menu installed and works it as a player would, by keys and
 * by clicks at the buttons' screen positions. Playing starts a game on the settings file of the
 * test's temporary folder and steps it to the loaded day; the tests then check the clock, the
 * audio, the labels and the stored values. Tests of lasting settings call Playing twice on the
 * same file, disposing the first game before the second starts. The last test needs no game and
 * reads prepared file texts directly. WaitProbe measures game time, and FakeWindow raises the loss
 * of focus on demand.
 */
using System.Collections;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.UI;

/// <summary>The pause menu in the real game: how it opens and closes, what pausing does to time, reset, and the settings it keeps.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder and
    /// begins without a settings file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bento-pause-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsFile => Path.Combine(_folder, PlayerSettings.FileName);

    /// <summary>A booted game in its first day with the menu installed; a window control when given.</summary>
    private (GameTest t, PauseMenu menu) Playing(IWindowControl? window = null, bool pauseOnFocusLoss = true)
    {
        // The caller owns the returned game and must dispose it. The window control reaches the
        // menu only through the loop's services, so it is registered before Install.
        var t = GameTest.Booted();
        if (window is not null) t.Loop.Services.Set(window);
        var menu = PauseMenuPanel.Install(t.Loop, PlayerSettings.Open(SettingsFile, t.Log, () => DateTime.UnixEpoch), pauseOnFocusLoss);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        return (t, menu);
    }

    /// <summary>
    /// Goes through the pointer at the button's centre instead of calling the button, so layout and
    /// hit testing take part in each test.
    /// </summary>
    private static void Click(GameTest t, Button b) => t.Host.Click(b.RectTransform.GetScreenRect().Center);

    /// <summary>
    /// Single throws when the name is missing or occurs twice under the given object, so a name
    /// shared by several rows needs a narrower search.
    /// </summary>
    private static Button Named(SceneObject under, string name) =>
        under.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    [Theory]
    [InlineData("escape", "escape")]
    [InlineData("button", "resume")]
    [InlineData("escape", "resume")]
    [InlineData("escape", "enter")]
    public void Pausing_stops_game_time_and_resuming_goes_on_where_it_stopped(string open, string resume)
    {
        var (t, menu) = Playing();
        using var _ = t;
        var probe = t.Loop.CreateObject("Probe").AddComponent<WaitProbe>();
        // Taken right before the routine starts, as the zero point for the three seconds measured
        // at the end.
        var started = t.Loop.Clock.TimeAsDouble;
        probe.StartRoutine(probe.WaitFor(3));
        t.Host.StepSeconds(1);

        if (open == "escape") t.Host.TapKey(Key.Escape).Step();
        else Click(t, menu.View!.PauseButton);
        Assert.True(menu.IsOpen);
        var pausedAt = t.Loop.Clock.TimeAsDouble;
        // The probe has about two seconds left here, so five more would finish it if game time
        // still ran.
        t.Host.StepSeconds(5);
        Assert.Equal(pausedAt, t.Loop.Clock.TimeAsDouble);
        Assert.Null(probe.FinishedAt);
        var audio = t.Loop.GetSystem<AudioSystem>();
        Assert.Equal((0f, 0f), (audio.SoundVolume, audio.MusicVolume));

        if (resume == "escape") t.Host.TapKey(Key.Escape).Step();
        // Escape showed the focus on Resume: Enter goes straight back.
        else if (resume == "enter")
        {
            // A tap of Enter needs several frames to act, unlike Escape, for which one step is
            // enough.
            t.Host.TapKey(Key.Enter);
            t.Host.StepFrames(FocusNavigator.TapFrames + 1);
        }
        else Click(t, menu.View!.Resume);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, t.Loop.Clock.TimeScale);
        Assert.Equal((1f, 1f), (audio.SoundVolume, audio.MusicVolume));
        // One second passed before the pause and two remain after it. The tolerance of 1.5 / 60 is
        // 0.025 s, a frame and a half at 60 frames a second, because the wait can only end on a
        // frame.
        t.Host.StepUntil(() => probe.FinishedAt is not null, 60 * 5);
        // Three seconds of game time after the start, whatever the pause lasted.
        Assert.InRange(probe.FinishedAt!.Value - started, 3.0, 3.0 + 1.5 / 60);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_focus_pauses_only_runs_that_ask_for_it(bool pauseOnFocusLoss, bool expectPaused)
    {
        var window = new FakeWindow();
        var (t, menu) = Playing(window, pauseOnFocusLoss);
        using var _ = t;

        // The event is raised between frames; the step after it lets the menu react before it is
        // checked.
        window.LoseFocus();
        t.Host.Step();

        Assert.Equal(expectPaused, menu.IsOpen);
    }

    [Fact]
    public void Escape_first_answers_the_reset_question_then_resumes()
    {
        var (t, menu) = Playing();
        using var _ = t;
        t.Host.TapKey(Key.Escape).Step();
        Click(t, Named(menu.View!.Menu, "Reset"));
        Assert.True(menu.IsAskingToReset);

        // With the question open, the first Escape closes only the question and leaves the menu,
        // so a second one is needed to resume.
        t.Host.TapKey(Key.Escape).Step();
        Assert.False(menu.IsAskingToReset);
        Assert.True(menu.IsOpen);
        t.Host.TapKey(Key.Escape).Step();
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Reset_after_the_question_starts_the_game_over_as_a_fresh_install_and_keeps_the_settings()
    {
        var (t, menu) = Playing();
        using var _ = t;
        // Gives the reset something to wipe. The default of -1 in the later read tells a stored 0
        // from a missing key, so the test demands that the key exists again.
        t.Prefs.SetInt(SimpleSaveSystem.s_Coins_Key, 700);
        t.Host.TapKey(Key.Escape).Step();
        // The name "Down" alone does not identify the button, so the row it sits in decides.
        var quieter = menu.View!.Menu.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Down" && b.Transform.Parent!.SceneObject.Name == "SoundRow");
        // Six clicks take the sound from 100 to 40, ten at a time; the last assertion reads that
        // 40 back from the file.
        for (var i = 0; i < 6; i++) Click(t, quieter);
        Click(t, Named(menu.View!.Menu, "Reset"));
        Click(t, Named(menu.View.ResetQuestion, "Confirm"));

        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal(0, t.Prefs.GetInt(SimpleSaveSystem.s_Coins_Key, -1));
        Assert.Equal(0, CoinManager.Instance.CurrentCoins);
        // Inactive objects are counted too, so a manager left over from before the reset would
        // fail here.
        Assert.Single(t.Loop.Scenes.FindAll<GameManager>(includeInactive: true));
        Assert.Equal(0, t.Loop.ExceptionCount);
        Assert.False(menu.IsOpen);
        Assert.Equal(40, PlayerSettings.Open(SettingsFile, t.Log, () => DateTime.UnixEpoch).SoundVolume);
    }

    [Fact]
    public void The_reduced_motion_switch_takes_effect_at_once_says_its_state_and_lasts_to_the_next_start()
    {
        var (t, menu) = Playing();
        // A block rather than a using declaration: the first game must be gone before the second
        // one opens the same file.
        using (t)
        {
            Assert.False(t.Loop.Motion.Reduced);
            t.Host.TapKey(Key.Escape).Step();
            var motion = Named(menu.View!.Menu, "ReducedMotion");
            Click(t, motion);
            Assert.True(t.Loop.Motion.Reduced);
            Assert.Equal("Reduced motion: on", motion.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
            Assert.Contains("\"reducedMotion\": 1", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        }

        var (again, menuAgain) = Playing();
        using (again)
        {
            Assert.True(again.Loop.Motion.Reduced);
            again.Host.TapKey(Key.Escape).Step();
            var motion = Named(menuAgain.View!.Menu, "ReducedMotion");
            Assert.Equal("Reduced motion: on", motion.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
            Click(again, motion);
            Assert.False(again.Loop.Motion.Reduced);
        }
    }

    [Fact]
    public void M_shows_a_toast_and_mute_lasts_to_the_next_start()
    {
        var (t, _) = Playing();
        using (t)
        {
            // Three taps go off, on, off, so the game ends muted and the next start has a state
            // other than sound on to restore.
            t.Host.TapKey(AudioSystem.MuteKey).Step();
            Assert.Contains(t.Loop.GetSystem<NoticeBoard>().Notices, n => n.Text == "Sound off");
            t.Host.TapKey(AudioSystem.MuteKey).Step();
            Assert.Contains(t.Loop.GetSystem<NoticeBoard>().Notices, n => n.Text == "Sound on");
            t.Host.TapKey(AudioSystem.MuteKey).Step();
        }

        var (again, _) = Playing();
        using (again)
            Assert.True(again.Loop.GetSystem<AudioSystem>().Muted);
    }

    [Fact]
    public void The_language_and_text_size_change_every_label_at_once_and_last_to_the_next_start()
    {
        var (t, menu) = Playing();
        using var _ = t;
        t.Host.TapKey(Key.Escape).Step();
        // The label is fetched once and read again after each switch, which shows that existing
        // labels change in place.
        var title = menu.View!.Menu.GetComponentsInChildren<TextLabel>().First(l => l.SceneObject.Name == "Title");
        Assert.Equal("Paused", title.Text);

        Click(t, Named(menu.View.Menu, "Language"));
        Assert.Equal("已暂停", title.Text);
        Assert.Equal("语言：中文", menu.View.LanguageLabel.Text);
        Assert.Equal("继续", menu.View.Resume.SceneObject.GetComponentInChildren<TextLabel>()!.Text);

        var ui = t.Loop.GetSystem<UISystem>();
        // The button cycles: from 100% three clicks give 125%, 150% and 100% again. The fourth
        // click below leaves 125%, so the saved size differs from the one it started with.
        var sizes = new List<(float Scale, string Label)>();
        for (var i = 0; i < 3; i++)
        {
            Click(t, Named(menu.View.Menu, "TextSize"));
            sizes.Add((ui.TextScale, menu.View.TextSizeLabel.Text));
        }
        Assert.Equal([(1.25f, "文字大小：125%"), (1.5f, "文字大小：150%"), (1f, "文字大小：100%")], sizes);
        Click(t, Named(menu.View.Menu, "TextSize"));

        var saved = PlayerSettings.Open(SettingsFile, t.Log, () => DateTime.UnixEpoch);
        Assert.Equal((Game.Text.Texts.Chinese, 125), (saved.Language, saved.TextSize));
        // With two languages, a second click comes back to English.
        Click(t, Named(menu.View.Menu, "Language"));
        Assert.Equal("Paused", title.Text);
    }

    /// <summary>
    /// A volume out of range becomes the default of 100, not the nearest limit: -5 gives 100, not
    /// 0. The unknown "colour" adds no warning to the one for -5, and text that is not JSON gives
    /// none of the counted kind.
    /// </summary>
    [Theory]
    // file text, expected music and sound volumes, expected warnings
    [InlineData("""{"musicVolume": 40, "soundVolume": 70}""", 40, 70, 0)]
    [InlineData("""{"musicVolume": 400, "soundVolume": 70}""", 100, 70, 1)]
    [InlineData("""{"soundVolume": -5, "colour": 3}""", 100, 100, 1)]
    [InlineData("""not json at all""", 100, 100, 0)]
    [InlineData("""{"language": 2, "textSize": 300}""", 100, 100, 1)]
    public void A_settings_file_is_read_strictly_and_what_cannot_be_used_falls_back_to_the_default(string text, int music, int sound, int warnings)
    {
        File.WriteAllText(SettingsFile, text);
        var log = new Log(filePath: null, console: false);

        var settings = PlayerSettings.Open(SettingsFile, log, () => DateTime.UnixEpoch);

        Assert.Equal((music, sound), (settings.MusicVolume, settings.SoundVolume));
        // Counts only warnings that begin with the settings file's name, so a message worded
        // differently would not show up here.
        Assert.Equal(warnings, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith(PlayerSettings.FileName, StringComparison.Ordinal)));
    }

    /// <summary>
    /// FinishedAt stays null until the wait is over, which lets the tests tell a stopped wait from
    /// a finished one.
    /// </summary>
    private sealed class WaitProbe : Component
    {
        public double? FinishedAt { get; private set; }

        public IEnumerator WaitFor(float seconds)
        {
            yield return Wait.Seconds(seconds);
            FinishedAt = Time.TimeAsDouble;
        }
    }

    private sealed class FakeWindow : IWindowControl
    {
        public bool IsFullscreen { get; private set; }

        public event Action? FocusLost;

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        public void LoseFocus() => FocusLost?.Invoke();
    }
}
