using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BentoDays.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> is the whole length, caps
/// included, and <see cref="Radius"/> the radius of the caps. The radius follows the larger of the
/// X and Z scales, the height the Y scale; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>The radius in local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    /// <summary>The total length along local Y, caps included; 2 by default.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), MinExtent);
        var height = MathF.Abs(_height) * s.Y;
        return new ColliderCapsuleShape(this, radius, MathF.Max(height - 2f * radius, 0f));
    }
}
