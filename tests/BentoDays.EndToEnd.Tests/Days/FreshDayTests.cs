using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>
/// Day 1 of a fresh install played by the built-in player, its rewarded offers all watched or all skipped:
/// what is saved, reported and logged follows from day 1's content.
/// </summary>
public sealed class FreshDayTests
{
    [Theory]
    [InlineData("watch")]
    [InlineData("skip")]
    public void A_fresh_install_plays_day_1_and_saves_reports_and_logs_what_its_content_implies(string choices)
    {
        using var folder = new TempFolder();
        var watch = choices == "watch";
        var day = DayContent.Load(1);

        var run = GameProcessRun.Headless(folder.Path, "--reset", "--autoplay", "--autoplay-choices", choices, "--days", "1");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error);
        var (events, missionAfter, played, skipped) = day.Expect(start: 1, mission: 1, watch);
        // Day 1 offers a themed mini level: watched it is played, skipped it is not.
        Assert.Equal(watch ? 0 : 1, skipped);
        Assert.Equal(events, run.Analytics);

        // The day's progress is written, the position in the next day reset; the mission number grew once per
        // regular or special box and once at the end of the day.
        var saved = run.Preferences;
        Assert.Equal(
            new Dictionary<string, int> { ["GlobalLevelNumber"] = missionAfter, ["DayNumber"] = 2, ["SceneIndex"] = 2, ["MiniLevelNumber"] = 1, ["NarrativeProgressBarNum"] = 1 },
            saved.Where(p => p.Key != "Coins" && !p.Key.StartsWith("Shop", StringComparison.Ordinal)).ToDictionary());
        Assert.Equal(1 + day.Missions, missionAfter);
        // The day's reward (500 to 750) reaches the bank once, three times over when the rewarded advertisement
        // was watched (what the built-in player spent in the shop counted back in).
        var multiplier = watch ? 3 : 1;
        var log = run.LogLines;
        var coins = saved["Coins"] + ShopRunTests.Spent(log);
        Assert.True(coins % multiplier == 0 && coins / multiplier is >= 500 and <= 750, $"{coins} coins is not {multiplier} x 500..750.");

        Assert.Equal(skipped, log.Count(l => l == "[info] Theme Lvl Skipped"));
        Assert.Contains("[info] Day 1 finished (scene 1)", log);
        Assert.Equal((1, played), run.Summary);
    }
}
