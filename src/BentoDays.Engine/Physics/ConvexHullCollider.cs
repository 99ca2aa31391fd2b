using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// The convex hull of a set of points in the object's local space (for example a mesh's vertex
/// positions), offset by <see cref="Collider.Center"/>. Duplicate points are dropped; keep it to a
/// few hundred distinct points, since every contact and ray walks them.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = [];

    /// <summary>The distinct points the hull is built from.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Replaces the points (duplicates are dropped); the hull is rebuilt before the next query or step.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        var seen = new HashSet<Vector3>(points.Length);
        var distinct = new List<Vector3>(points.Length);
        foreach (var p in points)
            if (seen.Add(p)) distinct.Add(p);
        _points = [.. distinct];
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (_points.Length < 4) return null;
        var scaled = new JVector[_points.Length];
        for (var i = 0; i < _points.Length; i++) scaled[i] = _points[i] * scale;
        try
        {
            return new ColliderPointCloudShape(this, scaled);
        }
        catch (InvalidOperationException)
        {
            // Flat or degenerate point sets enclose no volume; the collider stays out of the world.
            return null;
        }
    }
}
