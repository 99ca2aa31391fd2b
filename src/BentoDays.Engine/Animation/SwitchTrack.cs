/*
 * Animates an on/off state, either a boolean property or, when no property is given, the object's
 * active flag. The constructor sorts the keys into parallel time and value arrays, and Sample
 * looks up the key that holds at a time. The state travels as 1 or 0 in the X component of a
 * Vector4, which Apply turns back into a boolean.
 */
using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>An on/off value held from each key to the next: the active flag or a boolean property.</summary>
internal sealed class SwitchTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly bool[] _values;
    /// <summary>
    /// Null selects the active flag; the base name, Apply and TryRead must all agree on this.
    /// </summary>
    private readonly AnimatedProperty<bool>? _property;

    public SwitchTrack(string path, AnimatedProperty<bool>? property, ReadOnlySpan<(float Time, bool Value)> keys)
        : base(path, property?.Name ?? ActiveProperty)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var sorted = keys.ToArray().OrderBy(k => k.Time).ToArray();
        _times = [.. sorted.Select(k => k.Time)];
        _values = [.. sorted.Select(k => k.Value)];
        _property = property;
    }

    public override float EndTime => _times[^1];

    internal override TrackBlend Blend => TrackBlend.Discrete;

    internal override Vector4 Sample(float time)
    {
        var (i, _) = AnimationCurve.Locate(_times, time, CurveInterpolation.Constant);
        return new Vector4(_values[i] ? 1f : 0f, 0f, 0f, 0f);
    }

    internal override void Apply(SceneObject target, Vector4 value)
    {
        // Maps the float back to a boolean: 1 and 0.5 switch on, 0.49 switches off.
        var on = value.X >= 0.5f;
        if (_property is null) target.SetActive(on);
        else _property.Set(target, on);
    }

    internal override bool TryRead(SceneObject target, out Vector4 value)
    {
        bool on;
        if (_property is null) on = target.ActiveSelf;
        else if (_property.Get is { } get) on = get(target);
        else
        {
            value = default;
            return false;
        }
        value = new Vector4(on ? 1f : 0f, 0f, 0f, 0f);
        return true;
    }
}
