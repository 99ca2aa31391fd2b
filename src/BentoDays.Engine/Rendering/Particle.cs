using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where the particle is, in world space.</summary>
    public Vector3 Position;
    /// <summary>Its velocity in world units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Its colour (alpha included); renderers fade it with the age.</summary>
    public ColorRgba Color;

    /// <summary>The particle's size (its diameter) in world units.</summary>
    public float Size;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Age as a fraction of the lifetime, 0 to 1 (renderers fade and shrink by it).</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
