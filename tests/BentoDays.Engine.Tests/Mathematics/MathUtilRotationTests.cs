/*
 * Checks the rotation functions of MathUtil: building rotations from angles, axes and directions,
 * reading angles back, and turning or blending between two rotations. Most tests compare either
 * where a rotation takes a vector, through AssertClose, or how many degrees separate two
 * rotations, through AssertSameRotation. The second relies on MathUtil.Angle, which has a test of
 * its own here, so a fault in Angle can show up in many other tests.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Mathematics;

public sealed class MathUtilRotationTests
{
    /// <summary>
    /// The tolerance bounds the length of the difference, not each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing by angle instead of by component matters because q and -q are the same rotation,
    /// and either sign is a correct result.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({MathUtil.Angle(expected, actual)} degrees apart)");

    /// <summary>
    /// Columns are the angles in degrees, the vector to turn and the expected result.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // yaw left-to-right: forward turns to +X
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch 90: forward points down
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)] // roll 90: up tips to -X
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void Euler_turns_the_axes_by_the_right_hand_rule(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        AssertClose(new Vector3(ex, ey, ez), MathUtil.Rotate(MathUtil.Euler(x, y, z), new Vector3(vx, vy, vz)));

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 200f, 10f)]
    [InlineData(90f, 10f, 20f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // Three different nonzero components make a wrong order of turns visible; a vector along
        // one axis would be left unchanged by the turn about that axis.
        var v = new Vector3(0.3f, -1.2f, 2f);
        var stepwise = MathUtil.Rotate(MathUtil.AngleAxis(y, Vector3.UnitY),
            MathUtil.Rotate(MathUtil.AngleAxis(x, Vector3.UnitX),
                MathUtil.Rotate(MathUtil.AngleAxis(z, Vector3.UnitZ), v)));

        AssertClose(stepwise, MathUtil.Rotate(MathUtil.Euler(x, y, z), v));
        // The library function takes radians in the order yaw, pitch, roll, which is y, x, z here.
        // This line also covers the Vector3 overload of Euler.
        AssertSameRotation(Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad), MathUtil.Euler(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 200f, -10f, 330f, 200f, 350f)]
    [InlineData(45f, 400f, 0f, 45f, 40f, 0f)]
    [InlineData(89f, 120f, 250f, 89f, 120f, 250f)]
    [InlineData(-0.001f, 0f, 0f, 359.999f, 0f, 0f)]
    [InlineData(0f, 359.99f, 0f, 0f, 359.99f, 0f)]
    public void ToEuler_gives_back_the_angles_wrapped_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Angles can be compared directly because the pitch stays between -90 and 90 degrees,
        // where they are unique up to whole turns: -30 comes back as 330 and 400 as 40.
        var angles = MathUtil.ToEuler(MathUtil.Euler(x, y, z));

        AssertClose(new Vector3(ex, ey, ez), angles, 0.02f);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 0f, 75f)]
    [InlineData(270f, 10f, 10f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(120f, 45f, 300f)]
    [InlineData(89.99f, 5f, 5f)]
    [InlineData(0f, 180f, 180f)]
    public void ToEuler_round_trips_any_rotation_including_gimbal_lock(float x, float y, float z)
    {
        // At a pitch of 90 only y - z matters, so (90, 30, 40) and (90, 350, 0) are one rotation.
        // Beyond 90 a second triple exists as well: (120, 45, 300) equals (60, 225, 120). The test
        // therefore compares rotations, not angles.
        var rotation = MathUtil.Euler(x, y, z);

        var angles = MathUtil.ToEuler(rotation);

        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.99999f));
        AssertSameRotation(rotation, MathUtil.Euler(angles), 0.05f);
    }

    [Fact]
    public void ToEuler_round_trips_random_rotations()
    {
        var random = new RandomSource(11);
        for (var i = 0; i < 500; i++)
        {
            // Only a quaternion of length 1 is a pure rotation, and four random components seldom
            // have that length.
            var rotation = Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            AssertSameRotation(rotation, MathUtil.Euler(MathUtil.ToEuler(rotation)), 0.05f);
        }
    }

    /// <summary>
    /// Forward comes first, then up. Neither needs unit length or a right angle between them, but
    /// they must not be parallel: the expected up is what remains of up after removing its part
    /// along forward, and that would be zero.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> LookCases => new()
    {
        { 0f, 0f, 1f, 0f, 1f, 0f },
        { 1f, 0f, 0f, 0f, 1f, 0f },
        { 0f, 0f, -1f, 0f, 1f, 0f },
        { 3f, 3f, 3f, 0f, 1f, 0f },
        { 0.2f, -0.9f, 0.1f, 0f, 1f, 0f },
        { 0f, 0f, 1f, 1f, 0f, 0f },
        { 1f, 0f, 0f, 0f, 1f, 1f },
        { 0f, -1f, 0f, 0f, 0f, 1f },
        { 2f, 1f, -1f, 0f, 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_keeps_up_up_and_right_on_minus_x(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        var rotation = MathUtil.LookRotation(forward, up);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        var f = Vector3.Normalize(forward);
        AssertClose(f, MathUtil.Rotate(rotation, Vector3.UnitZ));
        var newUp = MathUtil.Rotate(rotation, Vector3.UnitY);
        // Up is the given up made perpendicular to forward.
        AssertClose(Vector3.Normalize(up - Vector3.Dot(up, f) * f), newUp);
        // For forward +Z and up +Y the cross product is -X, which is why right is the turned -X
        // axis.
        AssertClose(Vector3.Normalize(Vector3.Cross(f, newUp)), MathUtil.Rotate(rotation, -Vector3.UnitX));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1e-3f, 0f)]
    [InlineData(1e-7f, 1f, 0f)]
    public void LookRotation_along_world_up_still_points_forward(float fx, float fy, float fz)
    {
        // Here up is parallel or almost parallel to forward and cannot settle the roll. The short
        // vector (0, 0.001, 0) still counts as a direction.
        var forward = new Vector3(fx, fy, fz);

        var rotation = MathUtil.LookRotation(forward);

        AssertClose(Vector3.Normalize(forward), MathUtil.Rotate(rotation, Vector3.UnitZ));
        // The smallest turn from +Z: the up tips over the horizon, it does not spin about.
        var newUp = MathUtil.Rotate(rotation, Vector3.UnitY);
        // Turning +Z onto +Y about the X axis takes up to -Z, so its X stays zero.
        Assert.True(MathF.Abs(newUp.X) < 1e-3f, $"up {newUp} spun sideways");
    }

    [Fact]
    public void LookRotation_of_nothing_is_the_identity_and_a_zero_up_still_points_forward()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitX));
        AssertClose(Vector3.UnitX, MathUtil.Rotate(MathUtil.LookRotation(Vector3.UnitX, Vector3.Zero), Vector3.UnitZ));
        // Leaving out the up argument must mean +Y.
        AssertSameRotation(MathUtil.LookRotation(new Vector3(1f, 2f, 3f), Vector3.UnitY), MathUtil.LookRotation(new Vector3(1f, 2f, 3f)));
    }

    /// <summary>
    /// Opposite directions are the hard cases, as their cross product is zero and names no axis;
    /// equal directions must give no turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -2f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);

        var rotation = MathUtil.FromToRotation(from, to);

        AssertClose(Vector3.Normalize(to), Vector3.Normalize(MathUtil.Rotate(rotation, from)));
        // Many rotations take one direction onto another, so the size of the turn is checked too:
        // it must be the smallest. The clamp keeps rounding from pushing the dot product past 1,
        // where Acos returns NaN.
        var between = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(between, MathUtil.Angle(Quaternion.Identity, rotation), 0.01f);
    }

    [Theory]
    [InlineData(30f, 0f, 1f, 0f)]
    [InlineData(0.01f, 1f, 1f, 0f)]
    [InlineData(179f, 0f, 0f, 2f)]
    [InlineData(270f, 1f, 0f, 0f)] // three quarter turn one way is a quarter turn the other
    [InlineData(-45f, 0f, 1f, 1f)]
    public void Angle_measures_the_turn_between_rotations(float degrees, float ax, float ay, float az)
    {
        var axis = new Vector3(ax, ay, az);
        var start = MathUtil.Euler(10f, 20f, 30f);
        // The right-hand factor applies first, so this is the start rotation followed by the extra
        // turn.
        var turned = MathUtil.AngleAxis(degrees, axis) * start;
        // DeltaAngle folds 270 to -90, which gives an expected 90.
        var expected = MathF.Abs(MathUtil.DeltaAngle(0f, degrees));

        Assert.Equal(expected, MathUtil.Angle(start, turned), 0.005f);
        Assert.Equal(expected, MathUtil.Angle(turned, start), 0.005f);
        Assert.Equal(expected, MathUtil.Angle(start, Quaternion.Negate(turned)), 0.005f);
    }

    [Fact]
    public void AngleAxis_normalises_the_axis_and_ignores_a_zero_one()
    {
        // An axis of length 7 must act like one of length 1.
        AssertClose(new Vector3(0f, 0f, -1f), MathUtil.Rotate(MathUtil.AngleAxis(90f, new Vector3(0f, 7f, 0f)), Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, MathUtil.AngleAxis(90f, Vector3.Zero));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_turns_by_at_most_the_step_and_never_past(float step, float expectedTurn)
    {
        // The two yaws are 90 degrees apart, so a step of 30 ends at yaw 40 and a step of 500
        // stops at 100.
        var from = MathUtil.Euler(0f, 10f, 0f);
        var to = MathUtil.Euler(0f, 100f, 0f);

        var result = MathUtil.RotateTowards(from, to, step);

        Assert.Equal(expectedTurn, MathUtil.Angle(from, result), 0.01f);
        Assert.Equal(90f - expectedTurn, MathUtil.Angle(result, to), 0.01f);
        AssertSameRotation(MathUtil.Euler(0f, 10f + expectedTurn, 0f), result);
    }

    public static TheoryData<string> Interpolators => new() { "Slerp", "Nlerp" };

    /// <summary>
    /// Any name other than Slerp selects Nlerp.
    /// </summary>
    private static Quaternion Interpolate(string kind, Quaternion a, Quaternion b, float t) =>
        kind == "Slerp" ? MathUtil.Slerp(a, b, t) : MathUtil.Nlerp(a, b, t);

    [Theory]
    [MemberData(nameof(Interpolators))]
    public void Interpolation_hits_its_ends_clamps_t_and_takes_the_short_way(string kind)
    {
        var a = MathUtil.Euler(10f, 20f, 30f);
        var b = MathUtil.Euler(40f, 100f, -20f);
        var apart = MathUtil.Angle(a, b);

        AssertSameRotation(a, Interpolate(kind, a, b, 0f));
        AssertSameRotation(b, Interpolate(kind, a, b, 1f));
        AssertSameRotation(a, Interpolate(kind, a, b, -0.5f));
        AssertSameRotation(b, Interpolate(kind, a, b, 2f));
        Assert.Equal(1f, Interpolate(kind, a, b, 0.3f).Length(), 1e-5f);
        // -b is the same rotation; the path must not go the long way round.
        var half = Interpolate(kind, a, Quaternion.Negate(b), 0.5f);
        // Nlerp does not turn at an even rate, but by symmetry it is exact at the halfway point,
        // so both kinds can share this check.
        Assert.Equal(apart / 2f, MathUtil.Angle(a, half), 0.01f);
        Assert.Equal(apart / 2f, MathUtil.Angle(half, b), 0.01f);
    }

    [Fact]
    public void Slerp_turns_at_an_even_rate_and_unclamped_keeps_turning()
    {
        var a = MathUtil.AngleAxis(0f, Vector3.UnitY);
        var b = MathUtil.AngleAxis(120f, Vector3.UnitY);

        foreach (var t in new[] { 0.1f, 0.25f, 0.5f, 0.9f })
            Assert.Equal(120f * t, MathUtil.Angle(a, MathUtil.Slerp(a, b, t)), 0.01f);
        // 1.25 of 120 degrees is 150, and -0.25 of it is -30.
        AssertSameRotation(MathUtil.AngleAxis(150f, Vector3.UnitY), MathUtil.SlerpUnclamped(a, b, 1.25f));
        AssertSameRotation(MathUtil.AngleAxis(-30f, Vector3.UnitY), MathUtil.SlerpUnclamped(a, b, -0.25f));
        // Nearly equal rotations take the linear path; it must still land on the ends.
        var c = MathUtil.AngleAxis(0.5f, Vector3.UnitX);
        Assert.Equal(0.25f, MathUtil.Angle(a, MathUtil.Slerp(a, c, 0.5f)), 0.005f);
    }

    [Fact]
    public void Rotate_is_the_quaternion_applied_to_the_vector()
    {
        var q = MathUtil.Euler(15f, 70f, -40f);
        var v = new Vector3(1f, 2f, 3f);

        // Compared without tolerance, so Rotate has to give the very same floats as
        // Vector3.Transform.
        Assert.Equal(Vector3.Transform(v, q), MathUtil.Rotate(q, v));
        Assert.Equal(v.Length(), MathUtil.Rotate(q, v).Length(), 1e-5f);
    }
}
