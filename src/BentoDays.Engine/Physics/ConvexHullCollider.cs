using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// The convex hull of a set of points in the object's local space (for example a mesh's vertex
/// positions), offset by <see cref="Collider.Center"/>. Keep it to a few dozen points, since every
/// contact and ray walks them; give every copy of the same form the same <see cref="ConvexHull"/>
/// (<see cref="Hull"/>), so its scaled points and mass are worked out once.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private ConvexHull _hull = ConvexHull.Empty;

    /// <summary>The distinct points the hull is built from.</summary>
    public IReadOnlyList<Vector3> Points => _hull.Points;

    /// <summary>The hull; setting another one rebuilds the body before the next query or step.</summary>
    public ConvexHull Hull
    {
        get => _hull;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_hull, value)) return;
            _hull = value;
            ShapeChanged();
        }
    }

    /// <summary>Replaces the points with a hull of its own (duplicates are dropped); the hull is rebuilt before the next query or step.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points) => Hull = new ConvexHull(points);

    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        _hull.AtScale(scale) is { } scaled ? new ColliderHullShape(this, scaled) : null;
}
