/*
 * Runs the game without a window and judges it by what it leaves behind: the exit status, the log,
 * the saved preferences and the frame timing table. Each test gives the run a fresh data folder
 * and an end of its own, a number of seconds or of days, and reads the files after the run is
 * over. ProgramRun.WithinAsync gets the shared Limit as well, in case that end is never reached.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

public sealed class HeadlessRunTests
{
    /// <summary>
    /// Real time, unlike --quit-after, which is measured in game frames: one second there is 60
    /// frames however fast they run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_headless_run_with_a_time_limit_ends_with_0_and_logs_to_the_data_folder()
    {
        using var folder = new TempFolder();
        // Neither of the two folders exists yet, so the run has to create the whole path.
        var dataDir = Path.Combine(folder.Path, "nested", "data");

        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "1", "--data-dir", dataDir);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName));
        // No seed is given, so this is the default one. The comma ends the number; without it,
        // seed 10 would match too.
        Assert.Contains("starting headless: seed 1,", log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: Boot (0)", log, StringComparison.Ordinal);
        // One second of 1/60 s frames, and not one frame more.
        Assert.Contains("Run ended after 60 frames", log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_headless_run_with_frame_stats_writes_one_row_per_frame_all_of_it_the_games_own_work()
    {
        using var folder = new TempFolder();
        var table = folder.File("frames.csv");

        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "1", "--frame-stats", table, "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var lines = File.ReadAllLines(table);
        Assert.Equal("frame,total_ms,work_ms,swap_ms,paced_ms,driver_ms", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        // Compares the whole sequence, so a missing, repeated or extra row fails.
        // TimedHeadlessHost marks a frame at every input read and once more after the run, which
        // is how frame 60 gets its row.
        Assert.Equal(Enumerable.Range(1, 60).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
        foreach (var row in rows)
        {
            // The columns follow the header checked above, without the frame number. Times are in
            // milliseconds, and the 0.01 leaves room for the small gap between ending one frame's
            // work and beginning the next frame.
            var (total, work, swap, paced, driver) = (Ms(row[1]), Ms(row[2]), Ms(row[3]), Ms(row[4]), Ms(row[5]));
            // Nothing is drawn headless: the whole frame is work, nothing waits for a driver or a swap, nothing paces it.
            Assert.True(total > 0 && work <= total && total - work < 0.01 && swap < 0.01 && paced == 0 && driver == 0, string.Join(',', row));
        }
        Assert.Contains("Frame timing written to", File.ReadAllText(folder.File(DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point readable on machines whose own culture writes
    /// a comma.
    /// </summary>
    private static double Ms(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_fresh_headless_run_boots_loads_the_first_day_and_saves_the_fresh_install_keys()
    {
        using var folder = new TempFolder();

        // Three seconds take the run past the Boot scene and into the first day, where the
        // one-second run above only looks for Boot.
        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "3", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var log = File.ReadAllText(folder.File(DataFolder.LogFileName));
        Assert.Contains("Scene loaded: Day01 (1)", log, StringComparison.Ordinal);
        var saved = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(folder.File(DataFolder.PreferencesFileName)));
        // Compared as a whole, whatever the order of the keys: a key too many fails just like a
        // missing one or a wrong value.
        Assert.Equal(new Dictionary<string, int>
        {
            ["GlobalLevelNumber"] = 1,
            ["DayNumber"] = 1,
            ["SceneIndex"] = 1,
            ["Coins"] = 0,
            ["MiniLevelNumber"] = 1,
        }, saved);
    }

    [Fact]
    public async Task Autoplay_plays_whole_days_and_the_day_limit_ends_the_run_with_the_progress_saved()
    {
        using var folder = new TempFolder();

        // Eleven days: the scenes cycle 1..10 and start again at 1, while the day number keeps growing.
        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--autoplay", "--days", "11", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var log = File.ReadAllText(folder.File(DataFolder.LogFileName));
        Assert.Contains("Day 10 finished (scene 10)", log, StringComparison.Ordinal);
        Assert.Contains("Day 11 finished (scene 1)", log, StringComparison.Ordinal);
        Assert.Contains("11 days completed: quitting.", log, StringComparison.Ordinal);
        var saved = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(folder.File(DataFolder.PreferencesFileName)))!;
        // The save already points to what comes next. After day 11, played in scene 1, that is day
        // 12 in scene 2, starting at mini level 1.
        Assert.Equal((12, 2, 1, 1), (saved["DayNumber"], saved["SceneIndex"], saved["MiniLevelNumber"], saved["NarrativeProgressBarNum"]));
    }

    [Fact]
    public async Task The_seed_given_on_the_command_line_is_the_one_used()
    {
        using var folder = new TempFolder();

        // A negative seed also shows that a value starting with a dash is not taken for another
        // option.
        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "0", "--seed", "-77", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("seed -77,", File.ReadAllText(folder.File(DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The run without --reset is the control: it shows that the file goes because of the option
    /// and not because of any run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Reset_deletes_the_saved_progress_and_nothing_else(bool reset)
    {
        using var folder = new TempFolder();
        var preferences = folder.File(DataFolder.PreferencesFileName);
        var analytics = folder.File(DataFolder.AnalyticsFileName);
        // Content that the game would not write in this form itself, so the exact comparison at
        // the end also notices a file that was saved again.
        File.WriteAllText(preferences, "{\"GlobalLevelNumber\": 4}\n");
        File.WriteAllText(analytics, "{}\n");
        string[] args = ["--headless", "--quit-after", "0", "--data-dir", folder.Path];

        var run = await ProgramRun.WithinAsync(Limit, reset ? [.. args, "--reset"] : args);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(!reset, File.Exists(preferences));
        Assert.True(File.Exists(analytics));
        if (!reset) Assert.Equal("{\"GlobalLevelNumber\": 4}\n", File.ReadAllText(preferences));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_created_is_a_clear_failure()
    {
        using var folder = new TempFolder();
        // A file stands where the data folder's parent should be. Creating a folder below it fails
        // whatever rights the user has, which a write-protected folder would not ensure.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");

        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "0", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains("cannot use the data folder", run.Error, StringComparison.Ordinal);
    }
}
