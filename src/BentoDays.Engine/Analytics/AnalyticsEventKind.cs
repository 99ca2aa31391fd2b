namespace BentoDays.Engine.Analytics;

/// <summary>What an analytics line records; written as "missionStarted", "missionCompleted" or "custom".</summary>
public enum AnalyticsEventKind
{
    /// <summary>A mission (level) began; written as "missionStarted".</summary>
    MissionStarted,
    /// <summary>A mission (level) was completed; written as "missionCompleted".</summary>
    MissionCompleted,
    /// <summary>Any other named event with its parameters; written as "custom".</summary>
    Custom,
}
