using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.UI;

namespace BentoDays.Game.Unlockables;

/// <summary>
/// The day's unlockable popups. Each time a mini level shows its popups it walks the authored entries in
/// order and, from the mini level number just played, opens a plain, progress or unlock popup for each
/// entry that is due, one after the other, then announces 0.1 s after the last entry that all are closed.
/// </summary>
public sealed class UnlockablePoper : Component
{
    public const string InterstitialLocation = "unlockedItem";

    /// <summary>The authors' note.</summary>
    public string Description = "";

    /// <summary>The day's entries, authored.</summary>
    public List<UnlockableItemPop> itemPops = [];

    public int currentIndex;
    public int currentMiniLvlNum;
    public UnlockableItemPop? currentUnlockableItemPop;

    /// <summary>Set when a popup walk starts; nothing reads it.</summary>
    public bool popUpsOpened;

    /// <summary>A popup walk starts.</summary>
    public static event Action? s_PopupsOpned_event;

    /// <summary>0.1 s after a popup walk handled its last entry.</summary>
    public static event Action? s_AllPopupsClosed_event;

#pragma warning disable CS0067 // declared for scenes; nothing publishes them
    public static event Action? s_LunchboxUnlocked_event, s_FoodItemUnlocked_event, s_SpecialCharacterUnlocked_event,
        s_SpecialLvlRewarded_event, s_SpecialLvlSkip_event;
#pragma warning restore CS0067

    /// <summary>Played when an item unlocks or a themed offer opens.</summary>
    public FeedbackPlayer? unlocked_FB;

    /// <summary>Not played by the sequencer.</summary>
    public FeedbackPlayer? claimButtonClicked_FB, buttonClicked_FB;

    public UnlockablePoper()
    {
        Subscriptions
            .On(OnMiniLvlStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(SetCurrentMiniLvlNum, h => LevelManager.s_CurrentMiniLvlNum_event += h, h => LevelManager.s_CurrentMiniLvlNum_event -= h)
            .On(OnContinueButtonClicked, h => Unlockable.s_ContinueButtonClicked_event += h, h => Unlockable.s_ContinueButtonClicked_event -= h);
    }

    /// <summary>A mini level showing its popups starts a walk.</summary>
    public void OnMiniLvlStateChanged(MiniLevelState state, MiniLevelType type)
    {
        if (state != MiniLevelState.ShowPopups) return;
        popUpsOpened = true;
        StartRoutine(ShowPopUps());
    }

    /// <summary>
    /// The day sequencer's current mini level number (it publishes it at the start of the day and after
    /// every mini level, so during a walk it is the number of the mini level just played).
    /// </summary>
    public void SetCurrentMiniLvlNum(int lvlnum) => currentMiniLvlNum = lvlnum;

    /// <summary>The open popup's claiming button: its entry is claimed for the rest of the day.</summary>
    public void OnContinueButtonClicked() => currentUnlockableItemPop?.MarkClaimed();

    private IEnumerator ShowPopUps()
    {
        currentIndex = 0;
        s_PopupsOpned_event?.Invoke();
        if (itemPops.Count == 0)
        {
            // Nothing authored: the day goes on as after a walk that showed nothing.
            yield return Wait.Seconds(0.1f);
            s_AllPopupsClosed_event?.Invoke();
            yield break;
        }
        while (currentIndex < itemPops.Count)
        {
            var entry = itemPops[currentIndex];
            var kind = entry.PopupKindAt(currentMiniLvlNum);
            var shown = kind is UnlockablePopupKind.Plain or UnlockablePopupKind.Progress or UnlockablePopupKind.Unlock;
            if (shown && entry.Item is not null)
            {
                var screen = entry.Item.GetComponent<Unlockable>();
                var bar = entry.Item.GetComponent<UnlockableProgressBar>();
                switch (kind)
                {
                    case UnlockablePopupKind.Plain: yield return PlainPopup(entry, screen); break;
                    case UnlockablePopupKind.Progress: yield return ProgressPopup(entry, bar); break;
                    default: yield return UnlockPopup(entry, screen, bar); break;
                }
            }
            currentIndex++;
            if (currentIndex == itemPops.Count)
            {
                yield return Wait.Seconds(0.1f);
                s_AllPopupsClosed_event?.Invoke();
            }
            else
            {
                yield return null;
            }
        }
    }

    private void Open(UnlockableItemPop entry)
    {
        var fader = ScreenFader.Instance;
        if (fader.State == ScreenFaderState.Showing) fader.UnShowScreenFade();
        currentUnlockableItemPop = entry;
        entry.ChangeState(UnlockableItemPopState.none);
        entry.Item!.SetActive(true);
    }

    private IEnumerator PlainPopup(UnlockableItemPop entry, Unlockable? screen)
    {
        Open(entry);
        if (entry.ItemType == UnlockableItemType.ThemedLevel)
        {
            unlocked_FB?.Play();
            screen?.Enable_BG_Elements_Themed(true);
            screen?.Enable_Item_Themed(true);
            screen?.Enable_3D_ThemeBox(true);
            screen?.Enable_Buttons_RV(true);
        }
        yield return Wait.Until(() => entry.State == UnlockableItemPopState.Claimed);
        ScreenFader.Instance.ShowScreenFade();
        yield return Wait.Seconds(0.75f);
        entry.Item!.SetActive(false);
    }

    private IEnumerator ProgressPopup(UnlockableItemPop entry, UnlockableProgressBar? bar)
    {
        Open(entry);
        if (bar is not null)
        {
            OpenBar(entry, bar);
            yield return Wait.Until(() => IsFilled(bar));
            yield return Wait.Seconds(0.25f);
        }
        entry.ChangeState(UnlockableItemPopState.locked);
        CloseBar(bar);
        ScreenFader.Instance.ShowScreenFade();
        entry.Item!.SetActive(false);
    }

    private IEnumerator UnlockPopup(UnlockableItemPop entry, Unlockable? screen, UnlockableProgressBar? bar)
    {
        Open(entry);
        if (bar is not null)
        {
            OpenBar(entry, bar);
            yield return Wait.Until(() => IsFilled(bar));
            yield return Wait.Seconds(0.25f);
            if (bar.State == UnlockableProgressBarState.filledCompletely) entry.ChangeState(UnlockableItemPopState.Unlocked);
        }
        CloseBar(bar);
        unlocked_FB?.Play();
        screen?.Enable_BG_Elements(true);
        screen?.Enable_Item(true);
        screen?.Enable_Buttons_Regular(true);

        var ads = AdPlaySequenceSystem.Instance;
        if (ads.ShowInterAds)
            ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(1.0f, InterstitialLocation, () => GameManager.Instance.ChangeAdState(AdState.Done)));
        else
            GameManager.Instance.ChangeAdState(AdState.Done);
        yield return Wait.Until(() => GameManager.Instance.AdState == AdState.Done);
        GameManager.Instance.ChangeAdState(AdState.none);

        yield return Wait.Until(() => entry.State == UnlockableItemPopState.Claimed);
        ScreenFader.Instance.ShowScreenFade();
        yield return Wait.Seconds(0.75f);
        entry.Item!.SetActive(false);
    }

    private void OpenBar(UnlockableItemPop entry, UnlockableProgressBar bar)
    {
        bar.SetTargetFill(entry.ShowFrom, entry.UnlockAtLvl, currentMiniLvlNum);
        bar.EnableProgressBar();
        bar.ChangeState(UnlockableProgressBarState.Opened);
    }

    private static void CloseBar(UnlockableProgressBar? bar)
    {
        bar?.DisableProgressBAr();
        bar?.ChangeState(UnlockableProgressBarState.Closed);
    }

    private static bool IsFilled(UnlockableProgressBar bar) =>
        bar.State is UnlockableProgressBarState.filled or UnlockableProgressBarState.filledCompletely;
}
