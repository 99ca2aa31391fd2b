using BentoDays.Engine.Analytics;

namespace BentoDays.Engine.Ads;

/// <summary>
/// The advertising and analytics service the game talks to. Every show request gets exactly one
/// callback, whatever happens; callbacks run on the main thread during a frame.
/// </summary>
public interface IAdService
{
    /// <summary>Prepares the service; rewarded advertisements become ready some time later.</summary>
    void SetUp();

    /// <summary>Shows the banner strip.</summary>
    void ShowBanner();

    /// <summary>Shows an interstitial at <paramref name="location"/>; <paramref name="onFinished"/> runs once when it is over.</summary>
    void ShowInterstitial(string location, Action onFinished);

    /// <summary>
    /// Shows a rewarded advertisement at <paramref name="location"/>; <paramref name="onCompleted"/> runs
    /// once with true when the player should be rewarded.
    /// </summary>
    void ShowRewarded(string location, Action<bool> onCompleted);

    /// <summary>Whether a rewarded advertisement can be shown now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Raised with the new readiness whenever <see cref="IsRewardedReady"/> changes.</summary>
    event Action<bool>? RewardedReadinessChanged;

    /// <summary>Reports that the mission (mini level) <paramref name="level"/> started.</summary>
    void MissionStarted(int level, AnalyticsParameters parameters);

    /// <summary>Reports that the mission <paramref name="level"/> was completed.</summary>
    void MissionCompleted(int level, AnalyticsParameters parameters);

    /// <summary>Reports a named custom event.</summary>
    void CustomEvent(string name, AnalyticsParameters parameters);
}
