using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Box;

/// <summary>The pop button of the rainbow box: the first tap pops it, later taps do nothing.</summary>
public sealed class PoperPop : Component
{
    /// <summary>What disappears when the button pops (authored).</summary>
    public SceneObject? popItem;

    /// <summary>Played when the button pops.</summary>
    public FeedbackPlayer? pop_FB;

    /// <summary>True once popped.</summary>
    public bool isPopped;

    /// <summary>Pops the button once.</summary>
    public void Pop()
    {
        if (isPopped) return;
        popItem?.SetActive(false);
        pop_FB?.Play();
        isPopped = true;
    }
}
