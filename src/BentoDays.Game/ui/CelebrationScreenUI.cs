using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.UI;

/// <summary>
/// The celebration variant with a row of level stars: it offers its buttons only once the unlock bar has
/// finished or every unlockable popup has closed, after the stars have popped in one by one.
/// </summary>
public sealed class CelebrationScreenUI : CelebrationScreen
{
    public const float skipButtonEnableDelay = 2.0f;

    public List<LevelStar> levelStars = [];

    /// <summary>1.5 s after the coins have flown and been banked.</summary>
    public static event Action? s_CoinsAnimDone_event;

    protected override float SkipButtonEnableDelay => skipButtonEnableDelay;

    protected override void PublishCoinsAnimDone() => s_CoinsAnimDone_event?.Invoke();

    public CelebrationScreenUI()
    {
        Subscriptions
            .On(OnProgressBarDone, h => UnlockableProgressBar.s_BarFilled_event += h, h => UnlockableProgressBar.s_BarFilled_event -= h)
            .On(OnProgressBarDone, h => UnlockableProgressBar.s_BarFilledCompletely_event += h, h => UnlockableProgressBar.s_BarFilledCompletely_event -= h)
            .On(OnProgressBarDone, h => UnlockablePoper.s_AllPopupsClosed_event += h, h => UnlockablePoper.s_AllPopupsClosed_event -= h);
    }

    protected override void OnEnable()
    {
        SetButtonsInteractable(true);
        EnableRandomEmoji();
        UpdateRewaredCoins_Text();
    }

    /// <summary>Pops the stars in and then offers the buttons; every report starts a new row.</summary>
    public void OnProgressBarDone() => StartRoutine(ShowLevelStar());

    private IEnumerator ShowLevelStar()
    {
        yield return Wait.Seconds(0.05f);
        foreach (var star in levelStars)
        {
            star?.ShowStar();
            yield return Wait.Seconds(0.3f);
        }
        EnableButtons();
    }
}
