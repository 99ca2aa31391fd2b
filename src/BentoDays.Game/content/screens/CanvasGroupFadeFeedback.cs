using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// Fades a canvas group to <see cref="TargetAlpha"/> over the effect's duration and leaves it there (a fade
/// is a change of state, not a flash: ending the effect early jumps to the target instead of undoing it).
/// The group catches the pointer only while it is more than half opaque.
/// </summary>
internal sealed class CanvasGroupFadeFeedback : FeedbackEffect
{
    private float _from;

    public CanvasGroup? Group { get; set; }

    public float TargetAlpha { get; set; }

    protected override void OnBegin(FeedbackPlayer player)
    {
        if (Group is null) return;
        _from = Group.Alpha;
        if (Duration <= 0) Apply(TargetAlpha);
    }

    protected override void OnTick(FeedbackPlayer player, float elapsed)
    {
        var t = Math.Clamp(elapsed / Math.Max(1e-4f, Duration), 0f, 1f);
        Apply(float.Lerp(_from, TargetAlpha, t * t * (3 - 2 * t)));
    }

    protected override void OnEnd(FeedbackPlayer player) => Apply(TargetAlpha);

    private void Apply(float alpha)
    {
        if (Group is null) return;
        Group.Alpha = alpha;
        Group.BlocksRaycasts = alpha > 0.5f;
    }
}
