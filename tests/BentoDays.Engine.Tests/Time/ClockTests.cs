/*
 * Checks how frame times become whole fixed steps and scaled game time. The first two tests feed a
 * FixedStepper directly, and the last one drives a whole headless loop and reads its clock after
 * stepping.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Time;

namespace BentoDays.Engine.Tests.Time;

public class ClockTests
{
    [Theory]
    [InlineData(1 / 60.0, 3, new[] { 0, 1, 1 })]     // 16.7, 33.3, 50 ms
    [InlineData(0.02, 3, new[] { 1, 1, 1 })]
    [InlineData(0.05, 2, new[] { 2, 3 })]            // 50 ms then 100 ms accumulated: 2 then 3
    [InlineData(1.0, 1, new[] { 20 })]                // capped at 20 steps, the rest dropped
    public void Fixed_stepper_hands_out_whole_steps(double delta, int frames, int[] expected)
    {
        var s = new FixedStepper(0.02, 20);
        var steps = Enumerable.Range(0, frames).Select(_ => s.Advance(delta)).ToArray();
        Assert.Equal(expected, steps);
        // The leftover stays within one step. For the 1 s frame, which holds 50 steps of 0.02 s,
        // this shows that the 30 steps beyond the cap are not kept.
        Assert.InRange(s.Accumulated, 0, 0.02);
    }

    [Fact]
    public void Sixty_frames_of_one_sixtieth_make_fifty_steps()
    {
        var s = new FixedStepper();
        var total = Enumerable.Range(0, 60).Sum(_ => s.Advance(1f / 60f));
        Assert.Equal(50, total);
    }

    [Fact]
    public void The_game_clock_caps_frames_scales_time_and_refuses_bad_scales()
    {
        var t = new TestLoop();
        var clock = t.Loop.Clock;
        t.Host.FrameDelta = 2f;                            // a hitch of 2 s counts as 1/3 s
        t.Host.Step();
        Assert.Equal(1f / 3f, clock.UnscaledDeltaTime, 5);
        clock.TimeScale = 0.5f;
        t.Host.FrameDelta = 0.1f;
        t.Host.Step();
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        // Game time adds up the scaled deltas: 1/3 s at full speed plus 0.1 s at half speed.
        Assert.Equal(1 / 3.0 + 0.05, clock.TimeAsDouble, 5);
        clock.TimeScale = 0;
        t.Host.Step();
        Assert.Equal(0, clock.DeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1);
        // Ordering comparisons with NaN are false, so a plain below-zero test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);
    }
}
