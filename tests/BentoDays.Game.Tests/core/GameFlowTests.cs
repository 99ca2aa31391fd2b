/*
 * Checks the frame timing and order of the game's state changes, from boot through loading a day
 * to the change to the next one. Most tests boot a game, attach Record to collect state changes
 * and load announcements with their frame numbers, step the host and compare the log. Delays are
 * given in seconds and checked in frames at 60 a second, so 0.1 s is 6 frames. Others cover the
 * lifetime of the singletons, the guard on the saved scene index and a run of three days played by
 * the AutoPlayer.
 */
using BentoDays.Engine.Core;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.Tests.Core;

public class GameFlowTests
{
    /// <summary>
    /// Returns a live list that goes on growing while the host steps; tests clear it to start a new
    /// phase. Only events raised after this call are in it, so it has to come before the steps of
    /// interest.
    /// </summary>
    private static List<(long frame, string what)> Record(GameTest t)
    {
        var log = new List<(long, string)>();
        Action<GameState> onState = s => log.Add((t.Loop.FrameCount, s.ToString()));
        Action onLoaded = () => log.Add((t.Loop.FrameCount, "LoadLevelCompleted"));
        GameManager.s_OnStateChanged_event += onState;
        LevelLoadSystem.s_LoadLevelCompleted_Event += onLoaded;
        // The events are static, so the handlers are taken off when the game is disposed;
        // otherwise later tests would still write into this list.
        t.Disposing += () =>
        {
            GameManager.s_OnStateChanged_event -= onState;
            LevelLoadSystem.s_LoadLevelCompleted_Event -= onLoaded;
        };
        return log;
    }

    [Fact]
    public void Start_up_runs_loading_then_the_saved_day_then_new_day_loaded_on_the_start_up_timeline()
    {
        using var t = GameTest.Booted();
        // Attached before the first step, so that log[0] is really the first state change of the
        // run.
        var log = Record(t);
        t.Host.Step();                                   // frame 1: every manager's first frame
        Assert.Equal(["SetUp", "ShowBanner"], t.Ads.Calls);
        t.Host.StepUntil(() => t.Loop.Scenes.ActiveScene.Name == "Day01");
        var arrived = t.Loop.FrameCount;
        t.Host.StepUntil(() => log.Count >= 3);

        // Loading one frame after the first frame; only once although two managers asked for it.
        Assert.Equal((2L, "Loading"), log[0]);
        // The day scene load is asked for 2.0 s after the loader's first frame (frame 1 + 120 frames) and is
        // built a part a frame from the next frame on, within 0.2 s; 0.1 s later the announcement, 0.1 s later the state.
        Assert.InRange(arrived, 123L, 121L + 12);
        // Both waits are counted from the frame in which the scene arrived, because the number of
        // frames it takes to build may vary.
        Assert.Equal((arrived + 6, "LoadLevelCompleted"), log[1]);
        Assert.Equal((arrived + 12, "NewDayLoaded"), log[2]);
        Assert.Equal(GameState.NewDayLoaded, GameManager.Instance.State);
    }

    [Fact]
    public void The_day_scene_replaces_the_boot_scene_but_the_managers_survive()
    {
        using var t = GameTest.Booted();
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.DoesNotContain(t.Loop.Scenes.LoadedScenes, s => s.Name == "Boot");
        // Looking in the persistent scene shows that the managers were moved out of the boot scene
        // and did not merely outlast its unloading.
        var managers = t.Loop.Scenes.PersistentScene.RootObjects.Single(o => o.Name == "Managers");
        Assert.NotNull(managers.GetComponentInChildren<GameManager>());
        Assert.NotNull(managers.GetComponentInChildren<CoinManager>());
    }

    [Fact]
    public void Two_requests_for_one_state_announce_once_and_the_later_deadline_decides()
    {
        using var t = GameTest.Booted();
        var log = Record(t);
        // Three frames are enough to pass the start-up change to Loading in frame 2; the log is
        // then cleared of it.
        t.Host.StepFrames(3);
        log.Clear();
        var gm = GameManager.Instance;
        gm.ChangeGameState(GameState.Loading, 0.3f);             // already current: nothing, even after the wait
        t.Host.StepSeconds(0.5);
        Assert.Empty(log);

        gm.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        gm.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        t.Host.Step();
        Assert.Equal([(t.Loop.FrameCount, "ShowCaseLunchBoxes")], log);

        // Asked for first but due last: Loading applies at 0.2 s and NewDayLoaded at 0.5 s, so the
        // order of the calls does not matter.
        gm.ChangeGameState(GameState.NewDayLoaded, 0.5f);
        gm.ChangeGameState(GameState.Loading, 0.2f);
        t.Host.StepSeconds(1);
        Assert.Equal(["ShowCaseLunchBoxes", "Loading", "NewDayLoaded"], log.Select(e => e.what));
        Assert.Equal(GameState.NewDayLoaded, gm.State);
    }

    [Fact]
    public void Two_requests_that_end_in_the_same_frame_apply_in_the_order_of_their_deadlines()
    {
        using var t = GameTest.Booted();
        var log = Record(t);
        t.Host.StepFrames(3);
        log.Clear();
        var gm = GameManager.Instance;
        var asked = t.Loop.FrameCount;
        // At 60 frames a second two frames are 0.033 s and three are 0.05 s, so both 0.04 and 0.05
        // come due in the third. Applied in the order of the calls, the game would end in
        // ShowCaseLunchBoxes instead.
        gm.ChangeGameState(GameState.NewDayLoaded, 0.05f);
        gm.ChangeGameState(GameState.ShowCaseLunchBoxes, 0.04f);
        t.Host.StepFrames(3);                                     // both deadlines fall in the third frame
        Assert.Equal([(asked + 3, "ShowCaseLunchBoxes"), (asked + 3, "NewDayLoaded")], log);
        Assert.Equal(GameState.NewDayLoaded, gm.State);
    }

    [Fact]
    public void A_second_game_manager_destroys_its_own_object_but_still_sets_up_the_service()
    {
        using var t = GameTest.Booted();
        t.Host.Step();
        var first = GameManager.Instance;
        // Placed on an object of its own, since the duplicate destroys the whole object it sits
        // on.
        var dup = t.Loop.CreateObject("Another").AddComponent<GameManager>();
        t.Host.Step();
        Assert.True(dup.SceneObject.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
        // The second pair of calls comes from the duplicate, whose set-up runs although it gives
        // way to the first manager.
        Assert.Equal(["SetUp", "ShowBanner", "SetUp", "ShowBanner"], t.Ads.Calls);
    }

    [Fact]
    public void Instance_creates_a_named_object_that_survives_scene_loads()
    {
        // Two empty scenes without any manager, so reading Instance has to create the object
        // itself.
        using var t = new GameTest(new BuildSettings([new SceneRecipe("A", _ => { }), new SceneRecipe("B", _ => { })]));
        t.Loop.Scenes.LoadImmediately(0);
        var score = ScoreManager.Instance;
        Assert.Equal("ScoreManager", score.SceneObject.Name);
        Assert.Same(score, ScoreManager.Instance);
        t.Loop.Scenes.LoadSceneAsync(1);
        // Gives the asynchronous load time to replace scene A; an object that belonged to that
        // scene would be gone by now.
        t.Host.StepFrames(2);
        Assert.False(score.SceneObject.IsDestroyed);
        Assert.Same(score, ScoreManager.Instance);
    }

    [Fact]
    public void A_day_change_saves_then_loads_the_next_scene_and_ten_wraps_to_one()
    {
        using var t = GameTest.Booted();
        // Set before the first step, so that the boot reads 10 and loads the last day scene.
        t.Prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, 10);
        var log = Record(t);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal("Day10", t.Loop.Scenes.ActiveScene.Name);
        // From here log[0] is the DayCompleted entry, and the frames below are counted from it.
        log.Clear();

        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.Loading);
        t.Host.StepUntil(() => t.Loop.Scenes.ActiveScene.Name == "Day01");
        var arrived = t.Loop.FrameCount - log[0].frame;
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal(["DayCompleted", "Loading", "LoadLevelCompleted", "NewDayLoaded"], log.Select(e => e.what));
        // 0.01 s to Loading (one frame); 1.5 s to the load request, whose scene is built a part a frame from the
        // next frame on, within 0.2 s; then 0.1 s to the announcement and 0.1 s more to the new state.
        Assert.InRange(arrived, 1 + 90 + 2, 1 + 90 + 12);
        var frames = log.Select(e => e.frame - log[0].frame).ToArray();
        // DayCompleted is frame 0 and Loading frame 1; the other two follow the measured arrival
        // by 6 and 12 frames.
        Assert.Equal([0L, 1L, arrived + 6, arrived + 12], frames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_scene_index_that_is_no_day_scene_when_the_day_is_loaded_loads_day_one_and_says_so(int saved)
    {
        using var t = GameTest.Booted();
        // After the save system's first frame, which salvages such a saved value (SaveTests): the loader's own guard.
        t.Host.Step();
        // The loader reads the index when its 2.0 s wait is over, so a value written after the
        // first frame still reaches it.
        t.Prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, saved);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal("Day01", t.Loop.Scenes.ActiveScene.Name);
        Assert.True(t.Log.Contains($"Saved SceneIndex {saved} is not a day scene"));
    }

    [Fact]
    public void Two_loads_requested_together_announce_once_after_the_second_and_unloads_never_announce()
    {
        // The boot scene supplies the loader, and the two extra scenes are empty. The test ends
        // after about one second, before the start-up's own day load is due at 2.0 s and could add
        // an announcement.
        var build = new BuildSettings([new SceneRecipe("Boot", s => Content.Scenes.BootScene.Build(s, new())),
            new SceneRecipe("Extra1", _ => { }), new SceneRecipe("Extra2", _ => { })]);
        using var t = new GameTest(build);
        t.Loop.Scenes.LoadImmediately(0);
        var log = Record(t);
        t.Host.Step();
        var loader = LevelLoadSystem.Instance;
        loader.LoadLevel_Additive("Extra1");
        loader.LoadLevel_Additive("Extra2");
        loader.LoadLevel_Additive("Nowhere");         // no operation: nothing registered
        Assert.Equal(2, loader.m_loadOperations.Count);
        // Half a second covers both loads and the 0.1 s wait before the announcement, and would
        // also show a second one.
        t.Host.StepSeconds(0.5);
        Assert.Single(log, e => e.what == "LoadLevelCompleted");

        log.Clear();
        // The operation is registered and cleared like a load, but must finish without
        // LoadLevelCompleted.
        loader.UnLoadLevel_Additive("Extra1");
        t.Host.StepSeconds(0.5);
        Assert.Empty(loader.m_loadOperations);
        Assert.DoesNotContain(log, e => e.what == "LoadLevelCompleted");
    }

    [Fact]
    public void Played_days_run_the_whole_cycle_from_day_to_day()
    {
        using var t = GameTest.Booted();
        // From here the AutoPlayer supplies the input, so the boxes and popups of the real days
        // are played without scripted clicks.
        t.Host.InputSource = new Game.Autoplay.AutoPlayer(t.Loop).Fill;
        var loadingPanel = t.Loop.Scenes.PersistentScene.RootObjects.Single(o => o.Name == "Managers")
            .Transform.Find("LoadingCanvas")!.Find("LoadingPanel")!.SceneObject;
        t.Host.StepFrames(3);
        Assert.True(loadingPanel.ActiveSelf);
        for (var day = 1; day <= 3; day++)
        {
            // The limit is 600 frames; the 1.5 to 2 s of loading must fit into it.
            t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded, 60 * 10);
            Assert.False(loadingPanel.ActiveSelf);
            Assert.Equal(Content.Scenes.DayScene.NameOf(day), t.Loop.Scenes.ActiveScene.Name);
            t.Host.Step();
            Assert.Equal($"天-{day}", t.Loop.Scenes.FindFirst<Game.UI.NarrativeProgressBar>()!.currentNarrative_text!.Text);
            // The day ends by itself once its mini levels are played and the celebration has paid.
            // A watched advertisement (a themed offer taken) ends when the service says so.
            t.Host.StepUntil(() =>
            {
                // The service answers only when told to; without this call the day would wait for
                // a pending advertisement until the limit of three minutes.
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                return GameManager.Instance.State == GameState.DayCompleted;
            }, 60 * 60 * 3);
            // DayCompleted lasts a single frame, so ten are ample. The saved numbers are read now,
            // before the next day starts to change them.
            t.Host.StepUntil(() => GameManager.Instance.State == GameState.Loading, 10);
            Assert.True(t.Log.Contains($"Day {day} finished (scene {day})"));
            // Day and scene number rise together here because the three days stay within the first
            // round; the index of the mini level goes back to 1.
            Assert.Equal(day + 1, t.Prefs.GetInt("DayNumber"));
            Assert.Equal(day + 1, t.Prefs.GetInt("SceneIndex"));
            Assert.Equal(1, t.Prefs.GetInt("MiniLevelNumber"));
        }
    }
}
