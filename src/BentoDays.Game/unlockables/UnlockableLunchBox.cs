using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Unlockables;

/// <summary>The reveal of a lunch box shown in a popup: its lid opens, then it shines.</summary>
public sealed class UnlockableLunchBox : Component
{
    public SceneObject? lunchBox;

    /// <summary>The box's animation controller, looked up when the box opens.</summary>
    public AnimationController? animator;

    public FeedbackPlayer? claimed_FB, unlocked_FB;

    /// <summary>Opens the box's lid and plays the claim effects.</summary>
    public void OpenLunchBox()
    {
        animator = lunchBox?.GetComponent<AnimationController>();
        animator?.SetTrigger("OPEN");
        claimed_FB?.Play();
    }

    /// <summary>Plays the unlock effects.</summary>
    public void EnableBox() => unlocked_FB?.Play();
}
