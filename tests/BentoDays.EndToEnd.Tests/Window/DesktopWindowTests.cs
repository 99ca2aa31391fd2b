using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Game.UI;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>The window's desktop manners on a bare X server (no window manager): size, icon, toasts and settings that last.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_window_too_tall_for_the_screen_opens_scaled_down_keeping_its_shape_holds_its_smallest_size_and_has_the_icon()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--window", "1080x1920", "--quit-after", "60", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Window open", game, Limit);

        // The test screen is 1280x1024.
        var (width, height) = display.WindowSize(window, game);
        Assert.True(height <= 1024 && Math.Abs(width / (double)height - 1080 / 1920.0) < 0.01, $"The window opened at {width}x{height}.");
        Assert.Contains("does not fit the screen's 1280x1024 work area", LogWatch.Read(logFile), StringComparison.Ordinal);
        Assert.Contains("Icon (", display.Xprop("-id", window, "_NET_WM_ICON"), StringComparison.Ordinal);

        display.Xdotool(Limit, game, "windowsize", window, "200", "300");
        LogWatch.WaitFor(logFile, "below the smallest size", game, Limit);
        var clock = Stopwatch.StartNew();
        while (display.WindowSize(window, game) != (270, 480) && clock.Elapsed < Limit) Thread.Sleep(100);
        Assert.Equal((270, 480), display.WindowSize(window, game));

        display.QuitThroughPauseMenu(window, game, logFile, 270, 480);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
    }

    [Fact]
    public void M_and_F12_show_a_toast_and_mute_and_the_window_size_last_to_the_next_start()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        var logFile = folder.File(DataFolder.LogFileName);
        using (var first = ChildProcess.StartGame(["--window", "400x800", "--data-dir", folder.Path], name))
        {
            var window = display.FindGameWindow(first, Limit);
            LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", first, Limit);
            display.Xdotool(Limit, first, "windowfocus", "--sync", window);
            display.HoldKey("F12", first);
            var before = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, first, Limit));
            display.HoldKey("m", first);
            display.HoldKey("F12", first);
            var withToast = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 2, first, Limit));
            Assert.Contains("Sound muted", LogWatch.Read(logFile), StringComparison.Ordinal);
            // "Sound off" shows as a dark pill near the bottom; the first screenshot's own toast is kept out of the second.
            Assert.True(ToastPixels(withToast) > ToastPixels(before) + 2000, "No dark toast near the bottom of the window after M.");
            display.QuitThroughPauseMenu(window, first, logFile, 400, 800);
            Assert.Equal(ExitCodes.Ok, first.WaitForExit(Limit));
        }
        Assert.Contains("\"muted\": 1", File.ReadAllText(folder.File(PlayerSettings.FileName)), StringComparison.Ordinal);

        // No --window this time: the window reopens at the size it had, and the sound stays off.
        using var second = ChildProcess.StartGame(["--data-dir", folder.Path], name);
        var again = display.FindGameWindow(second, Limit);
        // The log holds the first run's lines too: wait for this run's own day.
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", 2, second, Limit);
        Assert.Equal((400, 800), display.WindowSize(again, second));
        Assert.Equal(2, LogWatch.Read(logFile).Split('\n').Count(l => l.EndsWith("Sound muted", StringComparison.Ordinal)));
        display.QuitThroughPauseMenu(again, second, logFile, 400, 800);
        Assert.Equal(ExitCodes.Ok, second.WaitForExit(Limit));
    }

    // The toasts' dark pill: near-black pixels in the lower fifth of the window, where the game draws none.
    internal static int ToastPixels(PngImage image)
    {
        var dark = 0;
        for (var y = image.Height * 4 / 5; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r < 60 && g < 60 && b < 60) dark++;
            }
        return dark;
    }
}
