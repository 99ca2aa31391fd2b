/*
 * Runs the booted game and checks when panels appear, when coins are banked and when fades end.
 * Tests reach the screens through UIManager.Instance and the other singletons, press buttons by
 * clicking their centres on the screen, and advance time in small amounts on either side of each
 * expected moment. Celebrating prepares the state after a day's last box: a known bank, a pending
 * reward and both panels open. As the singletons belong to the running game, each test boots its
 * own and disposes it at the end.
 */
using BentoDays.Engine.UI;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.UI;

/// <summary>The screen manager, the fader and the celebration screen in the real boot scene.</summary>
public sealed class ScreenTests
{
    /// <summary>
    /// Goes through the pointer instead of calling the button's handler, so a hidden or
    /// non-interactable button is truly left unpressed.
    /// </summary>
    private static void Click(GameTest t, Button b) => t.Host.Click(b.RectTransform.GetScreenRect().Center);

    /// <summary>A booted game in its first day with the celebration and coin panel asked for, as after the day's last box.</summary>
    private static (GameTest t, CelebrationScreenUI2 screen) Celebrating(int reward = 500, bool ready = true, int bank = 0)
    {
        // The caller takes over the game and must dispose it, which the tests do with "using var _
        // = t".
        var t = GameTest.Booted();
        // Set before the celebration opens, because readiness decides which of the two claim
        // buttons it shows.
        t.Ads.IsRewardedReady = ready;
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        // The bank is what is already saved and the reward is what this day earned; they stay
        // separate until the screen collects. The step at the end lets both zero-delay requests
        // land.
        t.Prefs.SetInt(SimpleSaveSystem.s_Coins_Key, bank);
        CoinManager.Instance.UpdateCurrentCoins(reward);
        UIManager.Instance.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, 0, true);
        UIManager.Instance.ShowDisplayUIScreen(UIScreenType.CoinScreen, 0, true);
        t.Host.Step();
        return (t, UIManager.Instance.CelebrationScreen2!);
    }

    [Fact]
    public void Panels_follow_the_game_state_and_the_fade_canvas_is_on_only_during_a_day()
    {
        using var t = GameTest.Booted();
        var ui = UIManager.Instance;
        // Stops in the very frame of the announcement, which is why the panel is still hidden on
        // the next line and needs one more step.
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.Loading);
        Assert.False(ui.m_Loading_Screen!.ActiveSelf);          // applied a frame after the announcement
        t.Host.Step();
        Assert.True(ui.m_Loading_Screen.ActiveSelf);

        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.False(ui.m_Loading_Screen.ActiveSelf);
        Assert.True(ScreenFader.Instance.canvas!.ActiveSelf);

        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.DayCompleted);
        Assert.False(ScreenFader.Instance.canvas.ActiveSelf);
        // Loading follows 0.01 s later, within the next frame: the coin panel goes, the loading panel comes.
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.Loading);
        t.Host.Step();
        Assert.False(ui.m_Coin_Screen!.ActiveSelf);
        Assert.True(ui.m_Loading_Screen.ActiveSelf);
    }

    [Fact]
    public void A_later_shorter_request_lands_first_and_the_celebration_reads_closed_when_hidden()
    {
        var (t, screen) = Celebrating();
        using var _ = t;
        Assert.Equal(UIScreenState.Opened, screen.State);
        UIManager.Instance.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, 3, false);
        // Requests do not cancel each other. Showing lands at 1 s, where the screen is already
        // open, and the older hide still lands at 3 s, so 2.9 s finds it open and 3.1 s closed.
        UIManager.Instance.ShowDisplayUIScreen(UIScreenType.CelebrationScreen, 1, true);
        t.Host.StepSeconds(2.9);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(UIScreenState.Opened, screen.State);
        t.Host.StepSeconds(0.2);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(UIScreenState.Closed, screen.State);
    }

    [Fact]
    public void Skip_collects_on_the_timeline_and_banks_the_shown_reward_once()
    {
        var (t, screen) = Celebrating(reward: 500, bank: 40);
        using var _ = t;
        var coinText = UIManager.Instance.m_Coin_Screen!.GetComponent<CoinScreenUI>()!.coins_Text!;
        Assert.Equal("500", screen.rewardedCoins_text!.Text);
        Assert.Single(screen.emojies, e => e.ActiveSelf);
        // Skip appears late: hidden in the first frame, shown by 0.25 s. A click before that would
        // press nothing.
        Assert.False(screen.skip_button!.SceneObject.ActiveSelf);
        t.Host.StepSeconds(0.25);
        Assert.True(screen.skip_button.SceneObject.ActiveSelf);

        Click(t, screen.skip_button);
        // One press turns off both ways of collecting, so the same reward cannot be claimed a
        // second time while the coins fly.
        Assert.False(screen.skip_button.Interactable);
        Assert.False(screen.claimMultipler_button_RV!.Interactable);
        t.Host.StepSeconds(0.3);
        Assert.Equal(40, SimpleSaveSystem.Instance.GetSavedCoins());
        t.Host.StepSeconds(0.1);                                  // 0.35 s after the press: banked, coins flying
        // The saved 40 plus the reward of 500. The bank is written before the coins land, so
        // leaving during the animation loses nothing.
        Assert.Equal(540, SimpleSaveSystem.Instance.GetSavedCoins());
        Assert.All(screen.collectingCoins_Images, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal("40", coinText.Text);                        // the panel shows the old bank until the coins land
        t.Host.StepSeconds(1.5);
        // About 1.9 s after the press the coins have landed and the text catches up with the bank.
        Assert.Equal("540", coinText.Text);
        t.Host.StepSeconds(1.0);
        // Still open at about 2.9 s and closed at about 3.1 s, so the screen closes roughly three
        // seconds after the press.
        Assert.Equal(UIScreenState.Opened, screen.State);
        t.Host.StepSeconds(0.2);
        Assert.Equal(UIScreenState.Closed, screen.State);
        Assert.False(UIManager.Instance.m_Coin_Screen.ActiveSelf);
        Assert.False(screen.skip_button.SceneObject.ActiveSelf);

        // The day-completed save adds nothing more for the same award.
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0);
        t.Host.StepFrames(3);
        Assert.Equal(540, SimpleSaveSystem.Instance.GetSavedCoins());
    }

    /// <summary>
    /// A watched advertisement turns 500 into 500 * 3 = 1500. One broken off pays the plain 500 and
    /// leaves out the final "rvWatched" call.
    /// </summary>
    [Theory]
    [InlineData(true, 1500, new[] { "Custom:rvImpression", "Custom:rvClicked", "Rewarded:CoinsMultiply", "Custom:rvWatched" })]
    [InlineData(false, 500, new[] { "Custom:rvImpression", "Custom:rvClicked", "Rewarded:CoinsMultiply" })]
    public void The_rewarded_claim_triples_only_a_watched_advertisement(bool watched, int banked, string[] calls)
    {
        var (t, screen) = Celebrating(reward: 500);
        using var _ = t;
        // Drops the calls made while booting and opening the screen, so the list compared at the
        // end holds only what follows from here.
        t.Ads.Calls.Clear();
        // Readiness reported again while the screen is up logs one more impression.
        t.Ads.RaiseReadiness(true);
        Click(t, screen.claimMultipler_button_RV!);
        Assert.False(screen.skip_button!.Interactable);
        t.Host.StepSeconds(0.6);
        // Nothing is paid until the service reports the end; its answer alone decides between the
        // tripled and the plain reward.
        t.Ads.Finish(watched);
        t.Host.Step();
        Assert.Equal(banked.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.rewardedCoins_text!.Text);
        t.Host.StepSeconds(0.4);
        Assert.Equal(banked, SimpleSaveSystem.Instance.GetSavedCoins());
        Assert.Equal(calls, t.Ads.Calls);
        Assert.Equal(1, screen.parameters["lastMissionID"]);
        t.Host.StepSeconds(3);
        Assert.Equal(UIScreenState.Closed, screen.State);
    }

    [Fact]
    public void Readiness_swaps_the_claim_buttons_and_the_inert_twin_never_collects()
    {
        var (t, screen) = Celebrating(ready: false);
        using var _ = t;
        Assert.True(screen.claimMultipler_button_NoRV!.SceneObject.ActiveSelf);
        Assert.False(screen.claimMultipler_button_RV!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("Custom:rvImpression", t.Ads.Calls);

        // The twin looks like a claim button but must do nothing: after a second the bank is still
        // 0 and skip still works, so no collecting has begun.
        Click(t, screen.claimMultipler_button_NoRV);
        t.Host.StepSeconds(1);
        Assert.Equal(0, SimpleSaveSystem.Instance.GetSavedCoins());
        Assert.True(screen.skip_button!.Interactable);

        t.Ads.RaiseReadiness(true);
        // Checked without a step in between: the swap happens inside the readiness event itself.
        Assert.True(screen.claimMultipler_button_RV.SceneObject.ActiveSelf);
        Assert.False(screen.claimMultipler_button_NoRV.SceneObject.ActiveSelf);
        // The impression is logged when the real button comes up, not when the screen opens, so it
        // occurs exactly once here.
        Assert.Single(t.Ads.Calls, c => c == "Custom:rvImpression");
    }

    [Fact]
    public void The_fail_panel_continue_works_once_per_showing_and_clears_the_panels_a_second_later()
    {
        using var t = GameTest.Booted();
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        var ui = UIManager.Instance;
        ui.ShowDisplayUIScreen(UIScreenType.FailScreen, 0, true);
        t.Host.Step();
        var fail = ui.m_Fail_Screen!.GetComponent<FailScreenUI>()!;
        var published = 0;
        void Count() => published++;
        FailScreenUI.s_ContinueButtonClick_Event += Count;
        // The event is static, so the handler is removed when the game is disposed, even if an
        // assertion fails first.
        t.Disposing += () => FailScreenUI.s_ContinueButtonClick_Event -= Count;

        Click(t, fail.m_Continue_Button!);
        // The first click disables the button, so this one must not publish again.
        Click(t, fail.m_Continue_Button!);
        Assert.Equal(1, published);
        // The panel is up at 0.8 s and gone at 1.1 s, which brackets the one-second delay.
        t.Host.StepSeconds(0.8);
        Assert.True(ui.m_Fail_Screen.ActiveSelf);
        t.Host.StepSeconds(0.3);
        Assert.False(ui.m_Fail_Screen.ActiveSelf);

        ui.ShowDisplayUIScreen(UIScreenType.FailScreen, 0, true);
        t.Host.Step();
        // Each showing has to re-enable the button, or the panel would be a dead end the second
        // time.
        Assert.True(fail.m_Continue_Button!.Interactable);
    }

    [Fact]
    public void A_mini_level_starting_lowers_a_showing_fade_only()
    {
        using var t = GameTest.Booted();
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        var fader = ScreenFader.Instance;
        var level = t.Loop.CreateObject("MiniLevel").AddComponent<MiniLevel>();
        level.ChangeState(MiniLevelState.WaitingForInput);
        // No fade is up yet, so the level's start must leave the fader idle instead of beginning
        // to lower it.
        Assert.Equal(ScreenFaderState.none, fader.State);
        fader.ShowScreenFade();
        t.Host.StepSeconds(0.5);
        var veil = fader.canvas!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, veil.Alpha);
        // The level is already WaitingForInput from before, so it passes through Playing to make
        // the next call a real change of state.
        level.ChangeState(MiniLevelState.Playing);
        level.ChangeState(MiniLevelState.WaitingForInput);
        Assert.Equal(ScreenFaderState.UnShowing, fader.State);
        t.Host.StepSeconds(0.5);
        Assert.Equal(0f, veil.Alpha);
        // An invisible veil that still blocked raycasts would swallow every press on the game
        // beneath it.
        Assert.False(veil.BlocksRaycasts);
    }
}
