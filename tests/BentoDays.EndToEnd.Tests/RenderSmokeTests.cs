using BentoDays.Demos;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.EndToEnd.Tests.Window;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests;

/// <summary>The render demonstration in a real window: the lit 3D scene shows, and its button counts clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderSmokeTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    // The click button at half the 1080 x 1920 canvas: 320 x 85 pixels, its bottom 75 pixels above the window's.
    private const int ButtonLeft = 110, ButtonTop = 800, ButtonRight = 430, ButtonBottom = 885;

    [Fact]
    public void The_demo_draws_the_lit_scene_under_the_interface_and_the_button_counts_a_click()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--demo", "render", "--window", "540x960", "--quit-after", "60", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, $"Scene loaded: {RenderDemo.Name}", game, Limit);
        // The renderer says so once its shaders are up; the pictures below are of frames drawn after it.
        LogWatch.WaitFor(logFile, RaylibSceneRenderer.ReadyLogLine, game, Limit);

        display.Xdotool(Limit, game, "windowfocus", "--sync", window);
        var before = Screenshot(logFile, game, 1);
        display.Click(window, 270, 842, game);
        LogWatch.WaitFor(logFile, RenderDemo.ClickLogPrefix + "1 times", game, Limit);
        // Off the button, so the second picture shows it without the hover tint: the move reaches the game
        // before the F12 that asks for the picture, and the picture is of a later frame.
        display.Xdotool(Limit, game, "mousemove", "--window", window, "20", "600");
        var after = Screenshot(logFile, game, 2);

        display.HoldKey("Escape", game);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));

        AssertSceneDrawn(before);
        var changed = 0;
        for (var y = ButtonTop; y < ButtonBottom; y++)
            for (var x = ButtonLeft; x < ButtonRight; x++)
                if (before[x, y] != after[x, y]) changed++;
        // "Clicked 0 times" became "Clicked 1 times": one glyph's worth of pixels, not the whole button.
        Assert.InRange(changed, 30, (ButtonRight - ButtonLeft) * (ButtonBottom - ButtonTop) / 4);
        Assert.Equal(1, LogWatch.Read(logFile).Split('\n').Count(l => l.EndsWith(RenderDemo.ClickLogPrefix + "1 times", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Between the interface's top widgets and the button the window must show the 3D scene: mostly
    /// not the host's clear colour, with the pink lunch box walls in the upper middle and the soft shading
    /// (many different colours, not a flat fill).
    /// </summary>
    private static void AssertSceneDrawn(PngImage shot)
    {
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var clear = RaylibHostOptions.DefaultClearColor;
        int covered = 0, total = 0, pink = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 250; y < 760; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                total++;
                if ((r, g, b) != (clear.R, clear.G, clear.B)) covered++;
                if (y is > 300 and < 560 && r > 150 && r - g > 50 && r - b > 40) pink++;
                colours.Add((r, g, b));
            }
        }
        Assert.True(covered > total * 0.9, $"Only {covered} of {total} pixels of the 3D area differ from the clear colour.");
        Assert.True(pink > 5000, $"Only {pink} pink pixels where the lunch box should be.");
        Assert.True(colours.Count > 500, $"Only {colours.Count} distinct colours: the scene looks flat, not lit.");
    }

    /// <summary>Holds F12 and returns the picture once the game has logged it as saved (its <paramref name="expected"/>th).</summary>
    private PngImage Screenshot(string logFile, ChildProcess game, int expected)
    {
        display.HoldKey("F12", game);
        return PngImage.Load(LogWatch.WaitForScreenshot(logFile, expected, game, Limit));
    }
}
