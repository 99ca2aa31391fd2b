using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>The shop in whole runs of the built-in player: coins earned without advertisements buy a first decoration by day 4.</summary>
public sealed partial class ShopRunTests
{
    /// <summary>The coins the run's purchases cost, from its "bought" log lines.</summary>
    public static int Spent(IEnumerable<string> log) =>
        log.Select(l => Bought().Match(l)).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"^\[info\] Shop: bought [a-z0-9-]+ for (\d+) coins")]
    private static partial Regex Bought();

    [Fact]
    public void Three_days_without_a_single_advertisement_buy_a_decoration_that_stands_on_the_table()
    {
        using var folder = new TempFolder();
        var decorations = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "shop.json")))!["decorations"]!
            .AsArray().Select(d => (string)d!["id"]!).ToList();

        var run = GameProcessRun.Headless(folder.Path, "--reset", "--autoplay", "--autoplay-choices", "skip", "--ads", "never-reward", "--days", "3");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error);
        var saved = run.Preferences;
        var owned = decorations.Where(d => saved.GetValueOrDefault("ShopOwned." + d) == 1).ToList();
        var bought = Assert.Single(owned);
        Assert.Equal(1, saved.GetValueOrDefault("ShopUsed." + bought));
        var log = run.LogLines;
        Assert.Contains(log, l => l.StartsWith("[info] Shop opened (the coins)", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("rvWatched", StringComparison.Ordinal));
        // It paid from what the days earned, and the rest is still in the bank: 3 days of 500 to 750 coins each.
        Assert.InRange(saved["Coins"] + Spent(log), 3 * 500, 3 * 750);
        Assert.Equal(3, run.Summary.Days);
    }
}
