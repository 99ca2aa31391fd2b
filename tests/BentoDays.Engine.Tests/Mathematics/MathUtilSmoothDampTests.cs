/*
 * Checks MathUtil.SmoothDamp, which moves a value towards a target step by step while the caller
 * keeps the velocity in a ref variable between calls. The tests run it in loops, feeding each
 * result and velocity into the next call, and compare the path with the exact spring curve, the
 * target and the speed limit. Single calls cover a zero smooth time, a zero step and a start on
 * the target. The scalar and vector forms are tested separately.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Mathematics;

public sealed class MathUtilSmoothDampTests
{
    // Steps of 1/60 s up to a large frame (1/3 s, the windowed cap) against short and long smooth
    // times. From rest the spring never overshoots; already moving fast towards the target (as after
    // the target jumped closer) a large step would carry it past.
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f, 0f)]
    [InlineData(0f, 10f, 0.3f, 1f / 3f, 0f)]
    [InlineData(5f, -5f, 0.05f, 0.1f, 0f)]
    [InlineData(-2f, -1f, 1f, 0.02f, 0f)]
    [InlineData(100f, 0f, 0.01f, 1f / 3f, 0f)]
    [InlineData(0f, 10f, 0.3f, 1f / 3f, 100f)]
    [InlineData(0f, -1f, 0.5f, 1f / 60f, -200f)]
    public void It_reaches_the_target_monotonically_without_overshoot(float start, float target, float smoothTime, float dt, float startVelocity)
    {
        var current = start;
        var velocity = startVelocity;
        // Multiplying by the sign lets the same two assertions serve rising and falling motion;
        // from 5 to -5 it is -1.
        var direction = MathF.Sign(target - start);
        var previous = current;

        // The extra second matters for tiny smooth times: with 0.01 and steps of 1/3 s it allows
        // four steps, where 0.2 s would allow only one.
        for (var t = 0f; t < smoothTime * 20f + 1f; t += dt)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);
            // Standing still passes, since the value rests once it has arrived.
            Assert.True((current - previous) * direction >= 0f, $"moved backwards at {t}s: {previous} -> {current}");
            Assert.True((target - current) * direction >= 0f, $"overshot at {t}s: {current}");
            previous = current;
        }

        Assert.Equal(target, current, 1e-3f);
        Assert.Equal(0f, velocity, 1e-2f);
    }

    [Fact]
    public void With_small_steps_it_follows_the_critically_damped_spring()
    {
        // x(t) = target + (x0 - target)(1 + wt) e^(-wt) with w = 2 / smoothTime, from rest.
        const float smoothTime = 0.5f, dt = 1f / 600f, target = 10f;
        var current = 0f;
        var velocity = 0f;
        var omega = 2f / smoothTime;

        // 1200 steps of 1/600 s cover 2 s, which is four smooth times.
        for (var step = 1; step <= 1200; step++)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);
            var t = step * dt;
            // The formula above with x0 = 0; omega is 4 here.
            var exact = target - target * (1f + omega * t) * MathF.Exp(-omega * t);
            Assert.True(MathF.Abs(current - exact) < 0.05f, $"at {t}s: {current}, spring gives {exact}");
        }
    }

    [Theory]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.3f, 0.02f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(1f, 1f / 3f)]
    public void It_never_moves_faster_than_the_max_speed_and_settles_at_it(float smoothTime, float dt)
    {
        // The target is far enough away for the speed to build up to the limit, even with a smooth
        // time of 1.
        const float maxSpeed = 5f, target = 100f;
        var current = 0f;
        var velocity = 0f;
        var fastest = 0f;

        for (var step = 0; step < 300; step++)
        {
            var next = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt, maxSpeed);
            // Speed is measured from the distance moved, not from the returned velocity, so the
            // limit is checked on what the caller would see. Keeping the maximum means that
            // arriving and slowing down later, as the run with 1/3 s steps has time to do, does
            // not matter.
            fastest = MathF.Max(fastest, (next - current) / dt);
            current = next;
        }

        Assert.True(fastest <= maxSpeed * 1.0001f, $"moved at {fastest}/s");
        // Far from the target it must travel at close to the limit, not crawl.
        Assert.True(fastest > maxSpeed * 0.85f, $"only reached {fastest}/s");
    }

    [Fact]
    public void A_zero_smooth_time_is_clamped_and_a_zero_step_changes_nothing()
    {
        var velocity = 0f;
        // The spring's rate is 2 / smoothTime, so an unclamped zero would divide by zero. One step
        // must come within 0.001 of the target and leave a finite velocity.
        var result = MathUtil.SmoothDamp(0f, 1f, ref velocity, 0f, 1f / 60f);
        Assert.Equal(1f, result, 1e-3f);
        Assert.True(float.IsFinite(velocity));

        // With no time passing, the velocity has to survive as well as the position, or a paused
        // frame would stop the motion.
        velocity = 2f;
        Assert.Equal(0.5f, MathUtil.SmoothDamp(0.5f, 1f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);

        var v3 = new Vector3(2f, 0f, 0f);
        Assert.Equal(Vector3.One, MathUtil.SmoothDamp(Vector3.One, Vector3.Zero, ref v3, 0.3f, 0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), v3);
    }

    [Fact]
    public void Starting_on_the_target_it_stays_there_even_when_moving()
    {
        // The incoming velocity of 3 would carry the value off its target, so it must be dropped,
        // not just ignored for one step.
        var velocity = 3f;
        Assert.Equal(1f, MathUtil.SmoothDamp(1f, 1f, ref velocity, 0.3f, 1f / 60f));
        Assert.Equal(0f, velocity);

        var velocity3 = new Vector3(0f, 3f, 0f);
        Assert.Equal(Vector3.One, MathUtil.SmoothDamp(Vector3.One, Vector3.One, ref velocity3, 0.3f, 1f / 60f));
        Assert.Equal(Vector3.Zero, velocity3);
    }

    [Fact]
    public void The_vector_form_converges_in_a_straight_line_without_overshoot()
    {
        var start = new Vector3(-4f, 1f, 6f);
        var target = new Vector3(2f, -3f, 0.5f);
        var line = Vector3.Normalize(target - start);
        var current = start;
        var velocity = Vector3.Zero;

        for (var step = 0; step < 200; step++)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, 0.25f, 1f / 30f);
            // This is the distance travelled along the line; the point at that distance is the
            // nearest one on the line, so its gap to the current position is the sideways drift.
            var along = Vector3.Dot(current - start, line);
            Assert.True(Vector3.Distance(start + line * along, current) < 1e-4f, $"left the line at {current}");
            // The small negative bound leaves room for rounding near the target.
            Assert.True(Vector3.Dot(target - current, line) >= -1e-5f, $"overshot at {current}");
        }

        Assert.True(Vector3.Distance(target, current) < 1e-3f, $"ended at {current}");
    }

    [Fact]
    public void The_vector_form_stops_at_a_target_a_large_step_would_pass()
    {
        // Unbraked, a speed of 50 over 0.5 s would cover 25 units, and the target is 1 away. The
        // result must be exactly the target with the velocity cleared.
        var velocity = new Vector3(0f, 0f, 50f);
        var result = MathUtil.SmoothDamp(Vector3.Zero, Vector3.UnitZ, ref velocity, 0.1f, 0.5f);

        Assert.Equal(Vector3.UnitZ, result);
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void The_vector_speed_limit_applies_to_the_length_of_the_motion()
    {
        // A limit per axis would let a diagonal move sqrt(3) times too fast.
        const float maxSpeed = 5f, dt = 1f / 60f;
        var current = Vector3.Zero;
        var target = new Vector3(100f, 100f, 100f);
        var velocity = Vector3.Zero;
        var fastest = 0f;

        // 600 steps make 10 s, so at most about 50 of the 173 units are covered and braking near
        // the target plays no part.
        for (var step = 0; step < 600; step++)
        {
            var next = MathUtil.SmoothDamp(current, target, ref velocity, 0.3f, dt, maxSpeed);
            fastest = MathF.Max(fastest, Vector3.Distance(current, next) / dt);
            current = next;
        }

        // A limit per axis would show up as about 8.66 here; the lower bound catches motion that
        // is held back too much.
        Assert.InRange(fastest, maxSpeed * 0.9f, maxSpeed * 1.0001f);
    }
}
