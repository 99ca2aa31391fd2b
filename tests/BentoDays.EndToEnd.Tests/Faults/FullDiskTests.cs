using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Faults;

/// <summary>
/// A data folder on a small disk of its own (a size-limited tmpfs, mounted as root) that fills up and
/// empties again while the built-in player plays: saves, the log and analytics all fail for a while, and
/// every day is played and saved all the same.
/// </summary>
public sealed class FullDiskTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Forty_days_are_played_and_saved_through_a_disk_that_fills_up_and_empties_again()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            Assert.Skip("Needs root to mount a small tmpfs of its own (CI runs as root).");
        using var folder = new TempFolder();
        var disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        if (Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", disk) != 0)
            Assert.Skip("This machine does not let root mount a tmpfs (a container without CAP_SYS_ADMIN).");
        try
        {
            var prefs = Path.Combine(disk, DataFolder.PreferencesFileName);
            using var game = ChildProcess.StartGame(["--headless", "--autoplay", "--days", "40", "--data-dir", disk], display: null);
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(prefs) && SavedDay(prefs) >= 4))
            {
                Assert.False(game.HasExited, $"The game ended before the disk filled:\n{game.Error}");
                Assert.True(clock.Elapsed < Limit, "Four days were not saved in time.");
                Thread.Sleep(50);
            }

            // Fill every last block, keep it full while the game plays on, then make room again.
            var filler = Path.Combine(disk, "filler");
            Fill(filler);
            var fullAt = SavedDay(prefs);
            while (!game.Error.Contains("Preferences: cannot save", StringComparison.Ordinal))
            {
                Assert.False(game.HasExited, $"The game ended while the disk was full:\n{game.Error}");
                Assert.True(clock.Elapsed < Limit, "No save failed on the full disk.");
                Thread.Sleep(50);
            }
            // Keep the disk full for three more days of play, then make room long before the last day: the
            // room is made by the game's progress, not by a sleep, so a fast (Release) build cannot finish all
            // forty days on the full disk first.
            while (LastFinishedDay(game.Output) < fullAt + 3)
            {
                Assert.False(game.HasExited, $"The game ended while the disk was full:\n{game.Error}");
                Assert.True(clock.Elapsed < Limit, "The game made no progress on the full disk.");
                Thread.Sleep(20);
            }
            Assert.True(LastFinishedDay(game.Output) < 35, "The game played on too far before room was made.");
            File.Delete(filler);

            Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
            Assert.Contains("autoplay: 40 days", game.Output, StringComparison.Ordinal);
            Assert.Equal(41, SavedDay(prefs));
            Assert.Contains("the disk is full", game.Error, StringComparison.Ordinal);
            Assert.Contains("Preferences: saving works again", game.Output, StringComparison.Ordinal);
            // Analytics that failed meanwhile (when an event fell in the full time) were written again later,
            // each line whole (a write the full disk cut short leaves no half line), none lost: every mission
            // the save counted was reported complete, once.
            if (game.Error.Contains("Analytics: cannot write", StringComparison.Ordinal))
                Assert.Contains("Analytics: writing", game.Output, StringComparison.Ordinal);
            var completed = File.ReadAllLines(Path.Combine(disk, DataFolder.AnalyticsFileName))
                .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
                .Where(e => e.GetProperty("kind").GetString() == "missionCompleted")
                .Select(e => e.GetProperty("level").GetInt32());
            Assert.Equal(Enumerable.Range(1, GameProcessRun.ReadPreferences(disk)["GlobalLevelNumber"] - 1), completed);
            Assert.All(File.ReadAllLines(Path.Combine(disk, DataFolder.LogFileName)), line => Assert.Matches(@"^\d{4}-\d\d-\d\dT", line));
            Assert.True(fullAt < 40, "The disk filled only after the last day.");
            Assert.Contains(", 0 exceptions.", game.Output.Split('\n').Single(l => l.Contains("Run ended", StringComparison.Ordinal)), StringComparison.Ordinal);
        }
        finally
        {
            Run("umount", "-l", disk);
        }
    }

    private static int LastFinishedDay(string output)
    {
        var last = 0;
        foreach (var line in output.Split('\n'))
        {
            var at = line.IndexOf("] Day ", StringComparison.Ordinal);
            if (at < 0 || !line.Contains(" finished", StringComparison.Ordinal)) continue;
            var digits = line[(at + 6)..].Split(' ')[0];
            if (int.TryParse(digits, out var day)) last = Math.Max(last, day);
        }
        return last;
    }

    private static int SavedDay(string prefs)
    {
        try
        {
            return GameProcessRun.ReadPreferences(Path.GetDirectoryName(prefs)!).GetValueOrDefault("DayNumber");
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    private static void Fill(string path)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        try
        {
            file.Flush();
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
