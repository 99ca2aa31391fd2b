/*
 * Checks MathUtil's scalar, vector, wrapping and rounding helpers against values worked out by
 * hand. Each theory runs once per InlineData row, and the tests share no state, so a row can be
 * added or changed alone. Float results are compared within an absolute tolerance, except for the
 * clamps and the rounding, whose results must match exactly.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// With t = 2 on 0 to 10, Lerp stops at 10 while LerpUnclamped runs on to 20. The 10 to 0 row
    /// shows that a need not be the smaller end: 10 - 10 × 0.75 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.75f, 2.5f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 1e-5f);
        Assert.Equal(a + (b - a) * t, MathUtil.LerpUnclamped(a, b, t), 1e-5f);
        var v = MathUtil.Lerp(new Vector3(a, -a, 1f), new Vector3(b, -b, 1f), t);
        Assert.Equal(new Vector3(expected, -expected, 1f), v);
        Assert.Equal(new Vector3(a + (b - a) * t, 0f, 0f), MathUtil.LerpUnclamped(new Vector3(a, 0f, 0f), new Vector3(b, 0f, 0f), t));
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)] // a zero-width range must not divide by zero
    public void InverseLerp_gives_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 1e-6f);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01_limits_to_zero_and_one(float value, float expected) =>
        Assert.Equal(expected, MathUtil.Clamp01(value));

    /// <summary>
    /// For 5 with min 10 and max 0, the lower bound decides and gives 10, where Math.Clamp would
    /// throw. Changing which bound wins would turn that row into 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 10f)] // reversed bounds: min wins instead of throwing
    public void Clamp_limits_without_throwing(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtil.Clamp(value, min, max));

    /// <summary>
    /// The step goes towards the target whichever side it is on, so 10 to 0 by 3 gives 7. A
    /// negative delta moves away from the target: 0 by -3 gives -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, -3f, -3f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_stops_at_the_target(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 1e-6f);
        // The same along a diagonal, measured as a distance.
        var direction = Vector3.Normalize(new Vector3(1f, 2f, -2f));
        // In the 4 to 4 row the two points coincide. Dividing by their zero distance would give
        // NaN, and the check below would fail because NaN is not less than 1e-5.
        var moved = MathUtil.MoveTowards(direction * current, direction * target, maxDelta);
        Assert.True(Vector3.Distance(direction * expected, moved) < 1e-5f, $"got {moved}");
    }

    /// <summary>
    /// The tolerance grows with the numbers: near 1,000,000 adjacent floats lie 0.0625 apart, and
    /// that single step still passes, while 0.0001 beside 1 does not. Beside zero, 1e-44 counts as
    /// equal but 1e-30 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    [InlineData(1_000_000f, 1_000_000.06f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 1e-44f, true)]
    public void Approximately_allows_float_precision_only(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtil.Approximately(a, b));
        Assert.Equal(expected, MathUtil.Approximately(b, a));
    }

    /// <summary>
    /// C#'s % keeps the sign of its left side, so -1 % 5 is -1, but the wrapped result must be 4.
    /// The length itself is outside the range: 10 with length 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(10f, 5f, 0f)]
    [InlineData(-10f, 5f, 0f)]
    [InlineData(370f, 360f, 10f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 1e-4f);

    /// <summary>
    /// One full bounce takes twice the length. With length 2, t = 3 is one unit past the top and
    /// folds back to 1, and t = 4 is at 0 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, length), 1e-5f);

    /// <summary>
    /// The difference is wrapped to at most half a turn: 10 - 350 = -340 becomes 20, and 340
    /// becomes -20. An exact half turn comes out as +180, also for 540, which is one full turn
    /// more.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 1e-3f);

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4999998f, 2f)]
    [InlineData(2.6f, 3f)]
    public void Rounding_takes_halves_to_the_even_number(float value, float expected)
    {
        Assert.Equal(expected, MathUtil.RoundHalfEven(value));
        Assert.Equal((int)expected, MathUtil.RoundToInt(value));
    }

    [Fact]
    public void The_angle_constants_convert_both_ways()
    {
        Assert.Equal(MathF.PI, 180f * MathUtil.Deg2Rad, 1e-6f);
        // Floats near 90 are about 7.6e-6 apart, so this tolerance is wider than the one for pi
        // above.
        Assert.Equal(90f, MathF.PI / 2f * MathUtil.Rad2Deg, 1e-4f);
    }
}
