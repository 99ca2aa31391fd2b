using System.Numerics;

namespace BentoDays.Engine.Mathematics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray
{
    /// <summary>Makes a ray; <paramref name="direction"/> is normalised and must not be zero or non-finite.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            throw new ArgumentException($"A ray needs a non-zero, finite direction; got {direction}.", nameof(direction));
        Origin = origin;
        Direction = direction / length;
    }

    /// <summary>Where the ray starts, in world units.</summary>
    public Vector3 Origin { get; }

    /// <summary>Always of unit length (except in <c>default(Ray)</c>, which is zero).</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Splits the ray into its origin and unit direction.</summary>
    public void Deconstruct(out Vector3 origin, out Vector3 direction)
    {
        origin = Origin;
        direction = Direction;
    }

    /// <inheritdoc />
    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
