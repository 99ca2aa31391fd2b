namespace BentoDays.Engine.Animation;

/// <summary>How the values of a track mix during a cross-fade.</summary>
internal enum TrackBlend
{
    /// <summary>Component-wise linear interpolation.</summary>
    Linear,

    /// <summary>The value is a quaternion (x, y, z, w): spherical interpolation.</summary>
    Rotation,

    /// <summary>On/off values do not mix: the incoming value applies from the first frame of the blend.</summary>
    Discrete,
}
