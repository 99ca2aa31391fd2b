using System.Collections;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.UI;

/// <summary>
/// What the two celebration screens share: the day's reward, a random emoji, the claim buttons chosen by
/// rewarded readiness, the tripling through a rewarded advertisement, the skip button and the coins that
/// fly to the coin panel and are banked, and the screen's closing three seconds after a collect.
/// </summary>
public abstract class CelebrationScreen : Component
{
    public const string AdLocation = "CoinsMultiply";
    public const float coinCollectAnimEnableDelay = 0.35f;
    public const float celebScreenCloseDelay = 3.0f;

    /// <summary>The screen's state; set by the screen manager.</summary>
    public UIScreenState State { get; private set; }

    public Button? claimMultipler_button_NoRV, claimMultipler_button_RV, skip_button;
    public List<Image> collectingCoins_Images = [];
    public Image? collectiongCoinRePos_Image;
    public TextLabel? rewardedCoins_text;

    /// <summary>One of these is shown at random on each showing; needs at least one entry.</summary>
    public List<SceneObject> emojies = [];

    /// <summary>The parameter map of the last analytics event.</summary>
    public AnalyticsParameters parameters = new();

    public FeedbackPlayer? buttonClicked_FB, coinsMultiplied_FB, adNotReady_FB, adReady_FB;


    /// <summary>Seconds between <see cref="EnableButtons"/> and the skip button coming on.</summary>
    protected abstract float SkipButtonEnableDelay { get; }

    /// <summary>Announces, on the screen's own channel, that the coins have landed.</summary>
    protected abstract void PublishCoinsAnimDone();

    /// <summary>Sets the state if it differs (the screen manager calls it as it shows and hides the screen).</summary>
    public void ChangeState(UIScreenState state)
    {
        if (State != state) State = state;
    }

    // The ad service that was current when the screen came on is the one it leaves.
    protected CelebrationScreen()
    {
        var readiness = new RewardedReadinessWatch(() => Ads);
        Subscriptions.On<Action<bool>>(OnRewardAdReady, readiness.Add, readiness.Remove);
    }

    protected override void OnDisable()
    {
        CollectCoinsAnimate_RePos();
        foreach (var emoji in emojies) emoji?.SetActive(false);
        claimMultipler_button_RV?.SceneObject.SetActive(false);
        claimMultipler_button_NoRV?.SceneObject.SetActive(false);
        skip_button?.SceneObject.SetActive(false);
        adReady_FB?.Stop();
    }

    protected void SetButtonsInteractable(bool interactable)
    {
        if (claimMultipler_button_NoRV is not null) claimMultipler_button_NoRV.Interactable = interactable;
        if (claimMultipler_button_RV is not null) claimMultipler_button_RV.Interactable = interactable;
        if (skip_button is not null) skip_button.Interactable = interactable;
    }

    /// <summary>Shows one emoji, chosen with the game's random source.</summary>
    protected void EnableRandomEmoji()
    {
        if (emojies.Count == 0) return;
        emojies[Random.Range(0, emojies.Count)]?.SetActive(true);
    }

    /// <summary>Shows the coin counter's coins.</summary>
    protected void UpdateRewaredCoins_Text()
    {
        if (rewardedCoins_text is not null) rewardedCoins_text.Text = CoinManager.Instance.CurrentCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Chooses the claim button by readiness and brings the skip button on after its delay.</summary>
    protected void EnableButtons()
    {
        OnRewardAdReady(Ads?.IsRewardedReady ?? false);
        StartRoutine(DelayEnableSkipButton());
    }

    private IEnumerator DelayEnableSkipButton()
    {
        yield return Wait.Seconds(SkipButtonEnableDelay);
        skip_button?.SceneObject.SetActive(true);
    }

    /// <summary>Swaps the claim buttons; each report of readiness logs one impression.</summary>
    public void OnRewardAdReady(bool isRVAvailabe)
    {
        if (isRVAvailabe)
        {
            adReady_FB?.Play();
            claimMultipler_button_RV?.SceneObject.SetActive(true);
            claimMultipler_button_NoRV?.SceneObject.SetActive(false);
            LogEvent(MissionAnalytics.RewardedImpression, withAdReady: true);
        }
        else
        {
            claimMultipler_button_NoRV?.SceneObject.SetActive(true);
            claimMultipler_button_RV?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The inert claim button: it only answers with its feedback.</summary>
    public void ClaimMultiplier_Button_NORV_Clicked()
    {
        buttonClicked_FB?.Play();
        adNotReady_FB?.Play();
    }

    /// <summary>The rewarded claim button: watching to the end triples the reward.</summary>
    public void ClaimMultiplier_Button_RV_Clicked()
    {
        buttonClicked_FB?.Play();
        if (Ads is not { IsRewardedReady: true }) return;
        SetButtonsInteractable(false);
        LogEvent(MissionAnalytics.RewardedClicked, withAdReady: true);
        var sequencer = AdPlaySequenceSystem.Instance;
        sequencer.StartRoutine(sequencer.AdSequenceRV_ActionCompleted(0.5f, AdLocation, OnRewardedAdCompleted));
    }

    private void OnRewardedAdCompleted()
    {
        if (AdPlaySequenceSystem.Instance.CanReward)
        {
            LogEvent(MissionAnalytics.RewardedWatched, withAdReady: false);
            var coins = CoinManager.Instance;
            coins.UpdateCurrentCoinsMultiply(coins.CurrentCoins, 3);
            coinsMultiplied_FB?.Play();
            UpdateRewaredCoins_Text();
        }
        CollectAndClose();
    }

    /// <summary>Collects the reward unchanged.</summary>
    public void Skip_Button_Clicked()
    {
        buttonClicked_FB?.Play();
        SetButtonsInteractable(false);
        CollectAndClose();
    }

    private void CollectAndClose()
    {
        StartRoutine(CollectCoinsAnimate_Enable(coinCollectAnimEnableDelay));
        var screens = UIManager.Instance;
        screens.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, celebScreenCloseDelay, false);
        screens.ShowDisplayUIScreen(UIScreenType.CoinScreen, celebScreenCloseDelay, false);
    }

    private IEnumerator CollectCoinsAnimate_Enable(float delay)
    {
        yield return Wait.Seconds(delay);
        CoinFlight.SendAll(collectingCoins_Images, collectiongCoinRePos_Image);
        SimpleSaveSystem.Instance.SaveCoins();
        StartRoutine(DelayCoinAnimDoneEvent());
    }

    private IEnumerator DelayCoinAnimDoneEvent()
    {
        yield return Wait.Seconds(1.5f);
        PublishCoinsAnimDone();
    }

    private void CollectCoinsAnimate_RePos() => CoinFlight.ReturnAll(collectingCoins_Images, collectiongCoinRePos_Image);

    private void LogEvent(string name, bool withAdReady)
    {
        parameters = new AnalyticsParameters().Add("location", AdLocation);
        if (withAdReady) parameters.Add("adReady", 1);
        parameters.Add("lastMissionID", SimpleSaveSystem.Instance.CurrentGlobalLvlNum());
        Ads?.CustomEvent(name, parameters);
    }

    private IAdService? Ads => Loop.Services.Find<IAdService>();
}
