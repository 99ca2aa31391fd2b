using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Showcase;

/// <summary>Shows the showcase scenery and the tap-here hint when the showcase starts; the hint goes at the first chosen point, for good.</summary>
public sealed class ShowCaseSet : Component
{
    /// <summary>The showcase scenery (authored).</summary>
    public SceneObject? transformGobj;

    /// <summary>The tap-here hint (authored).</summary>
    public SceneObject? tapHereGobj;

    public ShowCaseSet()
    {
        Subscriptions
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h)
            .On(DisableTutorial, h => LunchBoxPlacerRaycast.s_Selected_event += h, h => LunchBoxPlacerRaycast.s_Selected_event -= h);
    }

    public void OnGameStateChanged(GameState state)
    {
        if (state != GameState.ShowCaseLunchBoxes) return;
        transformGobj?.SetActive(true);
        // Once a point has been chosen the hint stays away, even if the showcase is announced again.
        if (!_hintDone) tapHereGobj?.SetActive(true);
    }

    public void DisableTutorial()
    {
        tapHereGobj?.SetActive(false);
        _hintDone = true;
        LunchBoxPlacerRaycast.s_Selected_event -= DisableTutorial;
    }

    private bool _hintDone;
}
