using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.UI;

/// <summary>The special mini level's hint: shown when the layered targets first start, hidden when an item is picked.</summary>
public sealed class TutorialSpecialLvl : Component
{
    /// <summary>The hint objects; the first is the one shown (authored, at least one).</summary>
    public List<SceneObject> specialItemsTuts = [];

    public AnimationController? animator;

    public int index;

    private bool _startSubscribed;

    public TutorialSpecialLvl()
    {
        Subscriptions
            .On(DisableTutorial, h => SpecialItemPlacer.s_SpecialItemPicked_event += h, h => SpecialItemPlacer.s_SpecialItemPicked_event -= h);
    }

    protected override void OnEnable()
    {
        // Only the first start of placements shows the hint; after it the handler stays removed.
        if (!_startHandled && !_startSubscribed)
        {
            InsideBoxPlacementColliders.s_EnablePlacementStarted_event += EnableTutorail;
            _startSubscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_startSubscribed) InsideBoxPlacementColliders.s_EnablePlacementStarted_event -= EnableTutorail;
        _startSubscribed = false;
    }

    protected override void OnStart()
    {
        if (specialItemsTuts.Count > 0) specialItemsTuts[0].SetActive(false);
    }

    private bool _startHandled;

    public void EnableTutorail()
    {
        if (specialItemsTuts.Count > 0) specialItemsTuts[0].SetActive(true);
        InsideBoxPlacementColliders.s_EnablePlacementStarted_event -= EnableTutorail;
        _startSubscribed = false;
        _startHandled = true;
    }

    public void DisableTutorial()
    {
        foreach (var tut in specialItemsTuts) tut?.SetActive(false);
    }
}
