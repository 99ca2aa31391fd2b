/*
 * Animates a target's local position or local scale through three float curves built from the same
 * key times. Sample places the axes in X, Y and Z of a Vector4 and leaves W at zero; Apply ignores
 * W, and TryRead returns the current vector in the same layout.
 */
using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>Local position or local scale, keyed as vectors (one float curve per axis).</summary>
internal sealed class TransformVectorTrack : AnimationTrack
{
    private readonly AnimationCurve _x, _y, _z;
    /// <summary>
    /// Chosen once at construction; it picks the property name passed to the base as well as the
    /// transform member that Apply writes and TryRead reads, so the three stay in step.
    /// </summary>
    private readonly bool _scale;

    public TransformVectorTrack(string path, bool scale, CurveInterpolation interpolation, ReadOnlySpan<(float Time, Vector3 Value)> keys)
        : base(path, scale ? LocalScaleProperty : LocalPositionProperty)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _scale = scale;
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        var zs = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].Time, keys[i].Value.X);
            ys[i] = (keys[i].Time, keys[i].Value.Y);
            zs[i] = (keys[i].Time, keys[i].Value.Z);
        }
        _x = AnimationCurve.FromPoints(interpolation, xs);
        _y = AnimationCurve.FromPoints(interpolation, ys);
        _z = AnimationCurve.FromPoints(interpolation, zs);
    }

    /// <summary>
    /// Any axis would do, since the three curves are built from identical key times.
    /// </summary>
    public override float EndTime => _x.EndTime;

    internal override TrackBlend Blend => TrackBlend.Linear;

    internal override Vector4 Sample(float time) => new(_x.Evaluate(time), _y.Evaluate(time), _z.Evaluate(time), 0f);

    internal override void Apply(SceneObject target, Vector4 value)
    {
        var v = new Vector3(value.X, value.Y, value.Z);
        if (_scale) target.Transform.LocalScale = v;
        else target.Transform.LocalPosition = v;
    }

    internal override bool TryRead(SceneObject target, out Vector4 value)
    {
        var v = _scale ? target.Transform.LocalScale : target.Transform.LocalPosition;
        value = new Vector4(v, 0f);
        return true;
    }
}
