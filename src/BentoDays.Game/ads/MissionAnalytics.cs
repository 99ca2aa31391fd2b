using System.Globalization;
using System.Text;
using BentoDays.Engine.Analytics;

namespace BentoDays.Game.Ads;

/// <summary>
/// The game's own grouping of its analytics for <c>bentodays analytics</c>: missions started and completed
/// by their "missionType" and "missionStartedType" parameters, the optional (themed) missions, and how
/// the rewarded advertisements fared.
/// </summary>
public sealed class MissionAnalytics : IAnalyticsTally
{
    /// <summary>The key missions are grouped by when they have no type parameter.</summary>
    public const string NoType = "(none)";

    /// <summary>The parameter naming a mission's kind of mini level.</summary>
    public const string MissionTypeKey = "missionType";

    /// <summary>The parameter saying how a mission was started.</summary>
    public const string MissionStartedTypeKey = "missionStartedType";

    /// <summary>Custom events of the themed mini levels and the rewarded advertisements.</summary>
    public const string OptionalMissionStarted = "optionalMissionStarted", OptionalLevelCompleted = "optionalLevelCompleted",
        RewardedImpression = "rvImpression", RewardedClicked = "rvClicked", RewardedWatched = "rvWatched";

    private readonly Dictionary<string, int> _startedByType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _completedByType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _startedByStartedType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _completedByStartedType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _custom = new(StringComparer.Ordinal);

    /// <summary>Mission started events.</summary>
    public int MissionsStarted { get; private set; }

    /// <summary>Mission completed events.</summary>
    public int MissionsCompleted { get; private set; }

    /// <summary>The highest level number of a completed mission, if any.</summary>
    public int? HighestLevelCompleted { get; private set; }

    /// <summary>Missions started, by "missionType" (<see cref="NoType"/> without one).</summary>
    public IReadOnlyDictionary<string, int> MissionsStartedByType => _startedByType;

    /// <summary>Missions completed, by "missionType" (<see cref="NoType"/> without one).</summary>
    public IReadOnlyDictionary<string, int> MissionsCompletedByType => _completedByType;

    /// <summary>Missions started, by "missionStartedType" (only events that carry it).</summary>
    public IReadOnlyDictionary<string, int> MissionsStartedByStartedType => _startedByStartedType;

    /// <summary>Missions completed, by "missionStartedType" (only events that carry it).</summary>
    public IReadOnlyDictionary<string, int> MissionsCompletedByStartedType => _completedByStartedType;

    /// <summary>Custom events "optionalMissionStarted".</summary>
    public int OptionalMissionsStarted => _custom.GetValueOrDefault(OptionalMissionStarted);

    /// <summary>Custom events "optionalLevelCompleted".</summary>
    public int OptionalLevelsCompleted => _custom.GetValueOrDefault(OptionalLevelCompleted);

    /// <summary>Custom events "rvImpression".</summary>
    public int RewardedImpressions => _custom.GetValueOrDefault(RewardedImpression);

    /// <summary>Custom events "rvClicked".</summary>
    public int RewardedClicks => _custom.GetValueOrDefault(RewardedClicked);

    /// <summary>Custom events "rvWatched".</summary>
    public int RewardedWatches => _custom.GetValueOrDefault(RewardedWatched);

    /// <inheritdoc />
    public void Add(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (analyticsEvent.Kind == AnalyticsEventKind.Custom)
        {
            Count(_custom, analyticsEvent.Name!);
            return;
        }
        var completed = analyticsEvent.Kind == AnalyticsEventKind.MissionCompleted;
        if (completed)
        {
            MissionsCompleted++;
            if (analyticsEvent.Level is { } level) HighestLevelCompleted = Math.Max(HighestLevelCompleted ?? level, level);
        }
        else
        {
            MissionsStarted++;
        }
        Count(completed ? _completedByType : _startedByType, Text(analyticsEvent.Parameters[MissionTypeKey]) ?? NoType);
        if (Text(analyticsEvent.Parameters[MissionStartedTypeKey]) is { } startedType)
            Count(completed ? _completedByStartedType : _startedByStartedType, startedType);
    }

    /// <inheritdoc />
    public void AppendReport(StringBuilder report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.Append(Inv($"Missions: {MissionsStarted} started, {MissionsCompleted} completed"));
        if (HighestLevelCompleted is { } highest) report.Append(Inv($", highest level completed {highest}"));
        report.AppendLine();
        AppendTypeTable(report, MissionTypeKey, _startedByType, _completedByType);
        AppendTypeTable(report, MissionStartedTypeKey, _startedByStartedType, _completedByStartedType);
        report.AppendLine(Inv($"Optional missions: {OptionalMissionsStarted} started, {OptionalLevelsCompleted} completed"));
        report.Append(Inv($"Rewarded ads: {RewardedImpressions} impressions, {RewardedClicks} clicks, {RewardedWatches} watched"));
        if (RewardedImpressions > 0)
            report.Append(Inv($" ({100.0 * RewardedWatches / RewardedImpressions:0}% of impressions watched)"));
        report.AppendLine();
    }

    private static void AppendTypeTable(StringBuilder sb, string key, Dictionary<string, int> started, Dictionary<string, int> completed)
    {
        if (started.Count == 0 && completed.Count == 0) return;
        var types = started.Keys.Union(completed.Keys).Order(StringComparer.Ordinal).ToList();
        var width = Math.Max(key.Length, types.Max(t => t.Length));
        sb.AppendLine($"  {key.PadRight(width)}  started  completed");
        foreach (var type in types)
            sb.AppendLine(Inv($"  {type.PadRight(width)}  {started.GetValueOrDefault(type),7}  {completed.GetValueOrDefault(type),9}"));
    }

    private static string? Text(object? value) => value switch
    {
        null => null,
        int n => n.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static void Count(Dictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
