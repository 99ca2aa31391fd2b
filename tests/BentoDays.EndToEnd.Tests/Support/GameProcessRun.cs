using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// The game run to its end in a process of its own (so runs on different data folders go side by side),
/// and what it left in its data folder.
/// </summary>
internal sealed partial record GameProcessRun(int ExitCode, string Output, string Error, string DataDir)
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Runs <c>bentodays --headless --data-dir DIR</c> with <paramref name="args"/>.</summary>
    public static GameProcessRun Headless(string dataDir, params string[] args)
    {
        using var game = ChildProcess.StartGame(["--headless", "--data-dir", dataDir, .. args], display: null);
        var code = game.WaitForExit(Limit);
        return new GameProcessRun(code, game.Output, game.Error, dataDir);
    }

    public Dictionary<string, int> Preferences => ReadPreferences(DataDir);

    public List<string> Analytics => AnalyticsFile.Read(DataDir);

    /// <summary>The log's lines without their time stamps.</summary>
    public List<string> LogLines => ReadLogLines(DataDir);

    /// <summary>The summary line the built-in player's run prints on exit, as (days, mini levels).</summary>
    public (int Days, int MiniLevels) Summary
    {
        get
        {
            var match = SummaryLine().Match(Output);
            Assert.True(match.Success, $"No autoplay summary line in the output:\n{Output}");
            return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public static Dictionary<string, int> ReadPreferences(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, DataFolder.PreferencesFileName)))!;

    public static List<string> ReadLogLines(string dataDir) =>
        [.. LogWatch.Read(Path.Combine(dataDir, DataFolder.LogFileName)).Split('\n').Where(l => l.Length > 0).Select(l => Stamp().Replace(l, ""))];

    [GeneratedRegex(@"^\S+Z ")]
    private static partial Regex Stamp();

    [GeneratedRegex(@"^autoplay: (\d+) days, (\d+) mini levels, \d+(?:\.\d+)? game seconds, \d+(?:\.\d+)? wall seconds, \d+x real time$", RegexOptions.Multiline)]
    private static partial Regex SummaryLine();
}
