using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BentoDays.Engine.Physics;

/// <summary>A box volume of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The full extents of the box in the object's local space; 1×1×1 by default.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new ColliderBoxShape(this, AbsScale(_size * scale));
}
