using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

/// <summary>
/// The game killed (SIGKILL, no chance to clean up) at random moments of an autoplayed run, again and
/// again on the same data folder: the saved progress must survive every kill whole, and every restart
/// must resume from it.
/// </summary>
public sealed partial class KillTests(ITestOutputHelper output)
{
    private const int Kills = 100;

    // Progress the game writes: these keys, each state consistent (the scene follows the day).
    private static readonly string[] Keys = ["GlobalLevelNumber", "DayNumber", "SceneIndex", "Coins", "MiniLevelNumber", "NarrativeProgressBarNum"];

    [Fact]
    public void Saved_progress_survives_SIGKILL_at_100_random_moments_and_every_restart_resumes_from_it()
    {
        // Four data folders side by side, each killed and restarted a quarter of the times.
        const int Chains = 4;
        var clock = Stopwatch.StartNew();
        var results = new ChainResult[Chains];
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain => results[chain] = KillAndRestart(chain, Kills / Chains));

        var inside = results.Sum(r => r.KilledInsideSave);
        Assert.True(inside > 0, "No kill landed inside a save; the moments do not reach the saves.");
        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s on {Chains} data folders: {inside} inside a save (its temporary file left), "
            + $"{results.Sum(r => r.KilledBeforeFirstSave)} before the first save; {results.Sum(r => r.DaysChecked)} restarts finished a day and it was the saved one; "
            + $"{results.Sum(r => r.DaysSaved)} days saved in all.");
    }

    private sealed record ChainResult(int KilledInsideSave, int KilledBeforeFirstSave, int DaysChecked, int DaysSaved);

    private static ChainResult KillAndRestart(int chain, int kills)
    {
        using var folder = new TempFolder();
        var prefs = folder.File(DataFolder.PreferencesFileName);
        var random = new Random(20261224 + chain);
        Dictionary<string, int>? saved = null;
        var killedInsideSave = 0;
        var killedBeforeFirstSave = 0;
        var daysChecked = 0;

        for (var kill = 1; kill <= kills; kill++)
        {
            using var game = ChildProcess.StartGame(["--headless", "--autoplay", "--data-dir", folder.Path], display: null);
            // A moment up to 3 ms after the first day scene loads or one of the next few days ends: the
            // day's saves follow its line within a millisecond or two, so many kills land inside one, the
            // others between saves.
            var days = random.Next(0, 4);
            var finished = 0;
            game.KillAfterLine(
                line => days == 0 ? line.Contains("Scene loaded: Day", StringComparison.Ordinal) : DayFinished().IsMatch(line) && ++finished == days,
                TimeSpan.FromMicroseconds(random.Next(0, 3000)));
            game.WaitForExit(TimeSpan.FromSeconds(60));
            var context = $"folder {chain}, kill {kill}";

            // The restart found what the last kill left and went on from there.
            var scene = saved?["SceneIndex"] ?? 1;
            Assert.True(FirstSceneLoaded(game.Output) == scene, $"{context}: the run started at scene {FirstSceneLoaded(game.Output)}, the save says {scene}.");
            if (FirstDayFinished(game.Output) is { } day)
            {
                Assert.True(day == (saved?["DayNumber"] ?? 1), $"{context}: the first day finished was {day}, the save says {saved?["DayNumber"]}.");
                daysChecked++;
            }

            if (Directory.GetFiles(folder.Path, DataFolder.PreferencesFileName + ".*.tmp").Length > 0) killedInsideSave++;
            if (!File.Exists(prefs))
            {
                Assert.True(saved is null, $"{context}: the saved progress is gone.");
                killedBeforeFirstSave++;
                continue;
            }
            var now = Parse(File.ReadAllBytes(prefs), context);
            if (saved is not null)
                Assert.True(now["DayNumber"] >= saved["DayNumber"], $"{context}: day {saved["DayNumber"]} was saved, now the file says {now["DayNumber"]}.");
            saved = now;
        }

        // A last, normal run resumes and finishes two more days.
        var before = saved!["DayNumber"];
        using (var last = ChildProcess.StartGame(["--headless", "--autoplay", "--days", "2", "--data-dir", folder.Path], display: null))
        {
            Assert.Equal(ExitCodes.Ok, last.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Equal(before, FirstDayFinished(last.Output));
        }
        Assert.Equal(before + 2, Parse(File.ReadAllBytes(prefs), $"folder {chain}, the last run")["DayNumber"]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        return new ChainResult(killedInsideSave, killedBeforeFirstSave, daysChecked, before + 1);
    }

    /// <summary>Reads the file as the game does, strictly: one flat object of the progress keys, a consistent state.</summary>
    private static Dictionary<string, int> Parse(byte[] bytes, string context)
    {
        Dictionary<string, int> values;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes) ?? [];
        }
        catch (JsonException e)
        {
            Assert.Fail($"{context}: the saved progress is not a JSON object of integers ({e.Message}):\n{System.Text.Encoding.UTF8.GetString(bytes)}");
            throw;
        }
        var context2 = $"{context}: {string.Join(", ", values.Select(v => $"{v.Key}={v.Value}"))}";
        // The first save has every key but the one written when a day is completed; the shop's keys (the built-in
        // player buys a first item) come beside them, and nothing is in use that was not bought.
        var progress = values.Keys.Where(k => !k.StartsWith("Shop", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.True(progress.SequenceEqual(Keys.Order(StringComparer.Ordinal))
            || progress.SequenceEqual(Keys[..^1].Order(StringComparer.Ordinal)), $"{context2}: not the progress keys.");
        Assert.True(values.Keys.Where(k => k.StartsWith("ShopUsed.", StringComparison.Ordinal)).All(k => values.GetValueOrDefault("ShopOwned." + k["ShopUsed.".Length..]) == 1),
            $"{context2}: something is in use that was not bought.");
        Assert.True(values["SceneIndex"] == (values["DayNumber"] - 1) % 10 + 1, $"{context2}: the scene does not follow the day.");
        return values;
    }

    private static int? FirstSceneLoaded(string output) =>
        SceneLoaded().Match(output) is { Success: true } m ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;

    private static int? FirstDayFinished(string output) =>
        DayFinished().Match(output) is { Success: true } m ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"Scene loaded: Day\d+ \((\d+)\)")]
    private static partial Regex SceneLoaded();

    [GeneratedRegex(@"Day (\d+) finished \(scene \d+\)")]
    private static partial Regex DayFinished();
}
