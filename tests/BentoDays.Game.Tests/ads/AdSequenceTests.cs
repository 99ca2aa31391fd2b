/*
 * Steps the advertisement sequences frame by frame against the booted game, with FakeAdService
 * giving the answers. Starting a sequence sets the manager's state to Started, the service's
 * answer sets Done, and the next frame returns it to none, after which the completion callback may
 * run. The sequence system and the manager are reached through static instances, so the tests
 * dispose their game before the next one boots another.
 */
using BentoDays.Game.Ads;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.Ads;

public class AdSequenceTests
{
    /// <summary>
    /// Boots the game and runs one frame before reading the two instances, which must belong to
    /// this game and not to an earlier one.
    /// </summary>
    private static (GameTest t, AdPlaySequenceSystem ads, GameManager gm) Setup()
    {
        var t = GameTest.Booted();
        t.Host.Step();
        return (t, AdPlaySequenceSystem.Instance, GameManager.Instance);
    }

    [Fact]
    public void An_interstitial_runs_the_handshake_and_completes_0_15_s_after_the_state_returns_to_none()
    {
        var (t, ads, gm) = Setup();
        using var _ = t;
        // Stands for "not completed yet" until the callback stores the frame number.
        var completedAt = -1L;
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted("undo", () => completedAt = t.Loop.FrameCount));
        Assert.Equal(AdState.Started, gm.AdState);
        Assert.Contains("Interstitial:undo", t.Ads.Calls);
        t.Host.StepFrames(3);
        Assert.Equal(AdState.Started, gm.AdState);                 // no time limit: waits for the answer

        t.Ads.Finish();
        // The answer changes the state inside the Finish call, without a frame in between; the
        // step back to none needs the next frame.
        Assert.Equal(AdState.Done, gm.AdState);
        t.Host.Step();
        Assert.Equal(AdState.none, gm.AdState);
        var noneAt = t.Loop.FrameCount;
        t.Host.StepFrames(8);                                        // 0.15 s = 9 frames of 1/60 s
        Assert.Equal(-1L, completedAt);
        t.Host.Step();
        Assert.Equal(noneAt + 9, completedAt);
    }

    [Fact]
    public void Overlapping_sequences_are_all_released_by_the_first_continuation()
    {
        var (t, ads, gm) = Setup();
        using var _ = t;
        var completed = new List<string>();
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted("undo", () => completed.Add("undo")));
        ads.StartRoutine(ads.AdSequenceRV_ActionCompleted("CoinsMultiply", () => completed.Add("rewarded")));
        // The second sequence does not wait for the first: both have already asked the service.
        Assert.Equal(2, t.Ads.PendingCount);

        t.Ads.Finish();                                             // the first ad's continuation only
        t.Host.Step();
        // The rewarded advertisement is still unanswered here, but both sequences watch the same
        // shared state, so its return to none releases them together.
        Assert.Equal(AdState.none, gm.AdState);
        Assert.Equal(["rewarded"], completed);                      // the rewarded one completes at once
        // The interstitial sequence still has its 0.15 s wait to run after the state returned to
        // none, so it finishes second.
        t.Host.StepSeconds(0.15);
        Assert.Equal(["rewarded", "undo"], completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]  // closed early
    public void A_rewarded_sequence_reports_the_answer_and_completes_in_the_same_frame(bool rewarded)
    {
        var (t, ads, gm) = Setup();
        using var _ = t;
        // Null tells a callback that did not run apart from one that saw false.
        bool? seen = null;
        long frame = -1;
        ads.StartRoutine(ads.AdSequenceRV_ActionCompleted("CoinsMultiply", () => { seen = ads.CanReward; frame = t.Loop.FrameCount; }));
        Assert.False(ads.CanReward);
        t.Host.Step();
        t.Ads.Finish(rewarded);
        t.Host.Step();
        Assert.Equal(rewarded, seen);
        // The callback ran in the frame just stepped, without the 0.15 s wait that an interstitial
        // has.
        Assert.Equal(t.Loop.FrameCount, frame);
        Assert.Equal(AdState.none, gm.AdState);
    }

    [Fact]
    public void CanReward_is_false_from_the_start_of_a_rewarded_sequence_even_after_a_rewarded_one()
    {
        var (t, ads, _) = Setup();
        using var __ = t;
        ads.StartRoutine(ads.AdSequenceRV_ActionCompleted("ThemeLevel", null));
        t.Ads.Finish(true);
        t.Host.Step();
        Assert.True(ads.CanReward);
        ads.StartRoutine(ads.AdSequenceRV_ActionCompleted(0.5f, "ThemeLevel", null));
        // This overload waits half a second before asking, yet the earlier reward is already
        // cleared with no frame stepped.
        Assert.False(ads.CanReward);
    }

    [Fact]
    public void A_delayed_sequence_sets_started_at_once_and_asks_the_service_after_the_delay()
    {
        var (t, ads, gm) = Setup();
        using var _ = t;
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(1f, "twoSlotsCompleted", null));
        Assert.Equal(AdState.Started, gm.AdState);
        // One second is 60 frames, so after 59 the service has not been asked, and the next step
        // asks it.
        t.Host.StepFrames(59);
        Assert.DoesNotContain("Interstitial:twoSlotsCompleted", t.Ads.Calls);
        t.Host.Step();
        Assert.Contains("Interstitial:twoSlotsCompleted", t.Ads.Calls);
    }

    [Fact]
    public void The_interstitial_switch_comes_from_the_settings()
    {
        // Boots directly instead of through Setup, which uses default settings.
        using var on = GameTest.Booted(new Content.Model.GameSettings { ShowInterAds = true });
        Assert.True(AdPlaySequenceSystem.Instance.ShowInterAds);
    }
}
