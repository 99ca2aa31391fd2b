using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Box;

// The lid's animation events and the two ways a box finishes.
public sealed partial class LunchBox
{
    /// <summary>Start of the opening clip: shows the layered targets found among the box's active descendants.</summary>
    public void OnOpenStartAnimEvent()
    {
        if (GetComponentInChildren<InsideBoxPlacementColliders>() is { } targets) targets.SceneObject.SetActive(true);
    }

    /// <summary>End of the opening clip: in a mini level the box is Opened; at its showcase place point the character reacts.</summary>
    public void OnOpendAnimEvent()
    {
        if (PlaceState == LunchBoxShowCaseState.NoPlacePoint) ChangeState(LunchBoxState.Opened, 0f);
        if (PlaceState == LunchBoxShowCaseState.Placed) StartRoutine(ShowCaseReaction());
    }

    /// <summary>End of the closing clip: hides the packed food and the layered targets.</summary>
    public void OnCloseAnimEvent()
    {
        foreach (var item in foodItems)
            if (!item.IsDestroyed) item.SceneObject.SetActive(false);
        if (GetComponentInChildren<InsideBoxPlacementColliders>() is { } targets) targets.SceneObject.SetActive(false);
    }

    // A regular box: close now, finish 1 s after it closed.
    private void OnEmptyFoodSets()
    {
        ChangeState(LunchBoxState.Close, 0f);
        StartRoutine(FinsihBox());
    }

    private IEnumerator FinsihBox()
    {
        yield return Wait.Until(() => State == LunchBoxState.Close);
        ChangeState(LunchBoxState.FinishClosed, 1f);
        yield return Wait.Until(() => State == LunchBoxState.FinishClosed);
        boxFinished_FB?.Play();
    }

    private void OnAllPlacementsCompleted() => StartRoutine(FinishBoxSpecialLvl());

    // A special box: a moment to look at the filled box, then close and finish.
    private IEnumerator FinishBoxSpecialLvl()
    {
        yield return Wait.Seconds(2.5f);
        ChangeState(LunchBoxState.Close, 1f);
        yield return Wait.Until(() => State == LunchBoxState.Close);
        ChangeState(LunchBoxState.FinishClosed, 1f);
        yield return Wait.Until(() => State == LunchBoxState.FinishClosed);
        boxFinished_FB?.Play();
    }

    private IEnumerator ShowCaseReaction()
    {
        yield return Wait.Seconds(0.75f);
        BoxPlacePoint?.ShowCaseCharacter?.LunchBoxOpenReaction();
        boxShowcased_FB?.Play();
    }
}
