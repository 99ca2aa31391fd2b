using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BentoDays.Engine.Ads;

/// <summary>
/// Counts what an <c>analytics.jsonl</c> recorded: missions started and completed by their
/// "missionType" (and "missionStartedType") parameter, optional missions, rewarded-ad impressions,
/// clicks and watches, and other custom events. Lines that are not analytics events are skipped and
/// counted; a last line cut short by a killed game is noted, not counted as bad.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>The key missions are grouped by when they have no type parameter.</summary>
    public const string NoType = "(none)";

    private readonly Dictionary<string, int> _startedByType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _completedByType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _startedByStartedType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _completedByStartedType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _otherEvents = new(StringComparer.Ordinal);

    private AnalyticsSummary(string? source, bool sourceMissing)
    {
        Source = source;
        SourceMissing = sourceMissing;
    }

    /// <summary>Where the lines came from (a path), if known.</summary>
    public string? Source { get; }

    /// <summary>The file did not exist (nothing recorded yet).</summary>
    public bool SourceMissing { get; }

    /// <summary>Events read.</summary>
    public int EventCount { get; private set; }

    /// <summary>Lines skipped because they were not analytics events.</summary>
    public int BadLines { get; private set; }

    /// <summary>The last line was cut short (no line break, not complete JSON) and was skipped.</summary>
    public bool TruncatedLastLine { get; private set; }

    /// <summary>The time stamp of the earliest event, if any had a readable one.</summary>
    public DateTimeOffset? FirstTime { get; private set; }

    /// <summary>The time stamp of the latest event, if any had a readable one.</summary>
    public DateTimeOffset? LastTime { get; private set; }

    /// <summary>Mission started events.</summary>
    public int MissionsStarted { get; private set; }

    /// <summary>Mission completed events.</summary>
    public int MissionsCompleted { get; private set; }

    /// <summary>The highest level number of a completed mission, if any.</summary>
    public int? HighestLevelCompleted { get; private set; }

    /// <summary>Missions started, by the value of their "missionType" parameter (<see cref="NoType"/> without one).</summary>
    public IReadOnlyDictionary<string, int> MissionsStartedByType => _startedByType;

    /// <summary>Missions completed, by "missionType" (<see cref="NoType"/> without one).</summary>
    public IReadOnlyDictionary<string, int> MissionsCompletedByType => _completedByType;

    /// <summary>Missions started, by "missionStartedType" (only events that carry it).</summary>
    public IReadOnlyDictionary<string, int> MissionsStartedByStartedType => _startedByStartedType;

    /// <summary>Missions completed, by "missionStartedType" (only events that carry it).</summary>
    public IReadOnlyDictionary<string, int> MissionsCompletedByStartedType => _completedByStartedType;

    /// <summary>Custom events "optionalMissionStarted".</summary>
    public int OptionalMissionsStarted { get; private set; }

    /// <summary>Custom events "optionalLevelCompleted".</summary>
    public int OptionalLevelsCompleted { get; private set; }

    /// <summary>Custom events "rvImpression".</summary>
    public int RewardedImpressions { get; private set; }

    /// <summary>Custom events "rvClicked".</summary>
    public int RewardedClicks { get; private set; }

    /// <summary>Custom events "rvWatched".</summary>
    public int RewardedWatches { get; private set; }

    /// <summary>Every other custom event, by name.</summary>
    public IReadOnlyDictionary<string, int> OtherCustomEvents => _otherEvents;

    /// <summary>Lines longer than this (in characters) are skipped as bad without being held in memory.</summary>
    public const int MaxLineLength = 1 << 16;

    /// <summary>
    /// Reads the analytics file at <paramref name="path"/> (which the game may still be writing) line by
    /// line, so a file of any size is summarised in little memory; a missing file gives an empty summary
    /// that says so.
    /// </summary>
    public static AnalyticsSummary FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) return new AnalyticsSummary(path, sourceMissing: true);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
        return FromStream(stream, path);
    }

    /// <summary>Summarizes the analytics lines of a UTF-8 <paramref name="stream"/>, reading it once, line by line.</summary>
    public static AnalyticsSummary FromStream(Stream stream, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16, leaveOpen: true);
        return FromReader(reader, source);
    }

    /// <summary>Summarizes analytics lines held in <paramref name="text"/>.</summary>
    public static AnalyticsSummary FromText(string text, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        return FromReader(reader, source);
    }

    private static AnalyticsSummary FromReader(TextReader reader, string? source)
    {
        var summary = new AnalyticsSummary(source, sourceMissing: false);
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
            BadLines++;
            return;
        }
        var line = text.ToString().TrimEnd('\r');
        if (string.IsNullOrWhiteSpace(line)) return;
        var result = Add(line);
        if (result == LineResult.Event) return;
        // Only the final piece can lack its line break; cut-off JSON there is a write the game did not finish.
        if (result == LineResult.NotJson && !ended) TruncatedLastLine = true;
        else BadLines++;
    }

    /// <summary>A short, plain-text report of the counts.</summary>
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
        }

        sb.Append(Inv($"Missions: {MissionsStarted} started, {MissionsCompleted} completed"));
        if (HighestLevelCompleted is { } highest) sb.Append(Inv($", highest level completed {highest}"));
        sb.AppendLine();
        AppendTypeTable(sb, "missionType", _startedByType, _completedByType);
        AppendTypeTable(sb, "missionStartedType", _startedByStartedType, _completedByStartedType);

        sb.AppendLine(Inv($"Optional missions: {OptionalMissionsStarted} started, {OptionalLevelsCompleted} completed"));
        sb.Append(Inv($"Rewarded ads: {RewardedImpressions} impressions, {RewardedClicks} clicks, {RewardedWatches} watched"));
        if (RewardedImpressions > 0)
            sb.Append(Inv($" ({100.0 * RewardedWatches / RewardedImpressions:0}% of impressions watched)"));
        sb.AppendLine();

        if (_otherEvents.Count > 0)
        {
            sb.AppendLine("Other events:");
            var width = _otherEvents.Keys.Max(k => k.Length);
            foreach (var (name, count) in _otherEvents.OrderByDescending(e => e.Value).ThenBy(e => e.Key, StringComparer.Ordinal))
                sb.AppendLine(Inv($"  {name.PadRight(width)}  {count}"));
        }
        return sb.ToString();
    }

    public override string ToString() => ToText();

    private static void AppendTypeTable(StringBuilder sb, string key, Dictionary<string, int> started, Dictionary<string, int> completed)
    {
        if (started.Count == 0 && completed.Count == 0) return;
        var types = started.Keys.Union(completed.Keys).Order(StringComparer.Ordinal).ToList();
        var width = Math.Max(key.Length, types.Max(t => t.Length));
        sb.AppendLine($"  {key.PadRight(width)}  started  completed");
        foreach (var type in types)
            sb.AppendLine(Inv($"  {type.PadRight(width)}  {started.GetValueOrDefault(type),7}  {completed.GetValueOrDefault(type),9}"));
    }

    private LineResult Add(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return LineResult.NotJson;
        }

        using (doc) return AddEvent(doc.RootElement) ? LineResult.Event : LineResult.NotEvent;
    }

    private bool AddEvent(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return false;
        if (!root.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String) return false;
        var parameters = root.TryGetProperty("params", out var p) ? p : default;
        if (parameters.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined)) return false;

        switch (kindElement.GetString())
        {
            case "missionStarted":
            case "missionCompleted":
            {
                if (!root.TryGetProperty("level", out var levelElement) || !levelElement.TryGetInt32(out var level)) return false;
                var completed = kindElement.GetString() == "missionCompleted";
                if (completed)
                {
                    MissionsCompleted++;
                    HighestLevelCompleted = Math.Max(HighestLevelCompleted ?? level, level);
                }
                else
                {
                    MissionsStarted++;
                }
                Count(completed ? _completedByType : _startedByType, Param(parameters, "missionType") ?? NoType);
                if (Param(parameters, "missionStartedType") is { } startedType)
                    Count(completed ? _completedByStartedType : _startedByStartedType, startedType);
                break;
            }
            case "custom":
            {
                if (!root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String) return false;
                var name = nameElement.GetString();
                if (string.IsNullOrEmpty(name)) return false;
                switch (name)
                {
                    case "optionalMissionStarted": OptionalMissionsStarted++; break;
                    case "optionalLevelCompleted": OptionalLevelsCompleted++; break;
                    case "rvImpression": RewardedImpressions++; break;
                    case "rvClicked": RewardedClicks++; break;
                    case "rvWatched": RewardedWatches++; break;
                    default: Count(_otherEvents, name); break;
                }
                break;
            }
            default:
                return false;
        }

        EventCount++;
        if (root.TryGetProperty("time", out var timeElement) && timeElement.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(timeElement.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            if (FirstTime is null || time < FirstTime) FirstTime = time;
            if (LastTime is null || time > LastTime) LastTime = time;
        }
        return true;
    }

    private static string? Param(JsonElement parameters, string key)
    {
        if (parameters.ValueKind != JsonValueKind.Object || !parameters.TryGetProperty(key, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    private static void Count(Dictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private enum LineResult
    {
        Event,
        NotJson,
        NotEvent,
    }
}
