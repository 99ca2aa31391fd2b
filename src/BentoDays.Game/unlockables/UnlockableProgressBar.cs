using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;

namespace BentoDays.Game.Unlockables;

/// <summary>
/// A popup's progress bar: a fill image and a percentage that run up from where they stood to a target
/// share and then announce that the bar is filled (a target below 100) or filled completely (100). The
/// values are kept between showings, so a bar shown again goes on from where it stopped.
/// </summary>
public sealed class UnlockableProgressBar : Component
{
    public SceneObject? progressbar_Gobj;
    public Image? progressbarFill_Image;
    public TextLabel? progressbar_Text;

    /// <summary>Not used.</summary>
    public int currentIndex;

    /// <summary>Speed of the fill amount, per second.</summary>
    public float fillValuePerIndex = 0.6f;
    public float targetFillValue;
    public float currentFillValue;

    /// <summary>Speed of the percent, per second.</summary>
    public float fillPercentPerIndex = 60f;
    public float targetFillPercent;
    public float currentFillPercent;

    /// <summary>The bar has announced on this showing.</summary>
    public bool callOnce;

    /// <summary>Copy of <see cref="State"/>.</summary>
    public UnlockableProgressBarState state;

    /// <summary>Played on every frame in which the percent rises.</summary>
    public FeedbackPlayer? progressbarFilling_FB;

    public static event Action? s_BarFilled_event;
    public static event Action? s_BarFilledCompletely_event;
    public static event Action<UnlockableProgressBarState>? s_ProgressBarState_event;

    public UnlockableProgressBarState State { get; private set; }

    protected override void OnEnable() => callOnce = false;

    /// <summary>Aims the bar at this mini level's share of the way from <paramref name="showFrom"/> to <paramref name="unlockAt"/>.</summary>
    public void SetTargetFill(int showFrom, int unlockAt, int currentminiLvl)
    {
        var a = 100f / (unlockAt - showFrom + 1) * (currentminiLvl - showFrom + 1);
        targetFillPercent = MathF.Round(a);
        targetFillValue = targetFillPercent / 100f;
    }

    /// <summary>The two-argument form: the percent of the way to <paramref name="unlockAt"/>, the fill its complement.</summary>
    public void SetTargetFill(int unlockAt, int currentminiLvl)
    {
        var a = 100f / unlockAt * currentminiLvl;
        targetFillPercent = MathF.Round(a);
        targetFillValue = MathF.Round(100f - a) / 100f;
    }

    public void EnableProgressBar() => progressbar_Gobj?.SetActive(true);

    public void DisableProgressBAr() => progressbar_Gobj?.SetActive(false);

    /// <summary>Sets the state when it differs; announces nothing.</summary>
    public void ChangeState(UnlockableProgressBarState newState)
    {
        if (State == newState) return;
        State = newState;
        state = newState;
    }

    protected override void OnUpdate()
    {
        if (State is UnlockableProgressBarState.filledCompletely or UnlockableProgressBarState.Closed) return;
        var dt = Time.DeltaTime;
        if (targetFillValue >= currentFillValue) currentFillValue += fillValuePerIndex * dt;
        if (progressbarFill_Image is not null) progressbarFill_Image.FillAmount = currentFillValue;
        if (currentFillPercent <= targetFillPercent)
        {
            currentFillPercent += fillPercentPerIndex * dt;
            progressbarFilling_FB?.Play();
            SetText(MathF.Round(currentFillPercent));
        }
        if (currentFillPercent > 100f)
        {
            currentFillPercent = 100f;
            SetText(100);
        }
        if (currentFillPercent >= 100f && !callOnce)
        {
            s_BarFilledCompletely_event?.Invoke();
            ChangeState(UnlockableProgressBarState.filledCompletely);
            s_ProgressBarState_event?.Invoke(UnlockableProgressBarState.filledCompletely);
            currentFillPercent = 100f;
            SetText(100);
            callOnce = true;
        }
        else if (currentFillPercent >= targetFillPercent && currentFillPercent > 0f && currentFillPercent < 100f && !callOnce)
        {
            s_BarFilled_event?.Invoke();
            ChangeState(UnlockableProgressBarState.filled);
            s_ProgressBarState_event?.Invoke(UnlockableProgressBarState.filled);
            callOnce = true;
        }
    }

    private void SetText(float percent)
    {
        if (progressbar_Text is not null) progressbar_Text.Text = percent.ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
