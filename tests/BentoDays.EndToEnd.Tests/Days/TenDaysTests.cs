using System.Globalization;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>Ten days in a row by the built-in player, its offers answered both ways: the cycle comes back to scene 1.</summary>
public sealed class TenDaysTests
{
    [Fact]
    public void Ten_days_in_a_row_come_back_to_scene_1_on_day_11_with_every_mission_reported_in_order()
    {
        var days = Enumerable.Range(1, 10).Select(DayContent.ForScene).ToList();
        using var folder = new TempFolder();

        var run = GameProcessRun.Headless(folder.Path, "--reset", "--autoplay", "--days", "10");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error);
        var missions = days.SelectMany(d => d.MiniLevels.Where(l => !l.IsThemed)).ToList();
        var saved = run.Preferences;
        Assert.Equal((11, 1, 1, 1, 1 + missions.Count),
            (saved["DayNumber"], saved["SceneIndex"], saved["MiniLevelNumber"], saved["NarrativeProgressBarNum"], saved["GlobalLevelNumber"]));

        // Every regular and special box of the ten days, in order, with its own mission number.
        var analytics = run.Analytics;
        var started = analytics.Where(e => e.StartsWith("missionStarted ", StringComparison.Ordinal)).ToList();
        Assert.Equal(missions.Select((l, i) => AnalyticsFile.Mission("missionStarted", i + 1, l.Type)), started);
        Assert.Equal(started.Count, analytics.Count(e => e.StartsWith("missionCompleted ", StringComparison.Ordinal)));

        // A themed mini level is played exactly when its offer was watched; otherwise it is skipped.
        var themed = days.Sum(d => d.MiniLevels.Count(l => l.IsThemed));
        var playedThemed = analytics.Count(e => e.StartsWith("custom optionalMissionStarted ", StringComparison.Ordinal));
        var log = run.LogLines;
        Assert.Equal(themed, playedThemed + log.Count(l => l == "[info] Theme Lvl Skipped"));
        var offersWatched = analytics.Count(e => e.StartsWith("custom rvWatched {\"location\":\"ThemeLevel\"", StringComparison.Ordinal));
        Assert.Equal(offersWatched, playedThemed);
        // Mixed answers (the default) go both ways over ten days.
        var offers = analytics.Count(e => e.StartsWith("custom rvImpression {\"location\":\"ThemeLevel\"", StringComparison.Ordinal));
        Assert.True(offersWatched > 0 && offersWatched < offers, $"{offersWatched} of {offers} themed offers watched.");

        Assert.Equal(
            Enumerable.Range(1, 10).Select(d => string.Create(CultureInfo.InvariantCulture, $"[info] Day {d} finished (scene {d})")),
            log.Where(l => l.Contains(" finished (scene ", StringComparison.Ordinal)));
        Assert.Equal((10, missions.Count + playedThemed), run.Summary);
    }
}
