/*
 * Pins down when routines start, in which frame they resume and in what order, and what ends them.
 * Most tests take a loop and one component from Setup, start routines on it and step the headless
 * host, whose frames here last 1/60 s. The Log routine notes an entry at its start and after each
 * wait, so comparing the list after a step shows how far each routine has come.
 */
using System.Collections;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Time;

public class RoutineTests
{
    private sealed class Host : Component;

    /// <summary>
    /// Yielding null waits for one frame. The typed field matters for the params array of Log: a
    /// lone null literal would be taken as the array itself, while this becomes one element.
    /// </summary>
    private static readonly Wait? NextFrame = null;

    private static (TestLoop t, Host c) Setup()
    {
        var t = new TestLoop();
        var c = t.Create("H").AddComponent<Host>();
        return (t, c);
    }

    /// <summary>
    /// Writes "name:0" on entry and "name:i" after the i-th wait. An iterator's body does not run
    /// until it is first advanced, so the 0 entry shows when the routine really began.
    /// </summary>
    private static IEnumerator Log(List<string> log, string name, params Wait?[] waits)
    {
        log.Add($"{name}:0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}:{i + 1}");
        }
    }

    [Fact]
    public void The_body_runs_inside_the_start_call_up_to_its_first_wait_and_a_zero_wait_resumes_next_frame()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        t.Host.Step();
        c.StartRoutine(Log(log, "r", Wait.Seconds(0)));
        Assert.Equal(["r:0"], log);
        t.Host.Step();
        Assert.Equal(["r:0", "r:1"], log);
    }

    [Fact]
    public void A_zero_wait_yielded_while_resuming_does_not_resume_in_the_same_frame()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        // The zero wait is yielded in the middle of a frame's resume pass. If that pass looked at
        // it again, "r:2" would already appear after the first step.
        c.StartRoutine(Log(log, "r", NextFrame, Wait.Seconds(0), NextFrame));
        t.Host.Step();
        Assert.Equal(["r:0", "r:1"], log);
        t.Host.Step();
        Assert.Equal(["r:0", "r:1", "r:2"], log);
    }

    [Fact]
    public void Two_routines_on_one_component_finish_in_deadline_order()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        c.StartRoutine(Log(log, "late", Wait.Seconds(0.5f)));
        c.StartRoutine(Log(log, "early", Wait.Seconds(0.2f)));
        // Runs 11 of the 12 frames that 0.2 s takes, so the next single step is the one that ends
        // the early wait. The later call works the same way: 12 + 17 frames, then the 30th reaches
        // 0.5 s.
        t.Host.StepSeconds(0.2 - 1 / 60.0);
        Assert.Equal(["late:0", "early:0"], log);
        t.Host.Step();
        Assert.Equal(["late:0", "early:0", "early:1"], log);
        t.Host.StepSeconds(0.3 - 1 / 60.0);
        Assert.DoesNotContain("late:1", log);
        t.Host.Step();
        Assert.Equal("late:1", log[^1]);
    }

    public static TheoryData<string, float, float, string> SameFrameWaits => new()
    {
        // both end in the third frame at 1/60 s (0.033 < 0.04 < 0.05 ≤ 0.05): the earlier deadline goes first
        { "scaled", 0.05f, 0.04f, "b,a" },
        { "scaled", 0.04f, 0.05f, "a,b" },
        { "scaled", 0.045f, 0.045f, "a,b" },  // a tie goes to the routine started first
        { "real", 0.05f, 0.04f, "b,a" },
        { "mixed", 0.05f, 0.04f, "b,a" },      // a scaled, b real: one clock at time scale 1
        { "mixed", 0.04f, 0.05f, "a,b" },
    };

    [Theory]
    [MemberData(nameof(SameFrameWaits))]
    public void Waits_that_end_in_the_same_frame_resume_in_the_order_of_their_deadlines(string clocks, float a, float b, string expected)
    {
        var (t, c) = Setup();
        var log = new List<string>();
        // Together with WaitB this gives the three modes: "scaled" and "real" put both waits on
        // the same clock, and "mixed" makes a scaled and b real.
        Wait WaitA(float s) => clocks == "real" ? Wait.RealSeconds(s) : Wait.Seconds(s);
        Wait WaitB(float s) => clocks == "scaled" ? Wait.Seconds(s) : Wait.RealSeconds(s);
        c.StartRoutine(Log(log, "a", WaitA(a)));
        c.StartRoutine(Log(log, "b", WaitB(b)));
        // Drops the entries "a:0" and "b:0" written by the start calls, so that only resumes are
        // compared.
        log.Clear();
        t.Host.StepFrames(2);
        Assert.Empty(log);
        t.Host.Step();
        Assert.Equal(expected.Split(',').Select(n => n + ":1"), log);
    }

    [Fact]
    public void One_frame_waits_go_first_and_conditions_last_so_they_see_what_the_timed_waits_changed()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        var flag = false;
        IEnumerator SetFlag()
        {
            yield return Wait.Seconds(0.01f);
            flag = true;
            log.Add("timed");
        }
        IEnumerator AwaitFlag()
        {
            yield return Wait.Until(() => flag);
            log.Add("condition");
        }
        // The waiter starts first on purpose. If routines resumed in the order they were started,
        // it would find the flag still false and miss this frame.
        c.StartRoutine(AwaitFlag());
        c.StartRoutine(SetFlag());
        c.StartRoutine(Log(log, "frame", NextFrame));
        log.Clear();
        // The 0.01 s wait is shorter than one frame, so all three waits can end in this single
        // step.
        t.Host.Step();
        Assert.Equal(["frame:1", "timed", "condition"], log);
    }

    /// <summary>
    /// The expected count is seconds × 60 / timeScale: 1 s at scale 0.5 gains 1/120 s per frame and
    /// takes 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]  // half speed doubles the frames a scaled wait takes
    [InlineData(0.1f, 1f, 6)]
    [InlineData(2f, 1f, 120)]
    public void Scaled_waits_follow_the_time_scale(float seconds, float timeScale, int expectedFrames)
    {
        var (t, c) = Setup();
        t.Loop.Clock.TimeScale = timeScale;
        var log = new List<string>();
        c.StartRoutine(Log(log, "r", Wait.Seconds(seconds)));
        // Stops one frame short, where only "r:0" may be logged; this catches a wait that ends too
        // early as well as one that ends too late.
        t.Host.StepFrames(expectedFrames - 1);
        Assert.Single(log);
        t.Host.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_but_disabling_the_component_does_not()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        c.StartRoutine(Log(log, "r", NextFrame, NextFrame, NextFrame));
        t.Host.Step();
        c.Enabled = false;
        t.Host.Step();
        Assert.Equal(["r:0", "r:1", "r:2"], log);
        // Switched off and on again with no frame between: the routine ends in the deactivation
        // itself, and reactivating does not bring it back.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        t.Host.StepFrames(3);
        Assert.Equal(["r:0", "r:1", "r:2"], log);
        Assert.Equal(0, t.Loop.RoutineCount);
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines_at_the_end_of_the_frame()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        c.StartRoutine(Log(log, "r", NextFrame, NextFrame, NextFrame));
        // Destruction takes effect at the end of a frame, so the routine gets one more resume
        // ("r:1") but never reaches "r:2".
        c.SceneObject.Destroy();
        t.Host.Step(); // still resumes in the frame it was destroyed in
        t.Host.StepFrames(3);
        Assert.Equal(["r:0", "r:1"], log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing_and_warns()
    {
        var (t, c) = Setup();
        c.SceneObject.SetActive(false);
        var log = new List<string>();
        // The body is not even entered, or "r:0" would be logged. The caller still gets a routine
        // object back, already finished.
        var r = c.StartRoutine(Log(log, "r", NextFrame));
        Assert.Empty(log);
        Assert.True(r.IsFinished);
        Assert.True(t.Loop.Log.Contains("inactive"));
    }

    [Fact]
    public void Nested_routines_waiting_routines_frames_and_conditions()
    {
        var (t, c) = Setup();
        var log = new List<string>();
        var flag = false;
        IEnumerator Outer()
        {
            log.Add("outer:start");
            yield return Log(log, "nested", NextFrame);          // runs inside, next step goes on at once
            log.Add("outer:after-nested");
            yield return Wait.Until(() => true);            // already holds: no frame passes
            log.Add("outer:after-true");
            var other = c.StartRoutine(Log(log, "other", Wait.Frames(3)));
            yield return other;
            log.Add($"outer:after-other@{t.Loop.FrameCount}");
            yield return Wait.Until(() => flag);
            log.Add("outer:end");
        }
        t.Host.Step();
        var outer = c.StartRoutine(Outer());
        Assert.Equal(["outer:start", "nested:0"], log);
        t.Host.Step(); // frame 2
        // All of this happens in one frame: the nested routine ends, the outer one goes on at
        // once, the condition that already holds costs no frame, and "other" runs up to its first
        // wait inside its start call.
        Assert.Equal(["outer:start", "nested:0", "nested:1", "outer:after-nested", "outer:after-true", "other:0"], log);
        // "other" began in frame 2 and waits three frames, hence frame 5. The outer routine
        // waiting on it goes on in that same frame and not one later.
        t.Host.StepFrames(3); // frames 3..5: 'other' resumes in frame 5, the waiter right after it
        Assert.Equal("outer:after-other@5", log[^1]);
        t.Host.StepFrames(5);
        // Five more frames pass with the flag still false, which shows that an unmet condition
        // keeps the routine waiting.
        Assert.False(outer.IsFinished);
        flag = true;
        t.Host.Step();
        Assert.Equal("outer:end", log[^1]);
        Assert.True(outer.IsFinished);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_an_exception_ends_only_its_routine()
    {
        // Builds its own loop because TestLoop does not set this option. With rethrowing off, the
        // exception is counted and logged and does not come out of StepFrames.
        var loop = new BentoDays.Engine.Core.GameLoop(new BentoDays.Engine.Core.GameLoopOptions { RethrowExceptions = false });
        var host = new BentoDays.Engine.Hosting.HeadlessHost(loop);
        var c = loop.CreateObject("H").AddComponent<Host>();
        var log = new List<string>();
        var stopped = c.StartRoutine(Log(log, "s", NextFrame));
        c.StopRoutine(stopped);
        c.StartRoutine(Throwing());
        // Started after the throwing routine, so its "ok:1" entry shows that the exception did not
        // cut short the rest of the resume pass.
        c.StartRoutine(Log(log, "ok", NextFrame));
        host.StepFrames(2);
        Assert.Equal(["s:0", "ok:0", "ok:1"], log);
        Assert.Equal(1, loop.ExceptionCount);
        Assert.True(loop.Log.Contains("boom"));

        static IEnumerator Throwing()
        {
            // Waits one frame first, so that the exception is thrown while the loop resumes the
            // routine and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
