using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Animation;

/// <summary>
/// A named animation of a given length, looping or not: tracks that key properties of the animated
/// object or of its children (local position, rotation and scale, the active flag, and any float,
/// colour or boolean property through a setter), and events at given times. Built in code, shared by
/// every state and object that plays it; a non-looping clip holds its last pose once it ends.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a positive number of seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name, as states and logs refer to it.</summary>
    public string Name { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it reaches its length.</summary>
    public bool Loop { get; }

    /// <summary>The animated properties.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events, in time order (events sharing a time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip AnimatePosition(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        Add(new TransformVectorTrack(path, scale: false, interpolation, keys));

    /// <summary>Keys the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip AnimateScale(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        Add(new TransformVectorTrack(path, scale: true, interpolation, keys));

    /// <summary>Keys the local rotation with quaternions, slerped between keys (the shorter way).</summary>
    public AnimationClip AnimateRotation(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Quaternion Value)> keys) =>
        Add(new RotationTrack(path, interpolation, keys));

    /// <summary>
    /// Keys the local rotation with Euler angles in degrees (as <see cref="Transform.LocalEulerAngles"/>);
    /// the angles themselves are interpolated, so keys can describe turns of more than half a circle.
    /// </summary>
    public AnimationClip AnimateEulerAngles(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Degrees)> keys) =>
        Add(new RotationTrack(path, interpolation, keys));

    /// <summary>Keys the active flag of the object at <paramref name="path"/>; each key holds until the next.</summary>
    public AnimationClip AnimateActive(string path, params ReadOnlySpan<(float Time, bool Active)> keys) =>
        Add(new SwitchTrack(path, property: null, keys));

    /// <summary>Drives a float property along <paramref name="curve"/>.</summary>
    public AnimationClip AnimateFloat(string path, AnimatedProperty<float> property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(curve);
        return Add(new FloatPropertyTrack(path, property, curve));
    }

    /// <summary>Drives a float property through the given points.</summary>
    public AnimationClip AnimateFloat(string path, AnimatedProperty<float> property, CurveInterpolation interpolation,
        params ReadOnlySpan<(float Time, float Value)> keys) =>
        AnimateFloat(path, property, AnimationCurve.FromPoints(interpolation, keys));

    /// <summary>Drives a colour property (a renderer's or an image's colour) through the given colours.</summary>
    public AnimationClip AnimateColor(string path, AnimatedProperty<ColorRgba> property, CurveInterpolation interpolation,
        params ReadOnlySpan<(float Time, ColorRgba Value)> keys)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Add(new ColorPropertyTrack(path, property, interpolation, keys));
    }

    /// <summary>Drives a boolean property; each key holds until the next.</summary>
    public AnimationClip AnimateBool(string path, AnimatedProperty<bool> property, params ReadOnlySpan<(float Time, bool Value)> keys)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Add(new SwitchTrack(path, property, keys));
    }

    /// <summary>
    /// Calls the public method <paramref name="functionName"/> of the animated object's components when
    /// the clip passes <paramref name="time"/>, with <paramref name="argument"/> (a string, an int, a
    /// float or null) for a method that takes one.
    /// </summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        return AddEvent(new AnimationEvent(CheckEventTime(time), functionName, argument, callback: null));
    }

    /// <summary>Calls <paramref name="callback"/> with the animated object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<SceneObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEvent(new AnimationEvent(CheckEventTime(time), functionName: null, argument: null, callback));
    }

    /// <inheritdoc />
    public override string ToString() => $"AnimationClip '{Name}' ({Length} s{(Loop ? ", looping" : "")})";

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private float CheckEventTime(float time)
    {
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of '{Name}' must lie within the clip, 0 to {Length} s.");
        return time;
    }
}
