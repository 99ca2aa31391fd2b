using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Raylib.Input;
using BentoDays.Game.Content.Model;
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
    public void Zero_length_clicks_claim_an_unlock_and_skip_the_celebration()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        // Day 2 resumed at its last mini level: a regular box whose popups announce a new food.
        File.WriteAllText(folder.File(DataFolder.PreferencesFileName),
            "{\"GlobalLevelNumber\": 6, \"DayNumber\": 2, \"SceneIndex\": 2, \"Coins\": 0, \"MiniLevelNumber\": 4}\n");
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "90", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        display.Xdotool(Limit, game, "mousemove", "--window", window, "0", "0");
        LogWatch.WaitFor(logFile, "Mini level 4 of Day02 playing", game, Limit);   // the box has opened
        display.Xdotool(Limit, game, "windowfocus", "--sync", window);
        display.HoldKey("c", game);                           // the box's developer key closes it

        var shot = 0;
        QuickClick(window, game, logFile, FoodPalette.UiCoral, ref shot);   // the popup's claim button
        QuickClick(window, game, logFile, FoodPalette.UiMuted, ref shot);   // the celebration's skip button
        LogWatch.WaitFor(logFile, "Scene loaded: Day03 (3)", game, Limit);
        display.QuitThroughPauseMenu(window, game, logFile);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var log = File.ReadAllText(logFile);
        Assert.Single(log.Split('\n'), l => l.Contains("Day 2 finished (scene 2)", StringComparison.Ordinal));
    }

    // Waits until a button of <paramref name="color"/> shows in the lower half of the window, clicks it with
    // a press and release back to back (the pointer moving there just before), and waits until it has gone.
    private void QuickClick(string window, ChildProcess game, string logFile, ColorRgba color, ref int shot)
    {
        var button = NextShotWith(game, logFile, color, shown: true, ref shot);
        Assert.True(button is not null, $"No button in {color} showed on the screenshots.");
        var (x, y) = button.Value;
        display.Xdotool(Limit, game, "mousemove", "--window", window, $"{x}", $"{y}");
        display.Xdotool(Limit, game, "click", "1");
        Assert.True(NextShotWith(game, logFile, color, shown: false, ref shot) is null, $"The button in {color} stayed after its click.");
        display.Xdotool(Limit, game, "mousemove", "--window", window, "0", "0");
    }

    // Screenshots one after another until the button of <paramref name="color"/> shows (or has gone); its place
    // on the last one.
    private (int X, int Y)? NextShotWith(ChildProcess game, string logFile, ColorRgba color, bool shown, ref int shot)
    {
        var clock = Stopwatch.StartNew();
        (int X, int Y)? button;
        do
        {
            display.HoldKey("F12", game);
            button = FindButton(PngImage.Load(LogWatch.WaitForScreenshot(logFile, ++shot, game, Limit)), color);
        }
        while ((button is not null) != shown && clock.Elapsed < Limit);
        return button;
    }

    // The middle of the pixels of exactly <paramref name="color"/> in the lower half; null when too few show it.
    private static (int X, int Y)? FindButton(PngImage shot, ColorRgba color)
    {
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = shot.Height / 2; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r != color.R || g != color.G || b != color.B) continue;
                xs.Add(x);
                ys.Add(y);
            }
        if (xs.Count < 1000) return null;
        xs.Sort();
        ys.Sort();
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
