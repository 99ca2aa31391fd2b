using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Showcase;

/// <summary>A character of the showcase that reacts, one of two ways, when a box opens before it.</summary>
public sealed class ShowCaseCharacter : Component
{
    /// <summary>The first animation controller on the character or below it, looked up on its first frame.</summary>
    public AnimationController? animator;

    /// <summary>Played with the reaction.</summary>
    public FeedbackPlayer? happyReaction_FB;

    /// <summary>Picks one of the two reactions at random and plays it.</summary>
    public void LunchBoxOpenReaction()
    {
        animator?.SetInteger("REACTIONINDEX", Random.Range(0, 2));
        happyReaction_FB?.Play();
    }

    protected override void OnStart() => animator = GetComponentInChildren<AnimationController>(includeInactive: true);
}
