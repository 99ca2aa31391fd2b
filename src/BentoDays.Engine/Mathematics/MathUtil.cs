using System.Numerics;

namespace BentoDays.Engine.Mathematics;

/// <summary>
/// Float math helpers the game relies on: clamped interpolation, stepping towards a value, angle
/// wrapping, the smooth-damp spring, rounding, and (in <c>MathUtil.Rotations.cs</c>) rotations.
/// </summary>
/// <remarks>
/// The world is right-handed with +Y up; an object's forward is its local +Z, its up local +Y and
/// its right local -X (right = cross(forward, up)). Angles in this API are in degrees.
/// </remarks>
public static partial class MathUtil
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest smooth time <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> accepts.</summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// <paramref name="value"/> limited to [<paramref name="min"/>, <paramref name="max"/>]. Unlike
    /// <see cref="Math.Clamp(float, float, float)"/> it does not throw when min exceeds max (min wins).
    /// </summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    /// <summary><paramref name="value"/> limited to [0, 1].</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>, with <paramref name="t"/> limited to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/> for any <paramref name="t"/>.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>, with <paramref name="t"/> limited to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/> for any <paramref name="t"/>.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, as a
    /// fraction in [0, 1]; 0 when a equals b.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, never past it. A negative delta moves away.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/>, never past it. A negative delta moves away.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance == 0f || distance <= maxDistanceDelta)
            return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>
    /// Whether two floats are equal up to float precision: within a millionth of the larger
    /// magnitude (or a few of the smallest float steps near zero).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Wraps <paramref name="t"/> into [0, <paramref name="length"/>) (a positive length), like a modulo that never goes negative.</summary>
    public static float Repeat(float t, float length) =>
        Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces <paramref name="t"/> between 0 and <paramref name="length"/>: 0 at t = 0, length at t = length, 0 again at 2 × length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest signed angle in degrees from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Rounds to the nearest whole number; halves to the even number (2.5 gives 2, 3.5 gives 4).</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounds to the nearest integer; halves to the even number (2.5 gives 2, -1.5 gives -2).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring, reaching it in roughly <paramref name="smoothTime"/> seconds, never faster than
    /// <paramref name="maxSpeed"/> and never past the target. Call once per step, keeping
    /// <paramref name="velocity"/> between calls (start it at 0).
    /// </summary>
    /// <param name="current">The value now.</param>
    /// <param name="target">The value to reach.</param>
    /// <param name="velocity">The spring's velocity, updated by the call.</param>
    /// <param name="smoothTime">Roughly how long reaching the target takes; at least <see cref="MinSmoothTime"/>.</param>
    /// <param name="deltaTime">The step's duration; a step of 0 or less changes nothing.</param>
    /// <param name="maxSpeed">The highest speed the value may move at.</param>
    /// <returns>The value after the step.</returns>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f)
            return current;

        var exp = SpringDecay(ref smoothTime, deltaTime, out var omega);

        // Limiting how far the spring is stretched limits its speed.
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        var pulledTarget = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = pulledTarget + (change + temp) * exp;

        // A large step can carry the approximation past the target: stop there instead. Starting
        // on the target, any motion would be an overshoot.
        var toTarget = target - current;
        if (toTarget > 0f ? output > target : toTarget >= 0f || output < target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>
    /// The <see cref="Vector3"/> form of <see cref="SmoothDamp(float, float, ref float, float, float, float)"/>:
    /// the speed limit applies to the length of the motion, and the value stops at the target rather
    /// than pass it.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f)
            return current;

        var exp = SpringDecay(ref smoothTime, deltaTime, out var omega);

        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var lengthSquared = change.LengthSquared();
        if (lengthSquared > maxChange * maxChange)
            change *= maxChange / MathF.Sqrt(lengthSquared);
        var pulledTarget = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = pulledTarget + (change + temp) * exp;

        // Past the target when the motion has carried it beyond the plane through the target
        // (starting on the target, any motion would be an overshoot).
        var toTarget = target - current;
        if (toTarget == Vector3.Zero || Vector3.Dot(toTarget, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    // The exponential decay of the critically damped spring over one step, approximated by a polynomial
    // (Game Programming Gems 4, 1.10); clamps the smooth time to its minimum.
    private static float SpringDecay(ref float smoothTime, float deltaTime, out float omega)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        omega = 2f / smoothTime;
        var x = omega * deltaTime;
        return 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }
}
