using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// An immutable set of distinct points whose convex hull a <see cref="ConvexHullCollider"/> is made of.
/// Share one instance between all colliders of the same form (every copy of a prefab): the scaled
/// points, the bounds and the mass properties are worked out once per scale and reused by every body
/// built from it, so spawning, rescaling or re-parenting an object costs no hull work.
/// </summary>
public sealed class ConvexHull
{
    private readonly Vector3[] _points;
    private readonly Dictionary<Vector3, ScaledHull?> _scaled = [];

    /// <summary>Makes a hull of <paramref name="points"/>; duplicates are dropped, the first of each kept in order.</summary>
    public ConvexHull(ReadOnlySpan<Vector3> points)
    {
        var seen = new HashSet<Vector3>(points.Length);
        var distinct = new List<Vector3>(points.Length);
        foreach (var p in points)
            if (seen.Add(p)) distinct.Add(p);
        _points = [.. distinct];
    }

    /// <summary>The hull with no points (encloses nothing).</summary>
    public static ConvexHull Empty { get; } = new([]);

    /// <summary>The distinct points.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>
    /// The hull's points scaled by <paramref name="scale"/> with their bounds and unit-density mass
    /// properties, made on first use per scale; null when the points enclose no volume.
    /// </summary>
    internal ScaledHull? AtScale(Vector3 scale)
    {
        lock (_scaled)
        {
            if (_scaled.TryGetValue(scale, out var known)) return known;
            var made = ScaledHull.Make(_points, scale);
            _scaled[scale] = made;
            return made;
        }
    }
}

/// <summary>A hull's points at one scale, ready for Jitter: the support map, the local box and the mass properties.</summary>
internal sealed class ScaledHull
{
    public required VertexSupportMap Support { get; init; }
    public required JBoundingBox LocalBox { get; init; }
    public required JSymmetricMatrix Inertia { get; init; }
    public required JVector Center { get; init; }
    public required float Mass { get; init; }

    public static ScaledHull? Make(Vector3[] points, Vector3 scale)
    {
        if (points.Length < 4) return null;
        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = points[i] * scale;
        PointCloudShape probe;
        try
        {
            // Jitter's own point cloud works the mass properties out; it is made once and thrown away.
            probe = new PointCloudShape(scaled);
        }
        catch (InvalidOperationException)
        {
            // Flat or degenerate point sets enclose no volume.
            return null;
        }
        probe.CalculateMassInertia(out var inertia, out var center, out var mass);
        probe.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        return new ScaledHull
        {
            Support = new VertexSupportMap(scaled),
            LocalBox = box,
            Inertia = inertia,
            Center = center,
            Mass = mass,
        };
    }
}
