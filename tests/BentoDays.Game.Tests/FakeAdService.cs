/*
 * Stands in for the advertising service so that a test decides when and how an advertisement ends.
 * Showing an interstitial or rewarded one logs a text in Calls and queues its callback, which
 * waits until Finish runs it. Analytics calls go to both Calls and Analytics, so their order
 * relative to the advertisements can be checked too.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;

namespace BentoDays.Game.Tests;

/// <summary>An advertising service the test answers by hand; it records every call in order.</summary>
internal sealed class FakeAdService : IAdService
{
    /// <summary>
    /// Both kinds share one queue, so Finish answers them in the order they were shown, whichever
    /// kind they are.
    /// </summary>
    private readonly Queue<Action<bool>> _pending = new();

    public List<string> Calls { get; } = [];

    /// <summary>Every analytics call with its parameters, as "kind:level-or-name" and the map.</summary>
    public List<(string Call, AnalyticsParameters Parameters)> Analytics { get; } = [];

    /// <summary>
    /// Check this before Finish when in doubt: dequeuing from an empty queue throws.
    /// </summary>
    public int PendingCount => _pending.Count;

    public bool IsRewardedReady { get; set; } = true;

    public event Action<bool>? RewardedReadinessChanged;

    public void SetUp() => Calls.Add("SetUp");

    public void ShowBanner() => Calls.Add("ShowBanner");

    public void ShowInterstitial(string location, Action onFinished)
    {
        Calls.Add($"Interstitial:{location}");
        // An interstitial has no reward, so the answer given to Finish is ignored.
        _pending.Enqueue(_ => onFinished());
    }

    public void ShowRewarded(string location, Action<bool> onCompleted)
    {
        Calls.Add($"Rewarded:{location}");
        _pending.Enqueue(onCompleted);
    }

    /// <summary>Finishes the oldest advertisement that is up.</summary>
    public void Finish(bool reward = true) => _pending.Dequeue()(reward);

    public void MissionStarted(int level, AnalyticsParameters parameters) => Record($"MissionStarted:{level}", parameters);

    public void MissionCompleted(int level, AnalyticsParameters parameters) => Record($"MissionCompleted:{level}", parameters);

    public void CustomEvent(string name, AnalyticsParameters parameters) => Record($"Custom:{name}", parameters);

    private void Record(string call, AnalyticsParameters parameters)
    {
        Calls.Add(call);
        Analytics.Add((call, parameters));
    }

    public void RaiseReadiness(bool ready)
    {
        // Set before the event is raised, so a handler that reads the property sees the new value.
        IsRewardedReady = ready;
        RewardedReadinessChanged?.Invoke(ready);
    }
}
