using System.Collections;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;

namespace BentoDays.Game.Unlockables;

/// <summary>
/// The unlock screen of a popup, with two looks: the regular one (background, item, continue) closes an
/// unlock popup; the themed one (themed background and item, the theme box, make-it and skip buttons)
/// offers the next themed mini level for a rewarded advertisement. Outcomes go out on three channels.
/// </summary>
public sealed class Unlockable : Component
{
    public const string AdLocation = "ThemeLevel";
    public const float skipButtonEnableDelay = 0.25f;

    public SceneObject? canvas_BG_Elements_Gobj, canvas_Buttons_Regular_Gobj, canvas_Buttons_RV_Gobj, canvas_Item_Gobj,
        canvas_BG_Elements_Themed_Gobj, canvas_Item_Themed_Gobj;

    public Button? continue_Button, makeIt_NoRv_Button, makeIt_Rv_Button, skip_Button;

    /// <summary>The theme box.</summary>
    public SceneObject? themeBox;

    /// <summary>The rewarded button group has been opened on this showing.</summary>
    public bool rvButtonsEnabled;

    /// <summary>The parameter map of the last analytics event.</summary>
    public AnalyticsParameters parameters = new();

    /// <summary>The popup is to close.</summary>
    public static event Action? s_ContinueButtonClicked_event;

    /// <summary>The themed offer's advertisement rewarded: the themed mini level may be played.</summary>
    public static event Action? s_ThemedLvlRewarded_event;

    /// <summary>The themed offer was skipped or its advertisement did not reward.</summary>
    public static event Action? s_ThemedLvlSkipped_event;

    /// <summary>Not played by the screen (the popup sequencer plays its own).</summary>
    public FeedbackPlayer? unlocked_FB;
    public FeedbackPlayer? adNotReady_FB, adReady_FB;


    // The ad service that was current when the screen came on is the one it leaves.
    public Unlockable()
    {
        var readiness = new RewardedReadinessWatch(() => Ads);
        Subscriptions.On<Action<bool>>(OnRewardAdReady, readiness.Add, readiness.Remove);
    }

    protected override void OnDisable()
    {
        makeIt_Rv_Button?.SceneObject.SetActive(false);
        makeIt_NoRv_Button?.SceneObject.SetActive(false);
        skip_Button?.SceneObject.SetActive(false);
        rvButtonsEnabled = false;
    }

    public void Enable_BG_Elements(bool status) => canvas_BG_Elements_Gobj?.SetActive(status);
    public void Enable_Item(bool status) => canvas_Item_Gobj?.SetActive(status);
    public void Enable_Buttons_Regular(bool status) => canvas_Buttons_Regular_Gobj?.SetActive(status);
    public void Enable_BG_Elements_Themed(bool status) => canvas_BG_Elements_Themed_Gobj?.SetActive(status);
    public void Enable_Item_Themed(bool status) => canvas_Item_Themed_Gobj?.SetActive(status);
    public void Enable_3D_ThemeBox(bool status) => themeBox?.SetActive(status);

    /// <summary>Opens the rewarded button group and offers its buttons.</summary>
    public void Enable_Buttons_RV(bool status)
    {
        canvas_Buttons_RV_Gobj?.SetActive(status);
        rvButtonsEnabled = true;
        EnableButtons();
    }

    private void EnableButtons()
    {
        OnRewardAdReady(Ads?.IsRewardedReady ?? false);
        StartRoutine(DelayEnableSkipButton());
    }

    private IEnumerator DelayEnableSkipButton()
    {
        yield return Wait.Seconds(skipButtonEnableDelay);
        skip_Button?.SceneObject.SetActive(true);
    }

    /// <summary>Swaps the make-it buttons by readiness while the rewarded group is open.</summary>
    public void OnRewardAdReady(bool isRVAvailabe)
    {
        if (!rvButtonsEnabled) return;
        if (isRVAvailabe)
        {
            adReady_FB?.Play();
            makeIt_Rv_Button?.SceneObject.SetActive(true);
            makeIt_NoRv_Button?.SceneObject.SetActive(false);
            LogEvent(MissionAnalytics.RewardedImpression, withAdReady: true);
        }
        else
        {
            makeIt_NoRv_Button?.SceneObject.SetActive(true);
            makeIt_Rv_Button?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Closes the popup, unless an advertisement is under way.</summary>
    public void Continue_Button_Clicked()
    {
        if (AdRunning) return;
        s_ContinueButtonClicked_event?.Invoke();
    }

    /// <summary>The inert make-it button: only its feedback.</summary>
    public void MakeIt_NORV_Button_Clicked() => adNotReady_FB?.Play();

    /// <summary>Watches the rewarded advertisement that unlocks the themed mini level.</summary>
    public void MakeIt_RV_Button_Clicked()
    {
        if (AdRunning || Ads is not { IsRewardedReady: true }) return;
        if (makeIt_Rv_Button is not null) makeIt_Rv_Button.Interactable = false;
        if (skip_Button is not null) skip_Button.Interactable = false;
        LogEvent(MissionAnalytics.RewardedClicked, withAdReady: true);
        var sequencer = AdPlaySequenceSystem.Instance;
        sequencer.StartRoutine(sequencer.AdSequenceRV_ActionCompleted(0.5f, AdLocation, OnRewardedAdCompleted));
    }

    private void OnRewardedAdCompleted()
    {
        if (AdPlaySequenceSystem.Instance.CanReward)
        {
            LogEvent(MissionAnalytics.RewardedWatched, withAdReady: false);
            s_ThemedLvlRewarded_event?.Invoke();
        }
        else
        {
            s_ThemedLvlSkipped_event?.Invoke();
        }
        s_ContinueButtonClicked_event?.Invoke();
    }

    /// <summary>Declines the themed offer.</summary>
    public void Skip_Button()
    {
        if (AdRunning) return;
        if (makeIt_Rv_Button is not null) makeIt_Rv_Button.Interactable = false;
        if (skip_Button is not null) skip_Button.Interactable = false;
        s_ThemedLvlSkipped_event?.Invoke();
        s_ContinueButtonClicked_event?.Invoke();
    }

    private static bool AdRunning => GameManager.Instance.AdState == AdState.Started;

    private void LogEvent(string name, bool withAdReady)
    {
        parameters = new AnalyticsParameters().Add("location", AdLocation);
        if (withAdReady) parameters.Add("adReady", 1);
        parameters.Add("lastMissionID", SimpleSaveSystem.Instance.CurrentGlobalLvlNum());
        Ads?.CustomEvent(name, parameters);
    }

    private IAdService? Ads => Loop.Services.Find<IAdService>();
}
