/*
 * Makes the saved progress unreadable before the game starts, then checks the message window three
 * ways: by a screenshot, by the exit status and by the log. The screenshot is taken while the
 * message is still up, since Return closes it and ends the run.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>The window's message for saved progress it cannot read.</summary>
[Collection(WindowCollection.Name)]
public sealed class SaveMessageWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Unreadable_progress_shows_a_message_instead_of_the_game_and_closing_it_ends_the_run_with_its_status()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        var prefs = folder.File(DataFolder.PreferencesFileName);
        // A folder standing where the preferences file belongs cannot be read as a file, whatever
        // rights the test's user has.
        Directory.CreateDirectory(prefs);
        var logFile = folder.File(DataFolder.LogFileName);
        using var game = ChildProcess.StartGame(["--window", "270x480", "--quit-after", "60", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        // Key presses go to the focused window, so focus must be there before F12 and Return are
        // sent.
        display.Xdotool(Limit, game, "windowfocus", "--sync", window);
        display.HoldKey("F12", game);
        var shot = PngImage.Load(LogWatch.WaitForScreenshot(logFile, 1, game, Limit));

        // Clicks and keys are the message's: the game never starts behind it.
        display.HoldKey("Return", game);

        Assert.Equal(ExitCodes.SaveUnreadable, game.WaitForExit(Limit));
        var log = LogWatch.Read(logFile);
        Assert.Contains("Message acknowledged: Your saved progress cannot be read", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene loaded", log, StringComparison.Ordinal);
        // The folder must still be there: the run may not delete or replace progress it could not
        // read.
        Assert.True(Directory.Exists(prefs));
        // A light card across the middle of a dimmed window.
        Assert.True(IsLight(shot[18, 240]), $"The card's margin is {shot[18, 240]}, not the light card.");
        Assert.False(IsLight(shot[5, 5]), $"The corner of the window is {shot[5, 5]}, not dimmed.");
    }

    /// <summary>
    /// All three channels must exceed 200, so a single darker one makes a pixel not light; alpha is
    /// ignored.
    /// </summary>
    private static bool IsLight((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 200;
}
