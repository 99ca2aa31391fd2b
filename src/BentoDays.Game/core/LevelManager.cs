using System.Collections;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Economy;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Core;

/// <summary>
/// The day sequencer, one per day scene. On its first frame it starts <see cref="StartMiniLevels"/>, which
/// runs the day's mini levels one after the other: it activates each box, follows it through opening,
/// packing and closing, shows the interstitials between boxes, reports missions to analytics, lets the
/// unlock popups run, saves the position in the day after each mini level and skips a themed mini level
/// that was not unlocked; after the last one it pays the day's coins, shows the celebration and ends the day.
/// </summary>
public sealed class LevelManager : Component
{
    public const string BoxFinishedLocation = "boxFinished";
    public const string NextBoxTransitionLocation = "nextBoxTransition";

    /// <summary>The narrative position is saved only while it is at most this.</summary>
    public const int NarrativeSaveLimit = 5;

    /// <summary>The day's coin reward: from <see cref="DayRewardMin"/> to <see cref="DayRewardMaxExclusive"/> − 1.</summary>
    public const int DayRewardMin = 500, DayRewardMaxExclusive = 751;

    /// <summary>A note for the level designer; the game never reads it.</summary>
    public string Description = "";

    /// <summary>The index into <see cref="miniLevels"/> of the current mini level.</summary>
    public int CurrentMiniLvlNum;

    /// <summary>The position shown by the narrative progress bar.</summary>
    public int narrativeProgressBarNum;

    /// <summary>The day's mini levels in play order; entry 0 is never started.</summary>
    public List<MiniLevel?> miniLevels = [];

    /// <summary>True once the unlock popups of the current mini level have all closed.</summary>
    public bool popUpsClosed;

    /// <summary>Set when a themed mini level is skipped; nothing reads it.</summary>
    public bool themeLvlSkipped;

    /// <summary>Authored; the game never reads it.</summary>
    public bool debugCompletedAll;

    /// <summary>The parameters of the last analytics event (a new map for every event).</summary>
    public AnalyticsParameters eventParameters = new();

    /// <summary>True when the player has unlocked the next themed mini level.</summary>
    public bool canPlayThemedLvl;

    /// <summary>The last state the unlock progress bar announced.</summary>
    public UnlockableProgressBarState unlockableProgressBarState;

    /// <summary>The current mini level index: when the day starts and after every mini level.</summary>
    public static event Action<int>? s_CurrentMiniLvlNum_event;

    /// <summary>The narrative position, right after <see cref="s_CurrentMiniLvlNum_event"/>.</summary>
    public static event Action<int>? s_NarrativeProgressBarNum_event;

#pragma warning disable CS0067 // declared for subscribers; the sequencer never publishes them
    public static event Action<LunchBox>? s_SendLunchBox_event;
    public static event Action<int>? s_SaveCurrentMiniLvlNum_event;
#pragma warning restore CS0067

    // Whether a popup walk announced itself since the current mini level asked for its popups.
    private bool _popupWalkStarted;

    private IPreferences Prefs => Loop.Preferences;

    public LevelManager()
    {
        Subscriptions
            .On(OnPopupsOpened, h => UnlockablePoper.s_PopupsOpned_event += h, h => UnlockablePoper.s_PopupsOpned_event -= h)
            .On(OnAllPopupsClosed, h => UnlockablePoper.s_AllPopupsClosed_event += h, h => UnlockablePoper.s_AllPopupsClosed_event -= h)
            .On(OnThemedLvlRewarded, h => Unlockable.s_ThemedLvlRewarded_event += h, h => Unlockable.s_ThemedLvlRewarded_event -= h)
            .On(OnThemedLvlSkipped, h => Unlockable.s_ThemedLvlSkipped_event += h, h => Unlockable.s_ThemedLvlSkipped_event -= h)
            .On(OnProgressBarState, h => UnlockableProgressBar.s_ProgressBarState_event += h, h => UnlockableProgressBar.s_ProgressBarState_event -= h);
    }

    protected override void OnStart() => StartRoutine(StartMiniLevels());

    private void OnPopupsOpened()
    {
        popUpsClosed = false;
        _popupWalkStarted = true;
    }

    private void OnAllPopupsClosed() => popUpsClosed = true;

    private void OnThemedLvlRewarded() => canPlayThemedLvl = true;

    private void OnThemedLvlSkipped() => canPlayThemedLvl = false;

    private void OnProgressBarState(UnlockableProgressBarState state) => unlockableProgressBarState = state;

    /// <summary>The day: every mini level from the saved one on, then the reward and the end of the day.</summary>
    public IEnumerator StartMiniLevels()
    {
        yield return Wait.Seconds(0.1f);
        CurrentMiniLvlNum = Prefs.GetInt(SimpleSaveSystem.s_MiniLvlNum_Key, 1);
        narrativeProgressBarNum = Prefs.GetInt(SimpleSaveSystem.s_NarrativeProgressBarNum_Key, 1);
        PublishNumbers();
        // The sequencer never saves an index outside 1 .. last, so another one comes from a damaged or
        // edited save. Ending here would leave the player in a day where nothing ever happens (and entry 0,
        // or an index before the list, cannot be played): the day starts again at its first mini level.
        if (CurrentMiniLvlNum < 1 || CurrentMiniLvlNum >= miniLevels.Count)
        {
            if (miniLevels.Count < 2) yield break;
            Log.Warning($"Saved MiniLevelNumber {CurrentMiniLvlNum} is no mini level of {SceneObject.Scene.Name}; the day starts again at 1");
            CurrentMiniLvlNum = 1;
            narrativeProgressBarNum = 1;
            PublishNumbers();
        }

        while (true)
        {
            themeLvlSkipped = false;
            canPlayThemedLvl = false;
            var mission = Prefs.GetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key, 1);
            var level = miniLevels[CurrentMiniLvlNum];
            if (level?.LunchBox is { IsDestroyed: false } box)
                yield return PlayMiniLevel(level, box, mission);
            else
                // Without a box nothing would ever close: the entry is passed over so the day goes on.
                Log.Warning($"Mini level {CurrentMiniLvlNum} of {SceneObject.Scene.Name} has no lunch box; passed over");

            var game = GameManager.Instance;
            game.ChangeAdState(AdState.none);
            Advance();
            if (CurrentMiniLvlNum >= miniLevels.Count) break;
        }

        // The end of the day.
        var fader = ScreenFader.Instance;
        fader.UnShowScreenFade();
        CoinManager.Instance.UpdateCurrentCoins(Random.Range(DayRewardMin, DayRewardMaxExclusive));
        var screens = UIManager.Instance;
        screens.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, 0f, true);
        screens.ShowDisplayUIScreen(UIScreenType.CoinScreen, 0f, true);
        yield return Wait.Seconds(0.1f);
        if (screens.CelebrationScreen2 is { IsDestroyed: false } celebration)
            yield return Wait.Until(() => celebration.IsDestroyed || celebration.State == UIScreenState.Closed);
        else
            // Nothing could ever close a missing screen; the day ends without it.
            Log.Warning("No celebration screen: the day ends without it");

        fader.ShowScreenFade();
        SimpleSaveSystem.Instance.SaveGlobalLvlNum();
        Log.Info($"Day {Prefs.GetInt(SimpleSaveSystem.s_DayNum_Key, 1)} finished (scene {SceneObject.Scene.BuildIndex})");
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
    }

    // Steps 3 to 14: one mini level from the activation of its box to the interstitial after it.
    private IEnumerator PlayMiniLevel(MiniLevel level, LunchBox box, int mission)
    {
        box.SceneObject.SetActive(true);
        level.ChangeState(MiniLevelState.WaitingForInput);
        yield return Wait.Until(() => box.State == LunchBoxState.Open);

        ReportStart(level, mission);
        yield return Wait.Until(() => box.State == LunchBoxState.Opened);

        level.ChangeState(MiniLevelState.Playing);
        Log.Info($"Mini level {CurrentMiniLvlNum} of {SceneObject.Scene.Name} playing");
        level.ItemSetting?.SetActive(true);
        yield return Wait.Until(() => box.State == LunchBoxState.Close);

        level.ItemSetting?.SetActive(false);
        yield return Wait.Until(() => box.State == LunchBoxState.FinishClosed);

        yield return Wait.Seconds(2.0f);
        yield return Interstitial(BoxFinishedLocation);

        GameManager.Instance.ChangeAdState(AdState.none);
        ReportCompletion(level, mission);
        _popupWalkStarted = false;
        level.ChangeState(MiniLevelState.ShowPopups);
        if (!_popupWalkStarted)
        {
            // No popup sequencer heard the mini level: nothing will announce that the popups closed.
            Log.Once("no-popups", LogLevel.Warning, $"No unlock popups in {SceneObject.Scene.Name}; mini levels go on without them");
            popUpsClosed = true;
        }
        yield return Wait.Seconds(0.1f);

        yield return Wait.Until(() =>
            unlockableProgressBarState is UnlockableProgressBarState.filled or UnlockableProgressBarState.filledCompletely || popUpsClosed);
        unlockableProgressBarState = UnlockableProgressBarState.none;
        yield return Wait.Seconds(0.1f);

        yield return Wait.Until(() => popUpsClosed);
        var fader = ScreenFader.Instance;
        if (fader.State != ScreenFaderState.Showing) fader.ShowScreenFade();
        level.ChangeState(MiniLevelState.Completed);
        yield return Wait.Seconds(1.0f);

        box.SceneObject.SetActive(false);
        yield return Interstitial(NextBoxTransitionLocation);
    }

    // The handshake around one interstitial; without interstitials it is Done at once.
    private IEnumerator Interstitial(string location)
    {
        var game = GameManager.Instance;
        var ads = Loop.Services.Find<IAdService>();
        if (AdPlaySequenceSystem.Instance.ShowInterAds && ads is not null)
        {
            game.ChangeAdState(AdState.Started);
            var done = game.AdDoneCount;
            ads.ShowInterstitial(location, () => GameManager.Instance.ChangeAdState(AdState.Done));
            // Another sequence resuming first may already have set the shared state back to none: a Done
            // since the request counts as this one's answer.
            yield return Wait.Until(() => GameManager.Instance.AdState == AdState.Done || GameManager.Instance.AdDoneCount != done);
        }
        else
        {
            // No advertisement to wait for: Done at once, and the wait for it passes in this frame.
            game.ChangeAdState(AdState.Done);
        }
    }

    // Step 15: moves on to the next mini level, skipping a themed one that was not unlocked, and saves.
    private void Advance()
    {
        CurrentMiniLvlNum++;
        if (IsInside(CurrentMiniLvlNum) && IsThemed(CurrentMiniLvlNum) && !canPlayThemedLvl)
        {
            CurrentMiniLvlNum++;
            Log.Info("Theme Lvl Skipped");
            themeLvlSkipped = true;
        }
        if (IsInside(CurrentMiniLvlNum) && !IsThemed(CurrentMiniLvlNum)) narrativeProgressBarNum++;
        PublishNumbers();
        if (CurrentMiniLvlNum <= miniLevels.Count - 1)
        {
            Prefs.SetInt(SimpleSaveSystem.s_MiniLvlNum_Key, CurrentMiniLvlNum);
            if (!IsThemed(CurrentMiniLvlNum)) SimpleSaveSystem.Instance.SaveGlobalLvlNum();
        }
        if (narrativeProgressBarNum <= NarrativeSaveLimit)
            Prefs.SetInt(SimpleSaveSystem.s_NarrativeProgressBarNum_Key, narrativeProgressBarNum);
    }

    private bool IsInside(int index) => index >= 0 && index < miniLevels.Count;

    private bool IsThemed(int index) => miniLevels[index]?.LevelType == MiniLevelType.ThemedLevel;

    private void PublishNumbers()
    {
        s_CurrentMiniLvlNum_event?.Invoke(CurrentMiniLvlNum);
        s_NarrativeProgressBarNum_event?.Invoke(narrativeProgressBarNum);
    }

    private void ReportStart(MiniLevel level, int mission)
    {
        var ads = Loop.Services.Find<IAdService>();
        if (level.LevelType == MiniLevelType.ThemedLevel)
        {
            eventParameters = ThemedParameters(level, mission);
            ads?.CustomEvent(MissionAnalytics.OptionalMissionStarted, eventParameters);
        }
        else
        {
            eventParameters = MissionParameters(level);
            ads?.MissionStarted(mission, eventParameters);
        }
    }

    private void ReportCompletion(MiniLevel level, int mission)
    {
        var ads = Loop.Services.Find<IAdService>();
        if (level.LevelType == MiniLevelType.ThemedLevel)
        {
            eventParameters = ThemedParameters(level, mission);
            ads?.CustomEvent(MissionAnalytics.OptionalLevelCompleted, eventParameters);
        }
        else
        {
            eventParameters = MissionParameters(level);
            ads?.MissionCompleted(mission, eventParameters);
        }
    }

    private static AnalyticsParameters MissionParameters(MiniLevel level) =>
        new AnalyticsParameters().Add(MissionAnalytics.MissionTypeKey, level.LevelType.ToString()).Add(MissionAnalytics.MissionStartedTypeKey, "new");

    private static AnalyticsParameters ThemedParameters(MiniLevel level, int mission) =>
        new AnalyticsParameters()
            .Add("lastMissionID", mission)
            .Add("optionalLevelName", level.ThemeLevelName.ToString())
            .Add("optionalLevelType", level.LevelType.ToString());
}
