/*
 * Pins down RandomSource in three ways: exact raw output for given seeds, equal sequences from
 * equal seeds, and statistical checks on how the derived draws spread. The seeds are fixed, so a
 * statistical bound gives the same verdict on each run and fails only when the generator or a
 * mapping changes. How many raw values a call uses matters too, because it shifts all later draws.
 * Some tests therefore compare the next raw value of two sources that started from the same seed.
 */
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    // First draws of xoshiro128** seeded through SplitMix64 from the seed's 32 bits, computed with an
    // independent implementation of the published algorithms. A change here breaks every saved replay.
    [Theory]
    [InlineData(0, new uint[] { 0xdec9045d, 0x9a089d75, 0xab77d362, 0xc3e16405, 0x5c95a8da })]
    [InlineData(1, new uint[] { 0x650941ba, 0x54d30301, 0x25d2f321, 0x3fabdca9, 0x2ab8e0a6 })]
    [InlineData(12345, new uint[] { 0x89f4befd, 0x94e95a78, 0x7a8293bc, 0xf0f3ccf8, 0x4b9122d4 })]
    [InlineData(-1, new uint[] { 0x13bdbe29, 0x894d4f2d, 0xa2d85227, 0x68a9dbc8, 0x013843e3 })]
    public void A_seed_gives_the_same_raw_sequence_everywhere(int seed, uint[] expected)
    {
        var random = new RandomSource(seed);

        Assert.Equal(seed, random.Seed);
        // Select is lazy, so the draws happen in order while the comparison walks the sequence.
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt32()));
    }

    [Fact]
    public void Two_sources_with_one_seed_agree_across_every_kind_of_draw()
    {
        // Mixes the kinds of draw in one fixed order, so a difference in any of them also shifts
        // those after it. The values are boxed into one list and compared exactly, floats and
        // vectors included.
        static List<object> Draw(RandomSource r)
        {
            var seen = new List<object>();
            for (var i = 0; i < 200; i++)
            {
                seen.Add(r.Range(0, 7));
                seen.Add(r.Range(int.MinValue, int.MaxValue));
                seen.Add(r.Range(-2.5f, 4f));
                seen.Add(r.Value);
                seen.Add(r.InsideUnitSphere);
                seen.Add(r.Chance(0.3f));
            }
            return seen;
        }

        Assert.Equal(Draw(new RandomSource(2026)), Draw(new RandomSource(2026)));
        Assert.NotEqual(Draw(new RandomSource(2026)), Draw(new RandomSource(2027)));
    }

    [Fact]
    public void Different_seeds_start_different_sequences()
    {
        // Joins two 32-bit draws into one 64-bit start for each seed from -500 to 499. With 32
        // bits alone, two of the 1000 seeds could match by chance about once in 8,600 tries; with
        // 64 bits that is negligible.
        var starts = Enumerable.Range(-500, 1000)
            .Select(seed => new RandomSource(seed))
            .Select(r => ((ulong)r.NextUInt32() << 32) | r.NextUInt32())
            .ToHashSet();

        Assert.Equal(1000, starts.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 13)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value_evenly(int min, int max)
    {
        var random = new RandomSource(99);
        // The span fits an int in each row, even at the ends of the int range: int.MaxValue -
        // (int.MaxValue - 2) is 2.
        var span = max - min;
        var counts = new int[span];
        const int perValue = 2000;

        for (var i = 0; i < span * perValue; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            // Subtracting min turns the value into an index from 0 to span - 1, so -5 in the range
            // -5 to 5 counts at index 0.
            counts[value - min]++;
        }

        // About 5 standard deviations for these counts; the seed is fixed, so this never flakes.
        Assert.All(counts, c => Assert.InRange(c, perValue * 0.9, perValue * 1.1));
    }

    /// <summary>
    /// Here max - min is 2^32 - 1, which wraps to -1 in int arithmetic, so the range has to be
    /// computed in a wider or unsigned type.
    /// </summary>
    [Fact]
    public void The_full_integer_range_covers_both_signs_and_both_extremes_roughly()
    {
        var random = new RandomSource(5);
        var values = Enumerable.Range(0, 10_000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.DoesNotContain(int.MaxValue, values);
        // The bound lies within 0.25 % of the whole range from the minimum, where about 25 of the
        // 10,000 draws are expected. The factor 1.99 makes the product a double, so it cannot
        // overflow.
        Assert.True(values.Min() < int.MinValue / 2 * 1.99, "no draw near the minimum");
        Assert.True(values.Max() > int.MaxValue / 2 * 1.99, "no draw near the maximum");
        // Half of the draws should be negative. The standard deviation is 50, so the bounds leave
        // six of them on each side.
        Assert.InRange(values.Count(v => v < 0), 4_700, 5_300);
    }

    /// <summary>
    /// Emptiness must be decided by comparing the bounds, not by their difference: int.MinValue -
    /// int.MaxValue wraps to 1 and would look like a range of one value.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_returns_the_minimum_without_drawing(int min, int max)
    {
        var random = new RandomSource(3);
        var untouched = new RandomSource(3);

        Assert.Equal(min, random.Range(min, max));
        // Had Range used up a raw value, this source would be one draw ahead of the untouched one.
        Assert.Equal(untouched.NextUInt32(), random.NextUInt32());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(10f, -10f)] // reversed ends still bound the result
    [InlineData(2f, 2f)]
    public void Float_ranges_stay_within_both_ends_and_come_close_to_each(float a, float b)
    {
        var random = new RandomSource(8);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        var values = Enumerable.Range(0, 20_000).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(values, v => Assert.InRange(v, lo, hi));
        // The nearest draw must lie within a thousandth of the width, where about 20 of the 20,000
        // are expected. For 2 to 2 the width is zero, so each draw must be exactly 2.
        Assert.InRange(values.Min() - lo, 0f, (hi - lo) * 1e-3f);
        Assert.InRange(hi - values.Max(), 0f, (hi - lo) * 1e-3f);
    }

    [Fact]
    public void Both_ends_of_a_float_range_are_reachable()
    {
        // Too rare to meet by drawing (one in 2^24), so check the mapping itself.
        Assert.Equal(0f, RandomSource.ToUnitInclusive(0));
        // The low 8 bits do not count, so 0xFF maps to 0 just as 0 does. Subtracting 0x100 from
        // the largest uint lowers the remaining 24 bits by one, which gives the largest result
        // below 1.
        Assert.Equal(0f, RandomSource.ToUnitInclusive(0xFF));
        Assert.Equal(1f, RandomSource.ToUnitInclusive(uint.MaxValue));
        Assert.True(RandomSource.ToUnitInclusive(uint.MaxValue - 0x100) < 1f);

        Assert.Equal(0.1f, RandomSource.Scale(0.1f, 0.3f, 0f));
        Assert.Equal(0.3f, RandomSource.Scale(0.1f, 0.3f, 1f));
        Assert.Equal(-10f, RandomSource.Scale(10f, -10f, 1f));
        // Just below 1 the sum may round above max; it must not leave the range.
        Assert.True(RandomSource.Scale(0.1f, 0.3f, RandomSource.ToUnitInclusive(uint.MaxValue - 0x100)) <= 0.3f);
    }

    [Fact]
    public void Value_is_spread_evenly_over_zero_to_one()
    {
        var random = new RandomSource(17);
        var buckets = new int[10];
        for (var i = 0; i < 100_000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 gives index 10, so Min puts it into the last bucket.
            buckets[Math.Min(9, (int)(v * 10))]++;
        }

        // Each bucket expects 10,000 values with a standard deviation of about 95, so the bounds
        // lie about five of them away.
        Assert.All(buckets, b => Assert.InRange(b, 9_500, 10_500));
    }

    [Fact]
    public void Chance_holds_at_about_its_probability_and_always_draws_once()
    {
        var random = new RandomSource(21);
        Assert.Equal(0, Enumerable.Range(0, 10_000).Count(_ => random.Chance(0f)));
        Assert.Equal(10_000, Enumerable.Range(0, 10_000).Count(_ => random.Chance(1f)));
        // 2,500 hits are expected, with a standard deviation of about 43.
        Assert.InRange(Enumerable.Range(0, 10_000).Count(_ => random.Chance(0.25f)), 2_350, 2_650);

        var never = new RandomSource(4);
        var always = new RandomSource(4);
        // Probabilities outside 0 to 1 are accepted. Equal raw values afterwards show that both
        // calls advanced the generator equally, so the outcome of a chance does not shift later
        // draws.
        never.Chance(-1f);
        always.Chance(2f);
        Assert.Equal(never.NextUInt32(), always.NextUInt32());
        Assert.NotEqual(new RandomSource(4).NextUInt32(), never.NextUInt32());
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_its_volume_evenly()
    {
        var random = new RandomSource(33);
        var points = Enumerable.Range(0, 40_000).Select(_ => random.InsideUnitSphere).ToArray();

        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f, $"{p} is outside"));
        // Uniform in volume: an eighth of the points lie within half the radius, half of them beyond 0.794.
        Assert.InRange(points.Count(p => p.Length() < 0.5f) / 40_000.0, 0.115, 0.135);
        // The share beyond radius r is 1 - r³, so the cube root of 0.5 splits the volume in half.
        Assert.InRange(points.Count(p => p.Length() > MathF.Cbrt(0.5f)) / 40_000.0, 0.485, 0.515);
        var mean = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;
        Assert.True(mean.Length() < 0.02f, $"mean {mean} is off centre");
        // Every octant gets its share.
        var octants = points.GroupBy(p => (p.X < 0, p.Y < 0, p.Z < 0)).Select(g => g.Count()).ToArray();
        // An octant without points forms no group, and the check on the counts below would not
        // notice it; this one does.
        Assert.Equal(8, octants.Length);
        Assert.All(octants, n => Assert.InRange(n, 4_600, 5_400));
    }
}
