/*
 * Checks how an AnimationController moves between the states of an AnimatorDefinition: by
 * triggers, parameters, exit times, blends and direct Play calls. Each test fills a definition
 * first, because it can no longer change once a controller uses it, then builds an
 * AnimationFixture, sets parameters between frames and steps the loop. Results are read from the
 * current state, its time, the pose and the fixture's list of entered states. Frame counts assume
 * 60 frames per second, with the first frame of the default state at time 0.
 */
using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// One key holds X at the same value for the clip's whole length, so X during a blend depends
    /// only on the blend's weight.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).AnimatePosition("", CurveInterpolation.Linear, (0f, new Vector3(x, 0f, 0f)));

    [Fact]
    public void A_trigger_set_several_times_before_it_is_consumed_starts_one_transition()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("A");
        definition.AddState("B");
        definition.AddTrigger("go");
        definition.AddTransition("A", "B").WhenTrigger("go");
        definition.AddTransition("B", "A").WhenTrigger("go"); // a counted trigger would bounce straight back
        var f = new AnimationFixture(definition);
        f.Step();

        f.Controller.SetTrigger("go");
        f.Controller.SetTrigger("go");
        f.Controller.SetTrigger("go");
        // Ten frames leave ample room for B to go back to A, so staying in B shows that the first
        // transition cleared the trigger and that the extra calls were not stored.
        f.Step(10);

        Assert.Equal("B", f.Controller.CurrentStateName);
        Assert.Equal(["A", "B"], f.Entered);
        Assert.False(f.Controller.IsTriggerSet("go"));
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_one_can_use_it_or_it_is_reset()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("A");
        definition.AddState("B");
        definition.AddState("C");
        definition.AddTrigger("go");
        definition.AddBool("ready");
        definition.AddTransition("A", "B").WhenTrigger("go").WhenBool("ready", true);
        definition.AddTransition("B", "C").WhenTrigger("go");
        var f = new AnimationFixture(definition);

        // The trigger alone does not satisfy A to B, which also needs the bool. A transition that
        // fails its test must leave the trigger set, or setting the bool later would have no
        // effect.
        f.Controller.SetTrigger("go");
        f.Step(5);
        Assert.Equal("A", f.Controller.CurrentStateName);
        Assert.True(f.Controller.IsTriggerSet("go"));

        f.Controller.SetBool("ready", true);
        f.Step(5);
        Assert.Equal("B", f.Controller.CurrentStateName); // consumed by A -> B, so B -> C waits

        // Set and reset fall between the same two frames, so no transition gets to see the
        // trigger.
        f.Controller.SetTrigger("go");
        f.Controller.ResetTrigger("go");
        f.Step(5);
        Assert.Equal("B", f.Controller.CurrentStateName);
    }

    /// <summary>
    /// The start of the text picks the parameter to set; the rest only describes the case. The Idle
    /// rows cover the values that must match nothing, such as 0.5 against a strict "greater than
    /// 0.5".
    /// </summary>
    public static TheoryData<string, double, string> ConditionCases => new()
    {
        { "mode = 1", 1, "Left" },
        { "mode = 2", 2, "Right" },
        { "mode = 0", 0, "Idle" },
        { "speed 0.6 > 0.5", 0.6, "Run" },
        { "speed 0.5 is not > 0.5", 0.5, "Idle" },
        { "speed -1 < 0", -1, "Back" },
        { "held", 1, "Hold" },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void Parameters_choose_the_transition(string setting, double value, string expected)
    {
        var definition = new AnimatorDefinition();
        foreach (var s in new[] { "Idle", "Left", "Right", "Run", "Back", "Hold" }) definition.AddState(s);
        definition.AddInt("mode").AddFloat("speed").AddBool("held");
        // Each case sets one parameter and leaves the others at 0 or false, which satisfy none of
        // these conditions. At most one transition can therefore fire, and their order does not
        // matter.
        definition.AddTransition("Idle", "Left").WhenInt("mode", AnimatorConditionMode.Equals, 1);
        definition.AddTransition("Idle", "Right").WhenInt("mode", AnimatorConditionMode.Equals, 2);
        definition.AddTransition("Idle", "Run").WhenFloat("speed", AnimatorConditionMode.Greater, 0.5f);
        definition.AddTransition("Idle", "Back").WhenFloat("speed", AnimatorConditionMode.Less, 0f);
        definition.AddTransition("Idle", "Hold").WhenBool("held", true);
        var f = new AnimationFixture(definition);
        f.Step();

        if (setting.StartsWith("mode", StringComparison.Ordinal)) f.Controller.SetInteger("mode", (int)value);
        else if (setting.StartsWith("speed", StringComparison.Ordinal)) f.Controller.SetFloat("speed", (float)value);
        else f.Controller.SetBool("held", value != 0);
        f.Step(3);

        Assert.Equal(expected, f.Controller.CurrentStateName);
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("A");
        definition.AddState("B");
        definition.AddState("Hit");
        definition.AddInt("to").AddBool("hit");
        definition.AddTransition("A", "B").WhenInt("to", AnimatorConditionMode.Equals, 1);
        definition.AddAnyStateTransition("Hit").WhenBool("hit", true);
        var f = new AnimationFixture(definition);

        f.Controller.SetInteger("to", 1);
        f.Step(2);
        f.Controller.SetBool("hit", true);
        // The bool stays true for all five frames. If the any-state transition could enter its own
        // target again, Hit would be listed more than once.
        f.Step(5);
        Assert.Equal(["A", "B", "Hit"], f.Entered);
    }

    /// <summary>
    /// Exit time counts clip lengths, so the frames are length × exit time / (state speed × time
    /// scale) × 60. For example 0.5 s at speed 2 takes 0.25 s, or 15 frames, and a looping 0.5 s
    /// clip with exit time 2 takes two passes, or 60 frames.
    /// </summary>
    public static TheoryData<float, bool, double, float, float, int> ExitCases => new()
    {
        // clip length, looping, exit time, state speed, time scale, frames after entry the state is left
        { 0.5f, false, 1.0, 1f, 1f, 30 },
        { 1f, false, 0.5, 1f, 1f, 30 },
        { 0.3f, false, 1.0, 1f, 1f, 18 },
        { 0.5f, false, 1.0, 2f, 1f, 15 },
        { 0.5f, false, 1.0, 1f, 0.5f, 60 },
        { 10f, false, 1.0, 1f, 1f, 600 },
        { 30f, false, 1.0, 1f, 1f, 1800 },  // time summed in float would reach 30 s a frame late
        { 0.5f, true, 2.0, 1f, 1f, 60 },
    };

    [Theory]
    [MemberData(nameof(ExitCases))]
    public void The_clip_length_and_exit_time_decide_the_frame_a_state_is_left(float length, bool loop, double exitTime, float speed, float timeScale, int frames)
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Open", new AnimationClip("Open", length, loop), speed);
        definition.AddState("Opened");
        definition.AddTransition("Open", "Opened").WithExitTime(exitTime);
        var f = new AnimationFixture(definition);
        f.T.Loop.Clock.TimeScale = timeScale;

        // After this call the state's time is one frame short of the exit: for 0.5 s, 30 frames
        // reach 29/60 s. The next step reaches 30/60 s and must leave at once, so the two checks
        // pin the exact frame.
        f.Step(frames); // the frame of entry is frame 1, at time 0
        Assert.Equal("Open", f.Controller.CurrentStateName);
        f.Step();
        Assert.Equal("Opened", f.Controller.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_played_with_a_wait_of_its_length_ends_in_the_frame_the_wait_ends(bool fromUpdate)
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Closed");
        definition.AddState("Open", new AnimationClip("Open", 0.75f));
        definition.AddState("Opened");
        definition.AddTransition("Open", "Opened").WithExitTime(1);
        var f = new AnimationFixture(definition);
        long routineFrame = 0;
        f.Step(7);
        // Covers both ways to start: inside the update of frame 9, or between frames after frame
        // 7. The clip and the wait must count their first frame alike in either case, and 0.75 s
        // is 45 frames, so they end at frame 54 or 52.
        if (fromUpdate)
            f.T.AddRecorder(f.T.Create("Driver")).OnUpdateAction = () => { if (f.T.Loop.FrameCount == 9) Start(); };
        else
            Start();

        var left = f.StepUntilState("Opened");
        Assert.Equal(routineFrame, left);
        Assert.Equal(fromUpdate ? 9 + 45 : 7 + 45, left);

        // Starts the clip and the routine at the same moment, so that their end frames can be
        // compared.
        void Start()
        {
            f.Controller.Play("Open");
            f.Sink.StartRoutine(WaitForOpen());
        }

        System.Collections.IEnumerator WaitForOpen()
        {
            yield return BentoDays.Engine.Core.Wait.Seconds(0.75f);
            routineFrame = f.T.Loop.FrameCount;
        }
    }

    [Fact]
    public void A_looping_state_offers_its_exit_time_once_per_loop()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Spin", new AnimationClip("Spin", 1f, loop: true));
        definition.AddState("Stop");
        definition.AddBool("stop");
        definition.AddTransition("Spin", "Stop").WithExitTime(0.5).WhenBool("stop", true);
        var f = new AnimationFixture(definition);
        // Frame 40 is at 39/60 = 0.65 of the first loop, so the exit point has already gone by.
        // Setting the bool now must not release the state late; it has to wait until 1.5, which is
        // frame 91.
        f.Step(40); // past 0.5 of the first loop with the bool still false
        f.Controller.SetBool("stop", true);
        f.Step(50); // up to 1.48 loops
        Assert.Equal("Spin", f.Controller.CurrentStateName);
        f.Step(); // 1.5
        Assert.Equal("Stop", f.Controller.CurrentStateName);
    }

    [Fact]
    public void A_blend_starts_from_the_outgoing_pose_and_reaches_the_incoming_one_at_its_duration()
    {
        var definition = new AnimatorDefinition();
        // The two poses are at X = 0 and X = 10, so X divided by 10 is the blend's weight.
        definition.AddState("Closed", Hold("Closed", 0f));
        definition.AddState("Open", Hold("Open", 10f).AnimateActive("Lid", (0f, false)));
        definition.AddTrigger("open");
        definition.AddTransition("Closed", "Open").WhenTrigger("open").WithBlend(0.25f);
        SceneObject? lid = null;
        var f = new AnimationFixture(definition, o => lid = o.CreateChild("Lid"));
        f.Step(3);

        f.Controller.SetTrigger("open");
        f.Step(); // the blend's first frame: still the outgoing pose, on/off values already switched
        Assert.True(f.Controller.IsInTransition);
        Assert.Equal("Open", f.Controller.CurrentStateName);
        Assert.Equal("Closed", f.Controller.PreviousStateName);
        Assert.Equal(0f, f.Object.Transform.LocalPosition.X);
        Assert.False(lid!.ActiveSelf);

        f.Step(7);
        // 0.25 s is 15 frames and the first has weight 0, so seven frames later the weight is 7/15
        // and X is about 4.67. After 14 it is about 9.33, still short of the end.
        Assert.Equal(10f * 7 / 15, f.Object.Transform.LocalPosition.X, 3);
        f.Step(7); // 14 of 15 frames
        Assert.True(f.Controller.IsInTransition);
        Assert.InRange(f.Object.Transform.LocalPosition.X, 9f, 9.99f);
        f.Step(); // 15/60 s = 0.25 s
        Assert.False(f.Controller.IsInTransition);
        Assert.Equal(10f, f.Object.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_controller_advances_only_while_its_object_is_active_and_it_is_enabled()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Open", new AnimationClip("Open", 1f));
        var f = new AnimationFixture(definition);
        // Without this the controller would go back to its default state when re-enabled, and the
        // time reached before the pause would be lost.
        f.Controller.KeepStateOnDisable = true;
        f.Step(11);
        Assert.Equal(10 / 60.0, f.Controller.StateTime, 6);

        f.Object.SetActive(false);
        f.Step(20);
        f.Object.SetActive(true);
        f.Controller.Enabled = false;
        f.Step(20);
        f.Controller.Enabled = true;
        f.Step(10);
        // 10 frames before the pauses and 10 after make 20. The 40 frames spent inactive or
        // disabled add nothing, and resuming does not spend an extra frame at the old time.
        Assert.Equal(20 / 60.0, f.Controller.StateTime, 6);
    }

    [Fact]
    public void Re_enabling_starts_over_in_the_default_state_unless_told_to_keep_it()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Idle");
        definition.AddState("Open");
        definition.AddTrigger("open");
        definition.AddTransition("Idle", "Open").WhenTrigger("open");
        var f = new AnimationFixture(definition);
        f.Controller.SetTrigger("open");
        f.Step();
        Assert.Equal("Open", f.Controller.CurrentStateName);

        // No frame runs between these calls and the checks, so the default state is entered again
        // during SetActive itself and is reported through StateEntered like any other entry.
        f.Object.SetActive(false);
        f.Object.SetActive(true);
        Assert.Equal("Idle", f.Controller.CurrentStateName);
        Assert.Equal(["Idle", "Open", "Idle"], f.Entered);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_time_zero_and_unknown_names_only_warn()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("A", new AnimationClip("A", 1f));
        definition.AddState("B", new AnimationClip("B", 2f));
        var f = new AnimationFixture(definition);
        f.Step(30);
        f.Controller.Play("B");
        Assert.Equal("B", f.Controller.CurrentStateName);
        Assert.Equal(0.0, f.Controller.StateTime);
        f.Step(60); // played between frames: the next frame is its first step, as for a wait
        // 60 frames are 1 s of a 2 s clip, hence 0.5.
        Assert.Equal(0.5f, f.Controller.NormalizedTime, 4);

        f.Controller.Play("Nowhere");
        f.Controller.SetBool("nothing", true);
        Assert.Equal("B", f.Controller.CurrentStateName);
        // One warning comes from the unknown state and one from the unknown parameter. Neither
        // call throws or changes the current state.
        Assert.Equal(2, f.T.Loop.Log.Entries.Count(e => e.Level == BentoDays.Engine.Core.LogLevel.Warning));
    }

    [Fact]
    public void A_definition_is_checked_and_frozen_when_first_used()
    {
        var bad = new AnimatorDefinition("Bad");
        bad.AddState("A");
        bad.AddState("B");
        bad.AddFloat("f");
        // An integer condition on a float parameter is accepted while the definition is being
        // built, and is rejected only when a controller takes the definition into use.
        bad.AddTransition("A", "B").WhenInt("f", AnimatorConditionMode.Equals, 1);
        var t = new TestLoop();
        var e = Assert.Throws<InvalidOperationException>(() => t.Create("X").AddComponent<AnimationController>(c => c.Definition = bad));
        Assert.Contains("'f'", e.Message);

        var good = new AnimatorDefinition();
        good.AddState("A");
        t.Create("Y").AddComponent<AnimationController>(c => c.Definition = good);
        // Once in use the definition refuses new states, so everything must be added before it is
        // given to a controller.
        Assert.Throws<InvalidOperationException>(() => good.AddState("B"));
    }
}
