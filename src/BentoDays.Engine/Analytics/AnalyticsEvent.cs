namespace BentoDays.Engine.Analytics;

/// <summary>One recorded analytics event.</summary>
/// <param name="Time">When it was recorded (UTC).</param>
/// <param name="Kind">Mission started, mission completed or a custom event.</param>
/// <param name="Level">The mission's level number (missions only).</param>
/// <param name="Name">The event name (custom events only).</param>
/// <param name="Parameters">A copy of the parameters as they were when the event was reported.</param>
public sealed record AnalyticsEvent(DateTimeOffset Time, AnalyticsEventKind Kind, int? Level, string? Name, AnalyticsParameters Parameters);
