/*
 * Starts the game as a child process with a chosen DISPLAY and checks its exit status and what it
 * wrote. It takes no display fixture, because neither a refused start nor a headless run needs an
 * X server.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>Without a display the window is refused cleanly (raylib itself would crash the process).</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// Null leaves DISPLAY unset, while :59999 names a display that cannot be opened; each must be
    /// reported with its own reason.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":59999", "the X display ':59999' cannot be opened")]
    public void Without_a_display_the_game_exits_with_3_and_points_to_headless(string? display, string reason)
    {
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--quit-after", "1", "--data-dir", folder.Path], display);

        Assert.Equal(ExitCodes.NoDisplay, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"No display available: {reason}. Run with --headless", game.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--headless", "--quit-after", "1", "--data-dir", folder.Path], display: null);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // One second of game time must come to exactly 60 frames when headless.
        Assert.Contains("Run ended after 60 frames", File.ReadAllText(folder.File(DataFolder.LogFileName)), StringComparison.Ordinal);
    }
}
