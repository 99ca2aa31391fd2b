/*
 * Checks how scenes are loaded, unloaded and built in parts, and in which frame each step happens.
 * BuildSettings holds the recipes, whose position is the index to load by; requests are queued on
 * Loop.Scenes and carried out as Host steps frames, while LoadImmediately does its work inside the
 * call. Tests follow the order of events through a list of built scenes or a journal that recipes,
 * Recorder components and completion callbacks write to.
 */
using System.Collections;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private static TestLoop WithScenes(out List<string> built)
    {
        // A lambda cannot capture an out parameter, so the recipes write to this local, which is
        // the same list the caller receives.
        var log = new List<string>();
        built = log;
        var build = new BuildSettings([
            new SceneRecipe("Boot", s => { log.Add("Boot"); s.CreateObject("BootThing"); }),
            new SceneRecipe("Day1", s => { log.Add("Day1"); s.CreateObject("Day1Thing"); }),
            new SceneRecipe("Day2", s => { log.Add("Day2"); s.CreateObject("Day2Thing"); }),
        ]);
        return new TestLoop(build);
    }

    /// <summary>
    /// Lists root objects only, with the persistent scene last, which is why "Keeper" follows the
    /// loaded scene's objects in the expected names.
    /// </summary>
    private static List<string> Names(TestLoop t) =>
        t.Loop.Scenes.LoadedScenes.Concat([t.Loop.Scenes.PersistentScene])
            .SelectMany(s => s.RootObjects).Select(o => o.Name).ToList();

    [Fact]
    public void Single_mode_keeps_persistent_objects_destroys_the_rest_and_completes_a_frame_later()
    {
        var t = WithScenes(out var built);
        t.Loop.Scenes.LoadImmediately(0);
        var keeper = t.Create("Keeper");
        t.AddRecorder(keeper);
        keeper.MarkPersistent();
        var doomed = t.Loop.Scenes.ActiveScene.RootObjects[0];
        t.AddRecorder(doomed, "Doomed");

        t.Host.Step();
        var op = t.Loop.Scenes.LoadSceneAsync(1);
        Assert.NotNull(op);
        SceneObject? seenInCallback = null;
        op.Completed += o => seenInCallback = o.Scene!.RootObjects[0];
        // This asks for Day2 from inside the frame that completes Day1. The doomed object still
        // gets that update, because the pending load replaces its scene only at the end of the
        // frame.
        doomed.AddComponent<Recorder>(r => r.OnUpdateAction = () => t.Loop.Scenes.LoadSceneAsync(2));
        t.Host.Step();                       // completes at the end of the next frame
        Assert.True(op.IsDone);
        Assert.Equal(["Boot", "Day1"], built); // the load asked for during that frame waits one more
        t.Host.Step();
        Assert.Equal(["Boot", "Day1", "Day2"], built);
        Assert.True(op.IsDone);

        // Day1Thing is gone as well, destroyed by the load of Day2, while Keeper has outlived both
        // loads.
        Assert.Equal(["Day2Thing", "Keeper"], Names(t));
        Assert.True(doomed.IsDestroyed);
        Assert.Contains("Doomed.Destroy", t.Journal);
        Assert.DoesNotContain("Keeper.Destroy", t.Journal);
        Assert.Equal("Day1Thing", seenInCallback!.Name);
        Assert.Equal("Day2", t.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Two_loads_requested_together_both_complete_in_order()
    {
        var t = WithScenes(out var built);
        var order = new List<int>();
        // Both requests are made before any frame runs. Neither cancels the other: Day1 is built
        // and completed first, then replaced by Day2, so only Day2Thing is left.
        var a = t.Loop.Scenes.LoadSceneAsync(1)!;
        var b = t.Loop.Scenes.LoadSceneAsync(2)!;
        a.Completed += _ => order.Add(1);
        b.Completed += _ => order.Add(2);
        t.Host.StepFrames(2);
        Assert.Equal([1, 2], order);
        Assert.Equal(["Day1", "Day2"], built);
        Assert.Equal(["Day2Thing"], Names(t));
    }

    [Fact]
    public void Additive_load_and_unload_by_name()
    {
        var t = WithScenes(out _);
        t.Loop.Scenes.LoadImmediately(1);
        // Loading by name adds the scene beside those already loaded, whereas loading by index
        // replaces them. The active scene remains Day1.
        t.Loop.Scenes.LoadSceneAsync("Day2");
        t.Host.StepFrames(2);
        Assert.Equal(["Day1Thing", "Day2Thing"], Names(t));
        Assert.Equal("Day1", t.Loop.Scenes.ActiveScene.Name);

        var unload = t.Loop.Scenes.UnloadSceneAsync("Day2")!;
        t.Host.StepFrames(2);
        Assert.True(unload.IsDone);
        Assert.Equal(["Day1Thing"], Names(t));
    }

    /// <summary>
    /// The valid indexes are 0 to 2, so -1 and 3 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Unknown_index_or_name_returns_no_operation(int index)
    {
        var t = WithScenes(out _);
        Assert.Null(t.Loop.Scenes.LoadSceneAsync(index));
        Assert.Null(t.Loop.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Null(t.Loop.Scenes.UnloadSceneAsync("Day2"));   // known but not loaded
        // A refused request must leave nothing in the queue, or later loads would wait behind an
        // operation nobody holds.
        Assert.Equal(0, t.Loop.Scenes.PendingOperationCount);
    }

    [Fact]
    public void A_scene_wakes_up_after_it_is_built_and_before_the_completion_callback()
    {
        var journal = new List<string>();
        var build = new BuildSettings([
            new SceneRecipe("Boot", _ => { }),
            new SceneRecipe("Level", s =>
            {
                var root = s.CreateObject("Root");
                // The recorder is attached before the child exists, yet "built-child" must come
                // before "Root.Create": components sleep until the whole recipe has run.
                root.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "Root"; });
                journal.Add("built-root");
                s.CreateObject("Child", root).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "Child"; });
                journal.Add("built-child");
            }),
        ]);
        var t = new TestLoop(build);
        var op = t.Loop.Scenes.LoadSceneAsync(1)!;
        op.Completed += _ => journal.Add("completed");
        t.Host.Step();
        Assert.Equal(["built-root", "built-child", "Root.Create", "Root.Enable", "Child.Create", "Child.Enable", "completed"], journal);
        journal.Clear();
        t.Host.Step();
        // Start comes a frame after Create and Enable, parent first. Only the first two entries
        // are compared, as the same frame may journal more after them.
        Assert.Equal(["Root.Start", "Child.Start"], journal.Take(2));
    }

    // A scene in three parts, each part one object with a recorder; "Later" is a plain scene to load after it.
    private static TestLoop WithPartedScene(List<string> journal)
    {
        IEnumerable Parts(Scene s)
        {
            try
            {
                for (var part = 1; part <= 3; part++)
                {
                    journal.Add($"built-{part}");
                    // The loop variable is shared by all passes. The labels come out right because
                    // AddComponent runs this callback at once; run after the loop, it would read 4
                    // for every part.
                    s.CreateObject($"Part{part}").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = $"Part{part}"; });
                    // Each yield ends a frame's share of the work. There is none after part 3, so
                    // the last part and the end of the iterator fall into the same frame.
                    if (part < 3) yield return null;
                }
            }
            finally
            {
                journal.Add("parts-ended");
            }
        }
        var build = new BuildSettings([
            new SceneRecipe("Boot", s => s.CreateObject("BootThing").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "Boot"; })),
            SceneRecipe.InParts("Parted", Parts),
            new SceneRecipe("Later", s => s.CreateObject("LaterThing")),
        ]);
        return new TestLoop(build);
    }

    /// <summary>
    /// Five frames in all: the first removes the old scene, the second and third build parts 1 and
    /// 2, the fourth builds part 3, wakes everything and completes, and the fifth carries out the
    /// load that was waiting.
    /// </summary>
    [Fact]
    public void A_scene_in_parts_is_built_a_part_per_frame_asleep_and_wakes_up_whole_with_its_last_part()
    {
        var journal = new List<string>();
        var t = WithPartedScene(journal);
        t.Loop.Scenes.LoadImmediately(0);
        var op = t.Loop.Scenes.LoadSceneAsync(1)!;
        op.Completed += _ => journal.Add("completed");
        var later = t.Loop.Scenes.LoadSceneAsync(2)!;

        t.Host.Step();                                   // the old scene goes at once, as with a load at once
        Assert.Contains("Boot.Destroy", journal);
        Assert.Empty(Names(t));
        journal.Clear();

        t.Host.Step();
        t.Host.Step();
        Assert.Equal(["built-1", "built-2"], journal);   // asleep: no create, enable or update yet
        Assert.Empty(Names(t));                          // and out of sight of the scene searches
        // Even a search that includes inactive objects must not find the two recorders built so
        // far, since their scene is not among the loaded ones yet.
        Assert.Null(t.Loop.Scenes.FindFirst<Recorder>(includeInactive: true));
        Assert.False(op.IsDone);
        // The half-built load still counts as pending, together with the one queued behind it.
        Assert.Equal(2, t.Loop.Scenes.PendingOperationCount);

        t.Host.Step();
        Assert.Equal(["built-1", "built-2", "built-3", "parts-ended", "Part1.Create", "Part1.Enable", "Part2.Create", "Part2.Enable",
            "Part3.Create", "Part3.Enable", "completed"], journal);
        Assert.Equal(["Part1", "Part2", "Part3"], Names(t));
        Assert.Equal("Parted", t.Loop.Scenes.ActiveScene.Name);
        Assert.False(later.IsDone);                      // the load asked for meanwhile waits for it

        t.Host.Step();
        Assert.True(later.IsDone);
        Assert.Equal(["LaterThing"], Names(t));
        Assert.Contains("Part3.Destroy", journal);
    }

    [Fact]
    public void A_scene_in_parts_loaded_at_once_is_built_whole_in_that_call()
    {
        var journal = new List<string>();
        var t = WithPartedScene(journal);
        // No frame is stepped in this test: the call itself runs through all the yields and wakes
        // the scene before it returns.
        t.Loop.Scenes.LoadImmediately(1);
        Assert.Equal(["built-1", "built-2", "built-3", "parts-ended", "Part1.Create", "Part1.Enable", "Part2.Create", "Part2.Enable",
            "Part3.Create", "Part3.Enable"], journal);
    }

    [Fact]
    public void A_scene_half_built_when_the_loop_shuts_down_is_thrown_away_without_waking_and_its_parts_end()
    {
        var journal = new List<string>();
        var t = WithPartedScene(journal);
        t.Loop.Scenes.LoadSceneAsync(1);
        // The first frame builds nothing, as the journal below shows, so after two frames just
        // part 1 exists.
        t.Host.StepFrames(2);
        t.Loop.Shutdown();
        // Part 1 gets neither Create nor Destroy, because it never woke up. "parts-ended" comes
        // from the iterator's finally block, which shutting down must trigger.
        Assert.Equal(["built-1", "parts-ended"], journal);
        Assert.Equal(0, t.Loop.Scenes.PendingOperationCount);
    }
}
