/*
 * Animates a float property from a single curve, carrying the number in the X component of the
 * Vector4 that Sample, Apply and TryRead share.
 */
using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>A float property written through its setter.</summary>
internal sealed class FloatPropertyTrack(string path, AnimatedProperty<float> property, AnimationCurve curve)
    : AnimationTrack(path, property.Name)
{
    public override float EndTime => curve.EndTime;

    internal override TrackBlend Blend => TrackBlend.Linear;

    internal override Vector4 Sample(float time) => new(curve.Evaluate(time), 0f, 0f, 0f);

    internal override void Apply(SceneObject target, Vector4 value) => property.Set(target, value.X);

    internal override bool TryRead(SceneObject target, out Vector4 value)
    {
        // Without a getter the value is only a zero filler and the method returns false.
        value = property.Get is { } get ? new Vector4(get(target), 0f, 0f, 0f) : default;
        return property.Get is not null;
    }
}
