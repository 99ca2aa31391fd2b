using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BentoDays.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>. A non-uniform scale uses
/// its largest component, so the sphere stays a sphere.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The radius in the object's local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new ColliderSphereShape(this, MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinExtent));
    }
}
