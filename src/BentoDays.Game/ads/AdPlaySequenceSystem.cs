using System.Collections;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Ads;

/// <summary>
/// Wraps interstitial and rewarded advertisements into timed routines around the game manager's
/// <see cref="AdState"/> handshake. Callers start the returned routine on this singleton.
/// </summary>
public sealed class AdPlaySequenceSystem : GenericSingleton<AdPlaySequenceSystem>
{
    /// <summary>Whether interstitials are shown at all (authored; every caller checks it).</summary>
    public bool ShowInterAds { get; internal set; }

    /// <summary>The last rewarded advertisement's should-reward answer; false while one is running.</summary>
    public bool CanReward { get; private set; }

    /// <summary>An interstitial at <paramref name="location"/>, then <paramref name="completed"/> 0.15 s later.</summary>
    public IEnumerator AdSequenceInter_ActionCompleted(string location, Action? completed) =>
        Interstitial(null, location, completed);

    /// <summary>An interstitial after <paramref name="delay"/> seconds.</summary>
    public IEnumerator AdSequenceInter_ActionCompleted(float delay, string location, Action? completed) =>
        Interstitial(delay, location, completed);

    /// <summary>A rewarded advertisement; <paramref name="completed"/> runs at once after it, with <see cref="CanReward"/> set.</summary>
    public IEnumerator AdSequenceRV_ActionCompleted(string location, Action? completed) =>
        Rewarded(null, location, completed);

    /// <summary>A rewarded advertisement after <paramref name="delay"/> seconds.</summary>
    public IEnumerator AdSequenceRV_ActionCompleted(float delay, string location, Action? completed) =>
        Rewarded(delay, location, completed);

    private IEnumerator Interstitial(float? delay, string location, Action? completed)
    {
        var game = GameManager.Instance;
        game.ChangeAdState(AdState.Started);
        if (delay is { } d) yield return Wait.Seconds(d);
        var done = game.AdDoneCount;
        Service(game).ShowInterstitial(location, () => GameManager.Instance.ChangeAdState(AdState.Done));
        yield return WaitForDone(done);
        GameManager.Instance.ChangeAdState(AdState.none);
        yield return Wait.Seconds(0.15f);
        completed?.Invoke();
    }

    private IEnumerator Rewarded(float? delay, string location, Action? completed)
    {
        var game = GameManager.Instance;
        CanReward = false;
        game.ChangeAdState(AdState.Started);
        if (delay is { } d) yield return Wait.Seconds(d);
        var done = game.AdDoneCount;
        Service(game).ShowRewarded(location, shouldReward =>
        {
            CanReward = shouldReward;
            GameManager.Instance.ChangeAdState(AdState.Done);
        });
        yield return WaitForDone(done);
        GameManager.Instance.ChangeAdState(AdState.none);
        completed?.Invoke();
    }

    // Until the handshake is Done, or was Done since the request: overlapping sequences share the state,
    // so the first continuation releases them all and each sets none as it resumes.
    private static Wait WaitForDone(int doneCountAtRequest) => Wait.Until(() =>
        GameManager.Instance.AdState == AdState.Done || GameManager.Instance.AdDoneCount != doneCountAtRequest);

    private static IAdService Service(GameManager game) => game.Loop.Services.Get<IAdService>();
}
