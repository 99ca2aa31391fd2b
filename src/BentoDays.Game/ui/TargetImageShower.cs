using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.UI;

/// <summary>Shows the target picture from the first Playing on and hides it 2 s after the box is finished.</summary>
public sealed class TargetImageShower : Component
{
    public SceneObject? targetImage;

    public FeedbackPlayer? placed_FB;

    private bool _stateSubscribed, _playingSeen;

    public TargetImageShower()
    {
        Subscriptions
            .On(Disable, h => LunchBox.s_OnLunchBoxCompleted_event += h, h => LunchBox.s_OnLunchBoxCompleted_event -= h)
            .On(Disable, h => InsideBoxPlacementColliders.s_AllPlacementsCompleted_event += h, h => InsideBoxPlacementColliders.s_AllPlacementsCompleted_event -= h)
            .On(PlayFeedback, h => InsideBoxPlacementColliders.s_layerCompleted_event += h, h => InsideBoxPlacementColliders.s_layerCompleted_event -= h);
    }

    protected override void OnEnable()
    {
        if (!_playingSeen && !_stateSubscribed)
        {
            MiniLevel.s_OnStateChanged_event += OnMiniLvlState;
            _stateSubscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        // Still subscribed here only if Playing never came; the static event would otherwise keep
        // calling the destroyed component.
        if (_stateSubscribed) MiniLevel.s_OnStateChanged_event -= OnMiniLvlState;
        _stateSubscribed = false;
    }

    protected override void OnStart() => targetImage?.SetActive(false);

    public void OnMiniLvlState(MiniLevelState state, MiniLevelType type)
    {
        switch (state)
        {
            case MiniLevelState.WaitingForInput:
            case MiniLevelState.ShowPopups:
                targetImage?.SetActive(false);
                break;
            case MiniLevelState.Playing:
                targetImage?.SetActive(true);
                MiniLevel.s_OnStateChanged_event -= OnMiniLvlState;
                _stateSubscribed = false;
                _playingSeen = true;
                break;
        }
    }

    /// <summary>
    /// Box and placement completion may both call this; each starts its own routine, and the later
    /// hide changes nothing.
    /// </summary>
    public void Disable() => StartRoutine(DelayDisable());

    public void PlayFeedback() => placed_FB?.Play();

    private IEnumerator DelayDisable()
    {
        yield return Wait.Seconds(2f);
        targetImage?.SetActive(false);
    }
}
