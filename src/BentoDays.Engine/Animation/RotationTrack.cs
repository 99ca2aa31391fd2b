/*
 * Samples a local rotation in one of two modes fixed by the constructor, with a non-null _pitch
 * marking the Euler one. Quaternion keys fill the parallel _times and _rotations arrays; Euler
 * keys fill three angle curves and leave those arrays empty. Sample packs either result as a
 * quaternion, so the inherited Mix and Apply need not know the mode.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Animation;

/// <summary>
/// Local rotation keyed as quaternions, slerped between keys along the shorter way. Euler keys are
/// kept as angle curves instead, so a key of 360° after 0° makes a full turn.
/// </summary>
internal sealed class RotationTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly Quaternion[] _rotations;
    private readonly AnimationCurve? _pitch, _yaw, _roll;
    private readonly CurveInterpolation _interpolation;

    public RotationTrack(string path, CurveInterpolation interpolation, ReadOnlySpan<(float Time, Quaternion Value)> keys)
        : base(path, LocalRotationProperty)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        // Sampling and EndTime rely on ascending times; the sort is stable, so keys with equal
        // times keep the order they were given in.
        var sorted = keys.ToArray().OrderBy(k => k.Time).ToArray();
        _times = [.. sorted.Select(k => k.Time)];
        // Slerp expects unit quaternions, so keys are normalised once here.
        _rotations = [.. sorted.Select(k => Quaternion.Normalize(k.Value))];
        _interpolation = interpolation;
    }

    public RotationTrack(string path, CurveInterpolation interpolation, ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
        : base(path, LocalRotationProperty)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        var zs = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].Time, keys[i].Degrees.X);
            ys[i] = (keys[i].Time, keys[i].Degrees.Y);
            zs[i] = (keys[i].Time, keys[i].Degrees.Z);
        }
        _pitch = AnimationCurve.FromPoints(interpolation, xs);
        _yaw = AnimationCurve.FromPoints(interpolation, ys);
        _roll = AnimationCurve.FromPoints(interpolation, zs);
        _times = [];
        _rotations = [];
        _interpolation = interpolation;
    }

    /// <summary>
    /// All three angle curves get the same key times, so pitch speaks for them; otherwise the last
    /// sorted time is the latest, and the constructor's check guarantees one exists.
    /// </summary>
    public override float EndTime => _pitch?.EndTime ?? _times[^1];

    internal override TrackBlend Blend => TrackBlend.Rotation;

    internal override Vector4 Sample(float time)
    {
        // Angles are interpolated before conversion: linear keys of 0° and 360° give 180° halfway,
        // where slerp would see two equal rotations and stay still.
        if (_pitch is not null)
            return FromQuaternion(MathUtil.Euler(_pitch.Evaluate(time), _yaw!.Evaluate(time), _roll!.Evaluate(time)));
        var (i, u) = AnimationCurve.Locate(_times, time, _interpolation);
        // The last key has no successor, so testing for it keeps i + 1 inside the array, also for
        // a single-key track.
        var q = u == 0f || i == _rotations.Length - 1 ? _rotations[i] : MathUtil.Slerp(_rotations[i], _rotations[i + 1], u);
        return FromQuaternion(q);
    }

    internal override void Apply(SceneObject target, Vector4 value) => target.Transform.LocalRotation = ToQuaternion(value);

    internal override bool TryRead(SceneObject target, out Vector4 value)
    {
        value = FromQuaternion(target.Transform.LocalRotation);
        return true;
    }
}
