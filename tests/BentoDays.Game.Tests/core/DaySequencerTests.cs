/*
 * Drives whole days through the real boot scene and managers, with a small day scene built for
 * each test. The nested Day class builds that scene, listens to the static events of LevelManager
 * and MiniLevel, and plays by sending clicks and key presses through the host. A test creates a
 * Day, calls Play with a condition to stop at, then compares the recorded indexes, narrative
 * positions and states with the saved preferences and the advertisement log. Day must be disposed,
 * because its handlers hang on static events that outlive it.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.Core;

/// <summary>
/// Whole test days through the real boot flow: the boot scene's managers and screens, then a day of
/// classic boxes (closed with their C key) and the real popups, played by clicking what a player would.
/// </summary>
public sealed class DaySequencerTests
{
    private const MiniLevelType R = MiniLevelType.RegularLevel, S = MiniLevelType.SpecialLevel, Th = MiniLevelType.ThemedLevel;

    /// <summary>A booted game whose day scene holds the given mini levels (after entry 0) and a themed offer after <paramref name="offerAt"/>.</summary>
    private sealed class Day : IDisposable
    {
        public readonly GameTest T;
        /// <summary>
        /// One pair for each narrative event, joined with the index published just before it. A
        /// skipped entry leaves no pair, which is how the tests see that it was passed over.
        /// </summary>
        public readonly List<(int Index, int Narrative)> Published = [];
        public readonly List<(MiniLevelState State, MiniLevelType Type)> States = [];
        /// <summary>
        /// Decides how Act answers a themed offer: true watches the advertisement and unlocks the
        /// level, false skips it.
        /// </summary>
        public bool WatchThemedOffer;
        /// <summary>
        /// Kept in fields so that Dispose can remove the very delegates that were added; a new
        /// lambda would not match.
        /// </summary>
        private readonly Action<int> _onIndex;
        private readonly Action<int> _onNarrative;
        private readonly Action<MiniLevelState, MiniLevelType> _onState;
        /// <summary>
        /// Holds the index until the narrative event arrives. The pairs are right only as long as
        /// LevelManager raises the index event first.
        /// </summary>
        private int _pendingIndex;

        public Day(MiniLevelType[] types, int offerAt = 0, bool interstitials = false, PreferencesStore? prefs = null)
        {
            // Only the boot scene is taken from the real settings. The test day is added behind it
            // at index 1, in the place of the first day scene.
            var build = BentoDaysGame.CreateBuildSettings(new GameSettings { ShowInterAds = interstitials });
            var days = new BuildSettings();
            days.Add(build.Scenes[0]);
            days.Add(new SceneRecipe("TestDay", s => BuildDay(s, types, offerAt)));
            T = new GameTest(days, prefs);
            _onIndex = i => _pendingIndex = i;
            _onNarrative = n => Published.Add((_pendingIndex, n));
            _onState = (s, t) => States.Add((s, t));
            // The handlers are attached before the boot scene loads, so that even the first
            // published pair is recorded.
            LevelManager.s_CurrentMiniLvlNum_event += _onIndex;
            LevelManager.s_NarrativeProgressBarNum_event += _onNarrative;
            MiniLevel.s_OnStateChanged_event += _onState;
            T.Loop.Scenes.LoadImmediately(0);
            // Stepping until the LevelManager exists makes Manager and Level usable as soon as the
            // constructor returns; 300 frames, five seconds at 60 a second, is the limit.
            T.Host.StepUntil(() => T.Loop.Scenes.FindFirst<LevelManager>() is not null, 60 * 5);
        }

        /// <summary>
        /// Looked up at each use instead of being kept, since the manager belongs to the day scene
        /// and goes away with it.
        /// </summary>
        public LevelManager Manager => T.Loop.Scenes.FindFirst<LevelManager>()!;
        public MiniLevel Level(int index) => Manager.miniLevels[index]!;
        public CelebrationScreenUI2 Celebration => UIManager.Instance.CelebrationScreen2!;
        /// <summary>
        /// The state moves on to Loading shortly afterwards, while the log line stays, so the
        /// answer remains true for a caller that looks later.
        /// </summary>
        public bool DayCompleted => GameManager.Instance.State == GameState.DayCompleted || T.Log.Contains("finished (scene");

        /// <summary>
        /// Builds the hierarchy a day scene needs. Entry 0 is a bare MiniLevel without a box, and
        /// the given types follow from index 1, so Level(1) is the first one in the array.
        /// </summary>
        private static void BuildDay(Scene scene, MiniLevelType[] types, int offerAt)
        {
            var root = scene.CreateObject("TestDay");
            var levels = new List<MiniLevel?> { scene.CreateObject("MiniLevel 0", root).AddComponent<MiniLevel>() };
            foreach (var type in types)
            {
                var box = TestContent.Prefab("Classic").Instantiate(scene, Vector3.Zero, Quaternion.Identity).GetComponent<LunchBox>()!;
                // Boxes and item settings start inactive; the day has to switch on those of the
                // entry it starts, and the tests read ActiveSelf to see that.
                box.SceneObject.SetActive(false);
                var setting = scene.CreateObject("ItemSetting", root);
                setting.SetActive(false);
                // Count is read before the new entry is added, so the name carries the index the
                // entry is about to get.
                levels.Add(scene.CreateObject($"MiniLevel {levels.Count}", root).AddComponent<MiniLevel>(m =>
                {
                    m.m_MiniLevelType = type;
                    m.themeLevelName = type == Th ? ThemeLevelName.Valentine : ThemeLevelName.none;
                    m.LunchBox = box;
                    m.ItemSetting = setting;
                }));
            }
            var canvas = PopupPanels.PopupCanvas(root);
            var entries = new List<UnlockableItemPop>();
            // An offerAt of 0 means no offer. Otherwise the same number is passed for both of the
            // entry's positions.
            if (offerAt > 0) entries.Add(PopupPanels.Entry(canvas, "Offer", new PopupContent("Heart", ColorRgba.White), UnlockableItemType.ThemedLevel, offerAt, offerAt, false, false));
            PopupPanels.Poper(root, entries);
            // Added last, when the list of levels is complete and the popups exist.
            root.AddComponent<LevelManager>(m => m.miniLevels = levels);
        }

        /// <summary>Plays as a player would (boxes closed with C, popups and the celebration clicked) until <paramref name="until"/>.</summary>
        public void Play(Func<bool> until, int maxFrames = 60 * 240, Action? eachFrame = null)
        {
            // The condition is tested before each frame, so a day that is already there is not
            // stepped further. The eachFrame callback runs ahead of Act and so sees a pending
            // advertisement before the player reacts. The default limit is 14400 frames, four
            // minutes at 60 a second.
            for (var frame = 0; frame < maxFrames && !until(); frame++)
            {
                eachFrame?.Invoke();
                Act();
                T.Host.Step();
            }
            // Evaluates the condition once more, so it must be free of side effects. On failure
            // the advertisement calls and states show how far the day came.
            Assert.True(until(), "The day did not get there in time: " + string.Join(", ", T.Ads.Calls) + " | " + string.Join(", ", States));
        }

        /// <summary>
        /// Does at most one thing a player could do in a frame, in order of priority: the open box,
        /// then a popup, then the celebration. Returning after an input gives the game a frame to
        /// react before the next one.
        /// </summary>
        private void Act()
        {
            // A watched themed advertisement is watched to the end.
            if (T.Ads.PendingCount > 0 && T.Ads.Calls[^1] == "Rewarded:ThemeLevel") T.Ads.Finish(reward: true);
            // Nothing is pressed while an advertisement runs; the test itself has to finish it,
            // apart from the themed one handled above.
            if (GameManager.HasInstance && GameManager.Instance.AdState == AdState.Started) return;
            foreach (var level in T.Loop.Scenes.FindAll<MiniLevel>())
                if (level.State == MiniLevelState.Playing && level.LunchBox is { State: LunchBoxState.Opened })
                {
                    T.Host.TapKey(Key.C);
                    return;
                }
            foreach (var popup in T.Loop.Scenes.FindAll<Unlockable>())
            {
                if (Click(popup.continue_Button)) return;
                // The offer is answered only once its skip button can be pressed, even when the
                // advertisement button is the one to be clicked.
                if (Pressable(popup.skip_Button) && Click(WatchThemedOffer ? popup.makeIt_Rv_Button : popup.skip_Button)) return;
            }
            if (Celebration.SceneObject.ActiveInHierarchy) Click(Celebration.skip_button);
        }

        /// <summary>
        /// The property pattern is false for null, so popups lacking one of the buttons need no
        /// check of their own.
        /// </summary>
        private static bool Pressable(Button? b) => b is { IsVisible: true, IsInteractable: true };

        /// <summary>
        /// Clicks the centre of the button on the screen through the host's pointer instead of
        /// calling a handler. True means a click was sent, not that the button reacted.
        /// </summary>
        private bool Click(Button? b)
        {
            if (!Pressable(b)) return false;
            T.Host.Click(b!.RectTransform.GetScreenRect().Center);
            return true;
        }

        /// <summary>
        /// Handlers go first, so that nothing raised while the game shuts down is recorded.
        /// </summary>
        public void Dispose()
        {
            LevelManager.s_CurrentMiniLvlNum_event -= _onIndex;
            LevelManager.s_NarrativeProgressBarNum_event -= _onNarrative;
            MiniLevel.s_OnStateChanged_event -= _onState;
            T.Dispose();
        }
    }

    [Fact]
    public void A_fresh_install_starts_at_entry_1_with_mission_1_and_narrative_1_and_never_starts_entry_0()
    {
        using var d = new Day([R, R]);
        d.Play(() => d.Level(1).State == MiniLevelState.WaitingForInput);
        Assert.Equal((1, 1), d.Published[0]);
        Assert.True(d.Level(1).LunchBox!.SceneObject.ActiveSelf);
        Assert.False(d.Level(2).LunchBox!.SceneObject.ActiveSelf);

        d.Play(() => d.DayCompleted);
        Assert.Equal(MiniLevelState.none, d.Level(0).State);
        // The last pair is the index past the end: 3 is published for a day of two boxes, while
        // the narrative stays at 2.
        Assert.Equal([(1, 1), (2, 2), (3, 2)], d.Published);
        Assert.Equal(["MissionStarted:1", "MissionCompleted:1", "MissionStarted:2", "MissionCompleted:2"],
            d.T.Ads.Analytics.Where(a => a.Call.StartsWith("Mission")).Select(a => a.Call));
        var started = d.T.Ads.Analytics.First(a => a.Call == "MissionStarted:1").Parameters;
        Assert.Equal([new("missionType", (object)"RegularLevel"), new("missionStartedType", (object)"new")], started.ToList());
        // Each mini level passes its states in order, never backwards.
        Assert.Equal([MiniLevelState.WaitingForInput, MiniLevelState.Playing, MiniLevelState.ShowPopups, MiniLevelState.Completed],
            d.States.Take(4).Select(s => s.State));
        // One more mission at the end of the day: the next day starts at mission 3... and its index at 1.
        d.T.Host.StepFrames(2);
        Assert.Equal(3, d.T.Prefs.GetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key));
        Assert.Equal(1, d.T.Prefs.GetInt(SimpleSaveSystem.s_MiniLvlNum_Key));
    }

    [Fact]
    public void A_themed_entry_that_was_not_unlocked_is_skipped_without_a_state_change_or_narrative_growth()
    {
        using var d = new Day([R, Th, S], offerAt: 1);
        d.Play(() => d.Level(3).State == MiniLevelState.WaitingForInput);
        Assert.True(d.T.Log.Contains("Theme Lvl Skipped"));
        Assert.Equal(MiniLevelState.none, d.Level(2).State);
        Assert.False(d.Level(2).LunchBox!.SceneObject.ActiveSelf);
        // Index 2 is missing and the narrative grows by one only, from 1 to 2, as if the themed
        // entry were not there.
        Assert.Equal([(1, 1), (3, 2)], d.Published);
        // The saved index counts entries and is 3; mission and narrative count only what was
        // played and are 2.
        Assert.Equal(3, d.T.Prefs.GetInt(SimpleSaveSystem.s_MiniLvlNum_Key));
        Assert.Equal(2, d.T.Prefs.GetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key));
        Assert.Equal(2, d.T.Prefs.GetInt(SimpleSaveSystem.s_NarrativeProgressBarNum_Key));
    }

    [Fact]
    public void A_skipped_themed_last_entry_ends_the_day_without_saving_its_index()
    {
        using var d = new Day([R, R, Th], offerAt: 2);
        int? savedIndexAtCelebration = null;
        // Stops at the celebration because finishing the day resets the saved index to 1, which
        // would hide the value this test is about.
        d.Play(() => d.Celebration.State == UIScreenState.Opened);
        savedIndexAtCelebration = d.T.Prefs.GetInt(SimpleSaveSystem.s_MiniLvlNum_Key);
        d.Play(() => d.DayCompleted);

        Assert.True(d.T.Log.Contains("Theme Lvl Skipped"));
        Assert.Equal(MiniLevelState.none, d.Level(3).State);
        Assert.Equal(2, savedIndexAtCelebration);           // entry 4 (past the end) was never saved
        Assert.Equal((4, 2), d.Published[^1]);
    }

    [Fact]
    public void A_played_themed_level_reports_the_mission_before_it_and_does_not_raise_the_mission_number()
    {
        using var d = new Day([R, Th, R], offerAt: 1) { WatchThemedOffer = true };
        d.Play(() => d.Level(3).State == MiniLevelState.Playing);
        Assert.False(d.T.Log.Contains("Theme Lvl Skipped"));
        // The advertisement's own events, Custom:rv, are filtered out. The themed level reports
        // under optional names between mission 1 and mission 2.
        Assert.Equal(["MissionStarted:1", "MissionCompleted:1", "Custom:optionalMissionStarted", "Custom:optionalLevelCompleted", "MissionStarted:2"],
            d.T.Ads.Analytics.Where(a => !a.Call.StartsWith("Custom:rv")).Select(a => a.Call));
        foreach (var (_, parameters) in d.T.Ads.Analytics.Where(a => a.Call.StartsWith("Custom:optional")))
            Assert.Equal([new("lastMissionID", (object)1), new("optionalLevelName", (object)"Valentine"), new("optionalLevelType", (object)"ThemedLevel")],
                parameters.ToList());
        // The themed entry's index is saved, but neither the mission nor the narrative grew for it.
        Assert.Equal([(1, 1), (2, 1), (3, 2)], d.Published);
        Assert.Equal(2, d.T.Prefs.GetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key));
    }

    [Fact]
    public void A_narrative_position_above_5_is_published_but_the_saved_one_stays_at_5()
    {
        // The store is filled before the game is created, so the boot finds a day that was left at
        // entry 2 with the narrative at 5.
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_MiniLvlNum_Key, 2);
        prefs.SetInt(SimpleSaveSystem.s_NarrativeProgressBarNum_Key, 5);
        using var d = new Day([R, R, R], prefs: prefs);
        d.Play(() => d.Level(3).State == MiniLevelState.WaitingForInput);
        // A resumed day starts at its saved entry; entry 1 is not played again.
        Assert.Equal(MiniLevelState.none, d.Level(1).State);
        // Starting entry 3 publishes 6, but the saved number checked below is held at 5.
        Assert.Equal([(2, 5), (3, 6)], d.Published);
        Assert.Equal(3, d.T.Prefs.GetInt(SimpleSaveSystem.s_MiniLvlNum_Key));
        Assert.Equal(5, d.T.Prefs.GetInt(SimpleSaveSystem.s_NarrativeProgressBarNum_Key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interstitials_come_after_each_box_and_each_transition_only_when_they_are_on(bool on)
    {
        using var d = new Day([R, R], interstitials: on);
        var answered = 0;
        d.Play(() => d.DayCompleted, eachFrame: () =>
        {
            // Leaves other advertisements alone. With interstitials off this always returns, so
            // answered stays 0 and matches the empty list.
            if (d.T.Ads.PendingCount == 0 || !d.T.Ads.Calls[^1].StartsWith("Interstitial")) return;
            // The day waits for the advertisement and goes on only once the service answers.
            var states = d.States.Count;
            // A whole second is stepped inside the callback without any player input; an unchanged
            // number of states shows that the day really waits.
            d.T.Host.StepSeconds(1);
            Assert.Equal(states, d.States.Count);
            Assert.Equal(AdState.Started, GameManager.Instance.AdState);
            d.T.Ads.Finish();
            answered++;
        });
        var interstitials = d.T.Ads.Calls.Where(c => c.StartsWith("Interstitial")).ToList();
        // Two for each box, the last one included: one when it is finished and one at the
        // transition.
        Assert.Equal(on ? ["Interstitial:boxFinished", "Interstitial:nextBoxTransition", "Interstitial:boxFinished", "Interstitial:nextBoxTransition"] : [], interstitials);
        Assert.Equal(interstitials.Count, answered);
        Assert.Equal(AdState.none, GameManager.Instance.AdState);
    }

    [Fact]
    public void The_day_pays_500_to_750_coins_once_into_the_bank_and_shows_them_on_the_celebration()
    {
        using var d = new Day([R]);
        d.Play(() => d.Celebration.State == UIScreenState.Opened);
        // The preferences are new, so the bank holds nothing but this day's reward.
        var reward = CoinManager.Instance.CurrentCoins;
        Assert.InRange(reward, LevelManager.DayRewardMin, LevelManager.DayRewardMaxExclusive - 1);
        Assert.Equal(reward.ToString(), d.Celebration.rewardedCoins_text!.Text);
        d.Play(() => d.DayCompleted);
        d.T.Host.StepFrames(2);
        // Still the amount seen at the celebration, so finishing the day did not pay a second
        // time.
        Assert.Equal(reward, d.T.Prefs.GetInt(SimpleSaveSystem.s_Coins_Key));
    }

    /// <summary>
    /// With two boxes the valid indexes are 1 and 2: 3 is just past the end, 9 far beyond it, and 0
    /// is the entry that is never started.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(0)]
    public void A_saved_index_that_is_no_mini_level_of_the_day_publishes_it_then_starts_the_day_again_at_1(int saved)
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_MiniLvlNum_Key, saved);
        using var d = new Day([R, R], prefs: prefs);
        d.Play(() => d.Level(1).State == MiniLevelState.WaitingForInput);
        // The bad index is published before it is rejected, so a listener must cope with an index
        // that has no mini level.
        Assert.Equal([(saved, 1), (1, 1)], d.Published);
        Assert.True(d.T.Log.Contains($"Saved MiniLevelNumber {saved} is no mini level of TestDay"));
        Assert.Equal(MiniLevelState.none, d.Level(0).State);
    }
}
