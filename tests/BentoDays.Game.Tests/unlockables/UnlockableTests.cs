/*
 * Tests unlocking from the arithmetic of one bar up to whole popup walks in a booted game. The
 * smaller tests build a bar or an entry alone. The walk tests first call Day, which boots the game
 * and returns a sequencer, a mini level and a log, then Walk, which sets the level number and
 * takes the mini level to ShowPopups. Static events append to the log, so its order is the order
 * of events. Each walk test must dispose of the returned game, because that is what unsubscribes
 * the handlers.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.Unlockables;

/// <summary>The progress bar, the popup walk and the unlock screen, with the real popup panels.</summary>
public sealed class UnlockableTests
{
    /// <summary>
    /// One content serves all entries built by Day, since the walk tests check state, timing and
    /// order, not looks.
    /// </summary>
    private static readonly PopupContent Onigiri = new("Onigiri", new(150, 200, 240));

    /// <summary>
    /// Clicks the button's centre on screen through the host instead of calling a handler, so a
    /// button that currently refuses input is tested the way a player meets it.
    /// </summary>
    private static void Click(GameTest t, Button b) => t.Host.Click(b.RectTransform.GetScreenRect().Center);

    /// <summary>A booted game in its first day with a popup sequencer holding the given entries.</summary>
    private static (GameTest t, UnlockablePoper poper, MiniLevel level, List<string> log) Day(bool interstitials,
        params (UnlockableItemType type, int s, int u, bool every, bool bar)[] entries)
    {
        var t = GameTest.Booted(new Content.Model.GameSettings { ShowInterAds = interstitials });
        // The day must have loaded before the level manager is looked up below, because the result
        // is used without a null check.
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        // The day's own sequencer and popups stand aside: these tests drive a popup walk of their own.
        t.Loop.Scenes.FindFirst<LevelManager>()!.SceneObject.SetActive(false);
        var canvas = PopupPanels.PopupCanvas(t.Loop.CreateObject("Popups"));
        var pops = entries.Select((e, i) => PopupPanels.Entry(canvas, "Entry" + i, Onigiri, e.type, e.s, e.u, e.every, e.bar)).ToList();
        var poper = PopupPanels.Poper(t.Loop.CreateObject("Poper"), pops);
        var level = t.Loop.CreateObject("MiniLevel").AddComponent<MiniLevel>();
        var log = new List<string>();
        // The time comes first, followed by a space, because the timing tests split the line there
        // and parse the number back. It is rounded to hundredths, which is one reason they accept
        // a range.
        void Opened() => log.Add($"{t.Loop.Clock.TimeAsDouble:0.00} opened");
        void Closed() => log.Add($"{t.Loop.Clock.TimeAsDouble:0.00} closed");
        void Rewarded() => log.Add("rewarded");
        void Skipped() => log.Add("skipped");
        void Continue() => log.Add("continue");
        UnlockablePoper.s_PopupsOpned_event += Opened;
        UnlockablePoper.s_AllPopupsClosed_event += Closed;
        Unlockable.s_ThemedLvlRewarded_event += Rewarded;
        Unlockable.s_ThemedLvlSkipped_event += Skipped;
        Unlockable.s_ContinueButtonClicked_event += Continue;
        // The events are static and outlive the game, so a handler left behind would keep writing
        // to this test's log while later tests run.
        t.Disposing += () =>
        {
            UnlockablePoper.s_PopupsOpned_event -= Opened;
            UnlockablePoper.s_AllPopupsClosed_event -= Closed;
            Unlockable.s_ThemedLvlRewarded_event -= Rewarded;
            Unlockable.s_ThemedLvlSkipped_event -= Skipped;
            Unlockable.s_ContinueButtonClicked_event -= Continue;
        };
        return (t, poper, level, log);
    }

    /// <summary>
    /// The number is set first because it decides which popups the walk shows. Passing through
    /// Playing makes ShowPopups a real change of state, also when a test walks the same level
    /// twice.
    /// </summary>
    private static void Walk(UnlockablePoper poper, MiniLevel level, int miniLevel)
    {
        poper.SetCurrentMiniLvlNum(miniLevel);
        level.ChangeState(MiniLevelState.Playing);
        level.ChangeState(MiniLevelState.ShowPopups);
    }

    /// <summary>
    /// Columns are first level shown, unlock level, current level and expected percent. The share
    /// is (n - s + 1) / (u - s + 1): for 1, 3, 2 that is 2 of 3, or 67, and for 2, 9, 2 it is 1 of
    /// 8.
    /// </summary>
    public static TheoryData<int, int, int, float> Targets => new()
    {
        { 1, 3, 1, 33 }, { 1, 3, 2, 67 }, { 1, 3, 3, 100 },
        { 2, 9, 2, 12 },                                      // 12.5 rounds to the even neighbour
        { 1, 4, 2, 50 },
    };

    [Theory, MemberData(nameof(Targets))]
    public void Fill_targets_are_the_share_of_the_way_rounded_half_to_even(int s, int u, int n, float percent)
    {
        using var t = new GameTest();
        var bar = t.Loop.CreateObject("Bar").AddComponent<UnlockableProgressBar>();
        bar.SetTargetFill(s, u, n);
        Assert.Equal(percent, bar.targetFillPercent);
        // The fill value comes from the rounded percent, so the 12.5 row expects 0.12 and not
        // 0.125.
        Assert.Equal(percent / 100f, bar.targetFillValue, 5);
    }

    [Fact]
    public void A_full_bar_reports_filled_completely_only_shows_100_and_then_stops()
    {
        using var t = new GameTest();
        var text = t.Loop.CreateObject("Text").AddComponent<TextLabel>();
        var bar = t.Loop.CreateObject("Bar").AddComponent<UnlockableProgressBar>(b => b.progressbar_Text = text);
        var states = new List<UnlockableProgressBarState>();
        UnlockableProgressBar.s_ProgressBarState_event += states.Add;
        t.Disposing += () => UnlockableProgressBar.s_ProgressBarState_event -= states.Add;
        // Level 2 of the range 1 to 2 is the whole way, so the target is 100. It is set before the
        // bar opens.
        bar.SetTargetFill(1, 2, 2);
        bar.ChangeState(UnlockableProgressBarState.Opened);
        // After 1.6 seconds the bar stands near 96 %, so nothing may be reported yet; the next 0.2
        // seconds carry it past the end.
        t.Host.StepSeconds(1.6);   // 100 % at 60 % a second: about 1.67 s
        Assert.Empty(states);
        t.Host.StepSeconds(0.2);
        Assert.Equal([UnlockableProgressBarState.filledCompletely], states);
        Assert.Equal("100%", text.Text);
        // This would mean a target of 25, but a completed bar neither moves back nor raises a
        // second event.
        bar.SetTargetFill(1, 4, 1);
        t.Host.StepSeconds(1);
        Assert.Equal(100f, bar.currentFillPercent);
        Assert.Single(states);

        // Re-opened below its percent, it reports filled in its first frame without moving.
        bar.ChangeState(UnlockableProgressBarState.Opened);
        bar.callOnce = false;
        // The target is still 25 from the call above, so 50 already lies beyond it. The bar
        // therefore settles as filled, not filledCompletely, and keeps its 50.
        bar.currentFillPercent = 50;
        t.Host.Step();
        Assert.Equal(UnlockableProgressBarState.filled, bar.State);
        Assert.Equal(50f, bar.currentFillPercent);
    }

    /// <summary>
    /// Columns are current level, first level shown, unlock level, the two flags and the expected
    /// kind. With both flags on, levels from s up to just below u give Progress and u itself gives
    /// Unlock. With both off, only u gives Plain. With just one on, the result is None.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, UnlockablePopupKind> Kinds => new()
    {
        { 3, 1, 3, false, false, UnlockablePopupKind.Plain },
        { 2, 1, 3, false, false, UnlockablePopupKind.None },
        { 2, 1, 3, true, true, UnlockablePopupKind.Progress },
        { 3, 1, 3, true, true, UnlockablePopupKind.Unlock },
        { 4, 1, 3, true, true, UnlockablePopupKind.None },
        { 1, 2, 3, true, true, UnlockablePopupKind.None },
        { 3, 1, 3, true, false, UnlockablePopupKind.None },
        { 2, 1, 3, false, true, UnlockablePopupKind.None },
        { 3, 5, 3, true, true, UnlockablePopupKind.None },   // shown from above its unlock level: never
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Popup_kind_follows_the_mini_level_number_and_both_flags(int n, int s, int u, bool every, bool bar, UnlockablePopupKind kind)
    {
        var entry = new UnlockableItemPop { ShowFrom = s, UnlockAtLvl = u, ShowAtEveryLvl = every, ShowProgressBar = bar };
        Assert.Equal(kind, entry.PopupKindAt(n));
        entry.MarkClaimed();
        // A claim outranks level and flags: even the rows that gave None before now give Skipped.
        Assert.Equal(UnlockablePopupKind.Skipped, entry.PopupKindAt(n));
    }

    [Fact]
    public void Two_progress_popups_open_in_list_order_and_all_closed_follows_a_tenth_after_the_last()
    {
        // At level 1 both entries are still short of their unlock level, the first at 1 of 4 and
        // the second at 1 of 2, so both show progress only.
        var (t, poper, level, log) = Day(false, (UnlockableItemType.FoodItem, 1, 4, true, true), (UnlockableItemType.LunchBox, 1, 2, true, true));
        using var _ = t;
        var first = poper.itemPops[0].Item!;
        var second = poper.itemPops[1].Item!;
        Walk(poper, level, 1);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        t.Host.StepUntil(() => second.ActiveSelf);
        Assert.False(first.ActiveSelf);
        Assert.Equal(UnlockableItemPopState.locked, poper.itemPops[0].State);
        Assert.Equal(ScreenFaderState.UnShowing, ScreenFader.Instance.State);   // raised after the first, lowered for the second
        t.Host.StepUntil(() => !second.ActiveSelf);
        var closedAt = t.Loop.Clock.TimeAsDouble;
        t.Host.StepSeconds(0.2);
        // Two lines for two popups: opened and closed are announced once for the whole walk, not
        // once per popup.
        Assert.Equal(2, log.Count);
        Assert.InRange(double.Parse(log[1].Split(' ')[0]) - closedAt, 0.08, 0.12);
        Assert.Equal(50f, poper.itemPops[1].Item!.GetComponent<UnlockableProgressBar>()!.targetFillPercent);
    }

    [Fact]
    public void A_walk_showing_nothing_still_announces_all_closed_a_tenth_later()
    {
        // With its bar flag off and the other flag on, the entry has kind None even at its unlock
        // level 2, so the walk has nothing to show.
        var (t, poper, level, log) = Day(false, (UnlockableItemType.FoodItem, 1, 2, true, false));
        using var _ = t;
        Walk(poper, level, 2);
        t.Host.StepSeconds(0.3);
        Assert.Equal(2, log.Count);
        var opened = double.Parse(log[0].Split(' ')[0]);
        var closed = double.Parse(log[1].Split(' ')[0]);
        Assert.InRange(closed - opened, 0.08, 0.12);
    }

    [Fact]
    public void Continue_is_ignored_during_the_interstitial_and_a_claimed_entry_is_skipped_later_that_day()
    {
        // First shown and unlocked at the same level, the entry fills 1 of 1, so a single walk
        // leads from the bar to the unlock screen.
        var (t, poper, level, log) = Day(true, (UnlockableItemType.FoodItem, 1, 1, true, true));
        using var _ = t;
        var entry = poper.itemPops[0];
        var screen = entry.Item!.GetComponent<Unlockable>()!;
        Walk(poper, level, 1);
        t.Host.StepUntil(() => screen.continue_Button!.IsVisible);
        Assert.Equal(UnlockableItemPopState.Unlocked, entry.State);
        t.Host.StepSeconds(1.1);
        Assert.Contains("Interstitial:unlockedItem", t.Ads.Calls);
        // The interstitial stays open until Finish is called below, so this click lands while it
        // is still showing.
        Click(t, screen.continue_Button!);
        Assert.DoesNotContain("continue", log);

        t.Ads.Finish();
        t.Host.StepSeconds(0.3);
        Click(t, screen.continue_Button!);
        Assert.Equal(UnlockableItemPopState.Claimed, entry.State);
        t.Host.StepSeconds(1);
        Assert.False(entry.Item.ActiveSelf);

        // Emptied so that the last line checked below can only come from the second walk.
        log.Clear();
        Walk(poper, level, 1);
        t.Host.StepSeconds(0.3);
        Assert.False(entry.Item.ActiveSelf);
        Assert.EndsWith("closed", log[^1]);
    }

    [Theory]
    [InlineData(true, new[] { "rewarded", "continue" })]
    [InlineData(false, new[] { "skipped", "continue" })]
    public void The_themed_offer_publishes_its_outcome_before_continue(bool reward, string[] expected)
    {
        // Both flags are off, so the offer appears as a plain popup at level 2, without a progress
        // bar first.
        var (t, poper, level, log) = Day(false, (UnlockableItemType.ThemedLevel, 2, 2, false, false));
        using var _ = t;
        var screen = poper.itemPops[0].Item!.GetComponent<Unlockable>()!;
        Walk(poper, level, 2);
        Assert.True(screen.makeIt_Rv_Button!.IsVisible);
        Assert.Single(t.Ads.Calls, c => c == "Custom:rvImpression");
        t.Host.StepSeconds(0.3);
        Assert.True(screen.skip_Button!.IsVisible);

        Click(t, screen.makeIt_Rv_Button);
        Click(t, screen.skip_Button);              // refused: the advertisement is under way
        t.Host.StepSeconds(0.6);
        t.Ads.Finish(reward);
        t.Host.Step();
        // Opened lines carry a time and are filtered out. A closed line would fail the comparison,
        // so this also shows that the walk has not ended one step after the advertisement.
        Assert.Equal(expected, log.Where(l => !l.Contains("opened")));
        t.Host.StepSeconds(1.2);
        Assert.False(poper.itemPops[0].Item!.ActiveSelf);
        // The offer counts as claimed whether the reward was earned or not.
        Assert.Equal(UnlockableItemPopState.Claimed, poper.itemPops[0].State);
    }
}
