namespace BentoDays.Engine.Animation;

/// <summary>How a curve moves between two neighbouring keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Holds each key's value until the next key (booleans, switches).</summary>
    Constant,

    /// <summary>A straight line between keys.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep): the curve is flat at every key.</summary>
    EaseInOut,

    /// <summary>
    /// A cubic Hermite spline through the keys using each key's tangents. Curves built from plain
    /// points get automatic tangents (Catmull-Rom inside, flat at both ends), so motion flows through
    /// inner keys without stopping. Rotations treat this as <see cref="EaseInOut"/>.
    /// </summary>
    Hermite,
}
