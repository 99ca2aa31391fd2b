/*
 * Checks when a level announces that its food sets are empty, which interstitials it asks for on
 * the way, and when its two tutorial hints show and hide. Level builds a setting with up to three
 * sets, EmptyAll empties them while answering advertisements and returns the expected announcement
 * time, and AssertAnnouncedOnceAt compares that with the times collected in _published. The
 * announcement is a static event, so the constructor subscribes and Dispose unsubscribes around
 * each test. Time moves only when the test host is stepped, which lets delays be checked to within
 * a few frames.
 */
using BentoDays.Engine.Core;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Food.FoodSetFixture;

namespace BentoDays.Game.Tests.Food;

public sealed class LevelFoodSettingTests : IDisposable
{
    /// <summary>
    /// Length of one host frame in seconds, used as the tolerance unit when announcement times are
    /// compared.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Level takes its sets from the front of this list, so asking for more than three sets would
    /// still give three.
    /// </summary>
    private static readonly FoodItemType[] s_kinds = [FoodItemType.Apple, FoodItemType.Kiwi, FoodItemType.Taco];

    private readonly GameTest _t = new();
    /// <summary>
    /// Clock time of each announcement; the count shows duplicates and the value shows the delay.
    /// </summary>
    private readonly List<double> _published = [];
    private readonly SceneObject _selectHint, _scrollHint;

    public LevelFoodSettingTests()
    {
        _t.Host.Step();
        FoodSetFixture.Box(_t);
        _selectHint = _t.Loop.CreateObject("Select hint");
        _scrollHint = _t.Loop.CreateObject("Scroll hint");
        // Both hints start hidden, so a hint found active later was switched on by the setting or
        // by the test itself.
        _selectHint.SetActive(false);
        _scrollHint.SetActive(false);
        LevelFoodSetting.s_FoodSetsEmpty_event += OnSetsEmpty;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep calling this instance after its game has
        // been disposed.
        LevelFoodSetting.s_FoodSetsEmpty_event -= OnSetsEmpty;
        _t.Dispose();
    }

    private double Now => _t.Loop.Clock.TimeAsDouble;

    private void OnSetsEmpty() => _published.Add(Now);

    /// <summary>
    /// Reduces the recorded ad calls to interstitial placements in call order:
    /// "Interstitial:twoSlotsCompleted" becomes "twoSlotsCompleted", and other calls are dropped.
    /// </summary>
    private IEnumerable<string> Interstitials => _t.Ads.Calls.Where(c => c.StartsWith("Interstitial:")).Select(c => c["Interstitial:".Length..]);

    private (LevelFoodSetting setting, FoodItemSet[] sets) Level(int setCount, bool interstitials = false, int mission = 1, int maxScrollHints = 2)
    {
        // The ad switch and the mission number are stored before the setting exists, so they are
        // in place from its first frame.
        AdPlaySequenceSystem.Instance.ShowInterAds = interstitials;
        _t.Prefs.SetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key, mission);
        var root = _t.Loop.CreateObject("Food setting");
        // The sets are created under the root before the setting is added to it. ToArray also
        // matters: a lazy query would create new sets on each enumeration.
        var sets = s_kinds.Take(setCount).Select(k => Set(_t, k, 2, root)).ToArray();
        var setting = root.AddComponent<LevelFoodSetting>(s =>
        {
            s.tutorial_SelectGobj = _selectHint;
            s.tutorial_ScrollGobj = _scrollHint;
            s.maxScrollTutShow = maxScrollHints;
        });
        _t.Host.Step();
        return (setting, sets);
    }

    // Empties each set in turn. After each, waits out the interstitial's delay and answers an
    // interstitial that came up. Returns when the sets should be announced empty: 1.25 s after the last
    // set emptied, or after the last interstitial's sequence completed (0.15 s after the handshake ended).
    private double EmptyAll(FoodItemSet[] sets)
    {
        var due = 0.0;
        for (var i = 0; i < sets.Length; i++)
        {
            Empty(_t, sets[i]);
            // Taken before the waiting below, because without an interstitial the delay counts
            // from the moment the set emptied.
            due = Now + LevelFoodSetting.RecheckDelay;
            _t.Host.StepSeconds(LevelFoodSetting.InterstitialDelay);
            // One frame beyond the delay, so that rounding in the frame times cannot hide a
            // request that has just come due.
            _t.Host.Step();
            if (_t.Ads.PendingCount > 0)
            {
                _t.Ads.Finish();
                _t.Host.Step();                                     // the handshake returns to none
                // An interstitial moves the deadline: it now counts from the end of the ad
                // sequence instead of from the emptying.
                due = Now + 0.15 + LevelFoodSetting.RecheckDelay;
            }
            // While a later set still holds food, nothing may be announced. The last set is left
            // out because its announcement is what the caller checks.
            if (i < sets.Length - 1) Assert.Empty(_published);
        }
        return due;
    }

    private void AssertAnnouncedOnceAt(double due)
    {
        _t.Host.StepUntil(() => _published.Count > 0, 60 * 5);
        // Keeps running after the first announcement so that a second one would be caught by
        // Assert.Single.
        _t.Host.StepSeconds(3);
        var at = Assert.Single(_published);
        // Half a frame early covers rounding; two frames late covers an announcement that lands on
        // the frames after its deadline.
        Assert.InRange(at, due - Frame / 2, due + 2 * Frame);
    }

    [Theory]
    [InlineData(false, 1, 2, new string[0])]
    [InlineData(false, 2, 3, new string[0])]
    [InlineData(true, 1, 2, new[] { "twoSlotsCompleted" })]
    [InlineData(true, 3, 2, new string[0])]
    [InlineData(true, 3, 3, new[] { "threeItemsFinished" })]
    [InlineData(true, 1, 3, new[] { "twoSlotsCompleted" })]       // at the second set; the third follows without one
    [InlineData(true, 1, 1, new string[0])]                       // a single set finishes as with interstitials off
    [InlineData(true, 3, 1, new string[0])]
    public void The_sets_are_announced_empty_once_after_the_interstitial_rule_of_the_mission(
        bool interstitials, int mission, int setCount, string[] expectedInterstitials)
    {
        // The mission decides when an ad is due: in these cases mission 1 asks at the second set
        // and mission 3 at the third, and a level with fewer sets asks for none.
        var (_, sets) = Level(setCount, interstitials, mission);
        var due = EmptyAll(sets);
        AssertAnnouncedOnceAt(due);
        Assert.Equal(expectedInterstitials, Interstitials);
    }

    [Fact]
    public void An_undo_during_the_recheck_cancels_it_and_the_next_emptying_starts_a_fresh_one()
    {
        var (_, sets) = Level(2);
        EmptyAll(sets);
        _t.Host.StepSeconds(0.1);                                   // 1.1 s of the 1.25 s have passed
        FoodPlacer.PublishUndo();
        Assert.False(sets[1].IsEmpty);
        // Runs well past the original deadline of 1.25 s, so a recheck that had survived the undo
        // would have announced by now.
        _t.Host.StepSeconds(1);
        Assert.Empty(_published);

        // The undo gave back one item, so packing one empties the set again and the full delay
        // starts from here.
        Pack(_t, sets[1]);
        var due = Now + LevelFoodSetting.RecheckDelay;
        AssertAnnouncedOnceAt(due);
    }

    [Theory]
    [InlineData(false)]                                             // undo
    [InlineData(true)]                                              // reload
    public void After_an_undo_or_reload_during_the_recheck_the_interstitial_is_asked_for_again_and_the_level_finishes(bool reload)
    {
        var (_, sets) = Level(2, interstitials: true, mission: 1);
        EmptyAll(sets);
        // The ad has ended, so this lands inside the 0.15 s plus 1.25 s that lead to the
        // announcement.
        _t.Host.StepSeconds(0.5);
        if (reload) FoodPlacer.PublishReload();
        else FoodPlacer.PublishUndo();
        _t.Host.StepSeconds(2);
        Assert.Empty(_published);

        // A reload refills both sets, so both are emptied again; an undo refills just the last one
        // used.
        var due = EmptyAll(reload ? sets : [sets[1]]);
        AssertAnnouncedOnceAt(due);
        // The second request shows that an interstitial already played does not use up the rule
        // once the sets have been refilled.
        Assert.Equal(["twoSlotsCompleted", "twoSlotsCompleted"], Interstitials);
    }

    [Fact]
    public void The_scroll_hint_shows_for_each_new_empty_set_up_to_its_limit_and_hides_on_scroll_selection_and_finish()
    {
        var (_, sets) = Level(3);
        Empty(_t, sets[0]);
        Assert.True(_scrollHint.ActiveSelf);
        FoodPlacerRaycast.PublishScrollStarted();
        Assert.False(_scrollHint.ActiveSelf);

        Empty(_t, sets[1]);
        Assert.True(_scrollHint.ActiveSelf);
        Pack(_t, sets[2]);                                          // no new empty set: no new showing
        FoodPlacer.PublishSelectedFoodItem(sets[2].MyFoodItem!);
        Assert.False(_scrollHint.ActiveSelf);

        // Switched on by hand because the limit of two showings is used up; the finish must hide
        // it all the same.
        _scrollHint.SetActive(true);
        Empty(_t, sets[2]);                                         // the last set: the level finishes
        Assert.False(_scrollHint.ActiveSelf);
    }

    [Fact]
    public void The_scroll_hint_is_shown_at_most_its_limit_of_times()
    {
        var (setting, sets) = Level(3, maxScrollHints: 1);
        Empty(_t, sets[0]);
        // Hidden by hand, so the next assertion can tell a second showing from a hint that simply
        // stayed on.
        _scrollHint.SetActive(false);
        Empty(_t, sets[1]);
        Assert.False(_scrollHint.ActiveSelf);
        Assert.Equal(1, setting.scroolTutCount);
    }

    [Fact]
    public void The_select_hint_shows_when_the_setting_is_enabled_and_hides_on_the_first_selection_only()
    {
        var (setting, sets) = Level(2);
        Assert.True(_selectHint.ActiveSelf);
        FoodPlacer.PublishSelectedFoodItem(sets[0].MyFoodItem!);
        Assert.False(_selectHint.ActiveSelf);

        // Shown again by hand: the first selection ended the listening, so the second one must
        // leave the hint alone.
        _selectHint.SetActive(true);
        FoodPlacer.PublishSelectedFoodItem(sets[1].MyFoodItem!);
        Assert.True(_selectHint.ActiveSelf);

        // Disabled, the setting stops listening; enabled again, it shows the hint and listens once more.
        setting.Enabled = false;
        _selectHint.SetActive(false);
        setting.Enabled = true;
        Assert.True(_selectHint.ActiveSelf);
        FoodPlacer.PublishSelectedFoodItem(sets[0].MyFoodItem!);
        Assert.False(_selectHint.ActiveSelf);
    }
}
