using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>
/// One animated property of a clip: which object (a path of child names below the animated object,
/// "" for the object itself, such as "Lid/Hinge") and which property, with its keys. Tracks are built
/// through the <c>Animate...</c> methods of <see cref="AnimationClip"/>.
/// </summary>
public abstract class AnimationTrack
{
    /// <summary>The property name of local position tracks.</summary>
    public const string LocalPositionProperty = "localPosition";

    /// <summary>The property name of local rotation tracks (Euler or quaternion keyed).</summary>
    public const string LocalRotationProperty = "localRotation";

    /// <summary>The property name of local scale tracks.</summary>
    public const string LocalScaleProperty = "localScale";

    /// <summary>The property name of active-flag tracks.</summary>
    public const string ActiveProperty = "active";

    private protected AnimationTrack(string path, string property)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(property);
        Path = path.Trim('/');
        Property = property;
    }

    /// <summary>Child names from the animated object to the target, separated by '/'; "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>The animated property; a track of another clip with the same path and property blends with this one.</summary>
    public string Property { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float EndTime { get; }

    internal abstract TrackBlend Blend { get; }

    /// <summary>The value at clip time <paramref name="time"/>, packed into a vector.</summary>
    internal abstract Vector4 Sample(float time);

    /// <summary>Writes a packed value to the target.</summary>
    internal abstract void Apply(SceneObject target, Vector4 value);

    /// <summary>Reads the target's current value, when the property can be read.</summary>
    internal abstract bool TryRead(SceneObject target, out Vector4 value);

    /// <summary>Mixes two packed values of this track's kind.</summary>
    internal Vector4 Mix(Vector4 from, Vector4 to, float weight)
    {
        switch (Blend)
        {
            case TrackBlend.Linear:
                return Vector4.Lerp(from, to, weight);
            case TrackBlend.Rotation:
                var q = Mathematics.MathUtil.Slerp(ToQuaternion(from), ToQuaternion(to), weight);
                return FromQuaternion(q);
            default:
                return to;
        }
    }

    internal static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
