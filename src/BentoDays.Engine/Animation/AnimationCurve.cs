namespace BentoDays.Engine.Animation;

/// <summary>
/// A float that changes over time, given by keys and one interpolation mode. Before the first key it
/// holds the first value, after the last key the last value. Immutable, so clips can share it.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through <paramref name="keys"/> (sorted by time here; keys sharing a time make a jump).</summary>
    public AnimationCurve(CurveInterpolation interpolation, params IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = [.. keys];
        if (_keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        foreach (var k in _keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"Key ({k.Time}, {k.Value}) is not finite.", nameof(keys));
        }
        // A stable sort keeps the authored order of keys that share a time.
        _keys = [.. _keys.OrderBy(k => k.Time)];
        Interpolation = interpolation;
    }

    /// <summary>How the curve moves between keys.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the first key.</summary>
    public float StartTime => _keys[0].Time;

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>A constant curve.</summary>
    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Constant, new Keyframe(0f, value));

    /// <summary>Straight lines through the points.</summary>
    public static AnimationCurve Linear(params ReadOnlySpan<(float Time, float Value)> points) => FromPoints(CurveInterpolation.Linear, points);

    /// <summary>Eases out of and into every point.</summary>
    public static AnimationCurve EaseInOut(params ReadOnlySpan<(float Time, float Value)> points) => FromPoints(CurveInterpolation.EaseInOut, points);

    /// <summary>A Hermite spline through the points with automatic tangents (see <see cref="CurveInterpolation.Hermite"/>).</summary>
    public static AnimationCurve Smooth(params ReadOnlySpan<(float Time, float Value)> points) => FromPoints(CurveInterpolation.Hermite, points);

    /// <summary>A curve through plain points; Hermite curves get automatic tangents.</summary>
    public static AnimationCurve FromPoints(CurveInterpolation interpolation, ReadOnlySpan<(float Time, float Value)> points)
    {
        if (points.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(points));
        var sorted = points.ToArray().OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var slope = 0f;
            if (interpolation == CurveInterpolation.Hermite && i > 0 && i < sorted.Length - 1)
            {
                var span = sorted[i + 1].Time - sorted[i - 1].Time;
                if (span > 0f) slope = (sorted[i + 1].Value - sorted[i - 1].Value) / span;
            }
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope);
        }
        return new AnimationCurve(interpolation, keys);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // The last key at or before 'time'; the next one is strictly later, so the segment has a width.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var width = b.Time - a.Time;
        var u = (time - a.Time) / width;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            case CurveInterpolation.EaseInOut:
                return a.Value + (b.Value - a.Value) * SmoothStep(u);
            default:
                var u2 = u * u;
                var u3 = u2 * u;
                var h00 = 2f * u3 - 3f * u2 + 1f;
                var h10 = u3 - 2f * u2 + u;
                var h01 = -2f * u3 + 3f * u2;
                var h11 = u3 - u2;
                return h00 * a.Value + h10 * width * a.OutTangent + h01 * b.Value + h11 * width * b.InTangent;
        }
    }

    /// <summary>The eased fraction for <paramref name="u"/> in [0, 1]: 3u² − 2u³.</summary>
    internal static float SmoothStep(float u) => u * u * (3f - 2f * u);

    /// <summary>
    /// The segment of sorted <paramref name="times"/> that holds <paramref name="time"/> and the
    /// fraction through it, eased by <paramref name="interpolation"/> (Hermite eases like EaseInOut).
    /// Used by key types that cannot be spread over float curves (rotations).
    /// </summary>
    internal static (int Index, float Fraction) Locate(ReadOnlySpan<float> times, float time, CurveInterpolation interpolation)
    {
        if (time <= times[0]) return (0, 0f);
        if (time >= times[^1]) return (times.Length - 1, 0f);
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var u = (time - times[lo]) / (times[hi] - times[lo]);
        u = interpolation switch
        {
            CurveInterpolation.Constant => 0f,
            CurveInterpolation.Linear => u,
            _ => SmoothStep(u),
        };
        return (lo, u);
    }
}
