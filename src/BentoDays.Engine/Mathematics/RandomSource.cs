using System.Numerics;

namespace BentoDays.Engine.Mathematics;

/// <summary>
/// The engine's one seeded random source (the <c>--seed</c> option). It is handed to whoever needs
/// random numbers, so a test or a replay controls them.
/// </summary>
/// <remarks>
/// xoshiro128** with its state filled by SplitMix64 from the seed. The algorithm is our own code,
/// so a seed gives the same sequence on every machine and .NET version. Every call draws a fixed
/// number of 32-bit values except <see cref="Range(int, int)"/> (which may redraw to stay unbiased)
/// and <see cref="InsideUnitSphere"/> (which redraws points outside the sphere); both still depend
/// only on the seed and the calls made before. Not thread-safe.
/// </remarks>
public sealed class RandomSource
{
    // 2^24 - 1: the largest 24-bit draw maps to exactly 1, giving a float in [0, 1] inclusive.
    private const float MaxFloatDraw = (1 << 24) - 1;

    private uint _s0, _s1, _s2, _s3;

    /// <summary>Starts the sequence belonging to <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Seed = seed;
        var mix = (ulong)(uint)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // An all-zero state would only ever produce zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>The seed this source started from.</summary>
    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => ToUnitInclusive(NextUInt32());

    /// <summary>A point uniformly distributed inside the sphere of radius 1 (its surface included).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>
    /// An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), every value
    /// equally likely. Returns <paramref name="minInclusive"/> (drawing nothing) when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;

        // Lemire's multiply-and-reject: unbiased for any span up to 2^32 - 1.
        var span = (uint)((long)maxExclusive - minInclusive);
        var product = (ulong)NextUInt32() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A float between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both ends
    /// included. If max is below min the result lies between them all the same.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => Scale(minInclusive, maxInclusive, Value);

    /// <summary>
    /// True with probability <paramref name="probability"/> (never at 0 or below, always at 1 or
    /// above). Always draws one value, so the sequence after it does not depend on the probability.
    /// </summary>
    public bool Chance(float probability)
    {
        // [0, 1) here so that a probability of 1 always holds.
        var draw = (NextUInt32() >> 8) * (1f / (1 << 24));
        return draw < probability;
    }

    /// <summary>The next raw 32-bit value of the sequence.</summary>
    public uint NextUInt32()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Maps a raw draw onto [0, 1]: its top 24 bits, so that the largest draw gives exactly 1.</summary>
    internal static float ToUnitInclusive(uint draw) => (draw >> 8) / MaxFloatDraw;

    /// <summary>The point at fraction <paramref name="t"/> (in [0, 1]) from min to max, exactly max at t = 1.</summary>
    internal static float Scale(float min, float max, float t)
    {
        if (t >= 1f)
            return max;
        var value = min + (max - min) * t;
        // Rounding must not carry the result outside the range.
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
