/*
 * Drives the ads demo in a real window with clicks and a key press, and judges the outcome by the
 * log the game writes. One game process serves both halves: the first rewarded card is closed
 * without waiting for its countdown, the second is claimed after it. OpenRewardedCard clicks until
 * the log holds the expected number of shown lines, so its two calls must run in order, with
 * counts 1 and 2.
 */
using BentoDays.Demos;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Ads;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>The simulated advertisement cards in a real window: closing early and watching to the end.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdCardSmokeTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_rewarded_card_closed_early_gives_no_reward_and_one_watched_to_the_end_does()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--demo", "ads", "--window", "540x960", "--quit-after", "120", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, $"Scene loaded: {AdsDemo.Name}", game, Limit);
        var shown = $"{LocalAdService.CardLogPrefix}{AdCardKind.Rewarded} at 'demo' shown";
        var countedDown = $"{LocalAdService.CardLogPrefix}{AdCardKind.Rewarded} at 'demo' counted down";

        // The demo's rewarded button: canvas (0, 200) at half scale, from the window's centre.
        var layout = AdCardLayout.For(540, 960);
        OpenRewardedCard(window, game, logFile, shown, 1);
        display.Click(window, (int)layout.CloseButton.Center.X, (int)layout.CloseButton.Center.Y, game);
        LogWatch.WaitFor(logFile, AdsDemo.RewardedLogPrefix + "False", game, Limit);

        OpenRewardedCard(window, game, logFile, shown, 2);
        LogWatch.WaitFor(logFile, countedDown, game, Limit);
        display.Click(window, (int)layout.ClaimButton.Center.X, (int)layout.ClaimButton.Center.Y, game);
        LogWatch.WaitFor(logFile, AdsDemo.RewardedLogPrefix + "True", game, Limit);

        display.HoldKey("Escape", game);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var log = File.ReadAllText(logFile);
        // The waits above only prove that each result was logged at least once; these counts also
        // rule out a second report of either one.
        Assert.Equal(1, Count(log, AdsDemo.RewardedLogPrefix + "False"));
        Assert.Equal(1, Count(log, AdsDemo.RewardedLogPrefix + "True"));
    }

    // Presses the demo's rewarded button until the card says it is up (a press before the window's first
    // frames takes input can be lost).
    private void OpenRewardedCard(string window, ChildProcess game, string logFile, string shown, int count)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // The centre of the 540x960 window is (270, 480), and 200 canvas units at half scale
            // are 100 pixels upwards, hence (270, 380).
            display.Click(window, 270, 380, game);
            if (LogWatch.TryWaitFor(logFile, shown, count, game, TimeSpan.FromSeconds(3))) return;
        }
        Assert.Fail($"The rewarded card did not show ({shown}).");
    }

    /// <summary>
    /// Compares line ends, so anything the log writes before the message does not matter.
    /// </summary>
    private static int Count(string text, string line) => text.Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));
}
