using System.Globalization;
using System.Text;
using System.Text.Json;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Analytics;

/// <summary>
/// Counts what an <c>analytics.jsonl</c> recorded, knowing nothing of the game: events by kind, custom
/// events by name, the highest level of each mission kind and the time span. A game adds its own
/// groupings as <see cref="IAnalyticsTally"/> objects, which see every event and add their section to
/// the report. Lines that are not analytics events are skipped and counted by what is wrong with them
/// (never an exception); a last line cut short by a killed game is noted, not counted as bad.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>Lines longer than this (in characters) are skipped as bad without being held in memory.</summary>
    public const int MaxLineLength = 1 << 16;

    /// <summary>What is wrong with a line that is too long.</summary>
    public const string TooLong = "longer than 65536 characters";

    /// <summary>What is wrong with a line that is not JSON.</summary>
    public const string NotJson = "not JSON";

    /// <summary>What is wrong with a JSON line that is not an object with a text "kind".</summary>
    public const string NoKind = "no kind";

    /// <summary>What is wrong with a line whose kind is none of the analytics kinds.</summary>
    public const string UnknownKind = "an unknown kind";

    /// <summary>What is wrong with a mission line without a whole level number.</summary>
    public const string NoLevel = "a mission without a whole level number";

    /// <summary>What is wrong with a custom event without a name.</summary>
    public const string NoName = "a custom event without a name";

    /// <summary>What is wrong with a line whose "params" is not an object.</summary>
    public const string BadParameters = "parameters that are not an object";

    /// <summary>What is wrong with a line holding half a surrogate pair (text that is not valid Unicode).</summary>
    public const string BrokenText = "text that is not valid Unicode";

    private readonly Dictionary<string, int> _badLines = new(StringComparer.Ordinal);
    private readonly Dictionary<AnalyticsEventKind, int> _byKind = [];
    private readonly Dictionary<AnalyticsEventKind, int> _highestLevel = [];
    private readonly Dictionary<string, int> _customEvents = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<IAnalyticsTally> _tallies;

    private AnalyticsSummary(string? source, bool sourceMissing, IReadOnlyList<IAnalyticsTally>? tallies)
    {
        Source = source;
        SourceMissing = sourceMissing;
        _tallies = tallies ?? [];
    }

    /// <summary>Where the lines came from (a path), if known.</summary>
    public string? Source { get; }

    /// <summary>The file did not exist (nothing recorded yet).</summary>
    public bool SourceMissing { get; }

    /// <summary>Events read.</summary>
    public int EventCount { get; private set; }

    /// <summary>Lines skipped because they were not analytics events.</summary>
    public int BadLines { get; private set; }

    /// <summary>The skipped lines by what is wrong with them (<see cref="NotJson"/>, <see cref="NoLevel"/>, ...).</summary>
    public IReadOnlyDictionary<string, int> BadLinesByProblem => _badLines;

    /// <summary>The last line was cut short (no line break, not complete JSON) and was skipped.</summary>
    public bool TruncatedLastLine { get; private set; }

    /// <summary>The time stamp of the earliest event, if any had a readable one.</summary>
    public DateTimeOffset? FirstTime { get; private set; }

    /// <summary>The time stamp of the latest event, if any had a readable one.</summary>
    public DateTimeOffset? LastTime { get; private set; }

    /// <summary>Events by kind.</summary>
    public IReadOnlyDictionary<AnalyticsEventKind, int> EventsByKind => _byKind;

    /// <summary>The highest level number of each mission kind read.</summary>
    public IReadOnlyDictionary<AnalyticsEventKind, int> HighestLevel => _highestLevel;

    /// <summary>Custom events by name.</summary>
    public IReadOnlyDictionary<string, int> CustomEvents => _customEvents;

    /// <summary>
    /// Reads the analytics file at <paramref name="path"/> (which the game may still be writing) line by
    /// line, so a file of any size is summarised in little memory; a missing file gives an empty summary
    /// that says so.
    /// </summary>
    /// <exception cref="UnusableFileException">The path (or where its links lead) is no regular file: a FIFO would be waited on for ever, a device never ends.</exception>
    public static AnalyticsSummary FromFile(string path, IReadOnlyList<IAnalyticsTally>? tallies = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = DataFiles.KindOfTarget(path, out var target);
        if (kind == FileKind.Missing) return new AnalyticsSummary(path, sourceMissing: true, tallies);
        if (kind != FileKind.Regular) throw new UnusableFileException(path, kind);
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
        return FromStream(stream, path, tallies);
    }

    /// <summary>Summarizes the analytics lines of a UTF-8 <paramref name="stream"/>, reading it once, line by line.</summary>
    public static AnalyticsSummary FromStream(Stream stream, string? source = null, IReadOnlyList<IAnalyticsTally>? tallies = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16, leaveOpen: true);
        return FromReader(reader, source, tallies);
    }

    /// <summary>Summarizes analytics lines held in <paramref name="text"/>.</summary>
    public static AnalyticsSummary FromText(string text, string? source = null, IReadOnlyList<IAnalyticsTally>? tallies = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        return FromReader(reader, source, tallies);
    }

    private static AnalyticsSummary FromReader(TextReader reader, string? source, IReadOnlyList<IAnalyticsTally>? tallies)
    {
        var summary = new AnalyticsSummary(source, sourceMissing: false, tallies);
        var line = new StringBuilder();
        var tooLong = false;
        var buffer = new char[1 << 14];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            var chunk = buffer.AsSpan(0, read);
            while (chunk.Length > 0)
            {
                var end = chunk.IndexOf('\n');
                var piece = end < 0 ? chunk : chunk[..end];
                if (!tooLong && line.Length + piece.Length > MaxLineLength)
                {
                    tooLong = true;
                    line.Clear();
                }
                if (!tooLong) line.Append(piece);
                if (end < 0) break;
                summary.AddLine(line, tooLong, ended: true);
                line.Clear();
                tooLong = false;
                chunk = chunk[(end + 1)..];
            }
        }
        if (line.Length > 0 || tooLong) summary.AddLine(line, tooLong, ended: false);
        return summary;
    }

    private void AddLine(StringBuilder text, bool tooLong, bool ended)
    {
        if (tooLong)
        {
            Bad(TooLong);
            return;
        }
        var line = text.ToString().TrimEnd('\r');
        if (string.IsNullOrWhiteSpace(line)) return;
        var problem = Add(line);
        if (problem is null) return;
        // Only the final piece can lack its line break; cut-off JSON there is a write the game did not finish.
        if (problem == NotJson && !ended) TruncatedLastLine = true;
        else Bad(problem);
    }

    private void Bad(string problem)
    {
        BadLines++;
        Count(_badLines, problem);
    }

    /// <summary>A short, plain-text report of the counts, then each tally's section.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        sb.AppendLine(Source is null ? "Analytics summary" : $"Analytics summary of {Source}");
        if (SourceMissing)
        {
            sb.AppendLine("No analytics recorded yet (the file does not exist).");
            return sb.ToString();
        }

        sb.Append(Inv($"Events: {EventCount}"));
        if (FirstTime is { } first && LastTime is { } last)
            sb.Append($", {AnalyticsLog.FormatTime(first)} to {AnalyticsLog.FormatTime(last)}");
        sb.AppendLine();
        if (BadLines > 0 || TruncatedLastLine)
        {
            var parts = new List<string>();
            if (BadLines > 0) parts.Add(Inv($"{BadLines} bad line{(BadLines == 1 ? "" : "s")}"));
            if (TruncatedLastLine) parts.Add("a truncated last line");
            sb.AppendLine($"Skipped: {string.Join(", ", parts)}");
            foreach (var (problem, count) in _badLines.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
                sb.AppendLine(Inv($"  {count} {problem}"));
        }
        foreach (var kind in Enum.GetValues<AnalyticsEventKind>())
        {
            if (!_byKind.TryGetValue(kind, out var count)) continue;
            sb.Append(Inv($"{AnalyticsLog.KindName(kind)}: {count}"));
            if (_highestLevel.TryGetValue(kind, out var highest)) sb.Append(Inv($", highest level {highest}"));
            sb.AppendLine();
        }
        if (_customEvents.Count > 0)
        {
            sb.AppendLine("Custom events:");
            var width = _customEvents.Keys.Max(k => k.Length);
            foreach (var (name, count) in _customEvents.OrderByDescending(e => e.Value).ThenBy(e => e.Key, StringComparer.Ordinal))
                sb.AppendLine(Inv($"  {name.PadRight(width)}  {count}"));
        }
        foreach (var tally in _tallies) tally.AppendReport(sb);
        return sb.ToString();
    }

    /// <inheritdoc />
    public override string ToString() => ToText();

    // Null when the line is an event; otherwise what is wrong with it.
    private string? Add(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return NotJson;
        }

        using (doc)
        {
            try
            {
                return ReadEvent(doc.RootElement, out var analyticsEvent, out var timeRead) ?? Count(analyticsEvent!, timeRead);
            }
            catch (InvalidOperationException)
            {
                // JsonElement refuses to turn half a surrogate pair ("\ud800") into a string.
                return BrokenText;
            }
        }
    }

    private string? Count(AnalyticsEvent e, bool timeRead)
    {
        EventCount++;
        Count(_byKind, e.Kind);
        if (e.Level is { } level) _highestLevel[e.Kind] = Math.Max(_highestLevel.GetValueOrDefault(e.Kind, level), level);
        if (e.Name is { } name) Count(_customEvents, name);
        if (timeRead)
        {
            if (FirstTime is null || e.Time < FirstTime) FirstTime = e.Time;
            if (LastTime is null || e.Time > LastTime) LastTime = e.Time;
        }
        foreach (var tally in _tallies) tally.Add(e);
        return null;
    }

    private static string? ReadEvent(JsonElement root, out AnalyticsEvent? analyticsEvent, out bool timeRead)
    {
        analyticsEvent = null;
        timeRead = false;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String)
            return NoKind;
        AnalyticsEventKind kind;
        switch (kindElement.GetString())
        {
            case "missionStarted": kind = AnalyticsEventKind.MissionStarted; break;
            case "missionCompleted": kind = AnalyticsEventKind.MissionCompleted; break;
            case "custom": kind = AnalyticsEventKind.Custom; break;
            default: return UnknownKind;
        }
        var parameters = root.TryGetProperty("params", out var p) ? p : default;
        if (parameters.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined)) return BadParameters;

        int? level = null;
        string? name = null;
        if (kind == AnalyticsEventKind.Custom)
        {
            if (!root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String) return NoName;
            name = nameElement.GetString();
            if (string.IsNullOrEmpty(name)) return NoName;
        }
        else
        {
            if (!root.TryGetProperty("level", out var levelElement) || levelElement.ValueKind != JsonValueKind.Number || !levelElement.TryGetInt32(out var l))
                return NoLevel;
            level = l;
        }

        var time = default(DateTimeOffset);
        if (root.TryGetProperty("time", out var timeElement) && timeElement.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(timeElement.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out time))
        {
            timeRead = true;
        }
        analyticsEvent = new AnalyticsEvent(time, kind, level, name, ReadParameters(parameters));
        return null;
    }

    // Whole numbers stay numbers; other numbers and true/false are kept as their text; objects, arrays and null are left out.
    private static AnalyticsParameters ReadParameters(JsonElement parameters)
    {
        var result = new AnalyticsParameters();
        if (parameters.ValueKind != JsonValueKind.Object) return result;
        foreach (var property in parameters.EnumerateObject())
        {
            if (property.Name.Length == 0) continue;
            var value = property.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.String: result.Add(property.Name, value.GetString()!); break;
                case JsonValueKind.Number when value.TryGetInt32(out var n): result.Add(property.Name, n); break;
                case JsonValueKind.Number: result.Add(property.Name, value.GetRawText()); break;
                case JsonValueKind.True: result.Add(property.Name, "true"); break;
                case JsonValueKind.False: result.Add(property.Name, "false"); break;
            }
        }
        return result;
    }

    private static void Count<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull => counts[key] = counts.GetValueOrDefault(key) + 1;

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
