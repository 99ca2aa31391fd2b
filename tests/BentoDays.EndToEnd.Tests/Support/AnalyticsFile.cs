/*
 * Turns analytics events into comparable text from two sides: Read and Describe reduce the lines
 * the game wrote, while Mission and Custom build the lines a test expects. Both sides must yield
 * the same characters, so the parameters' order and spacing count as much as their values.
 */
using System.Text;
using System.Text.Json;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// The game's <c>analytics.jsonl</c> read back as one line of text per event without its time stamp
/// (<c>missionStarted 3 {"missionType":"SpecialLevel",...}</c>, <c>custom rvClicked {...}</c>), so whole runs
/// compare as lists.
/// </summary>
internal static class AnalyticsFile
{
    public static List<string> Read(string dataDir)
    {
        var path = Path.Combine(dataDir, BentoDays.Hosting.DataFolder.AnalyticsFileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(Describe)] : [];
    }

    /// <summary>
    /// Custom events are identified by their name, other kinds by their level number. GetRawText
    /// keeps the parameters exactly as the game wrote them.
    /// </summary>
    public static string Describe(string line)
    {
        using var document = JsonDocument.Parse(line);
        var e = document.RootElement;
        var kind = e.GetProperty("kind").GetString();
        var what = kind == "custom" ? e.GetProperty("name").GetString() : e.GetProperty("level").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"{kind} {what} {e.GetProperty("params").GetRawText()}";
    }

    public static string Mission(string kind, int level, string type) =>
        $"{kind} {level} {Params(("missionType", type), ("missionStartedType", "new"))}";

    public static string Custom(string name, params (string Key, object Value)[] parameters) => $"custom {name} {Params(parameters)}";

    /// <summary>
    /// Writes compact JSON in argument order: ("adReady", 1) gives {"adReady":1}. A value must be
    /// an int or a string, as the cast throws on other types.
    /// </summary>
    private static string Params(params (string Key, object Value)[] parameters)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in parameters)
        {
            // The opening brace already counts as one character, so the first parameter gets no
            // comma.
            if (text.Length > 1) text.Append(',');
            text.Append(JsonSerializer.Serialize(key)).Append(':').Append(value is int n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : JsonSerializer.Serialize((string)value));
        }
        return text.Append('}').ToString();
    }
}
