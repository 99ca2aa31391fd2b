using BentoDays.Engine.Feedback;

namespace BentoDays.Game.UI;

/// <summary>
/// The end-of-day celebration the screen manager shows: on enable it plays the day's fanfare, shows a
/// random emoji and the reward, and offers its buttons at once (the skip button 0.25 s later).
/// </summary>
public sealed class CelebrationScreenUI2 : CelebrationScreen
{
    public const float skipButtonEnableDelay = 0.25f;

    public FeedbackPlayer? dayCompleted_FB;

    /// <summary>1.5 s after the coins have flown and been banked.</summary>
    public static event Action? s_CoinsAnimDone_event;

    protected override float SkipButtonEnableDelay => skipButtonEnableDelay;

    protected override void PublishCoinsAnimDone() => s_CoinsAnimDone_event?.Invoke();

    protected override void OnEnable()
    {
        SetButtonsInteractable(true);
        dayCompleted_FB?.Play();
        EnableRandomEmoji();
        UpdateRewaredCoins_Text();
        EnableButtons();
    }
}
