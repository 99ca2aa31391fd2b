/*
 * Tests the advertising service mostly in the modes that show no card, where a request is queued
 * and its callback runs in a later frame. Each test builds its own AdRig, makes requests either
 * between frames or from inside an update, steps the headless host, and reads the journal of
 * "location:value@frame" entries. The rest covers shutdown, registration in the loop and the names
 * of the modes.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Ads;

public sealed class InstantAdTests
{
    [Theory]
    [InlineData(AdMode.Instant, true)]
    [InlineData(AdMode.NeverReward, false)]
    public void Each_request_is_called_back_once_in_the_next_frame_never_inside_the_call(AdMode mode, bool rewarded)
    {
        var rig = new AdRig(mode);
        // Three frames first, so the requests are made in frame 4 and the expected callbacks carry
        // frame 5.
        rig.Host.StepFrames(3);

        rig.StepWith(() =>
        {
            rig.Rewarded("shop");
            rig.Interstitial("levelEnd");
            Assert.Empty(rig.Calls);
        });
        Assert.Empty(rig.Calls);
        // Both requests outlive the frame they were made in; pending means not yet called back.
        Assert.Equal(2, rig.Ads.PendingCount);

        rig.Host.StepFrames(10);
        Assert.Equal([$"shop:{rewarded}@5", "levelEnd:done@5"], rig.Calls);
        Assert.Null(rig.Ads.CurrentCard);
        Assert.False(rig.Loop.Input.Blocked);
    }

    [Fact]
    public void A_request_made_in_a_callback_is_served_in_the_frame_after_in_order()
    {
        var rig = new AdRig(AdMode.Instant);
        rig.Ads.ShowRewarded("a", _ =>
        {
            rig.Calls.Add($"a@{rig.Loop.FrameCount}");
            rig.Interstitial("c");
        });
        // "a" and "b" are asked for before the first frame and served in frame 1. "c" is asked for
        // while frame 1 serves them, so it waits for frame 2; serving it at once could loop
        // without end if callbacks kept asking.
        rig.Rewarded("b");

        rig.Host.StepFrames(4);
        Assert.Equal(["a@1", "b:True@1", "c:done@2"], rig.Calls);
    }

    [Fact]
    public void Readiness_is_true_from_set_up_on_and_announced_once()
    {
        var rig = new AdRig(AdMode.NeverReward);
        Assert.False(rig.Ads.IsRewardedReady);

        rig.Ads.SetUp();
        // The second call must not raise the event again; the rig has listened since its
        // constructor, so a repeat would show in Readiness.
        rig.Ads.SetUp();
        Assert.True(rig.Ads.IsRewardedReady);

        rig.Rewarded("x");
        rig.Host.StepFrames(200);
        Assert.True(rig.Ads.IsRewardedReady);
        Assert.Equal([true], rig.Readiness);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_rest_are_still_served()
    {
        var rig = new AdRig(AdMode.Instant, rethrow: false);
        rig.Ads.ShowInterstitial("boom", () => throw new InvalidOperationException("game bug"));
        rig.Rewarded("after");

        rig.Host.StepFrames(2);
        // "after" is served in the same frame as the failure, since the loop logs and counts the
        // exception instead of letting it out.
        Assert.Equal(["after:True@1"], rig.Calls);
        Assert.Equal(1, rig.Loop.ExceptionCount);
        Assert.True(rig.Loop.Log.Contains("game bug"));
    }

    [Fact]
    public void When_exceptions_are_rethrown_the_service_still_serves_the_queue_afterwards()
    {
        var rig = new AdRig(AdMode.Instant, rethrow: true);
        rig.Ads.ShowInterstitial("boom", () => throw new InvalidOperationException("game bug"));
        rig.Rewarded("after");

        // The exception ends frame 1 with "after" still queued, so it is served in frame 2. "boom"
        // must have left the queue before its callback ran, or the next steps would throw again.
        Assert.Throws<InvalidOperationException>(rig.Host.Step);
        rig.Host.StepFrames(2);
        Assert.Equal(["after:True@2"], rig.Calls);
    }

    [Theory]
    [InlineData(AdMode.Instant)]
    [InlineData(AdMode.Simulated)]
    public void Shutdown_drops_open_requests_without_calling_them_back(AdMode mode)
    {
        var rig = new AdRig(mode);
        rig.Ads.SetUp();
        rig.Rewarded("up");
        rig.Interstitial("queued");

        // In Simulated mode "up" is on a card and "queued" waits behind it; in Instant mode both
        // wait. Requests and events that arrive after shutdown are ignored without throwing.
        rig.Loop.Shutdown();
        rig.Interstitial("late");
        rig.Ads.CustomEvent("quit", new AnalyticsParameters());

        Assert.Empty(rig.Calls);
        Assert.Null(rig.Ads.CurrentCard);
        Assert.Equal(0, rig.Ads.PendingCount);
    }

    [Fact]
    public void Install_registers_the_service_under_its_interface()
    {
        var loop = new GameLoop();
        var ads = LocalAdService.Install(loop, AdMode.Instant);

        Assert.Same(ads, loop.Services.Get<IAdService>());
        Assert.Same(ads, loop.GetSystem<LocalAdService>());
        // One loop takes one advertising service, even if the second asks for another mode.
        Assert.Throws<InvalidOperationException>(() => LocalAdService.Install(loop, AdMode.Simulated));
    }

    [Theory]
    [InlineData("simulated", AdMode.Simulated)]
    [InlineData("Instant", AdMode.Instant)]
    [InlineData("never-reward", AdMode.NeverReward)]
    public void Mode_names_read_back(string name, AdMode mode)
    {
        Assert.Equal(mode, AdModes.Parse(name));
        // Parsing ignores case, but the name given back is lower case: "Instant" reads back as
        // "instant".
        Assert.Equal(name.ToLowerInvariant(), AdModes.Name(mode));
    }

    [Fact]
    public void An_unknown_mode_name_is_refused_with_the_choices()
    {
        var e = Assert.Throws<ArgumentException>(() => AdModes.Parse("never"));
        Assert.Contains("never-reward", e.Message);
    }
}
