/*
 * Runs the game as a child process on a temporary data folder, puts something in the way of its
 * progress file or folder, and judges the outcome by exit status, output, log and what is left on
 * disk. The tests of a running game first poll with WaitUntil until a day has been saved, so the
 * disturbance meets a game already at work. Block swaps the progress file for a folder and Stop
 * sends a signal. Those runs have no day limit, so they end only when a test signals them, and the
 * exit status is read after that.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

/// <summary>
/// What players do to their saved progress from outside the game, tried on the real executable: a save
/// it cannot read, a second game on the same folder, saves that start failing while it runs.
/// </summary>
public sealed class SaveSafetyTests
{
    /// <summary>
    /// Bounds each wait separately, since WaitUntil starts its own clock, so a test with several
    /// waits may take longer than this in total.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("a symbolic link loop")]
    public void Progress_that_cannot_be_read_is_left_alone_said_in_one_line_and_ends_the_run_with_its_own_status(string setup)
    {
        using var folder = new TempFolder();
        var prefs = folder.File(DataFolder.PreferencesFileName);
        if (setup == "a folder in its place")
        {
            // The folder is given content so that the check at the end can tell an untouched
            // folder from one that was emptied or recreated.
            Directory.CreateDirectory(prefs);
            File.WriteAllText(Path.Combine(prefs, "keep-me"), "x");
        }
        else
        {
            // The link points at its own path, so the directory entry exists but opening it can
            // never reach a file.
            File.CreateSymbolicLink(prefs, prefs);
        }

        using var game = ChildProcess.StartGame(["--headless", "--autoplay", "--days", "2", "--data-dir", folder.Path], display: null);

        Assert.Equal(ExitCodes.SaveUnreadable, game.WaitForExit(Limit));
        // Single fails on no line as well as on two, so this also shows that nothing else went to
        // stderr.
        var said = Assert.Single(game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the saved progress '{prefs}' exists but cannot be read", said, StringComparison.Ordinal);
        Assert.Contains("nothing will be saved over it", said, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene loaded", game.Output, StringComparison.Ordinal);
        // LinkTarget reads the link itself without following it, which is why it works on a loop.
        if (setup == "a folder in its place") Assert.Equal(["keep-me"], Directory.GetFileSystemEntries(prefs).Select(Path.GetFileName));
        else Assert.Equal(prefs, new FileInfo(prefs).LinkTarget);
        // The full listing rules out leftover temporary files. The actual names are sorted
        // ordinally, so the expected ones have to be in that order too.
        Assert.Equal([DataFolder.LockFileName, DataFolder.LogFileName, DataFolder.PreferencesFileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_naming_the_process_that_holds_it()
    {
        using var folder = new TempFolder();
        var prefs = folder.File(DataFolder.PreferencesFileName);
        using var first = ChildProcess.StartGame(["--headless", "--autoplay", "--data-dir", folder.Path], display: null);
        // Day number 2 in the file means the first game has finished a day here, so it already
        // holds the folder when the second one starts.
        WaitUntil(first, () => File.Exists(prefs) && Saved(prefs)["DayNumber"] >= 2, "a day saved");

        var second = ProgramRun.Of("--headless", "--autoplay", "--days", "1", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.DataFolderInUse, second.ExitCode);
        Assert.Contains($"is in use by another game (process {first.Id} (bentodays))", second.Error, StringComparison.Ordinal);
        // The refused game touched nothing: one run in the log, and the first one plays on and saves.
        Stop(first, "TERM");
        Assert.Equal(ExitCodes.Ok, first.WaitForExit(Limit));
        // Both games were given the same folder and so the same log; a second game that got as far
        // as starting would have added its own line.
        var log = LogWatch.Read(folder.File(DataFolder.LogFileName));
        Assert.Single(log.Split('\n'), l => l.Contains("starting headless", StringComparison.Ordinal));
        Assert.True(Saved(prefs)["DayNumber"] >= 2);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Saves_that_start_failing_are_reported_once_retried_recovered_and_an_unsaved_end_has_its_own_status()
    {
        using var folder = new TempFolder();
        var prefs = folder.File(DataFolder.PreferencesFileName);
        var logFile = folder.File(DataFolder.LogFileName);
        using var game = ChildProcess.StartGame(["--headless", "--autoplay", "--data-dir", folder.Path], display: null);
        WaitUntil(game, () => File.Exists(prefs) && Saved(prefs)["DayNumber"] >= 3, "three days saved");

        // A folder in the way of the file while three more days are played and saved.
        Block(prefs);
        WaitForOutput(game, "Preferences: cannot save");
        const string DayFinished = " finished (scene ";
        // The target is counted from the log as it stands once the failure is reported: with 4
        // finished days logged, it waits for 7.
        LogWatch.WaitFor(logFile, DayFinished, LogWatch.Count(logFile, DayFinished) + 3, game, Limit);
        var blocked = LogWatch.Read(logFile);
        // Three days were played while blocked, so a report for each failed save would push this
        // count above one.
        Assert.Equal(1, Lines(blocked, "[error]"));
        Assert.Equal(1, Lines(blocked, "Preferences:"));
        Assert.Contains($"Preferences: cannot save '{prefs}': a folder is in the way of the file; retrying in 1 s", blocked, StringComparison.Ordinal);

        // This delete is not recursive and throws if the folder holds anything, so it also shows
        // that the game wrote nothing into it.
        Directory.Delete(prefs);
        WaitForOutput(game, "Preferences: saving works again");
        // The six progress keys (the shop's keys of the built-in player's first purchase come beside them).
        WaitUntil(game, () => File.Exists(prefs) && Saved(prefs).Keys.Count(k => !k.StartsWith("Shop", StringComparison.Ordinal)) == 6, "the progress saved again");

        // Blocked again at the end: the last save fails, and the run says so.
        Block(prefs);
        // Counted in the log because WaitForOutput would find the first failure's text and return
        // at once. Stopping before the second failure is logged could end the run with its
        // progress saved.
        WaitUntil(game, () => Lines(LogWatch.Read(logFile), "Preferences: cannot save") == 2, "the second failure");
        Stop(game, "TERM");

        Assert.Equal(ExitCodes.SaveFailed, game.WaitForExit(Limit));
        Assert.Contains($"the progress of this run could not be saved to '{prefs}': a folder is in the way of the file", game.Error, StringComparison.Ordinal);
        // One error was counted during the first block; the second block and the unsaved end bring
        // the other two.
        Assert.Equal(3, Lines(LogWatch.Read(logFile), "[error]"));
    }

    private static void Block(string prefs)
    {
        // Built beside it and renamed into place; a save landing in between puts the file back, so try again.
        var folder = prefs + ".blocking";
        // Prepared under another name so that taking the file's place is a single rename.
        Directory.CreateDirectory(folder);
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                // Overwriting lets a second call replace the copy an earlier call left. A missing
                // file is fine, as the path is then already free.
                File.Move(prefs, prefs + ".moved", overwrite: true);
            }
            catch (FileNotFoundException)
            {
            }
            try
            {
                // Throws when a save has put the file back since the move above; the loop then
                // moves it away again. The filter lets attempts 0 to 99 retry, and a failure on
                // attempt 100 reaches the test.
                Directory.Move(folder, prefs);
                return;
            }
            catch (IOException) when (attempt < 100)
            {
            }
        }
    }

    /// <summary>
    /// Counts lines that contain the text, not occurrences, so two on one line count once.
    /// </summary>
    private static int Lines(string log, string text) => log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A file caught mid-change throws IOException or JsonException, which Try takes as not yet.
    /// InvalidDataException is not an IOException, so a file holding null fails the test at once.
    /// </summary>
    internal static Dictionary<string, int> Saved(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} holds null.");

    /// <summary>
    /// Searches everything printed since the start, so it suits only a text that has not appeared
    /// before.
    /// </summary>
    internal static void WaitForOutput(ChildProcess game, string text) =>
        WaitUntil(game, () => game.Output.Contains(text, StringComparison.Ordinal) || game.Error.Contains(text, StringComparison.Ordinal), $"'{text}'");

    /// <summary>
    /// The condition is tried before the exit check, so a game that has already ended still passes
    /// if what it left satisfies the condition.
    /// </summary>
    internal static void WaitUntil(ChildProcess game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!Try(condition))
        {
            if (game.HasExited) Assert.Fail($"The game ended before {what}.\nstdout:\n{Tail(game.Output)}\nstderr:\n{game.Error}");
            if (clock.Elapsed > Limit) Assert.Fail($"No {what} within {Limit.TotalSeconds} s.\nstderr:\n{game.Error}");
            Thread.Sleep(10);
        }
    }

    // The file may be read at the moment it is replaced, or be a folder for a while.
    private static bool Try(Func<bool> condition)
    {
        // Other exceptions pass through, such as the one for a missing key, so a wrong file
        // content is not waited out until the limit.
        try
        {
            return condition();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];

    /// <summary>
    /// Returns when the kill command has ended, not the game; callers wait for the game's exit
    /// themselves.
    /// </summary>
    internal static void Stop(ChildProcess game, string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
