using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>The real executable in a real window on an X display, driven with xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(XvfbDisplay display)
{
    private static readonly TimeSpan FindLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_window_opens_saves_a_screenshot_on_F12_and_quits_after_the_time_limit()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var workingFolder = new TempFolder();
        // The time limit leaves room for the screenshot under load: the first day loads after about 2 s of game time.
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "8", "--data-dir", folder.Path], name, workingFolder.Path);

        var window = display.FindGameWindow(game, FindLimit);
        display.Xdotool(FindLimit, game, "windowfocus", "--sync", window);
        // The first day is on screen (the loading panel may not be drawn yet in the window's first frames).
        LogWatch.WaitFor(folder.File(DataFolder.LogFileName), "Scene loaded: Day01 (1)", game, FindLimit);
        display.HoldKey("F12", game);
        LogWatch.WaitForScreenshot(folder.File(DataFolder.LogFileName), 1, game, FindLimit);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(ExitLimit));
        var log = File.ReadAllText(folder.File(DataFolder.LogFileName));
        Assert.Contains("Quitting after 8 s of game time.", log, StringComparison.Ordinal);
        var shot = Assert.Single(Directory.GetFiles(folder.Path, "screenshot-*.png"));
        // raylib's own F12 capture must not leave a file in the folder the game was started from.
        Assert.Empty(Directory.GetFileSystemEntries(workingFolder.Path));
        Assert.Contains($"Screenshot saved: {shot}", log, StringComparison.Ordinal);

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var clearPixels = CountNotClear(image, image.Width, image.Height);
        // The game draws its screens over most of the window (the loading panel, then the day's card).
        Assert.True(clearPixels > image.Width * image.Height * 0.1, $"Only {clearPixels} pixels differ from the clear colour: nothing was drawn.");
    }

    private static int CountDifferent(PngImage a, PngImage b, int width, int height)
    {
        var count = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (a[x, y] != b[x, y]) count++;
        return count;
    }

    private static int CountNotClear(PngImage image, int width, int height)
    {
        var clear = RaylibHostOptions.DefaultClearColor;
        var count = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r != clear.R || g != clear.G || b != clear.B) count++;
            }
        return count;
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_its_Quit_button_quits_through_the_game_with_nothing_on_the_terminal()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--quit-after", "60", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, FindLimit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, FindLimit);

        display.QuitThroughPauseMenu(window, game, logFile);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(ExitLimit));
        var log = File.ReadAllText(logFile);
        Assert.Contains("Quit from the pause menu.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("The window was closed", log, StringComparison.Ordinal);
        Assert.Contains("Run ended after", log, StringComparison.Ordinal);
        // A normal start and play keeps the terminal quiet: everything is in the log (only warnings may
        // show on stderr; other windows of this user running at the same time can cause one).
        Assert.Equal("", game.Output.Trim());
        Assert.DoesNotContain("[info]", game.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", game.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void F3_shows_the_frame_time_readout()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "60", "--data-dir", folder.Path], name);
        display.FindGameWindow(game, FindLimit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, FindLimit);
        Thread.Sleep(300);

        // The frame-time readout is for developers: hidden until F3.
        display.HoldKey("F12", game);
        var hidden = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, game, FindLimit));
        display.HoldKey("F3", game);
        display.HoldKey("F12", game);
        var shown = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 2, game, FindLimit));
        // The corner holds only the still background until F3 puts the readout there.
        Assert.True(CountDifferent(hidden, shown, 160, 40) > 500, "F3 did not show the frame-time readout.");
        display.QuitThroughPauseMenu(display.FindGameWindow(game, FindLimit), game, logFile);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(ExitLimit));
    }

    [Fact]
    public void The_built_in_player_plays_day_1_in_the_window_the_next_day_loads_and_the_recording_replays_the_same_headless()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        var recording = folder.File("window.rec");
        var dataDir = Path.Combine(folder.Path, "window");
        using var game = ChildProcess.StartGame(["--window", "540x960", "--autoplay", "--quit-after", "120", "--data-dir", dataDir, "--record", recording], name);
        display.FindGameWindow(game, FindLimit);
        var logFile = Path.Combine(dataDir, DataFolder.LogFileName);
        var analytics = Path.Combine(dataDir, DataFolder.AnalyticsFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, FindLimit);

        // The first box starts opening when its mission starts; the celebration reports its offer when it opens.
        LogWatch.WaitFor(analytics, "\"kind\":\"missionStarted\"", game, TimeSpan.FromSeconds(30));
        display.HoldKey("F12", game);
        var opening = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, game, FindLimit));
        // Day 1's boxes are packed, its popups and celebration tapped through the window's own input.
        LogWatch.WaitFor(analytics, "\"location\":\"CoinsMultiply\"", game, TimeSpan.FromSeconds(100));
        display.HoldKey("F12", game);
        var celebration = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 2, game, FindLimit));
        LogWatch.WaitFor(logFile, "Scene loaded: Day02 (2)", game, TimeSpan.FromSeconds(30));
        display.HoldKey("Escape", game);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(ExitLimit));
        var log = File.ReadAllText(logFile);
        Assert.Contains("Day 1 finished (scene 1)", log, StringComparison.Ordinal);
        Assert.Contains("\"DayNumber\": 2", File.ReadAllText(Path.Combine(dataDir, DataFolder.PreferencesFileName)), StringComparison.Ordinal);
        foreach (var (shot, what) in new[] { (opening, "box opening"), (celebration, "celebration") })
        {
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            Assert.True(CountNotClear(shot, shot.Width, shot.Height) > shot.Width * shot.Height / 2, $"The {what} screenshot is mostly the clear colour.");
        }
        // The celebration covers the day with its own screen.
        Assert.True(CountDifferent(opening, celebration, 540, 960) > 540 * 960 / 5, "The box opening and the celebration look alike.");

        // The window's recording carries its options (simulated ads, the player) and its real frame times:
        // replayed headless, with none of the options given, it ends the same.
        var replayed = Path.Combine(folder.Path, "replayed");
        var replay = GameProcessRun.Headless(replayed, "--replay", recording);
        Assert.True(replay.ExitCode == ExitCodes.Ok, replay.Error);
        Assert.Contains("starting headless: seed ", File.ReadAllText(Path.Combine(replayed, DataFolder.LogFileName)), StringComparison.Ordinal);
        var same = File.ReadAllText(Path.Combine(dataDir, DataFolder.PreferencesFileName)) == File.ReadAllText(Path.Combine(replayed, DataFolder.PreferencesFileName))
            && AnalyticsFile.Read(dataDir).SequenceEqual(AnalyticsFile.Read(replayed));
        if (!same)
        {
            // Kept for a look: the recording and both runs' logs and analytics.
            var kept = Path.Combine(Path.GetTempPath(), "bentodays-window-replay-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(kept);
            File.Copy(recording, Path.Combine(kept, "window.rec"));
            foreach (var (from, prefix) in new[] { (dataDir, "window-"), (replayed, "replay-") })
                foreach (var file in Directory.GetFiles(from).Where(f => !f.EndsWith(".png", StringComparison.Ordinal) && !f.EndsWith(".lock", StringComparison.Ordinal)))
                    File.Copy(file, Path.Combine(kept, prefix + Path.GetFileName(file)));
            Assert.Fail($"The headless replay of the window's recording ended otherwise (kept in {kept}).\nwindow:\n{string.Join('\n', GameProcessRun.ReadLogLines(dataDir))}\nreplay:\n{string.Join('\n', replay.LogLines)}");
        }
    }
}
