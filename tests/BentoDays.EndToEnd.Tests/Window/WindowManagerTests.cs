using System.Diagnostics;
using System.Globalization;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>Window tests under a real window manager (openbox) share its display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowManagerCollection : ICollectionFixture<OpenboxDisplay>
{
    public const string Name = "Window under a window manager";
}

/// <summary>The window under openbox on a 1366x768 screen: its frame on screen, full screen both ways, pause on minimising or losing the focus, the pause menu, the toast, the smallest size, the close button.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class WindowManagerTests(OpenboxDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_window_fits_with_its_frame_on_screen_follows_full_screen_pauses_when_minimised_and_its_close_button_saves_and_quits()
    {
        var name = display.RequireWindowManager();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, Limit);
        display.Xdotool(Limit, game, "windowactivate", "--sync", window);

        // The default 540x960 window is scaled down to the screen, keeping its shape, title bar included.
        LogWatch.WaitFor(logFile, "The window manager's frame is ", game, Limit);
        var frame = Numbers(display.Xprop("-id", window, "_NET_FRAME_EXTENTS"));
        WaitUntil(() => FrameOnScreen(window, frame, game), "the window's frame to be on the screen");
        var (width, height) = display.WindowSize(window, game);
        Assert.True(Math.Abs(width / (double)height - 540 / 960.0) < 0.01, $"The window is {width}x{height}.");

        // F11, and the window manager's own full screen: the game follows both.
        var screen = (1366, 768);
        PressUntil("F11", () => display.WindowSize(window, game) == screen, "F11 to cover the screen", game);
        PressUntil("F11", () => display.WindowSize(window, game) == (width, height), $"F11 to give the {width}x{height} window back", game);
        PressUntil("super+f", () => display.WindowSize(window, game) == screen, "the window manager's full screen", game);
        display.HoldKey("F12", game);
        var shot = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, game, Limit));
        Assert.Equal(screen, (shot.Width, shot.Height));
        PressUntil("super+f", () => display.WindowSize(window, game) == (width, height), "the window manager to give the window back", game);

        display.Xdotool(Limit, game, "windowminimize", "--sync", window);
        LogWatch.WaitFor(logFile, "Paused (the window lost the focus).", game, Limit);

        display.Xdotool(Limit, game, "windowactivate", "--sync", window);
        display.HoldKey("alt+F4", game);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var log = LogWatch.Read(logFile);
        Assert.Contains("The window was closed: quitting.", log, StringComparison.Ordinal);
        Assert.Contains("Run ended after", log, StringComparison.Ordinal);
        Assert.True(File.Exists(folder.File(DataFolder.PreferencesFileName)), "The progress was not saved on closing.");
    }

    [Fact]
    public void Escape_opens_the_pause_menu_M_shows_its_toast_the_smallest_size_holds_and_another_window_taking_the_focus_pauses()
    {
        var name = display.RequireWindowManager();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, Limit);
        display.Xdotool(Limit, game, "windowactivate", "--sync", window);

        // The window manager is asked for less than the smallest size: the window stays at it.
        display.Xdotool(Limit, game, "windowsize", window, "200", "300");
        WaitUntil(() => display.WindowSize(window, game) == (270, 480), "the window to hold 270x480", () => display.WindowSize(window, game));

        display.HoldKey("F12", game);
        var playing = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, game, Limit));
        display.HoldKey("m", game);
        display.HoldKey("F12", game);
        var withToast = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 2, game, Limit));
        Assert.True(DesktopWindowTests.ToastPixels(withToast) > DesktopWindowTests.ToastPixels(playing) + 500, "No dark toast near the bottom of the window after M.");

        // Escape: the game pauses behind the menu, whose backdrop dims the window's edge.
        display.HoldKey("Escape", game);
        LogWatch.WaitFor(logFile, "Paused (Escape).", game, Limit);
        display.HoldKey("F12", game);
        var paused = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 3, game, Limit));
        Assert.True(Brightness(playing[4, 240]) > Brightness(paused[4, 240]) + 60, $"The window's edge is {playing[4, 240]} playing and {paused[4, 240]} paused.");
        display.HoldKey("Escape", game);
        LogWatch.WaitFor(logFile, "Resumed.", game, Limit);

        // Another window takes the focus: the game pauses.
        var xmessage = ExternalTool.Find("xmessage") ?? "xmessage";
        using (ChildProcess.Start(xmessage, ["-geometry", "+10+10", "another window"], name))
            LogWatch.WaitFor(logFile, "Paused (the window lost the focus).", game, Limit);

        display.Xdotool(Limit, game, "windowactivate", "--sync", window);
        display.HoldKey("alt+F4", game);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
    }

    private static int Brightness((byte R, byte G, byte B, byte A) pixel) => pixel.R + pixel.G + pixel.B;

    private bool FrameOnScreen(string window, int[] frame, ChildProcess game)
    {
        var (width, height) = display.WindowSize(window, game);
        var (x, y) = AbsolutePosition(window);
        return x - frame[0] >= 0 && y - frame[2] >= 0 && x + width + frame[1] <= 1366 && y + height + frame[3] <= 768;
    }

    private (int X, int Y) AbsolutePosition(string window)
    {
        using var tool = ChildProcess.Start(ExternalTool.Find("xwininfo") ?? "xwininfo", ["-id", window], display.Require());
        tool.WaitForExit(TimeSpan.FromSeconds(10));
        int Value(string label) => int.Parse(tool.Output.Split('\n').Single(l => l.Contains(label, StringComparison.Ordinal)).Split(':')[1].Trim(), CultureInfo.InvariantCulture);
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"));
    }

    private static int[] Numbers(string xprop) =>
        [.. xprop.Split('=')[1].Split(',').Select(n => int.Parse(n.Trim(), CultureInfo.InvariantCulture))];

    // A software-drawn full-screen frame can take longer than a key press under load, and a press and
    // release within one frame is lost: press again until it shows (never while a press may still act).
    private void PressUntil(string key, Func<bool> condition, string what, ChildProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            display.HoldKey(key, game);
            var pressed = Stopwatch.StartNew();
            while (pressed.Elapsed < TimeSpan.FromSeconds(4))
            {
                if (condition()) return;
                Thread.Sleep(100);
            }
            if (clock.Elapsed > Limit) Assert.Fail($"Waited {Limit.TotalSeconds} s for {what}.");
        }
    }

    private static void WaitUntil(Func<bool> condition, string what, Func<object>? state = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Limit) Assert.Fail($"Waited {Limit.TotalSeconds} s for {what}{(state is null ? "" : $" (now {state()})")}.");
            Thread.Sleep(100);
        }
    }
}
