/*
 * Lets the built-in player play the real game without a window and checks what it leaves behind:
 * saved progress, answered offers, closed ad cards and pointer input frame by frame.
 * AutoPlayer.Fill is the host's input source, so each host step asks the player for that frame's
 * input. The constructor boots a game with simulated ads for each test, and Dispose shuts it down.
 * Tests that need a certain seed, set of choices or skill build a second loop of their own and
 * must shut that down themselves.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.Autoplay;

public sealed class AutoPlayerTests : IDisposable
{
    private readonly GameLoop _loop;
    private readonly HeadlessHost _host;
    private readonly LocalAdService _ads;

    public AutoPlayerTests()
    {
        // xUnit creates a new instance for each test, so no loop is shared between them. The ads
        // and the player are in place before the first scene loads.
        _loop = new GameLoop(new GameLoopOptions { BuildSettings = BentoDaysGame.CreateBuildSettings(new GameSettings()) });
        _ads = LocalAdService.Install(_loop, AdMode.Simulated);
        _host = new HeadlessHost(_loop) { InputSource = new AutoPlayer(_loop).Fill };
        _loop.Scenes.LoadImmediately(0);
    }

    public void Dispose() => _loop.Shutdown();

    [Fact]
    public void It_plays_whole_days_and_the_limit_quits_after_the_last()
    {
        // The limit makes the loop ask to quit after the third day, and the frame cap ends the run
        // if the player gets stuck. Three finished days leave the saved day at 4, the next one to
        // play.
        _loop.GetSystem<CompletedDaysLimit>().Limit = 3;
        _host.StepUntil(() => _loop.QuitRequested, maxFrames: 60 * 60 * 4);
        Assert.Equal(4, _loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key));
        Assert.Equal(4, _loop.Preferences.GetInt(SimpleSaveSystem.s_SceneIndex_Key));
        Assert.Equal(3, _loop.GetSystem<CompletedDaysLimit>().CompletedDays);
        // The mission number grows once per regular or special box played, whatever became of the themed
        // offers: one for each next box of a day, one at each day's end.
        var played = Enumerable.Range(1, 3).Sum(day => DayRecipes.For(day).MiniLevels.Count(l => l.Type != MiniLevelType.ThemedLevel));
        // The mission number starts at 1, hence the 1 added to the boxes played.
        Assert.Equal(1 + played, _loop.Preferences.GetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key));
    }

    [Fact]
    public void It_waits_for_a_card_to_allow_closing_and_claims_a_watched_reward()
    {
        _host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        // Null means that no answer has come yet, which the test must tell apart from false, a
        // refused reward.
        bool? rewarded = null;
        var interstitialDone = false;
        // Both cards are requested at once and shown one after the other, so the rewarded card's
        // time starts once the interstitial is closed.
        _ads.ShowInterstitial("boxFinished", () => interstitialDone = true);
        _ads.ShowRewarded("CoinsMultiply", r => rewarded = r);

        _host.StepSeconds(1.5);
        Assert.False(interstitialDone);                       // not closable for 2 s
        _host.StepUntil(() => interstitialDone, maxFrames: 120);
        _host.StepSeconds(4.5);
        Assert.Null(rewarded);                                // watched, not closed early
        _host.StepUntil(() => rewarded is not null, maxFrames: 120);
        Assert.True(rewarded);
        Assert.Equal(GameState.NewDayLoaded, GameManager.Instance.State); // the day waited behind the cards
    }

    [Fact]
    public void A_drag_presses_at_its_start_moves_one_point_a_frame_holds_and_releases_at_its_end()
    {
        // A bare loop without scenes is enough, since just the pointer input is looked at.
        var loop = new GameLoop();
        // 30 points in 3 steps is 10 a frame: the press at 0, moves to 10, 20 and 30, two held
        // frames, then the release, 7 frames in all. The eighth step shows the pointer idle where
        // it was let go.
        var skill = new OneGesture(Gesture.Drag(new(0, 0), new(30, 0), steps: 3, holdFrames: 2));
        var host = new HeadlessHost(loop) { InputSource = new AutoPlayer(loop, 10, [skill]).Fill };
        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            var input = loop.Input;
            // Pressed and released are tested before held, so a frame that begins or ends the
            // press is named as such even if it also counts as held.
            seen.Add($"{(input.PointerPressed ? "down" : input.PointerReleased ? "up" : input.PointerHeld ? "held" : "-")}@{input.PointerPosition.X}");
        }
        Assert.Equal(["down@0", "held@10", "held@20", "held@30", "held@30", "held@30", "up@30", "-@30"], seen);
        Assert.Equal(1, skill.Asked);                          // the next gesture waits for the pace
        loop.Shutdown();
    }

    /// <summary>
    /// The counts are offers watched and offers skipped; both rows add up to the two offers of day
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(AutoplayChoices.Watch, 2, 0)]
    [InlineData(AutoplayChoices.Skip, 0, 2)]
    public void Rewarded_offers_are_answered_as_the_choices_say_and_a_watched_theme_is_played(AutoplayChoices choices, int watched, int skipped)
    {
        // Day 1 answers two offers: the themed box after its third mini level, and the celebration's triple.
        var loop = new GameLoop(new GameLoopOptions { BuildSettings = BentoDaysGame.CreateBuildSettings(new GameSettings()), Seed = 3 });
        LocalAdService.Install(loop, AdMode.Simulated);
        var player = new AutoPlayer(loop, choices);
        var host = new HeadlessHost(loop) { InputSource = player.Fill };
        var completed = new List<MiniLevelType>();
        void OnMiniLevel(MiniLevelState state, MiniLevelType type)
        {
            if (state == MiniLevelState.Completed) completed.Add(type);
        }
        MiniLevel.s_OnStateChanged_event += OnMiniLevel;
        // The event is static, so without the finally a failed run would leave this handler
        // attached for later tests.
        try
        {
            loop.Scenes.LoadImmediately(0);
            loop.GetSystem<CompletedDaysLimit>().Limit = 1;
            host.StepUntil(() => loop.QuitRequested, maxFrames: 60 * 60 * 3);
        }
        finally
        {
            MiniLevel.s_OnStateChanged_event -= OnMiniLevel;
            loop.Shutdown();
        }
        Assert.Equal((watched, skipped), (player.Offers!.Watched, player.Offers.Skipped));
        // The themed box is played just when its offer was watched, so its completion must follow
        // the choice.
        Assert.Equal(choices == AutoplayChoices.Watch, completed.Contains(MiniLevelType.ThemedLevel));
    }

    [Fact]
    public void Mixed_answers_follow_the_seed_go_both_ways_and_never_draw_from_the_game_s_random_source()
    {
        var loop = new GameLoop(new GameLoopOptions { Seed = 11 });
        // A twin of the loop's random source with the same seed. If the player drew even once from
        // the loop's source, the first values of the two would differ at the end.
        var untouched = new Engine.Mathematics.RandomSource(11);
        var player = new AutoPlayer(loop, AutoplayChoices.Mixed);
        var offers = player.Offers!;
        var first = Enumerable.Range(0, 40).Select(_ => offers.WantsToWatch()).ToArray();
        // The same seed given directly must repeat the player's 40 answers, which shows that the
        // player seeds its offers from the loop's options; seed 12 must give others.
        var again = new RewardedOffers(AutoplayChoices.Mixed, 11);
        var other = new RewardedOffers(AutoplayChoices.Mixed, 12);

        Assert.Equal(first, Enumerable.Range(0, 40).Select(_ => again.WantsToWatch()));
        Assert.NotEqual(first, Enumerable.Range(0, 40).Select(_ => other.WantsToWatch()));
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        // The game's source is where the day's reward and the emojis come from: the player must leave it alone.
        Assert.Equal(untouched.Value, loop.Random.Value);
        loop.Shutdown();
    }

    /// <summary>
    /// Hands out the same gesture at each request and counts the requests, so a test can see when
    /// the player asks for the next one.
    /// </summary>
    private sealed class OneGesture(Gesture gesture) : IAutoplaySkill
    {
        public int Asked;

        public Gesture? Next(GameLoop loop)
        {
            Asked++;
            return gesture;
        }
    }
}
