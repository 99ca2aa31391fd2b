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

/// <summary>The window under openbox on a 1366x768 screen: its frame on screen, full screen both ways, pause on minimising, the close button.</summary>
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
