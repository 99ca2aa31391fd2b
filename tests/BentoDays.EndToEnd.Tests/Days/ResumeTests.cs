using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>A run killed in the middle of a day: the restart resumes at the mini level that was saved.</summary>
public sealed class ResumeTests
{
    [Fact]
    public void A_run_killed_after_its_first_mini_level_resumes_at_the_saved_mini_level_with_the_saved_mission_number()
    {
        using var folder = new TempFolder();
        var day = DayContent.Load(1);
        string[] args = ["--headless", "--autoplay", "--autoplay-choices", "watch", "--data-dir", folder.Path];

        using (var first = ChildProcess.StartGame([.. args, "--reset"], display: null))
        {
            // Killed (SIGKILL) as soon as the save says the first mini level is behind.
            WaitForSavedMiniLevel(folder.Path, 2, first);
            first.Kill();
        }
        var saved = GameProcessRun.ReadPreferences(folder.Path);
        Assert.True(saved["DayNumber"] == 1 && saved["MiniLevelNumber"] >= 2, string.Join(", ", saved));
        var before = CompleteLines(folder.File(DataFolder.AnalyticsFileName));

        using var restart = ChildProcess.StartGame([.. args, "--days", "1"], display: null);
        Assert.Equal(ExitCodes.Ok, restart.WaitForExit(GameProcessRun.Limit));

        // The restart reports the missions from the saved mini level on, numbered from the saved mission number.
        var (events, missionAfter, played, _) = day.Expect(saved["MiniLevelNumber"], saved["GlobalLevelNumber"], watch: true);
        Assert.Equal(events, AnalyticsFile.Read(folder.Path).Skip(before));
        var log = GameProcessRun.ReadLogLines(folder.Path);
        var restarted = log.FindLastIndex(l => l.Contains("starting headless", StringComparison.Ordinal));
        Assert.Equal(["[info] Scene loaded: Boot (0)", "[info] Scene loaded: Day01 (1)", "[info] Day 1 finished (scene 1)"],
            log.Skip(restarted).Where(l => l.Contains("Scene loaded", StringComparison.Ordinal) || l.Contains("finished (scene", StringComparison.Ordinal)));
        var after = GameProcessRun.ReadPreferences(folder.Path);
        Assert.Equal((2, missionAfter), (after["DayNumber"], after["GlobalLevelNumber"]));
        Assert.Contains($"autoplay: 1 days, {played} mini levels, ", restart.Output, StringComparison.Ordinal);
    }

    private static void WaitForSavedMiniLevel(string dataDir, int miniLevel, ChildProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var saved = GameProcessRun.ReadPreferences(dataDir);
                if (saved.TryGetValue("MiniLevelNumber", out var number) && number >= miniLevel) return;
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
            {
                // Not written yet (saves are renamed into place, so a file that is there is whole).
            }
            if (game.HasExited) Assert.Fail($"The game ended before saving mini level {miniLevel}.\n{game.Error}");
            if (clock.Elapsed > GameProcessRun.Limit) Assert.Fail($"Mini level {miniLevel} was not saved within {GameProcessRun.Limit.TotalSeconds} s.");
            Thread.Sleep(1);
        }
    }

    // A line the kill cut short is set aside by the next start, so only whole lines count.
    private static int CompleteLines(string path) => File.Exists(path) ? File.ReadAllText(path).Count(c => c == '\n') : 0;
}
