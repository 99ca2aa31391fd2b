/*
 * Tests the simulated mode, in which a request puts a card on the screen and is called back when
 * the player closes it. Each test makes requests through an AdRig, lets time pass with the
 * headless host, then clicks or taps keys and reads the card, the journal of callbacks and the
 * presses that reached the scene. A request opens its card at once if none is up, and otherwise
 * waits in a queue. Card must be read again after a close, as it throws when no card is up and may
 * be the next request's card.
 */
using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.Ads;

public sealed class SimulatedAdTests
{
    [Fact]
    public void Readiness_comes_two_seconds_after_set_up_goes_away_during_a_rewarded_card_and_comes_back_two_seconds_after()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Ads.SetUp();

        // 1.9 and then 0.2 seconds put the two checks on either side of the two second mark.
        rig.Host.StepSeconds(1.9);
        Assert.False(rig.Ads.IsRewardedReady);
        Assert.Empty(rig.Readiness);
        rig.Host.StepSeconds(0.2);
        Assert.True(rig.Ads.IsRewardedReady);
        Assert.Equal([true], rig.Readiness);

        rig.Rewarded("revive");
        // No frame has run since the request: readiness drops, and is announced, inside the
        // ShowRewarded call.
        Assert.False(rig.Ads.IsRewardedReady);
        Assert.Equal([true, false], rig.Readiness);

        // Longer than both the countdown and the two second wait, so this shows that the wait is
        // counted from the closing of the card and not from its opening.
        rig.Host.StepSeconds(5.5);
        Assert.False(rig.Ads.IsRewardedReady);
        rig.Click(rig.Card.ClaimButton);
        Assert.Null(rig.Ads.CurrentCard);

        rig.Host.StepSeconds(1.9);
        Assert.False(rig.Ads.IsRewardedReady);
        rig.Host.StepSeconds(0.2);
        Assert.True(rig.Ads.IsRewardedReady);
        Assert.Equal([true, false, true], rig.Readiness);
    }

    /// <summary>
    /// 4.8 and 5.2 seconds lie on either side of the countdown's end. The claim is pressed only in
    /// rows past that end, as the button does nothing earlier; the third row uses the close button
    /// after the end and still earns the reward.
    /// </summary>
    public static TheoryData<double, bool, bool, int, int> RewardedCloses => new()
    {
        // seconds watched, press claim (else close), expected reward, screen width, height
        { 0.1, false, false, 540, 960 },
        { 4.8, false, false, 540, 960 },
        { 5.2, false, true, 540, 960 },
        { 5.2, true, true, 540, 960 },
        { 1.0, false, false, 960, 540 },
        { 6.0, true, true, 960, 540 },
    };

    [Theory]
    [MemberData(nameof(RewardedCloses))]
    public void A_rewarded_card_rewards_only_when_watched_to_the_end(double watched, bool claim, bool reward, int width, int height)
    {
        var rig = new AdRig(AdMode.Simulated, width: width, height: height);
        rig.Rewarded("doubleCoins");
        Assert.Equal(AdCardKind.Rewarded, rig.Card.Kind);
        // A rewarded card can be closed from the start, at the price of the reward, while an
        // interstitial has to be waited out.
        Assert.True(rig.Card.CanClose);

        rig.Host.StepSeconds(watched);
        Assert.Equal(reward, rig.Card.ShowsClaim);
        rig.Click(claim ? rig.Card.ClaimButton : rig.Card.CloseButton);

        Assert.Null(rig.Ads.CurrentCard);
        Assert.Single(rig.Calls);
        Assert.StartsWith($"doubleCoins:{reward}@", rig.Calls[0]);
        // Ten more seconds would bring out a second callback for the same request.
        rig.Host.StepSeconds(10);
        Assert.Single(rig.Calls);
    }

    [Fact]
    public void The_claim_button_does_nothing_before_the_countdown_ends()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Rewarded("doubleCoins");
        rig.Host.StepSeconds(3);
        // The layout has a place for the claim button even while it isn't shown, so the click
        // lands where the button will appear.
        var claimSpot = rig.Card.ClaimButton;

        rig.Click(claimSpot);
        Assert.NotNull(rig.Ads.CurrentCard);
        Assert.Empty(rig.Calls);
    }

    [Theory]
    [InlineData(1f, 540, 960)]
    [InlineData(0f, 540, 960)] // the game paused: the card runs on real time
    [InlineData(1f, 1280, 720)]
    public void An_interstitial_refuses_to_close_before_two_seconds_and_closes_after(float timeScale, int width, int height)
    {
        var rig = new AdRig(AdMode.Simulated, width: width, height: height);
        rig.Loop.Clock.TimeScale = timeScale;
        rig.Interstitial("levelEnd");
        var close = rig.Card.CloseButton;
        // The button must lie wholly on the screen, or the player could not close the card with
        // the pointer.
        Assert.True(close.X >= 0 && close.Right <= width && close.Y >= 0 && close.Bottom <= height);

        // 1.7 seconds and the frames of the click stay short of two seconds; the 0.4 below goes
        // past them.
        rig.Host.StepSeconds(1.7);
        Assert.False(rig.Card.CanClose);
        rig.Click(close);
        Assert.NotNull(rig.Ads.CurrentCard);
        Assert.Empty(rig.Calls);

        rig.Host.StepSeconds(0.4);
        Assert.True(rig.Card.CanClose);
        rig.Click(close);
        Assert.Null(rig.Ads.CurrentCard);
        Assert.Single(rig.Calls, c => c.StartsWith("levelEnd:done@", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_needs_press_and_release_inside_it()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Rewarded("r");
        var close = rig.Card.CloseButton;

        // Pressed inside and released outside, then the other way round: neither counts as a
        // click.
        rig.Host.PointerDown(close.Center).Step();
        rig.Host.PointerUp(close.JustLeftOf()).Step();
        Assert.NotNull(rig.Ads.CurrentCard);

        rig.Host.PointerDown(close.JustLeftOf()).Step();
        rig.Host.PointerUp(close.Center).Step();
        Assert.NotNull(rig.Ads.CurrentCard);

        rig.Click(close);
        // Four single steps above and two for the click, press and release, make frame 6. The
        // reward is False because the card was closed early.
        Assert.Equal(["r:False@6"], rig.Calls);
    }

    [Fact]
    public void A_request_made_while_a_card_is_up_waits_for_it_and_callbacks_come_in_order()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.StepWith(() =>
        {
            rig.Interstitial("first");
            rig.Rewarded("second");
        });
        // The first request opens its card inside the call, so only the second counts as pending.
        Assert.Equal("first", rig.Card.Location);
        Assert.Equal(1, rig.Ads.PendingCount);

        rig.Host.StepSeconds(2.1);
        rig.Click(rig.Card.CloseButton);
        // The callback runs in the very frame of the release that closes the card, so its frame
        // number is the current one.
        Assert.Equal(["first:done@" + rig.Loop.FrameCount], rig.Calls);
        Assert.Equal(AdCardKind.Rewarded, rig.Card.Kind);
        Assert.Equal("second", rig.Card.Location);
        // The next card is already up in that same frame with its whole countdown left: time spent
        // waiting in the queue is not taken off.
        Assert.Equal(LocalAdService.RewardedCountdown, rig.Card.SecondsLeft);

        rig.Host.StepSeconds(5.1);
        rig.Click(rig.Card.CloseButton);
        Assert.Equal(2, rig.Calls.Count);
        Assert.StartsWith("second:True@", rig.Calls[1]);
        Assert.Null(rig.Ads.CurrentCard);
    }

    [Fact]
    public void A_request_made_by_a_callback_goes_behind_those_already_waiting()
    {
        var rig = new AdRig(AdMode.Simulated);
        // The callback asks for "c" while "b" is still waiting, so the order has to become "b",
        // "c".
        rig.Ads.ShowRewarded("a", _ =>
        {
            rig.Calls.Add("a");
            rig.Interstitial("c");
        });
        rig.Interstitial("b");

        rig.Click(rig.Card.CloseButton);
        // "b" has taken the screen and "c" is the one left pending.
        Assert.Equal("b", rig.Card.Location);
        Assert.Equal(1, rig.Ads.PendingCount);
    }

    [Fact]
    public void The_game_gets_no_pointer_while_a_card_is_up_not_even_the_release_that_closes_it()
    {
        var rig = new AdRig(AdMode.Simulated);
        var open = new Vector2(270, 900);

        rig.Host.Click(open);
        // With no card up, a click at this point reaches the scene as one press and one release;
        // it is the baseline for the counts below.
        Assert.Equal((1, 1), (rig.Driver.ScenePresses, rig.Driver.SceneReleases));

        rig.Rewarded("r");
        Assert.True(rig.Loop.Input.Blocked);
        rig.Host.Click(open);
        rig.Host.StepSeconds(1);
        Assert.True(rig.Loop.Input.Blocked);
        // The release that closes the card must not reach the scene, or a game button underneath
        // would react to it. The counts therefore stay at one.
        rig.Click(rig.Card.CloseButton);
        Assert.Equal((1, 1), (rig.Driver.ScenePresses, rig.Driver.SceneReleases));

        // Input is checked for being open again only after one more frame, since the closing frame
        // itself is still kept from the game.
        rig.Host.Step();
        Assert.False(rig.Loop.Input.Blocked);
        rig.Host.Click(open);
        Assert.Equal((2, 2), (rig.Driver.ScenePresses, rig.Driver.SceneReleases));
    }

    [Fact]
    public void Escape_is_the_card_back_button_and_never_reaches_the_game_while_a_card_is_up()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Interstitial("boxFinished");
        rig.Host.TapKey(Key.Escape);
        rig.Host.Step();                                     // too early to close an interstitial
        Assert.NotNull(rig.Ads.CurrentCard);
        // The card takes the key even when it refuses to close, so the game can't act on the same
        // press, for example by going back a screen.
        Assert.False(rig.Loop.Input.IsKeyPressed(Key.Escape));
        Assert.True(rig.Loop.Input.IsKeyConsumed(Key.Escape));

        rig.Host.StepSeconds(2.1);
        rig.Host.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.Null(rig.Ads.CurrentCard);
        Assert.Single(rig.Calls);

        rig.Rewarded("CoinsMultiply");
        rig.Host.Step();
        rig.Host.TapKey(Key.Escape);                         // closing a rewarded card early: no reward
        rig.Host.Step();
        // Split drops the frame number, which doesn't matter here.
        Assert.Equal("CoinsMultiply:False", rig.Calls[^1].Split('@')[0]);

        rig.Host.TapKey(Key.Escape);                         // no card: the game sees Escape again
        rig.Host.Step();
        // Key state is that of the frame just run, so it is read straight after the step.
        Assert.True(rig.Loop.Input.IsKeyPressed(Key.Escape));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_claims_a_watched_reward_but_does_not_cut_the_watching_short(Key confirm)
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Rewarded("CoinsMultiply");
        rig.Host.Step();
        // This press comes before the countdown ends and must leave the card up.
        rig.Host.TapKey(confirm);
        rig.Host.Step();
        Assert.NotNull(rig.Ads.CurrentCard);

        rig.Host.StepUntil(() => rig.Card.ShowsClaim);
        rig.Host.TapKey(confirm);
        rig.Host.Step();
        Assert.Null(rig.Ads.CurrentCard);
        Assert.Equal("CoinsMultiply:True", rig.Calls[^1].Split('@')[0]);
        // The press stays consumed in the frame that removes the card, so the game doesn't take it
        // for its own.
        Assert.True(rig.Loop.Input.IsKeyConsumed(confirm));
    }

    [Fact]
    public void The_keys_focus_the_cards_buttons_and_press_them_through_the_pointer_as_a_click_would()
    {
        var rig = new AdRig(AdMode.Simulated);
        var nav = rig.Loop.GetSystem<FocusNavigator>();
        // Turns the ring's rectangle into an AdRect that can be compared with the buttons. Without
        // a ring it gives the default, so the comparison fails instead of throwing.
        static AdRect Ring(FocusNavigator n) => n.RingRect is { } r ? new AdRect(r.X, r.Y, r.Width, r.Height) : default;

        // The first key on a card only shows the ring, on its close button; the next press closes it, unwatched.
        rig.StepWith(() => rig.Rewarded("early"));
        rig.Host.TapKey(Key.Enter).Step();
        Assert.Equal((true, rig.Card.CloseButton), (nav.RingOnOverlay, Ring(nav)));
        // A key press on a focused button is played as a pointer tap lasting several frames, so
        // one step would not be enough to close the card.
        rig.Host.TapKey(Key.Enter).StepFrames(FocusNavigator.TapFrames + 1);
        Assert.Null(rig.Ads.CurrentCard);
        Assert.Equal("early:False", rig.Calls[^1].Split('@')[0]);
        // The played tap must be kept from the scene just like a real click on the card.
        Assert.Equal(0, rig.Driver.ScenePresses + rig.Driver.SceneReleases);

        // Watched to the end, the claim comes up and takes the focus; the arrows go between it and the close button.
        rig.StepWith(() => rig.Rewarded("watched"));
        // Any first key only brings up the ring; it has to be there before the claim button can
        // take the focus.
        rig.Host.TapKey(Key.Down).Step();
        rig.Host.StepUntil(() => rig.Card.ShowsClaim);
        // One more frame after the claim appears, for the focus to move to it.
        rig.Host.Step();
        Assert.Equal(rig.Card.ClaimButton, Ring(nav));
        rig.Host.TapKey(Key.Up).Step();
        Assert.Equal(rig.Card.CloseButton, Ring(nav));
        rig.Host.TapKey(Key.Tab).Step();
        Assert.Equal(rig.Card.ClaimButton, Ring(nav));
        // Up moves from the claim to the close button, as above, so Space presses close here. The
        // reward is still True because the card was watched to the end.
        rig.Host.TapKey(Key.Up).Step();
        rig.Host.TapKey(Key.Space).StepFrames(FocusNavigator.TapFrames + 1);
        Assert.Equal("watched:True", rig.Calls[^1].Split('@')[0]);

        // The card gone, the ring leaves it.
        rig.Host.Step();
        Assert.False(nav.RingOnOverlay);
        Assert.Equal(0, rig.Driver.ScenePresses + rig.Driver.SceneReleases);
    }

    [Fact]
    public void The_card_follows_the_screen_when_the_window_is_resized()
    {
        var rig = new AdRig(AdMode.Simulated);
        rig.Interstitial("x");
        // Waits out the interstitial first, so that the click at the end can close it.
        rig.Host.StepSeconds(2.1);

        rig.Loop.Screen.Set(1280, 720);
        rig.Host.Step();
        // Read again after the step, because the layout now follows the new size and the old
        // rectangle would be out of place.
        var close = rig.Card.CloseButton;
        Assert.True(close.Bottom <= 720 && close.Right <= 1280);
        Assert.True(rig.Card.Layout.Card.Contains(close.Center));

        // Closing by the new rectangle shows that the card takes clicks where it now draws its
        // button.
        rig.Click(close);
        Assert.Single(rig.Calls);
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void At_the_largest_text_size_the_cards_texts_grow_and_every_part_stays_on_the_card_apart(int width, int height)
    {
        var rig = new AdRig(AdMode.Simulated, width: width, height: height);
        rig.Loop.TextScale = 1.5f;
        rig.Rewarded("x");
        rig.Host.Step();
        var grown = rig.Card.Layout;
        // The layout for the same screen without a text scale, to measure the growth against.
        var authored = AdCardLayout.For(width, height);

        Assert.Equal(authored.CopySize * 1.5f, grown.CopySize, 3);
        Assert.True(grown.Title.Height > authored.Title.Height && grown.ClaimButton.Height > authored.ClaimButton.Height);
        // Top to bottom: close button, picture, title, copy, claim, each inside the card and clear of the next.
        AdRect[] parts = [grown.CloseButton, grown.Picture, grown.Title, grown.Copy, grown.ClaimButton];
        foreach (var part in parts)
            Assert.True(part.X >= grown.Card.X && part.Right <= grown.Card.Right && part.Y >= grown.Card.Y && part.Bottom <= grown.Card.Bottom, $"{part} leaves {grown.Card}");
        for (var i = 1; i < parts.Length; i++) Assert.True(parts[i - 1].Bottom <= parts[i].Y, $"{parts[i - 1]} runs into {parts[i]}");
        // The larger texts take their room from the picture; this limit keeps it above 15 % of the
        // card's height.
        Assert.True(grown.Picture.Height > 0.15f * grown.Card.Height, $"the picture shrank to {grown.Picture.Height}");
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_edge()
    {
        var rig = new AdRig(AdMode.Simulated);
        Assert.False(rig.Ads.BannerVisible);

        rig.Ads.ShowBanner();
        var strip = rig.Ads.BannerRect;
        Assert.True(rig.Ads.BannerVisible);
        // Y runs downwards, so a bottom of 960 is the lower edge of the rig's default 540 x 960
        // screen, and the strip spans its full width.
        Assert.Equal((0f, 960f, 540f), (strip.X, strip.Bottom, strip.Width));
        Assert.InRange(strip.Height, 20, 80);

        rig.Ads.HideBanner();
        Assert.False(rig.Ads.BannerVisible);
    }

    [Fact]
    public void The_cards_handed_in_are_shown_in_turn_with_interstitials_and_rewarded_cards_keeping_separate_places()
    {
        HouseAd[] ads = [Card("one"), Card("two"), Card("three")];
        var icon = new VectorPicture(2f, [new VectorShape.Circle(new Vector2(0.5f), 0.4f, ColorRgba.Red)]);
        var rig = new AdRig(AdMode.Simulated, houseAds: ads, bannerText: "Our banner", bannerIcon: icon);
        // The service keeps its own copy: changing the list afterwards does not change the rotation.
        ads[0] = Card("changed");

        var shown = new List<string>();
        // Interstitials come at places 1, 2, 4 and 5 and get one, two, three, one, wrapping round
        // after the third. Rewarded cards come at places 3, 6 and 7 and get one, two, three. A
        // shared counter would give "three" at place 3 instead.
        foreach (var rewarded in new[] { false, false, true, false, false, true, true })
        {
            if (rewarded) rig.Rewarded("r");
            else rig.Interstitial("i");
            shown.Add(rig.Card.Ad.Title);
            // Long enough for an interstitial to be closable; a rewarded card closes at any time.
            // Each card must be gone before the next request, or that one would queue and the
            // title read would be the old one.
            rig.Host.StepSeconds(LocalAdService.InterstitialCountdown + 0.1);
            rig.Click(rig.Card.CloseButton);
            Assert.Null(rig.Ads.CurrentCard);
        }

        Assert.Equal(["one", "two", "one", "three", "one", "two", "three"], shown);
        Assert.Equal(("Our banner", icon), (rig.Ads.BannerText, rig.Ads.BannerIcon));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_cards_of_the_game_s_own_every_card_is_the_neutral_one(bool emptyList)
    {
        // A missing list and an empty one must behave alike; an empty rotation has no card to pick
        // from.
        var rig = new AdRig(AdMode.Simulated, houseAds: emptyList ? [] : null);
        rig.Interstitial("i");
        Assert.Same(HouseAd.Neutral, rig.Card.Ad);
        rig.Host.StepSeconds(LocalAdService.InterstitialCountdown + 0.1);
        rig.Click(rig.Card.CloseButton);
        rig.Rewarded("r");
        Assert.Same(HouseAd.Neutral, rig.Card.Ad);
        // The cast gives the null a type, so that the two tuples can be compared.
        Assert.Equal((LocalAdService.DefaultBannerText, (VectorPicture?)null), (rig.Ads.BannerText, rig.Ads.BannerIcon));
    }

    /// <summary>
    /// The cards differ only in their title, which is what the rotation test reads.
    /// </summary>
    private static HouseAd Card(string title) => new(title, "copy", null, ColorRgba.White, ColorRgba.Blue);
}
