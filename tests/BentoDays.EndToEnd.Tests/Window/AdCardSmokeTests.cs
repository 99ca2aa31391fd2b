/*
 * Plays the ads demo in one game process, clicking through xdotool and judging the result from the
 * game's log file. The first card is closed about half a second after it opens and must log False;
 * the second runs out its countdown, is claimed, and must log True. Waiting for the False line
 * before opening the second card keeps the two outcomes apart.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Ads;
using BentoDays.Game.Content.Demos;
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
        Thread.Sleep(300);

        // The demo's rewarded button: canvas (0, 200) at half scale, from the window's centre.
        var layout = AdCardLayout.For(540, 960);
        // The window's centre is (270, 480); 200 canvas units at half scale are 100 pixels
        // upwards, so y is 480 - 100 = 380.
        display.Click(window, 270, 380, game);
        Thread.Sleep(500);
        display.Click(window, (int)layout.CloseButton.Center.X, (int)layout.CloseButton.Center.Y, game);
        LogWatch.WaitFor(logFile, AdsDemo.RewardedLogPrefix + "False", game, Limit);

        display.Click(window, 270, 380, game);
        // Waits out the whole countdown plus 0.8 s of slack, so the claim click lands after it has
        // ended.
        Thread.Sleep(TimeSpan.FromSeconds(LocalAdService.RewardedCountdown + 0.8));
        display.Click(window, (int)layout.ClaimButton.Center.X, (int)layout.ClaimButton.Center.Y, game);
        LogWatch.WaitFor(logFile, AdsDemo.RewardedLogPrefix + "True", game, Limit);

        display.HoldKey("Escape", game);
        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var log = File.ReadAllText(logFile);
        // The waits above only prove that each line appeared; the exact counts also catch an
        // outcome reported twice.
        Assert.Equal(1, Count(log, AdsDemo.RewardedLogPrefix + "False"));
        Assert.Equal(1, Count(log, AdsDemo.RewardedLogPrefix + "True"));
    }

    private static int Count(string text, string line) => text.Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));
}
