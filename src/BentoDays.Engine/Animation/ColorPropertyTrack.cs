/*
 * Animates a colour property by splitting its keys into four float curves, one per channel, which
 * the constructor builds from the same key times. Sample packs the four results into a Vector4 as
 * red, green, blue, alpha; Apply turns such a vector back into a colour for the setter, and
 * TryRead produces the same layout from the target's current colour, so sampled and read values
 * can be blended with each other.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Animation;

/// <summary>A colour property written through its setter; channels interpolate as floats in 0..1.</summary>
internal sealed class ColorPropertyTrack : AnimationTrack
{
    private readonly AnimatedProperty<ColorRgba> _property;
    private readonly AnimationCurve _r, _g, _b, _a;

    public ColorPropertyTrack(string path, AnimatedProperty<ColorRgba> property, CurveInterpolation interpolation,
        ReadOnlySpan<(float Time, ColorRgba Value)> keys)
        : base(path, property.Name)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _property = property;
        var channels = new (float, float)[4][];
        for (var c = 0; c < 4; c++) channels[c] = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var v = keys[i].Value.ToVector4();
            channels[0][i] = (keys[i].Time, v.X);
            channels[1][i] = (keys[i].Time, v.Y);
            channels[2][i] = (keys[i].Time, v.Z);
            channels[3][i] = (keys[i].Time, v.W);
        }
        _r = AnimationCurve.FromPoints(interpolation, channels[0]);
        _g = AnimationCurve.FromPoints(interpolation, channels[1]);
        _b = AnimationCurve.FromPoints(interpolation, channels[2]);
        _a = AnimationCurve.FromPoints(interpolation, channels[3]);
    }

    /// <summary>
    /// The four curves share one set of key times, so the red curve's end stands for the whole
    /// track.
    /// </summary>
    public override float EndTime => _r.EndTime;

    internal override TrackBlend Blend => TrackBlend.Linear;

    internal override Vector4 Sample(float time) => new(_r.Evaluate(time), _g.Evaluate(time), _b.Evaluate(time), _a.Evaluate(time));

    internal override void Apply(SceneObject target, Vector4 value) =>
        _property.Set(target, ColorRgba.FromFloats(value.X, value.Y, value.Z, value.W));

    internal override bool TryRead(SceneObject target, out Vector4 value)
    {
        // A property without a getter yields a zero vector and false, so callers must check the
        // result before using the value.
        value = _property.Get is { } get ? get(target).ToVector4() : default;
        return _property.Get is not null;
    }
}
