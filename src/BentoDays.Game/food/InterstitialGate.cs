using BentoDays.Game.Ads;
using BentoDays.Game.Core;

namespace BentoDays.Game.Food;

/// <summary>
/// Runs the action of the undo and reload buttons, first showing an interstitial from the second mission
/// on when interstitials are shown; a press while an advertisement is up is dropped.
/// </summary>
public static class InterstitialGate
{
    /// <summary>Runs <paramref name="action"/> now, after the interstitial of <paramref name="location"/>, or not at all (see the type).</summary>
    public static void Run(string location, Action action)
    {
        var ads = AdPlaySequenceSystem.Instance;
        if (!ads.ShowInterAds)
        {
            action();
            return;
        }
        if (GameManager.Instance.AdState == AdState.Started) return;
        if (SimpleSaveSystem.Instance.CurrentGlobalLvlNum() == 1)
        {
            action();
            return;
        }
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(location, action));
    }
}
