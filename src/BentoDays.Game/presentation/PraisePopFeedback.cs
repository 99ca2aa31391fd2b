using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Presentation;

/// <summary>The praise feedback's part that shows the praise label: it starts the label's moment on its <see cref="PraisePresenter"/>.</summary>
public sealed class PraisePopFeedback : FeedbackEffect
{
    /// <summary>The presenter of the praise label.</summary>
    public PraisePresenter? Presenter { get; set; }

    protected override void OnBegin(FeedbackPlayer player)
    {
        if (Presenter is { IsDestroyed: false } presenter) presenter.Pop();
    }
}
