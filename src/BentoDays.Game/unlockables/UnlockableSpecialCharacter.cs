using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Unlockables;

/// <summary>The reveal effects of a special character shown in a popup.</summary>
public sealed class UnlockableSpecialCharacter : Component
{
    public SceneObject? specialCharacter;
    public FeedbackPlayer? claimed_FB, unlocked_FB;

    /// <summary>The popup's bar has filled completely: the claim and unlock effects play.</summary>
    public void OnProgressCompletedlyFilled()
    {
        claimed_FB?.Play();
        unlocked_FB?.Play();
    }
}
