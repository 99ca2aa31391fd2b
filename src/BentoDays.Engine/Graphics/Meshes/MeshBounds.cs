using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>An axis-aligned box given by its smallest and largest corner.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The box of nothing: both corners at the origin.</summary>
    public static MeshBounds Empty => default;

    /// <summary>The box's middle point.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The box's extent along each axis (max minus min).</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The smallest box holding every point; <see cref="Empty"/> when there are none.</summary>
    public static MeshBounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return Empty;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBounds(min, max);
    }

    /// <summary>Whether <paramref name="point"/> is inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public MeshBounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// The axis-aligned box around this box after <paramref name="transform"/>; it can be larger than
    /// the box of the transformed mesh itself, as usual for culling boxes.
    /// </summary>
    public MeshBounds Transformed(Matrix4x4 transform)
    {
        var center = Vector3.Transform(Center, transform);
        var e = Extents;
        // Each world axis extent is the sum of the absolute projections of the three local half-axes.
        var world = new Vector3(
            MathF.Abs(transform.M11) * e.X + MathF.Abs(transform.M21) * e.Y + MathF.Abs(transform.M31) * e.Z,
            MathF.Abs(transform.M12) * e.X + MathF.Abs(transform.M22) * e.Y + MathF.Abs(transform.M32) * e.Z,
            MathF.Abs(transform.M13) * e.X + MathF.Abs(transform.M23) * e.Y + MathF.Abs(transform.M33) * e.Z);
        return new MeshBounds(center - world, center + world);
    }

    /// <inheritdoc />
    public override string ToString() => $"[{Min} .. {Max}]";
}
