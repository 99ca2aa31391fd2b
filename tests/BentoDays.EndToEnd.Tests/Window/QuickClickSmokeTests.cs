using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Raylib.Input;
using BentoDays.Engine.Graphics;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>
/// Clicks whose press and release come back to back (`xdotool click`, like a touchpad tap): both reach the
/// X server before the window polls the mouse again, and must still reach the game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickSmokeTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_zero_length_click_on_the_day_button_finishes_the_day()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "60", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, Limit);

        // The button shows its own colour once it takes clicks (a moment after the day loads), and only
        // while the pointer is not over it.
        display.Xdotool(Limit, game, "mousemove", "--window", window, "0", "0");
        (int X, int Y)? button = null;
        for (var shot = 1; shot <= 10 && button is null; shot++)
        {
            Thread.Sleep(200);
            display.HoldKey("F12", game);
            button = FindButton(PngImage.Load(LogWatch.WaitForScreenshot(logFile, shot, game, Limit)));
        }
        Assert.True(button is not null, "The day's button never showed on the screenshots.");
        var (x, y) = button.Value;
        display.Xdotool(Limit, game, "mousemove", "--window", window, $"{x}", $"{y}");
        Thread.Sleep(200);
        display.Xdotool(Limit, game, "click", "1");
        LogWatch.WaitFor(logFile, "Scene loaded: Day02 (2)", game, Limit);
        display.HoldKey("Escape", game);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var log = File.ReadAllText(logFile);
        Assert.Single(log.Split('\n'), l => l.Contains("Day 1 finished (scene 1)", StringComparison.Ordinal));
    }

    // The day's button is the only thing drawn in the placeholder buttons' tomato; the middle of those
    // pixels is the button, wherever the day's layout puts it. Null when too few show it.
    private static (int X, int Y)? FindButton(PngImage shot)
    {
        var tomato = ColorRgba.FromHex("#E8553F");
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r != tomato.R || g != tomato.G || b != tomato.B) continue;
                xs.Add(x);
                ys.Add(y);
            }
        if (xs.Count < 1000) return null;
        xs.Sort();
        return (xs[xs.Count / 2], ys[ys.Count / 2]);
    }

    [Fact]
    public void The_server_events_count_every_left_click_and_nothing_from_other_buttons()
    {
        var name = display.RequireXdotool();
        using var events = X11ButtonEvents.TryOpen(name);
        Assert.NotNull(events);

        // The server sends events in order: once the left clicks are in, the right click came before them.
        display.Xdotool(Limit, null, "click", "3");
        display.Xdotool(Limit, null, "click", "--repeat", "2", "1");
        var (presses, releases) = (0, 0);
        var clock = Stopwatch.StartNew();
        while ((presses < 2 || releases < 2) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            var read = events.Read();
            presses += read.Presses;
            releases += read.Releases;
            Thread.Sleep(20);
        }
        Thread.Sleep(200);
        var late = events.Read();

        Assert.Equal((2, 2), (presses + late.Presses, releases + late.Releases));
    }
}
