using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Showcase;

/// <summary>Where a lunch box rests at a showcase place point.</summary>
public sealed class LunchBoxPlaceOffset : Component
{
    /// <summary>Added, unrotated, to the place point's world position (authored).</summary>
    public Vector3 offset;

    /// <summary>Rest turned along the point's position seen from the world origin instead of the point's own rotation (authored).</summary>
    public bool useInverseRotation;

    public Vector3 Offset => offset;

    public bool UseInverseRotation => useInverseRotation;
}
