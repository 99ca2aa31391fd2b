using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// A Jitter shape that knows which <see cref="Physics.Collider"/> it stands for. Jitter shapes carry
/// no user data, so every shape the engine hands to the world is one of the subclasses below.
/// </summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderPointCloudShape(Collider collider, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// A part of a body that sits off the body's origin (a centre offset, a child collider, a compound
/// part). Only used when the part is really offset: the wrapper makes ray tests generic and slower.
/// </summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector offset, JMatrix rotation)
    : TransformedShape(inner, offset, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
