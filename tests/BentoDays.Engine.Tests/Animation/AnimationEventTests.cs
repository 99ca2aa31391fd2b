using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Animation;

public class AnimationEventTests
{
    private static AnimationFixture Fixture(float length, bool loop, bool byName)
    {
        var clip = new AnimationClip("Open", length, loop);
        if (byName) clip.AddEvent(0f, "Begin").AddEvent(length, "Finish");
        // Authored end first: events run in time order whatever order they were added in.
        else clip.AddEvent(length, o => o.GetComponent<EventSink>()!.Finish()).AddEvent(0f, o => o.GetComponent<EventSink>()!.Begin());
        var definition = new AnimatorDefinition();
        definition.AddState("Open", clip);
        return new AnimationFixture(definition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_calls_its_start_and_end_events_once_each_in_order_per_pass(bool byName)
    {
        var f = Fixture(0.5f, loop: false, byName);
        var journal = f.Calls;

        f.Step(); // entered this frame: time 0
        Assert.Equal(["Begin"], journal);
        f.Step(29); // 29/60 s: before the end
        Assert.Equal(["Begin"], journal);
        f.Step(); // 30/60 s = the clip's length
        Assert.Equal(["Begin", "Finish"], journal);
        f.Step(60); // a non-looping clip stays at its end without firing again
        Assert.Equal(["Begin", "Finish"], journal);

        f.Controller.Play("Open"); // between frames: the next frame is the first step, as for a wait
        f.Step(29);
        Assert.Equal(["Begin", "Finish", "Begin"], journal);
        f.Step();
        Assert.Equal(["Begin", "Finish", "Begin", "Finish"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_clip_calls_its_events_once_per_loop_end_before_the_next_start(bool byName)
    {
        var f = Fixture(0.5f, loop: true, byName);
        var journal = f.Calls;

        f.Step(90); // up to 89/60 s: two full loops
        Assert.Equal(["Begin", "Finish", "Begin", "Finish", "Begin"], journal);
        f.Step(); // 90/60 s = three loops
        Assert.Equal(["Begin", "Finish", "Begin", "Finish", "Begin", "Finish", "Begin"], journal);
    }

    [Fact]
    public void A_long_frame_over_several_loops_fires_every_pass_in_order()
    {
        var f = Fixture(0.1f, loop: true, byName: true);
        f.T.Host.FrameDelta = 0.25f;
        f.Step(); // entry at time 0
        f.Step(); // 0.25 s: passes the ends at 0.1 and 0.2
        Assert.Equal(["Begin", "Finish", "Begin", "Finish", "Begin"], f.Calls);
    }

    [Fact]
    public void Named_events_pass_their_argument_and_a_missing_method_warns_once()
    {
        var clip = new AnimationClip("Talk", 1f)
            .AddEvent(0.1f, "Say", "hi")
            .AddEvent(0.2f, "Count", 3)
            .AddEvent(0.3f, "Amount", 2.5f)
            .AddEvent(0.4f, "Amount", 4) // an int reaches a float parameter
            .AddEvent(0.5f, "NoSuchMethod")
            .AddEvent(0.6f, "Begin", "ignored"); // a parameterless method takes an event with an argument
        var definition = new AnimatorDefinition();
        definition.AddState("Talk", clip);
        definition.AddTrigger("again");
        definition.AddTransition("Talk", "Talk").WhenTrigger("again");
        var f = new AnimationFixture(definition);

        f.Step(60);
        Assert.Equal(["Say:hi", "Count:3", "Amount:2.5", "Amount:4", "Begin"], f.Calls);
        f.Controller.SetTrigger("again");
        f.Step(60);
        Assert.Equal(2, f.Calls.Count(c => c == "Say:hi"));
        Assert.Single(f.T.Loop.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Entering_a_state_by_transition_fires_its_time_zero_events_in_that_frame()
    {
        var definition = new AnimatorDefinition();
        definition.AddState("Idle");
        definition.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0f, "Begin"));
        definition.AddTrigger("open");
        definition.AddTransition("Idle", "Open").WhenTrigger("open");
        var f = new AnimationFixture(definition);
        f.Step(5);
        f.Controller.SetTrigger("open");
        f.Step();
        Assert.Equal("Open", f.Controller.CurrentStateName);
        Assert.Equal(["Begin"], f.Calls);
        Assert.Equal(0.0, f.Controller.StateTime);
    }
}
