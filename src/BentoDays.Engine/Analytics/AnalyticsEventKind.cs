namespace BentoDays.Engine.Analytics;

/// <summary>What an analytics line records; written as "missionStarted", "missionCompleted" or "custom".</summary>
public enum AnalyticsEventKind
{
    MissionStarted,
    MissionCompleted,
    Custom,
}
