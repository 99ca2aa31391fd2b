using BentoDays.Engine.Ads;

namespace BentoDays.Game.Ads;

/// <summary>
/// Hears whether a rewarded advertisement is ready, on the ad service that was current when listening began,
/// and leaves that same service when it stops (a screen's <c>Subscriptions</c> switch it).
/// </summary>
internal sealed class RewardedReadinessWatch(Func<IAdService?> currentService)
{
    private IAdService? _watched;

    /// <summary>Starts hearing the current service's readiness with <paramref name="handler"/>.</summary>
    public void Add(Action<bool> handler)
    {
        _watched = currentService();
        if (_watched is not null) _watched.RewardedReadinessChanged += handler;
    }

    /// <summary>Stops hearing the service that <see cref="Add"/> found.</summary>
    public void Remove(Action<bool> handler)
    {
        if (_watched is not null) _watched.RewardedReadinessChanged -= handler;
        _watched = null;
    }
}
