using System.Globalization;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>
/// Forty days in a row by the built-in player: the three authored rounds through the ten day scenes and a
/// round of composed days after them, each finished without starting a box again.
/// </summary>
public sealed class SeasonRunTests
{
    [Fact]
    public void Forty_days_play_the_three_authored_rounds_and_composed_days_without_a_reload_or_an_exception()
    {
        using var folder = new TempFolder();

        var run = GameProcessRun.Headless(folder.Path, "--reset", "--autoplay", "--days", "40");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error);
        var saved = run.Preferences;
        Assert.Equal((41, 1, 1, 1), (saved["DayNumber"], saved["SceneIndex"], saved["MiniLevelNumber"], saved["NarrativeProgressBarNum"]));
        var log = run.LogLines;
        Assert.Equal(
            Enumerable.Range(1, 40).Select(d => string.Create(CultureInfo.InvariantCulture, $"[info] Day {d} finished (scene {(d - 1) % 10 + 1})")),
            log.Where(l => l.Contains(" finished (scene ", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.Contains("Autoplay reloads", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" 0 exceptions.", StringComparison.Ordinal));

        // The authored days' missions, each reported once, and more after them.
        var authored = Enumerable.Range(1, 30).Sum(d => DayContent.Load(d).Missions);
        var started = run.Analytics.Count(e => e.StartsWith("missionStarted ", StringComparison.Ordinal));
        Assert.True(started > authored + 10 * 3, $"{started} missions started, {authored} of them on the authored days.");
        Assert.Equal(40, run.Summary.Days);
    }
}
