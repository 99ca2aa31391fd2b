using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Food;

/// <summary>
/// The food item sets of one regular mini level. After every item packed into the box it looks for sets
/// that have become empty; when all are, it announces it 1.25 s later (unless an undo or reload came
/// in between), and the box closes. With interstitials on, an interstitial comes between sets at fixed
/// counts of empty sets. It also shows and hides the two hints of the mini level.
/// </summary>
public sealed class LevelFoodSetting : Component
{
    /// <summary>How long after the last set emptied the mini level's sets are announced empty.</summary>
    public const float RecheckDelay = 1.25f;

    /// <summary>How long the interstitial between sets waits before it shows.</summary>
    public const float InterstitialDelay = 1.0f;

    /// <summary>The mini level's sets, collected on the first frame.</summary>
    public List<FoodItemSet> foodItemSets = [];

    /// <summary>The sets known to be empty, each once, in the order they were found.</summary>
    public List<FoodItemSet> emptySets = [];

    /// <summary>Authored; nothing uses it.</summary>
    public ParticleSystem? confettiParticles;

    /// <summary>Authored; nothing uses it.</summary>
    public SceneObject? threeDScrollBar;

    /// <summary>The hint asking the player to select a set.</summary>
    public SceneObject? tutorial_SelectGobj;

    /// <summary>The hint asking the player to scroll the bar.</summary>
    public SceneObject? tutorial_ScrollGobj;

    /// <summary>How many times the scroll hint may be shown in the mini level.</summary>
    public int maxScrollTutShow = 2;

    /// <summary>How many times the scroll hint has been shown.</summary>
    public int scroolTutCount;

    /// <summary>Set while an interstitial for the current count of empty sets has been asked for.</summary>
    public bool adPlayCheck;

    private bool _selectHintListening;
    private Routine? _recheck;

    /// <summary>Every set of the mini level is empty.</summary>
    public static event Action? s_FoodSetsEmpty_event;

    internal static void PublishFoodSetsEmpty() => s_FoodSetsEmpty_event?.Invoke();

    private bool AllEmpty => emptySets.Count == foodItemSets.Count;

    public LevelFoodSetting()
    {
        Subscriptions
            .On(CheckForEmptySets, h => LunchBox.s_FoodItemAdded_event += h, h => LunchBox.s_FoodItemAdded_event -= h)
            .On(ResetEmptyList, h => FoodPlacer.s_UndoButtonClicked_event += h, h => FoodPlacer.s_UndoButtonClicked_event -= h)
            .On(ResetEmptyList, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h)
            .On<Action<FoodItem>>(DisableScrollTutorial, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On<Action>(DisableScrollTutorial, h => FoodPlacerRaycast.s_ScrollStarted_event += h, h => FoodPlacerRaycast.s_ScrollStarted_event -= h);
    }

    protected override void OnEnable()
    {
        if (!_selectHintListening)
        {
            FoodPlacer.s_SelectedFoodItem_event += DisableSelectTutorial;
            _selectHintListening = true;
        }
        tutorial_SelectGobj?.SetActive(true);
    }

    protected override void OnDisable()
    {
        // The select hint's one-shot subscription goes too: a disabled or unloaded setting must not
        // keep reaching into its hint object.
        StopSelectHintListening();
    }

    protected override void OnStart() => SceneObject.GetComponentsInChildren(includeInactive: false, foodItemSets);

    private void CheckForEmptySets(FoodItem added)
    {
        foreach (var set in foodItemSets)
        {
            if (!set.IsEmpty || emptySets.Contains(set)) continue;
            emptySets.Add(set);
            if (scroolTutCount < maxScrollTutShow)
            {
                scroolTutCount++;
                tutorial_ScrollGobj?.SetActive(true);
            }
        }

        var ads = AdPlaySequenceSystem.Instance;
        var n = emptySets.Count;
        // The interstitial rules start at two empty sets, so a mini level of a single set finishes as
        // it does with interstitials off.
        if (!ads.ShowInterAds || n < 2)
        {
            if (AllEmpty) Finish();
            return;
        }

        var firstMission = SimpleSaveSystem.Instance.CurrentGlobalLvlNum() == 1;
        var meetsRule = firstMission ? n % 2 == 0 : n % 3 == 0;
        if (meetsRule)
        {
            if (adPlayCheck) return;
            adPlayCheck = true;
            ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(
                InterstitialDelay, firstMission ? "twoSlotsCompleted" : "threeItemsFinished", OnInterstitialDone));
        }
        else
        {
            adPlayCheck = false;
            if (AllEmpty) Finish();
        }
    }

    private void OnInterstitialDone()
    {
        if (IsActiveAndEnabled && AllEmpty) Finish();
    }

    // Undo and reload: the sets are counted afresh, and a count that meets the interstitial rule may ask
    // for its interstitial again (otherwise such a count would neither ask nor finish). A pending recheck
    // is dropped: the sets were not all empty for its whole wait.
    private void ResetEmptyList()
    {
        emptySets.Clear();
        adPlayCheck = false;
        StopRoutine(_recheck);
        _recheck = null;
    }

    private void Finish()
    {
        tutorial_ScrollGobj?.SetActive(false);
        // One pending recheck is enough: a second would announce the same moment twice.
        if (_recheck is { IsFinished: false }) return;
        _recheck = StartRoutine(DelayRecheckForEmptySets());
    }

    private IEnumerator DelayRecheckForEmptySets()
    {
        yield return Wait.Seconds(RecheckDelay);
        if (AllEmpty) PublishFoodSetsEmpty();
    }

    private void DisableSelectTutorial(FoodItem selected)
    {
        tutorial_SelectGobj?.SetActive(false);
        StopSelectHintListening();
    }

    private void StopSelectHintListening()
    {
        if (!_selectHintListening) return;
        FoodPlacer.s_SelectedFoodItem_event -= DisableSelectTutorial;
        _selectHintListening = false;
    }

    private void DisableScrollTutorial(FoodItem selected) => tutorial_ScrollGobj?.SetActive(false);

    private void DisableScrollTutorial() => tutorial_ScrollGobj?.SetActive(false);
}
